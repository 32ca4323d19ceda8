using PatrolPursuit.Content.Loading;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Scenes;

/// <summary>
/// The "Loading" scene: the loading picture with its bar, percentage and tips, and the <see cref="LoadingManager"/>
/// that loads the scene stored under "SceneToLoad". It brings the loading overlay along for scenes that expect one.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        LoadingOverlayBuilder.Build(ctx);

        var root = ctx.Create("Loading Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var view = LoadingScreenBuilder.Build(root);

        var percent = root.AddComponent<FillPercentLabel>();
        percent.Fill = view.Bar.GetComponent<Image>();
        percent.Text = view.Percent;

        var manager = root.AddComponent<LoadingManager>();
        manager.loadingScreen = view.Screen;
        manager.LoadingLine = view.Bar;
        manager.loadingText = view.Percent;
    }
}
