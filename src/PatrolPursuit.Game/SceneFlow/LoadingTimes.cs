namespace PatrolPursuit.Game.SceneFlow;

/// <summary>How long both loading paths hold the next scene back behind their progress bar, in seconds.</summary>
public static class LoadingTimes
{
    public const float GameplaySeconds = 12f;
    public const float OtherSceneSeconds = 8f;
}
