using System.Numerics;
using System.Runtime.CompilerServices;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Pictures;

/// <summary>
/// The loading screen's picture: the city at dusk, a skyline of lit windows against an orange sky, and a police car
/// on the avenue with its light bar flashing red and blue. The lower third stays dark for the bar and the tips, and
/// the car and the sun keep to the right, clear of the large banner the loading screens show at the bottom left.
/// </summary>
public static class LoadingPicture
{
    public const int Width = 1280;
    public const int Height = 720;

    private const float Horizon = 0.64f * Height;
    private const float RoadTop = 0.66f * Height;

    private static readonly ConditionalWeakTable<Engine, Texture2D> made = new();

    /// <summary>The picture of <paramref name="engine"/>, painted the first time it asks.</summary>
    public static Texture2D For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return made.GetValue(engine, _ => Paint());
    }

    private static Texture2D Paint()
    {
        var canvas = new PictureCanvas(Width, Height);
        // A fixed seed: the same city every time.
        var random = new Random(0x5EED);
        Sky(canvas, random);
        Skyline(canvas, random, far: true);
        Skyline(canvas, random, far: false);
        Road(canvas);
        PoliceCar(canvas, new Vector2(0.6f * Width, 0.765f * Height), 1.3f);
        canvas.Shade((int)(0.76f * Height), Height, Color.FromHex("#050A18"), 0.75f);
        return canvas.ToTexture("LoadingPicture");
    }

    private static void Sky(PictureCanvas canvas, Random random)
    {
        canvas.VerticalGradient(
            (0f, Color.FromHex("#0A1230")),
            (0.3f, Color.FromHex("#27285A")),
            (0.5f, Color.FromHex("#6B3B6E")),
            (0.6f, Color.FromHex("#E0704A")),
            (0.66f, Color.FromHex("#FFB45E")),
            (0.7f, Color.FromHex("#2A2236")),
            (1f, Color.FromHex("#10101C")));
        for (var i = 0; i < 90; i++)
        {
            var at = new Vector2((float)random.NextDouble() * Width, (float)random.NextDouble() * 0.32f * Height);
            canvas.Circle(at, 0.6f + (float)random.NextDouble() * 1.1f, Color.White.WithAlpha(0.35f + (float)random.NextDouble() * 0.5f));
        }
        canvas.Glow(new Vector2(0.86f * Width, Horizon), 420f, Color.FromHex("#FF9A4A").WithAlpha(0.55f), squash: 0.45f);
        canvas.Circle(new Vector2(0.86f * Width, Horizon - 10f), 34f, Color.FromHex("#FFD9A0").WithAlpha(0.9f));
    }

    private static void Skyline(PictureCanvas canvas, Random random, bool far)
    {
        var face = far ? Color.FromHex("#3A2C4E") : Color.FromHex("#17142A");
        var lit = far ? Color.FromHex("#F7C873").WithAlpha(0.45f) : Color.FromHex("#FFCF7A").WithAlpha(0.9f);
        var x = -20f;
        while (x < Width)
        {
            var width = far ? 40f + (float)random.NextDouble() * 70f : 70f + (float)random.NextDouble() * 110f;
            // The tallest stop short of the title and its strapline.
            var height = far ? 60f + (float)random.NextDouble() * 150f : 80f + (float)random.NextDouble() * 150f;
            // Leave a gap over the setting sun so it reads.
            if (x > 0.8f * Width && x < 0.93f * Width) height *= far ? 0.5f : 0.3f;
            var top = Horizon - height;
            canvas.Rect(x, top, width, height + (RoadTop - Horizon) + 1f, face);
            if (!far && random.NextDouble() < 0.35) canvas.Rect(x + width * 0.4f, top - 22f, 4f, 22f, face);
            Windows(canvas, random, x, top, width, height, lit, far ? 7f : 11f);
            x += width + (far ? 2f : 6f + (float)random.NextDouble() * 14f);
        }
    }

    private static void Windows(PictureCanvas canvas, Random random, float x, float top, float width, float height, Color lit, float pitch)
    {
        for (var wy = top + pitch; wy < Horizon - pitch; wy += pitch * 1.6f)
        {
            for (var wx = x + pitch * 0.7f; wx < x + width - pitch; wx += pitch)
            {
                if (random.NextDouble() < 0.42) canvas.Rect(wx, wy, pitch * 0.5f, pitch * 0.7f, lit);
            }
        }
    }

    private static void Road(PictureCanvas canvas)
    {
        var vanish = new Vector2(0.55f * Width, Horizon);
        canvas.Polygon([new(0f, RoadTop), new(Width, RoadTop), new(Width, Height), new(0f, Height)], Color.FromHex("#1B1B26"));
        canvas.Polygon([new(vanish.X - 40f, RoadTop), new(vanish.X + 40f, RoadTop), new(Width * 1.2f, Height), new(-Width * 0.2f, Height)], Color.FromHex("#2A2A36"));
        // The kerb lines and the dashed centre line run to the vanishing point.
        canvas.Line(new(vanish.X - 40f, RoadTop), new(-Width * 0.2f, Height), 3f, Color.FromHex("#8C8CA0").WithAlpha(0.6f));
        canvas.Line(new(vanish.X + 40f, RoadTop), new(Width * 1.2f, Height), 3f, Color.FromHex("#8C8CA0").WithAlpha(0.6f));
        for (var i = 0; i < 9; i++)
        {
            float t0 = MathF.Pow(i / 9f, 1.8f), t1 = MathF.Pow((i + 0.5f) / 9f, 1.8f);
            var from = Vector2.Lerp(new(vanish.X, RoadTop), new(vanish.X - 60f, Height), t0);
            var to = Vector2.Lerp(new(vanish.X, RoadTop), new(vanish.X - 60f, Height), t1);
            canvas.Line(from, to, 2f + 10f * t1, Color.FromHex("#F2C14E").WithAlpha(0.85f));
        }
        // The sunset shines on the wet asphalt.
        canvas.Glow(new Vector2(0.86f * Width, RoadTop + 20f), 260f, Color.FromHex("#FF9A4A").WithAlpha(0.18f), squash: 0.25f);
    }

    /// <summary>A police car side-on, facing right, its wheels on <paramref name="ground"/>'s line; <paramref name="scale"/> 1 is about 300 px long.</summary>
    private static void PoliceCar(PictureCanvas canvas, Vector2 ground, float scale)
    {
        Vector2 P(float x, float y) => ground + new Vector2(x, -y) * scale;
        var navy = Color.FromHex("#0F1D3A");
        var white = Color.FromHex("#E9EEF5");
        var glass = Color.FromHex("#7FA6C9");

        canvas.Glow(P(0f, -4f), 190f * scale, Color.Black.WithAlpha(0.6f), squash: 0.12f);
        // Headlight beam along the road, fading with distance.
        for (var i = 1; i <= 10; i++)
        {
            var reach = 148f + 20f * i;
            var spread = 2.8f * i;
            canvas.Polygon([P(148f, 32f), P(reach, 34f + spread), P(reach, 20f - spread), P(148f, 22f)], Color.FromHex("#FFF3C4").WithAlpha(0.03f));
        }

        canvas.Polygon([P(-150f, 14f), P(-152f, 46f), P(-140f, 58f), P(-70f, 64f), P(-40f, 98f), P(62f, 98f), P(96f, 64f),
            P(142f, 56f), P(152f, 40f), P(150f, 14f)], navy);
        // The white doors of a patrol car.
        canvas.Polygon([P(-62f, 18f), P(-58f, 62f), P(78f, 62f), P(84f, 18f)], white);
        canvas.Polygon([P(-34f, 66f), P(-14f, 92f), P(8f, 92f), P(8f, 66f)], glass);
        canvas.Polygon([P(16f, 66f), P(16f, 92f), P(56f, 92f), P(80f, 66f)], glass);
        canvas.Rect(P(10f, 92f).X, P(10f, 92f).Y, 4f * scale, 26f * scale, navy);
        canvas.Rect(P(-20f, 44f).X, P(-20f, 44f).Y, 70f * scale, 6f * scale, navy);
        canvas.Polygon([P(146f, 44f), P(152f, 44f), P(152f, 34f), P(144f, 34f)], Color.FromHex("#FFF3C4"));
        canvas.Polygon([P(-152f, 44f), P(-146f, 44f), P(-146f, 34f), P(-152f, 34f)], Color.FromHex("#FF3B3B"));

        foreach (var x in new[] { -96f, 98f })
        {
            canvas.Circle(P(x, 16f), 26f * scale, Color.FromHex("#0B0B10"));
            canvas.Circle(P(x, 16f), 13f * scale, Color.FromHex("#9AA3B2"));
        }

        // The light bar: a red and a blue lamp, both lit with a glow over the dusk.
        canvas.Rect(P(-26f, 106f).X, P(-26f, 106f).Y, 24f * scale, 8f * scale, Color.FromHex("#FF3040"));
        canvas.Rect(P(2f, 106f).X, P(2f, 106f).Y, 24f * scale, 8f * scale, Color.FromHex("#2F7BFF"));
        canvas.Glow(P(-30f, 104f), 80f * scale, Color.FromHex("#FF2A3A").WithAlpha(0.45f));
        canvas.Glow(P(30f, 104f), 80f * scale, Color.FromHex("#2A6BFF").WithAlpha(0.45f));
    }
}
