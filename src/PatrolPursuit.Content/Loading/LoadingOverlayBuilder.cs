using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Loading;

/// <summary>
/// The loading overlay's object: its own canvas above every screen, the loading picture (hidden until a load starts)
/// and the <see cref="loadingmanager"/>. A scene that brings one while another lives keeps the first.
/// </summary>
public static class LoadingOverlayBuilder
{
    public const string ObjectName = "loadingmanager";

    /// <summary>Above the gameplay canvas and every dialog.</summary>
    public const int SortingOrder = 1000;

    public static loadingmanager Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var root = ctx.Create(ObjectName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var view = LoadingScreenBuilder.Build(root);
        view.Screen.SetActive(false);

        var overlay = root.AddComponent<loadingmanager>();
        overlay.loadingScreen = view.Screen;
        overlay.progressBar = view.Bar;
        overlay.progressText = view.Percent;
        return overlay;
    }
}
