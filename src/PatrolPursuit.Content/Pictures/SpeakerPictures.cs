using System.Numerics;
using System.Runtime.CompilerServices;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Pictures;

/// <summary>The mute button's two pictures, a speaker with sound waves and a speaker crossed out, white on clear so the image tints them.</summary>
public static class SpeakerPictures
{
    public const int Size = 128;

    private static readonly ConditionalWeakTable<Engine, Texture2D[]> made = new();

    /// <summary>The pictures of <paramref name="engine"/>, painted the first time it asks.</summary>
    public static (Texture2D Loud, Texture2D Muted) For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var pair = made.GetValue(engine, _ => [Paint(muted: false), Paint(muted: true)]);
        return (pair[0], pair[1]);
    }

    private static Texture2D Paint(bool muted)
    {
        var canvas = new PictureCanvas(Size, Size);
        canvas.Fill(Color.White.WithAlpha(0f));
        var ink = Color.White;
        float s = Size;
        canvas.Rect(0.12f * s, 0.37f * s, 0.16f * s, 0.26f * s, ink);
        canvas.Polygon([new(0.26f * s, 0.37f * s), new(0.52f * s, 0.15f * s), new(0.52f * s, 0.85f * s), new(0.26f * s, 0.63f * s)], ink);
        var mouth = new Vector2(0.5f * s, 0.5f * s);
        if (muted)
        {
            canvas.Line(new(0.63f * s, 0.36f * s), new(0.9f * s, 0.64f * s), 0.08f * s, ink);
            canvas.Line(new(0.63f * s, 0.64f * s), new(0.9f * s, 0.36f * s), 0.08f * s, ink);
        }
        else
        {
            canvas.Arc(mouth, 0.13f * s, 0.2f * s, 50f, 130f, ink);
            canvas.Arc(mouth, 0.27f * s, 0.34f * s, 45f, 135f, ink);
        }
        return canvas.ToTexture(muted ? "SpeakerMuted" : "SpeakerLoud");
    }
}
