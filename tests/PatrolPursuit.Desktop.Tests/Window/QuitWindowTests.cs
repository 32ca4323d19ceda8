using System.Diagnostics;

namespace PatrolPursuit.Desktop.Tests.Window;

/// <summary>
/// Leaving the game with the sound device open: once the frame loop ends (the same way out as QUIT and the window's
/// close button) the process is gone within a second or so, device or no device.
/// </summary>
[Collection(EngineCollection.Name)]
public class QuitWindowTests
{
    [Fact]
    public void The_game_exits_promptly_after_its_last_frame_with_the_sound_device_open()
    {
        if (TestDisplay.Missing is { } reason) Assert.Skip(reason);
        TestDisplay.Hold();
        var folder = Path.Combine(Path.GetTempPath(), "patrol-pursuit-window-tests", Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.GameAssembly, "--scene", "MainMenu", "--frames", "40", "--data-dir", folder, "--quality", "0" })
            start.ArgumentList.Add(a);
        GameProcess.KeepLogIn(start, folder);
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        long lastFrameAt = 0;
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            output.Enqueue(line);
            if (line.Contains("Drew ", StringComparison.Ordinal)) Interlocked.Exchange(ref lastFrameAt, Stopwatch.GetTimestamp());
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) output.Enqueue(line); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not exit: " + string.Join('\n', output));
        }
        var exitedAt = Stopwatch.GetTimestamp();
        process.WaitForExit();
        var log = string.Join('\n', output);

        Assert.True(process.ExitCode == 0, log);
        var soundLine = output.FirstOrDefault(l => l.Contains("Sound: ", StringComparison.Ordinal));
        Assert.True(soundLine is not null, "the log never says whether a sound device opened:\n" + log);
        Console.WriteLine(soundLine);
        Assert.NotEqual(0, lastFrameAt);
        // Saving and closing the window take a moment; a device waited on for its shutdown took over a minute.
        var afterLastFrame = Stopwatch.GetElapsedTime(lastFrameAt, exitedAt);
        Assert.True(afterLastFrame < TimeSpan.FromSeconds(2), $"exited {afterLastFrame.TotalSeconds:0.00} s after the last frame\n{log}");
    }
}
