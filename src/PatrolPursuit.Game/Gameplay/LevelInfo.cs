using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>Everything one level of the gameplay scene brings: content, anchors, suspect, camera and its text.</summary>
[Serializable]
public class LevelInfo
{
    /// <summary>Root of the level's content; activated at set-up.</summary>
    public GameObject? level_parent;

    /// <summary>Where the player's vehicle is created.</summary>
    public Transform? PlayerPos;

    /// <summary>The level's patrol zone object.</summary>
    public GameObject? Player_Zone;

    /// <summary>Template of the level's suspect vehicle.</summary>
    public GameObject? AI_Car;

    /// <summary>The level's follow camera with the animator of its intro move.</summary>
    public GameObject? Player_Cam;

    /// <summary>Road sign shown when driving begins.</summary>
    public GameObject? Level_RdSign;

    public GameObject? Cutscene;

    /// <summary>Objective text, typed out on the objective screen.</summary>
    public string Objective = string.Empty;

    /// <summary>The level opens with its cutscene instead of a patrol.</summary>
    public bool hasCutscene;

    /// <summary>Seconds on the pursuit countdown.</summary>
    public float LevelTime;

    /// <summary>The case's suspect cruises at this speed, m/s, in place of its car's own; 0 keeps the car's.</summary>
    public float SuspectTopSpeed;

    /// <summary>
    /// How full the surrender bar is when the pursuit starts (0 = empty, five rams); a first case starts it part full
    /// so that fewer rams arrest its suspect.
    /// </summary>
    public float SurrenderStartFill;

    /// <summary>Seconds left at the arrest for two and three badges.</summary>
    public Progress.BadgeThresholds Badges = new(30f, 60f);
}
