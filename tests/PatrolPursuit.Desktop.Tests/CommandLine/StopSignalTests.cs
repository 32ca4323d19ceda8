using System.Diagnostics;
using System.Text.Json;
using PatrolPursuit.Desktop.Tests.Window;

namespace PatrolPursuit.Desktop.Tests.CommandLine;

/// <summary>SIGTERM and SIGINT end a run promptly and cleanly: the progress saved, the reason in the log, the usual code.</summary>
public sealed class StopSignalTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("pp-stop-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Theory]
    [InlineData("TERM", "SIGTERM", ExitCodes.Terminated)]
    [InlineData("INT", "SIGINT", ExitCodes.Interrupted)]
    public void A_signal_saves_says_why_and_exits_with_its_code(string signal, string name, int code)
    {
        // A process started in the background by a script inherits SIGINT ignored (and the runtime keeps it so, as
        // it should); env puts both signals back to their defaults, so the game meets them as from a terminal.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--default-signal=INT,TERM", "dotnet", GameProcess.GameAssembly, "--headless", "--seconds", "100000", "--data-dir", dataDir }) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var menu = new ManualResetEventSlim();
        // Stopped while the game waits at the consent question, with its store already on disk.
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            output.Enqueue(e.Data);
            if (e.Data.Contains("Loaded scene \"GoogleUmpScene\"", StringComparison.Ordinal)) menu.Set();
        };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) output.Enqueue(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(menu.Wait(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken), "the consent question never came: " + string.Join("\n", output));

            var asked = Stopwatch.StartNew();
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), $"still running 10 s after SIG{signal}");
            game.WaitForExit();

            Assert.Equal(code, game.ExitCode);
            Assert.True(asked.Elapsed < TimeSpan.FromSeconds(5), $"took {asked.Elapsed.TotalSeconds:0.0} s to stop");
            Assert.Contains($"[info] Stopped by {name}: saving and quitting.", output);
            // The store on disk is whole and readable.
            using var stored = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, "preferences.json")));
            Assert.Equal(JsonValueKind.Object, stored.RootElement.ValueKind);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
