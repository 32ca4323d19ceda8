/*
 * Looks for level objects that stay in memory after their scene is left. The test moves between
 * Gameplay and MainMenu, watches the second level through weak references, leaves it, and counts
 * what survives a garbage collection. Run steps the host frame by frame, as the options set no
 * limit. WatchObjects must be called while the level is still loaded, because it lists the objects
 * present at that moment.
 */
using System.Runtime.CompilerServices;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Desktop.Tests;

/// <summary>A level left behind is gone for good: nothing that lasts across loads keeps its city alive.</summary>
[Collection(EngineCollection.Name)]
public sealed class SceneLifetimeTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("pp-scene-lifetime-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void A_level_played_and_left_keeps_none_of_its_objects_after_two_more_loads()
    {
        using var host = new GameHost(new GameOptions { Headless = true, Scene = "Gameplay", DataDirectory = dataDir }, consoleLog: false);
        Run(host, 30);
        host.Engine.Scenes.LoadSceneNow("MainMenu");
        Run(host, 30);
        host.Engine.Scenes.LoadSceneNow("Gameplay");
        Run(host, 30);
        var level = WatchObjects(host);
        host.Engine.Scenes.LoadSceneNow("MainMenu");
        Run(host, 30);
        host.Engine.Scenes.LoadSceneNow("Gameplay");
        Run(host, 30);
        host.Engine.Scenes.LoadSceneNow("MainMenu");
        Run(host, 30);

        // Objects with finalizers outlive the first collection until those have run; the second
        // collection can then free them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var live = new List<GameObject>();
        host.Engine.Scenes.CollectObjects(live, includeInactive: true);
        // Objects that last across loads were watched too and are rightly alive, so they must not
        // count. References are compared, whatever equality GameObject defines.
        var stillThere = new HashSet<GameObject>(live, ReferenceEqualityComparer.Instance);
        // Counts targets that are alive yet absent from the scenes: if 5 survive and 4 of them are
        // still listed, kept is 1 and the test fails.
        var kept = level.Where(w => w.TryGetTarget(out var go) && !stillThere.Contains(go)).Count();
        Assert.True(kept == 0, $"{kept} of the level's {level.Count} objects are still held after it was left");
    }

    private static void Run(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.Frame();
    }

    // Not inlined, so no local of the test keeps the level's objects alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<GameObject>> WatchObjects(GameHost host)
    {
        var all = new List<GameObject>();
        host.Engine.Scenes.CollectObjects(all, includeInactive: true);
        return all.Select(go => new WeakReference<GameObject>(go)).ToList();
    }
}
