using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The click of the menu and gameplay buttons, on an object that lives for the whole run. Two seconds after it
/// starts it loads the main menu directly should the splash still be showing.
/// </summary>
public sealed class SoundManager : GameBehaviour
{
    public const float MainMenuDelay = 2f;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start() => Invoke(nameof(LoadMainmenu), MainMenuDelay);

    /// <summary>
    /// A way on should the splash stall: it loads the main menu while the splash is still shown and the overlay is
    /// not already bringing a scene; anywhere else a second load would only interrupt and repeat the first.
    /// </summary>
    private void LoadMainmenu()
    {
        if (Scenes.ActiveScene.Name != SplashHandler.SceneName || MenuSceneFlow.OverlayLoading()) return;
        Scenes.LoadScene(GameConstants.MainMenu);
    }

    public void PlayButtonClickedSound() => GetComponent<AudioSource>()?.Play();
}
