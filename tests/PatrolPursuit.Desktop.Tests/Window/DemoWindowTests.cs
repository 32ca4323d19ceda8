using System.Numerics;
using PatrolPursuit.Content.Demo;
using PatrolPursuit.Platform.Rendering;
using Color = Raylib_cs.Color;

namespace PatrolPursuit.Desktop.Tests.Window;

/// <summary>
/// The game opens its window on the demo town, draws a few frames and saves the last one; the picture shows sky,
/// a sunlit monument that is brighter on its sun side, and the interface where it was placed.
/// </summary>
[Collection(EngineCollection.Name)]
public class DemoWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [Fact]
    public void The_demo_window_shows_sky_a_sunlit_box_and_the_interface()
    {
        if (TestDisplay.Missing is { } reason) Assert.Skip(reason);
        var folder = Path.Combine(Path.GetTempPath(), "patrol-pursuit-window-tests", Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(folder, "demo.png");
        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--scene", DemoScene.Name, "--frames", "4", "--screenshot", shot, "--windowed", $"{Width}x{Height}",
            "--data-dir", folder, "--quality", "2");
        Assert.True(exitCode == 0, output);
        Assert.True(File.Exists(shot), output);

        using var picture = new Screenshot(shot);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));

        // Sky: clearly blue pixels along the top edge, between the towers.
        var skyPixels = picture.Count(0, 2, Width, 1, c => c.B - c.R > 70 && c.B > 180);
        Assert.True(skyPixels > Width / 10, $"only {skyPixels} sky pixels on the top row");

        // The monument: its -Z face looks at the sun, its -X face away from it.
        var (sunSide, shadowSide) = MonumentFaces();
        var lit = picture.BrightnessAround((int)sunSide.X, (int)sunSide.Y);
        var shaded = picture.BrightnessAround((int)shadowSide.X, (int)shadowSide.Y);
        Assert.True(sunSide.X > shadowSide.X, "+X should be on the right of the picture");
        Assert.True(lit > shaded + 40f, $"sun side {lit:0} vs shadow side {shaded:0}");
        Assert.True(lit > 170f, $"the sun side is only {lit:0} bright");

        // Interface: the button's colour near its left edge, white caption pixels inside it, and the white title.
        var scale = Width / 1920f;
        var button = DemoScene.ButtonRect * scale;
        var edge = picture[(int)(button.X + 12), (int)(button.Y + button.W * 0.5f)];
        var expected = DemoScene.ButtonColor;
        Assert.True(Near(edge, expected), $"button pixel {edge.R},{edge.G},{edge.B}");
        Assert.True(picture.Count((int)button.X, (int)button.Y, (int)button.Z, (int)button.W, IsWhite) > 150, "no caption on the button");
        var title = DemoScene.TitleRect * scale;
        Assert.True(picture.Count((int)title.X, (int)title.Y, (int)title.Z, (int)title.W, IsWhite) > 400, "no title text");
        Assert.Equal(0, picture.Count(0, (int)(button.Y + button.W + 40), (int)button.Z, 40, c => Near(c, expected)));
    }

    /// <summary>Screen points of the monument's sun-facing (-Z) and shaded (-X) faces, from the demo's own camera.</summary>
    private static (Vector3 SunSide, Vector3 ShadowSide) MonumentFaces()
    {
        using var host = new GameHost(new GameOptions
        {
            Headless = true,
            Frames = 1,
            Scene = DemoScene.Name,
            DataDirectory = Path.Combine(Path.GetTempPath(), "patrol-pursuit-window-tests", Guid.NewGuid().ToString("N")),
        }, consoleLog: false);
        host.RunHeadless();
        var camera = host.Engine.Rendering.MainCamera!;
        var half = DemoScene.MonumentSize * 0.5f;
        return (camera.WorldToScreenPoint(DemoScene.MonumentCentre - new Vector3(0f, 0f, half)),
            camera.WorldToScreenPoint(DemoScene.MonumentCentre - new Vector3(half, 0f, 0f)));
    }

    private static bool IsWhite(Color c) => c.R > 225 && c.G > 225 && c.B > 225;

    private static bool Near(Color c, PatrolPursuit.Platform.Rendering.Color expected) =>
        Math.Abs(c.R - expected.R * 255f) < 30f && Math.Abs(c.G - expected.G * 255f) < 30f && Math.Abs(c.B - expected.B * 255f) < 30f;
}
