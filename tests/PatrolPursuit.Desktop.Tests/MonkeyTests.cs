/*
 * Tests seeded monkey runs of the headless game: one seed must give one path through the screens,
 * and an exception in a component must end the run early. Both tests build options with Monkey,
 * call RunHeadless and read the outcome from host.Monkey, as Reached or Fault. They belong to the
 * engine collection because one of them replaces the process-wide Console.Error.
 */
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Desktop.Tests;

/// <summary>The monkey plays the same game again for the same seed, and stops on the first exception with the seed to replay it.</summary>
[Collection(EngineCollection.Name)]
public sealed class MonkeyTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each has its own root, deleted by Dispose.
    /// </summary>
    private readonly string dataRoot = Directory.CreateTempSubdirectory("pp-monkey-").FullName;

    public void Dispose() => Directory.Delete(dataRoot, recursive: true);

    private GameOptions Monkey(int seed, double seconds, string folder) => new()
    {
        Headless = true,
        MonkeySeconds = seconds,
        MonkeySeed = seed,
        DataDirectory = Path.Combine(dataRoot, folder),
    };

    [Fact]
    public void The_same_seed_reaches_the_same_screens_in_the_same_order()
    {
        string[] Play(string folder)
        {
            using var host = new GameHost(Monkey(seed: 11, seconds: 240, folder), consoleLog: false);
            host.RunHeadless();
            Assert.Null(host.Monkey!.Fault);
            return host.Monkey.Reached.ToArray();
        }

        var first = Play("first");
        Assert.Contains("MainMenu/MainMenuScreen", first);
        // Two runs stuck on the first screen would match as well, so the path must be long enough
        // to mean something.
        Assert.True(first.Length > 10, string.Join(", ", first));
        // The second run has its own folder, so nothing saved by the first can steer it. The
        // comparison covers order as well as content.
        Assert.Equal(first, Play("second"));
    }

    [Fact]
    public void An_exception_in_a_component_ends_the_run_as_a_fault_naming_the_seed()
    {
        using var host = new GameHost(Monkey(seed: 4, seconds: 600, "fault"), consoleLog: false);
        // The GameObject constructor is given no engine, so the host's must be made current first.
        host.Engine.MakeCurrent();
        var bomb = new GameObject("Bomb");
        // The bomb goes off only after 30 seconds, so it has to outlive the scene changes made
        // until then.
        EngineObject.DontDestroyOnLoad(bomb);
        bomb.AddComponent<ThrowsAfterAWhile>();

        host.RunHeadless();

        Assert.StartsWith("an exception in a component: InvalidOperationException in ThrowsAfterAWhile.Update on 'Bomb'", host.Monkey!.Fault);
        Assert.True(host.Engine.Time.UnscaledTime < 60f, "the run went on after the fault");
        using var output = new StringWriter();
        var console = Console.Error;
        Console.SetError(output);
        try
        {
            Assert.Equal(ExitCodes.LevelFailed, Program.MonkeyVerdict(host.Monkey, host.Engine.Time.UnscaledTime));
        }
        finally
        {
            // Restored even when the assertion fails, or later tests would write to a disposed
            // writer.
            Console.SetError(console);
        }
        Assert.Contains("FAULT with seed 4", output.ToString());
    }

    private sealed class ThrowsAfterAWhile : GameBehaviour
    {
        protected override void Update()
        {
            if (Time.UnscaledTime > 30f) throw new InvalidOperationException("a component broke");
        }
    }
}
