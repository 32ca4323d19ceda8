namespace PatrolPursuit.Platform.Scenes;

/// <summary>A background scene load whose activation can be held back.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading; stays at 0.9 until activation is allowed; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the loaded scene waits; set it true to let the scene replace the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
