using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Content.Levels;

/// <summary>
/// The world objects of one level, named as the gameplay controller names them. The first block fills a
/// <see cref="LevelInfo"/>; the second block is what the controller holds for the level being played.
/// </summary>
public sealed class LevelWorld
{
    public required LevelDefinition Definition { get; init; }

    public required GameObject level_parent { get; init; }
    public required Transform PlayerPos { get; init; }
    public required GameObject Player_Zone { get; init; }
    public required GameObject AI_Car { get; init; }
    public required GameObject Player_Cam { get; init; }
    public required GameObject Level_RdSign { get; init; }
    /// <summary>The cutscene: its clip ends with the <see cref="Game.Cinematics.CinematicSignal"/>, which the gameplay scene binds to the controller's AfterCinematic.</summary>
    public required GameObject Cutscene { get; init; }
    public string Objective => Definition.Objective;
    public bool hasCutscene => Definition.HasCutscene;
    public float LevelTime => Definition.LevelTime;

    public required Transform AI_Pos { get; init; }
    public required Transform End_Playerpos { get; init; }
    public required GameObject EndingScene { get; init; }
    public required WaypointContainer Route { get; init; }
    public required GameObject Traffic { get; init; }

    /// <summary>The follow camera on <see cref="Player_Cam"/>.</summary>
    public required FollowCamera FollowCamera { get; init; }

    /// <summary>The record the gameplay controller's level list holds.</summary>
    public LevelInfo ToLevelInfo() => new()
    {
        level_parent = level_parent,
        PlayerPos = PlayerPos,
        Player_Zone = Player_Zone,
        AI_Car = AI_Car,
        Player_Cam = Player_Cam,
        Level_RdSign = Level_RdSign,
        Cutscene = Cutscene,
        Objective = Objective,
        hasCutscene = hasCutscene,
        LevelTime = LevelTime,
        SuspectTopSpeed = Definition.SuspectTopSpeed ?? 0f,
        SurrenderStartFill = Definition.SurrenderStartFill,
        Badges = Definition.Badges,
    };
}
