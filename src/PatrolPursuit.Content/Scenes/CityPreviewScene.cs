using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Content.World;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Content.Scenes;

/// <summary>
/// A drivable look at the city for checking it by eye: the stored level's world switched on with its traffic,
/// the stored police vehicle at the level's start with the chase camera gliding in, and the suspect on its route.
/// </summary>
public static class CityPreviewScene
{
    public const string Name = "CityPreview";

    public static void Build(SceneBuildContext ctx)
    {
        var city = CityBuilder.Build(ctx, addSunAndSky: true);
        var worlds = LevelWorlds.Build(ctx, city);
        var prefs = ctx.Engine.Preferences;
        var level = worlds[Math.Clamp(prefs.GetInt(GameConstants.SelectedLevel), 0, worlds.Length - 1)];
        var vehicles = PoliceVehicles.CreateTemplates(ctx.Engine);
        var vehicle = vehicles[Math.Clamp(prefs.GetInt(GameConstants.SelectedVehicle), 0, vehicles.Length - 1)];

        level.level_parent.SetActive(true);
        level.Traffic.SetActive(true);
        level.Level_RdSign.SetActive(true);
        level.Player_Zone.SetActive(true);
        var car = EngineObject.Instantiate(vehicle, level.PlayerPos.Position, level.PlayerPos.Rotation);
        var controller = car.GetComponent<CarController>()!;
        level.Player_Cam.SetActive(true);
        level.Player_Cam.GetComponent<Animator>()!.Enabled = true;
        level.FollowCamera.Target = controller;
        EngineObject.Instantiate(level.AI_Car, level.AI_Pos.Position, level.AI_Pos.Rotation);
    }
}
