/*
 * Keeps a registry of build functions and swaps the active scene by destroying the old roots,
 * running the new scene's function and waking the result. LoadScene and finished background loads
 * only fill a single pending slot, which ProcessPendingLoad empties; LoadSceneNow skips the slot
 * and swaps at once. Objects moved to the persistent scene are not among the roots a swap
 * destroys. The searches walk the active scene first and the persistent one second, depth first
 * from the roots, and leave the template scene out.
 */
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Scenes;

/// <summary>
/// Named scenes built in code, direct and background loading, objects that survive loads, and searches
/// over the loaded scenes.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The name under which objects that survive scene loads are listed.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine engine;
    /// <summary>
    /// Ordinal keys make names case-sensitive: "Menu" and "menu" are two scenes.
    /// </summary>
    private readonly Dictionary<string, Action<SceneBuildContext>> registry = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> backgroundLoads = new();
    /// <summary>
    /// The one load waiting for ProcessPendingLoad, with the background operation it came from; the
    /// operation is null when LoadScene asked for it.
    /// </summary>
    private string? pendingLoad;
    private SceneLoadOperation? pendingOperation;
    private Scene? buildingScene;
    /// <summary>
    /// Reused by each LiveScenes call, so a search allocates no array for the scene list.
    /// </summary>
    private readonly Scene[] liveScenes = new Scene[2];

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("Untitled", true);
        PersistentScene = new Scene(PersistentSceneName, true);
        TemplateScene = new Scene("Templates", false);
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Where templates live: never awake, never searched; copied with Instantiate.</summary>
    public Scene TemplateScene { get; }

    public IEnumerable<string> RegisteredScenes => registry.Keys;

    /// <summary>Raised with the scene's name between tearing down the old scene and building the new one.</summary>
    public event Action<string>? SceneBuilding;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => buildingScene ?? ActiveScene;

    /// <summary>
    /// Registering a name again replaces its build function; a scene already built from the old one
    /// is left as it is.
    /// </summary>
    public void Register(string name, Action<SceneBuildContext> build) => registry[name] = build;

    public bool IsRegistered(string name) => registry.ContainsKey(name);

    /// <summary>Replaces the loaded scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!registry.ContainsKey(name))
        {
            engine.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return;
        }
        // The slot holds one name, so the last LoadScene call before the slot is processed wins.
        pendingLoad = name;
        // Cleared so that ProcessPendingLoad does not complete an operation that belongs to a
        // different load.
        pendingOperation = null;
    }

    /// <summary>Starts loading a scene in the background; it replaces the loaded scene once it is ready and allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!registry.ContainsKey(name))
        {
            engine.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return op;
        }
        backgroundLoads.Add(op);
        return op;
    }

    /// <summary>Builds and wakes a scene now (hosts use this for the first scene).</summary>
    public void LoadSceneNow(string name) => PerformLoad(name);

    internal void UpdateBackgroundLoads(float unscaledDelta)
    {
        for (var i = 0; i < backgroundLoads.Count; i++)
        {
            var op = backgroundLoads[i];
            // Loading itself is quick; the progress walks to 0.9 over a short moment so screens can show it.
            if (op.Progress < 0.9f) op.Progress = Math.Min(0.9f, op.Progress + unscaledDelta * 3f);
            // Progress rises by 3 per real second, so 0.9 takes about 0.3 seconds. A ready load
            // also needs the slot to be free: when two are ready together, the earlier one takes
            // it and the other stays at 0.9 until a later call.
            if (op.Progress >= 0.9f && op.AllowSceneActivation && pendingLoad is null)
            {
                pendingLoad = op.SceneName;
                pendingOperation = op;
                backgroundLoads.RemoveAt(i);
                // Removal moves the next operation into this index, so stepping back keeps it from
                // being skipped.
                i--;
            }
        }
    }

    internal void ProcessPendingLoad()
    {
        if (pendingLoad is null) return;
        var name = pendingLoad;
        var op = pendingOperation;
        // Emptied before the load runs, so a LoadScene call made while the new scene is built or
        // woken stays queued instead of being wiped afterwards.
        pendingLoad = null;
        pendingOperation = null;
        PerformLoad(name);
        // Completed last, so listeners find the new scene built, woken and set as ActiveScene.
        op?.Complete();
    }

    private void PerformLoad(string name)
    {
        // Looked up before anything is torn down: an unregistered name throws here and leaves the
        // current scene untouched.
        var build = registry[name];
        var old = ActiveScene;
        old.IsLive = false;
        // Walks a copy, because destroying a root can change the root list.
        foreach (var root in old.RootList.ToArray()) engine.Lifecycle.DestroyNow(root);
        SceneBuilding?.Invoke(name);

        var scene = new Scene(name, true);
        // Set only after SceneBuilding was raised, so its listeners still see the old scene as
        // ActiveScene.
        ActiveScene = scene;
        buildingScene = scene;
        // Held open for the whole build, so that objects wake together afterwards and not one by
        // one while their neighbours are still missing.
        engine.Lifecycle.BeginDefer();
        try
        {
            build(new SceneBuildContext(engine, scene));
        }
        catch (Exception ex)
        {
            // A failed build does not cancel the load: whatever it had created is still woken
            // below and SceneLoaded is still raised.
            engine.ReportException(ex, null, $"building scene '{name}'");
        }
        finally
        {
            engine.Lifecycle.EndDefer();
            buildingScene = null;
        }
        // Copied because waking objects may add or remove roots; roots added meanwhile are not
        // visited by this loop.
        foreach (var root in scene.RootList.ToArray()) engine.Lifecycle.ActivateHierarchy(root);
        engine.Log.Info($"Loaded scene \"{name}\"");
        SceneLoaded?.Invoke(scene);
    }

    internal void MoveToPersistent(GameObject root)
    {
        // Templates stay where they are, since moving one to the persistent scene would make it
        // live and searchable.
        if (root.Scene == PersistentScene || root.Scene == TemplateScene) return;
        MoveSubtree(root, PersistentScene);
    }

    internal void MoveSubtree(GameObject go, Scene? target)
    {
        // Only objects without a parent are listed as roots. For a child, just the scene reference
        // changes, throughout its subtree, and it stays under its parent. A null target takes the
        // subtree out of its scene without listing it elsewhere.
        var wasRoot = go.Transform.Parent is null;
        if (wasRoot) go.scene?.RemoveRoot(go);
        SetSceneRecursive(go, target);
        if (wasRoot && go.Transform.Parent is null) target?.AddRoot(go);
    }

    private static void SetSceneRecursive(GameObject go, Scene? target)
    {
        go.scene = target;
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) SetSceneRecursive(children[i].GameObject, target);
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes (active objects and enabled behaviours unless asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in LiveScenes())
        {
            foreach (var root in scene.RootList)
            {
                var found = FindIn<T>(root, includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, so a caller that reuses one must empty it first.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in LiveScenes())
        {
            foreach (var root in scene.RootList) CollectIn(root, results, includeInactive);
        }
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in LiveScenes())
        {
            foreach (var root in scene.RootList)
            {
                var found = FindTagIn(root, tag);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>The first active object with the name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var scene in LiveScenes())
        {
            foreach (var root in scene.RootList)
            {
                var found = FindNameIn(root, name);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Every object of the loaded scenes, depth first (for backends that draw or simulate them).</summary>
    public void CollectObjects(List<GameObject> results, bool includeInactive)
    {
        foreach (var scene in LiveScenes())
        {
            foreach (var root in scene.RootList) CollectObjectsIn(root, results, includeInactive);
        }
    }

    /// <summary>
    /// Puts the active scene first, so single-result searches prefer its objects to persistent
    /// ones. The array is shared and refilled on each call, so callers must not keep it.
    /// </summary>
    private Scene[] LiveScenes()
    {
        liveScenes[0] = ActiveScene;
        liveScenes[1] = PersistentScene;
        return liveScenes;
    }

    private static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        // An inactive object ends the descent here, which hides its whole branch; checking
        // ActiveSelf at each level therefore covers inactive parents too. Destroyed objects are
        // skipped even when inactive ones are wanted.
        if (go.destroyed || (!includeInactive && !go.ActiveSelf)) return null;
        foreach (var c in go.ComponentList)
        {
            if (c.destroyed || c is not T t) continue;
            // Only a Behaviour can be ruled out as disabled; other components match whenever their
            // object is reached.
            if (!includeInactive && c is Behaviour b && !b.Enabled) continue;
            return t;
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindIn<T>(children[i].GameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Follows the same rules as FindIn but keeps going after a match, adding an object's own
    /// components before those of its children.
    /// </summary>
    private static void CollectIn<T>(GameObject go, List<T> results, bool includeInactive) where T : class
    {
        if (go.destroyed || (!includeInactive && !go.ActiveSelf)) return;
        foreach (var c in go.ComponentList)
        {
            if (c.destroyed || c is not T t) continue;
            if (!includeInactive && c is Behaviour b && !b.Enabled) continue;
            results.Add(t);
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CollectIn(children[i].GameObject, results, includeInactive);
    }

    private static GameObject? FindTagIn(GameObject go, string tag)
    {
        if (go.destroyed || !go.ActiveSelf) return null;
        // The object is tested before its children, so a tagged parent wins over a tagged child.
        if (go.CompareTag(tag)) return go;
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindTagIn(children[i].GameObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindNameIn(GameObject go, string name)
    {
        if (go.destroyed || !go.ActiveSelf) return null;
        // Compares the whole name, case-sensitively; a slash is an ordinary character here, not a
        // path through the hierarchy.
        if (go.Name == name) return go;
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindNameIn(children[i].GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectObjectsIn(GameObject go, List<GameObject> results, bool includeInactive)
    {
        if (go.destroyed || (!includeInactive && !go.ActiveSelf)) return;
        // Added before its children, so a parent comes ahead of its descendants in the list.
        results.Add(go);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CollectObjectsIn(children[i].GameObject, results, includeInactive);
    }
}
