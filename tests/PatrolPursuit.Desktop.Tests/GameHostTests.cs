/*
 * Runs whole GameHost instances without a window and checks settings kept between launches, the
 * limits that end a run, the content of the demo scene and the refusal of an unknown one. Each
 * test takes its options from Headless, which makes up a new data folder on every call, and builds
 * a host from them. RunHeadless then plays the frames, after which the tests read the engine's
 * state. Two hosts given the same options object share a data folder, which is how a second launch
 * is imitated.
 */
using PatrolPursuit.Content;
using PatrolPursuit.Content.Demo;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Desktop.Tests;

public class GameHostTests
{
    private static GameOptions Headless(Action<GameOptions>? change = null)
    {
        var options = new GameOptions
        {
            Headless = true,
            DataDirectory = Path.Combine(Path.GetTempPath(), "patrol-pursuit-host-tests", Guid.NewGuid().ToString("N")),
        };
        // Applied after the defaults, so a test can override any of them.
        change?.Invoke(options);
        return options;
    }

    [Fact]
    public void The_volume_and_quality_chosen_in_a_run_apply_at_once_and_hold_in_the_next_launch()
    {
        // Kept in a variable for both hosts: a second call to Headless would name another folder,
        // and the next launch would find nothing stored.
        var options = Headless(o => o.Frames = 2);
        using (var host = new GameHost(options, consoleLog: false))
        {
            var settings = Game.Core.Settings.PlayerSettings.Of(host.Engine);
            settings.Volume.Value = 0.3f;
            settings.Quality.Value = 3;
            // Read before any frame has run, so both settings must act on assignment. The two
            // quality scales differ: a setting of 3 is expected as engine level 0.
            Assert.Equal(0.3f, host.Engine.Audio.ListenerVolume);
            Assert.Equal(0, host.Engine.Rendering.QualityLevel);
            host.RunHeadless();
        }
        using (var host = new GameHost(options, consoleLog: false))
        {
            Assert.Equal(0.3f, host.Engine.Audio.ListenerVolume);
            Assert.Equal(0, host.Engine.Rendering.QualityLevel);
        }
    }

    [Fact]
    public void Headless_runs_stop_at_the_frame_or_time_limit()
    {
        using (var host = new GameHost(Headless(o => o.Frames = 7), consoleLog: false))
        {
            Assert.Equal(0, host.RunHeadless());
            Assert.Equal(7, host.FrameCount);
            Assert.Equal(GameContent.FirstScene, host.SceneName);
            // The executable names the product; the engine layer knows none of its own.
            Assert.Equal("Patrol Pursuit", host.Engine.Application.ProductName);
            Assert.Equal("com.patrolpursuit.game", host.Engine.Application.PackageIdentifier);
        }
        // The fixed frame time makes the count independent of the machine's speed: 0.5 s at 0.1 s
        // a frame is 5 frames.
        using (var host = new GameHost(Headless(o => { o.Seconds = 0.5; o.FixedFrameTime = 0.1; o.Scene = DemoScene.Name; }), consoleLog: false))
        {
            host.RunHeadless();
            Assert.Equal(5, host.FrameCount);
        }
    }

    [Fact]
    public void The_demo_scene_is_lit_and_watched()
    {
        // Console logging is off, so this sink is what lets the last assertion search the log.
        var log = new MemoryLogSink();
        using var host = new GameHost(Headless(o => { o.Frames = 2; o.Scene = DemoScene.Name; }), new[] { log }, consoleLog: false);
        host.RunHeadless();
        var rendering = host.Engine.Rendering;

        Assert.Equal(DemoScene.Name, host.SceneName);
        Assert.NotNull(rendering.MainCamera);
        Assert.Equal(LightType.Directional, rendering.ActiveSun!.Type);
        Assert.Equal(Shader.Sky, rendering.Skybox!.Shader);
        Assert.True(rendering.Fog);
        // Blocks are merged: a few dozen renderers stand for thousands of boxes.
        Assert.InRange(rendering.Renderers.Count, 20, 60);
        // Projects the monument's centre to pixels; the bounds are those of a 1280×720 picture.
        var monument = rendering.MainCamera!.WorldToScreenPoint(DemoScene.MonumentCentre);
        Assert.InRange(monument.X, 0f, 1280f);
        Assert.InRange(monument.Y, 0f, 720f);
        Assert.True(log.Contains("Loaded scene \"Demo\""));
    }

    [Fact]
    public void An_unknown_scene_is_named_in_the_error()
    {
        // The constructor itself must throw, before any frame is run. The message has to name both
        // the scene asked for and one that exists.
        var ex = Assert.Throws<UnknownSceneException>(() => new GameHost(Headless(o => o.Scene = "Nowhere"), consoleLog: false));
        Assert.Contains("Nowhere", ex.Message);
        Assert.Contains(DemoScene.Name, ex.Message);
    }
}
