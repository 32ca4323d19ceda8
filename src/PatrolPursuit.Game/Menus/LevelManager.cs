using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The level list's scene component: on arrival it hides the loading overlay, reads how many levels are open and
/// arranges the banners; a level button stores its level for the gameplay scene.
/// </summary>
public sealed class LevelManager : GameBehaviour
{
    /// <summary>The first level manager created keeps the slot, even after its scene is reloaded.</summary>
    public static LevelManager? Instance { get => InstanceSlot.Value; private set => InstanceSlot.Value = value; }
    private static readonly Platform.EngineSlot<LevelManager> InstanceSlot = new();

    public GameObject? levelsParent;
    public GameObject[] levelsArray = [];
    public int totalLevelToUnlock;
    public GameObject? _NextBtn;

    protected override void Awake()
    {
        // A manager of an unloaded scene no longer counts: the one of the scene now shown takes the slot.
        if (!Instance.IsAlive()) Instance = this;
        MenuSceneFlow.HideOverlay();
        totalLevelToUnlock = UnlockedCount(Prefs);
    }

    /// <summary>How many levels the list opens: the stored count, or the first level alone on a fresh install.</summary>
    public static int UnlockedCount(PreferencesStore prefs) =>
        prefs.HasKey(PreferenceKeys.UnlockedLevelsCount)
            ? prefs.GetInt(PreferenceKeys.UnlockedLevelsCount)
            : PreferenceDefaults.UnlockedLevelsCountInLevelList;

    protected override void Start()
    {
        var ads = AdsHandler.Instance;
        if (!ads.IsAlive()) return;
        ads!.HideTopBanner();
        ads.HideLargeBanner();
        ads.ShowBannerOnTop();
    }

    public void selectLevel(int selectedLevel) => Prefs.SetInt(PreferenceKeys.SelectedLevel, selectedLevel);

    public void manageLockInStart()
    {
    }
}
