using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.World;

/// <summary>
/// Applies the stored time of day when its scene starts (suns, street lights, sky, fog) and carries the time
/// scales the gameplay screen pauses and resumes with. Lives for the whole run; the newest copy is the instance.
/// </summary>
public sealed class GameSettings : GameBehaviour
{
    public const float DefaultPausedTimeScale = 0.001f;
    public const float DefaultResumedTimeScale = 1f;

    public const int Day = 0;
    public const int Night = 1;

    /// <summary>The most recently created settings.</summary>
    public static GameSettings? Instance { get => InstanceSlot.Value; private set => InstanceSlot.Value = value; }
    private static readonly Platform.EngineSlot<GameSettings> InstanceSlot = new();

    /// <summary>Global time scale while a screen pauses play.</summary>
    public float pausedTimeScale = DefaultPausedTimeScale;

    /// <summary>Global time scale when play resumes.</summary>
    public float resumedTimeScale = DefaultResumedTimeScale;

    public string gamePlaySceneName = "GamePlay";
    public string homeSceneName = GameConstants.MainMenu;
    public string loadingSceneName = "Loading";
    public string garageSceneName = GameConstants.VehicleSelection;

    public DayNightSettings? daySettings;
    public DayNightSettings? nightSettings;
    public GameObject? Day_Sun;
    public GameObject? Night_Sun;

    /// <summary>The paused time scale of the live settings, or the default when no settings are alive.</summary>
    public static float PausedTimeScale => Instance.IsAlive() ? Instance!.pausedTimeScale : DefaultPausedTimeScale;

    /// <summary>The resumed time scale of the live settings, or the default when no settings are alive.</summary>
    public static float ResumedTimeScale => Instance.IsAlive() ? Instance!.resumedTimeScale : DefaultResumedTimeScale;

    protected override void Awake()
    {
        // The newest copy takes over; the one it replaces stays, but lets go of its scene's suns: holding them, every
        // copy would keep the whole city it once lit alive for the rest of the run.
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            Instance!.Day_Sun = null;
            Instance.Night_Sun = null;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        switch (Prefs.GetInt(PreferenceKeys.Timezone, PreferenceDefaults.Timezone))
        {
            case Night:
                Day_Sun?.SetActive(false);
                Night_Sun?.SetActive(true);
                pole.Instance?.ActivatePoleLight();
                Log.Info("It's Night Time");
                ApplySettings(nightSettings);
                break;
            case Day:
                Night_Sun?.SetActive(false);
                Day_Sun?.SetActive(true);
                pole.Instance?.DeactivatePoleLight();
                Log.Info("It's Day Time");
                ApplySettings(daySettings);
                break;
        }
    }

    private void ApplySettings(DayNightSettings? settings)
    {
        if (settings is null) return;
        Engine.Rendering.Skybox = settings.skyboxMaterial;
        Engine.Rendering.FogColor = settings.fogColor;
    }
}
