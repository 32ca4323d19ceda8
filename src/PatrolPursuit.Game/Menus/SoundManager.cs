using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The click of the menu and gameplay buttons, on an object that lives for the whole run. Two seconds after it
/// starts it loads the main menu directly, whichever scene is showing by then.
/// </summary>
public sealed class SoundManager : GameBehaviour
{
    public const float MainMenuDelay = 2f;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start() => Invoke(nameof(LoadMainmenu), MainMenuDelay);

    private void LoadMainmenu() => Scenes.LoadScene(GameConstants.MainMenu);

    public void PlayButtonClickedSound() => GetComponent<AudioSource>()?.Play();
}
