/*
 * Covers the lookup rules of Singleton<T>: use a placed instance, create a persistent one if there
 * is none, report duplicates without removing them, and return null once an instance has been
 * destroyed. Much of the behaviour shows only in the log, so the tests match whole messages and
 * count them. The closed state belongs to the engine that is current when Instance is read.
 */
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Core;

// Singleton<T> closes a type for the rest of its engine's run once one is destroyed; each test has a manager type of its own.
public sealed class SingletonTests
{
    /// <summary>
    /// Compared for equality with the logged text, so its spelling and double space must stay in
    /// step with the message in Singleton&lt;T&gt;.
    /// </summary>
    private const string DuplicateError =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.";

    [Fact]
    public void A_missing_instance_is_created_named_after_its_type_and_survives_loads()
    {
        using var host = new TestHost();
        host.LoadScene("Empty", _ => { });

        var manager = CreatedManager.Instance;

        Assert.NotNull(manager);
        var name = typeof(CreatedManager).FullName;
        Assert.Equal($"{name} (Singleton)", manager!.GameObject.Name);
        Assert.Equal(SceneManager.PersistentSceneName, manager.GameObject.Scene!.Name);
        Assert.True(host.Logged(
            $"[Singleton] An instance of {name} is needed in the scene, so '{name} (Singleton) (GameObject)' was created with DontDestroyOnLoad."));
        Assert.Same(manager, CreatedManager.Instance);
    }

    [Fact]
    public void A_placed_instance_is_used_and_reported_once()
    {
        using var host = new TestHost();
        host.LoadScene("Office", ctx => ctx.Create("Dispatch").AddComponent<PlacedManager>());

        var first = PlacedManager.Instance;
        var second = PlacedManager.Instance;

        Assert.Same(first, second);
        // Two reads but one line: only the lookup that finds the instance reports it, and later
        // reads return it silently.
        Assert.Equal(1, host.LogLines.Count(l => l.Text == "[Singleton] Using instance already created: Dispatch"));
    }

    [Fact]
    public void Two_placed_instances_log_the_duplicate_error_once_and_keep_returning_the_same_one()
    {
        using var host = new TestHost();
        host.LoadScene("Office", ctx =>
        {
            ctx.Create("Dispatch A").AddComponent<DuplicatedManager>();
            ctx.Create("Dispatch B").AddComponent<DuplicatedManager>();
        });

        var first = DuplicatedManager.Instance;
        var second = DuplicatedManager.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, host.LogLines.Count(l => l.Level == LogLevel.Error && l.Text == DuplicateError));
        // Unlike the Player slot, a duplicate here is only reported; both components stay alive.
        Assert.Equal(2, host.FindAll<DuplicatedManager>().Length);
    }

    [Fact]
    public void After_one_is_destroyed_every_access_warns_and_returns_nothing_even_with_another_alive()
    {
        using var host = new TestHost();
        DestroyedManager? survivor = null;
        host.LoadScene("Office", ctx =>
        {
            ctx.Create("Dispatch A").AddComponent<DestroyedManager>();
            survivor = ctx.Create("Dispatch B").AddComponent<DestroyedManager>();
        });

        // Index 0 has to be Dispatch A, since the survivor checked below is Dispatch B. Instance
        // has not been read yet, so the destruction alone closes the type.
        EngineObject.DestroyImmediate(host.FindAll<DestroyedManager>()[0].GameObject);

        Assert.Null(DestroyedManager.Instance);
        Assert.Null(DestroyedManager.Instance);
        Assert.True(survivor.IsAlive());
        var warning =
            $"[Singleton] Instance '{typeof(DestroyedManager).FullName}' already destroyed on application quit. Won't create again - returning null.";
        // One warning for each of the two reads above. The count is taken before the read at the
        // end of the test, which returns null again.
        Assert.Equal(2, host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Text == warning));

        // Another engine is another run: the type is open there.
        using var nextRun = new TestHost();
        // Creating the second host made its engine current, so this read goes to the new run and
        // creates an instance there.
        Assert.NotNull(DestroyedManager.Instance);
        // Switching back shows that the new run did not reopen the type in the first engine.
        host.Engine.MakeCurrent();
        Assert.Null(DestroyedManager.Instance);
    }
}
