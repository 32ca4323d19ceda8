using System.Diagnostics;
using System.Globalization;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;
using SavingChild = PatrolPursuit.SaveLoop.Program;

namespace PatrolPursuit.Platform.Tests.Storage;

/// <summary>A game killed at any moment of a save (a crash, a power cut of the process) leaves a whole store behind.</summary>
public sealed class KilledSaveTests : IDisposable
{
    private const int Rounds = 30;

    private readonly TempDirectory folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_process_killed_at_random_moments_of_its_saves_never_leaves_a_broken_store_nor_loses_a_finished_save()
    {
        var random = new Random(18);
        var lastSeen = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var saved = RunAndKill(TimeSpan.FromMilliseconds(random.Next(5, 120)));

            var logLines = new MemoryLogSink();
            using var store = PreferencesStore.Open(folder.Path, new Log(logLines));
            var coins = store.GetInt(SavingChild.CoinsKey);
            Assert.Empty(logLines.Entries);
            Assert.Empty(Directory.GetFiles(folder.Path, "preferences.json.corrupt-*"));
            // Every save the child reported is there, and the two keys of one save come together.
            Assert.True(coins >= saved, $"round {round}: {saved} was reported saved but the store holds {coins}");
            Assert.True(coins >= lastSeen, $"round {round}: the store went back from {lastSeen} to {coins}");
            Assert.Equal(SavingChild.Note(coins), store.GetString(SavingChild.NoteKey));
            lastSeen = coins;
        }
        Assert.True(lastSeen > Rounds, $"the children saved only {lastSeen} times in {Rounds} runs");
    }

    /// <summary>Starts the saving child, lets it save for a while, kills it, and returns the last save it reported.</summary>
    private int RunAndKill(TimeSpan savingFor)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PatrolPursuit.SaveLoop.dll"));
        start.ArgumentList.Add(folder.Path);
        using var child = Process.Start(start)!;
        var reported = 0;
        var firstSave = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("saved ", StringComparison.Ordinal))
            {
                Volatile.Write(ref reported, int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture));
                firstSave.Set();
            }
        };
        child.BeginOutputReadLine();
        if (!firstSave.Wait(TimeSpan.FromSeconds(30)))
        {
            child.Kill();
            Assert.Fail("the child never saved: " + child.StandardError.ReadToEnd());
        }
        Thread.Sleep(savingFor);
        var lastBeforeKill = Volatile.Read(ref reported);
        child.Kill();
        child.WaitForExit();
        return lastBeforeKill;
    }
}
