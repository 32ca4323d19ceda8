using System.Numerics;
using PatrolPursuit.Content.World;
using PatrolPursuit.Desktop.Rendering;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;
using Raylib_cs;
using Camera = PatrolPursuit.Platform.Rendering.Camera;

namespace PatrolPursuit.Desktop.Tests.Window;

/// <summary>
/// Whether a driver can still see where the road ends in each season: the real city drawn in a window, from a fixed
/// camera over the lamp-lit street beside the east park, with the asphalt, the edge line, the kerb, the pavement and the
/// park's ground measured on the rendered frame. The contrast is the ratio of relative luminances used for readable
/// text, (L1 + 0.05) / (L2 + 0.05).
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SeasonRoadContrastTests
{
    private const int Width = 640;
    private const int Height = 360;
    private const string SceneName = "SeasonStreet";

    /// <summary>
    /// The lamp-lit street along the south side of the east park (lot 5, 4) runs east-west at this z; the park lies
    /// north of it, so a point "across" the street at a larger z is further from the road's centre.
    /// </summary>
    private const float StreetZ = 52f;

    private static readonly float AsphaltZ = StreetZ + CityLayout.HalfRoad - 2f;
    private static readonly float EdgeLineZ = StreetZ + CityLayout.HalfRoad - 0.35f;
    private static readonly float KerbZ = StreetZ + CityLayout.HalfRoad + 0.15f;
    private static readonly float PavementZ = StreetZ + CityLayout.HalfRoad + CityLayout.PavementWidth * 0.5f;
    private static readonly float ParkZ = StreetZ + CityLayout.HalfRoad + CityLayout.PavementWidth + 1.5f;

    /// <summary>Points along the street where each strip is sampled; the median of them decides, so one lamp post or shadow does not.</summary>
    private static readonly float[] AlongX = { 210f, 212f, 214f, 216f, 218f, 220f, 222f };

    [Theory]
    [InlineData(EnvironmentSetting.Winter, 0)]
    [InlineData(EnvironmentSetting.Winter, 1)]
    [InlineData(EnvironmentSetting.Desert, 0)]
    [InlineData(EnvironmentSetting.Desert, 1)]
    public void The_road_its_edge_line_and_its_kerb_stand_out_from_the_ground_in_each_season(int season, int time)
    {
        if (TestDisplay.Missing is { } reason) Assert.Skip(reason);
        using var window = TestWindow.Open(Width, Height, "Season contrast");
        using var host = new TestHost();
        host.Preferences.SetInt(PreferenceKeys.SelectedSeason, season);
        host.Preferences.SetInt(PreferenceKeys.Timezone, time);
        // Plain fog: no particles drift across the strips, and the camera is close enough that the fog hardly shows.
        host.Preferences.SetInt(PreferenceKeys.WeatherType, 3);
        Camera camera = null!;
        host.LoadScene(SceneName, ctx =>
        {
            var city = CityBuilder.Build(ctx);
            WorldLookBuilder.Build(ctx, city);
            var eye = ctx.Create("Main Camera");
            eye.Tag = Camera.MainCameraTag;
            var middle = AlongX[AlongX.Length / 2];
            eye.Transform.Position = new Vector3(middle, 5f, StreetZ + 2f);
            eye.Transform.LookAt(new Vector3(middle, 0f, PavementZ));
            camera = eye.AddComponent<Camera>();
            camera.FieldOfView = 70f;
        });
        using var renderer = new RaylibRenderer(host.Engine);
        var rendering = host.Engine.Rendering;
        rendering.ScreenWidth = Width;
        rendering.ScreenHeight = Height;
        rendering.QualityLevel = 2;
        host.Step(3);

        var path = Path.Combine(Path.GetTempPath(), $"season-contrast-{season}-{time}-{Guid.NewGuid():N}.png");
        using var frame = Draw(host, renderer, path);
        var asphalt = Strip(frame, camera, AsphaltZ, 0f);
        var edgeLine = Strip(frame, camera, EdgeLineZ, 0f);
        var kerb = Strip(frame, camera, KerbZ, CityLayout.KerbHeight);
        var pavement = Strip(frame, camera, PavementZ, CityLayout.KerbHeight);
        var ground = Strip(frame, camera, ParkZ, CityLayout.KerbHeight);
        TestContext.Current.TestOutputHelper?.WriteLine($"season {season}, time {time}: asphalt {asphalt:0.000}, line {edgeLine:0.000}, kerb {kerb:0.000}, pavement {pavement:0.000}, ground {ground:0.000} {path}");
        var seen = $"season {season}, time {time}: asphalt {asphalt:0.000}, line {edgeLine:0.000}, kerb {kerb:0.000}, " +
                   $"pavement {pavement:0.000}, ground {ground:0.000} (relative luminance; frame {path})";

        // The night is the hard case: lamps and the moon squeeze every strip into the dark end, where the ratio's
        // flare term counts most. The old snowy look measured 1.00 for kerb and pavement against the ground by day.
        Assert.True(Contrast(asphalt, ground) >= 2.2f, $"road against the ground {Contrast(asphalt, ground):0.00}; {seen}");
        Assert.True(Contrast(edgeLine, asphalt) >= 3f, $"edge line against the road {Contrast(edgeLine, asphalt):0.00}; {seen}");
        Assert.True(Contrast(kerb, ground) >= 1.5f, $"kerb against the ground {Contrast(kerb, ground):0.00}; {seen}");
        Assert.True(Contrast(pavement, ground) >= 1.3f, $"pavement against the ground {Contrast(pavement, ground):0.00}; {seen}");
        Assert.True(Contrast(pavement, asphalt) >= 1.4f, $"pavement against the road {Contrast(pavement, asphalt):0.00}; {seen}");
    }

    /// <summary>The WCAG contrast ratio of two relative luminances: 1 for equal, 21 for black on white.</summary>
    private static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    /// <summary>Median relative luminance of the strip whose top runs at <paramref name="z"/>, <paramref name="y"/> along the street.</summary>
    private static float Strip(Screenshot frame, Camera camera, float z, float y)
    {
        var values = new List<float>();
        foreach (var x in AlongX)
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, y, z));
            Assert.True(p.Z > 0f && p.X >= 1 && p.X < Width - 1 && p.Y >= 1 && p.Y < Height - 1, $"x {x}, z {z} is off the frame at {p}");
            values.Add(LuminanceAround(frame, (int)p.X, (int)p.Y));
        }
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Mean relative luminance of the 3 × 3 pixels round a point.</summary>
    private static float LuminanceAround(Screenshot frame, int x, int y)
    {
        var sum = 0f;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++) sum += RelativeLuminance(frame[x + dx, y + dy]);
        }
        return sum / 9f;
    }

    private static float RelativeLuminance(Raylib_cs.Color c) =>
        0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(byte channel)
    {
        var v = channel / 255f;
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    private static Screenshot Draw(TestHost host, RaylibRenderer renderer, string path)
    {
        host.Step();
        Raylib.BeginDrawing();
        renderer.DrawFrame();
        Assert.True(Screenshots.TrySaveCurrentFrame(path, out var problem), problem);
        Raylib.EndDrawing();
        return new Screenshot(path);
    }
}
