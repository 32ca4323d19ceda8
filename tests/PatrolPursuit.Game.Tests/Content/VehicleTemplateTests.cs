/*
 * Checks the vehicle and level content that gameplay relies on: the police templates built into
 * the engine's template scene, the handling figures of the police fleet, and the suspects assigned
 * to levels. The template tests build against a test host, while the fleet and level tests read
 * static catalogues only.
 */
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.LightBar;
using PatrolPursuit.Kits.Siren;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Content;

public sealed class VehicleTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so tests do not share an engine; Dispose ends
    /// it afterwards.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void PoliceTemplatesCarryWhatTheGameplayFlowLooksFor()
    {
        var templates = PoliceVehicles.CreateTemplates(host.Engine);
        // One template is required for each PLAYER_VEHICLE value, so adding a value without a
        // template fails here.
        Assert.Equal(Enum.GetValues<PLAYER_VEHICLE>().Length, templates.Length);
        foreach (var template in templates)
        {
            Assert.Equal("Player", template.Tag);
            Assert.Same(host.Engine.Scenes.TemplateScene, template.Scene);
            Assert.NotNull(template.GetComponent<CarController>());
            Assert.NotNull(template.GetComponent<LevelFailonGround>());
            var siren = template.GetComponent<CarPlayer>()!.Siren;
            Assert.Equal("Siren", siren!.Name);
            Assert.NotNull(siren.GetComponent<SirenController>()!.YelpClip);
            Assert.Equal(2, template.GetComponentInChildren<LightBarController>()!.Lamps.Count);
            // Inactive colliders are included, and the set ignores order and repeats: both tags
            // must occur and no other may.
            var tags = template.GetComponentsInChildren<BoxCollider>(includeInactive: true).Select(c => c.Tag).ToHashSet();
            Assert.Equal(new HashSet<string> { "PlayerCar", "PlayerCollider" }, tags);
        }
    }

    [Fact]
    public void AskingAgainGivesTheSameTemplates()
    {
        // The arrays are compared element by element, so order counts as well.
        Assert.Equal(PoliceVehicles.CreateTemplates(host.Engine), PoliceVehicles.CreateTemplates(host.Engine));
    }

    [Fact]
    public void EveryPoliceCarHandlesItsOwnWayAndOutrunsEverySuspect()
    {
        var fleet = PoliceFleet.Models;
        Assert.Equal(fleet.Count, fleet.Select(m => m.Handling.TopSpeed).Distinct().Count());
        // Two cars may share a mass or a grip, but not the pair.
        Assert.Equal(fleet.Count, fleet.Select(m => (m.Handling.Mass, m.Handling.Grip)).Distinct().Count());
        foreach (var suspect in SuspectVehicles.All)
        {
            // Dividing by the slowest police car makes the bound hold for the rest of the fleet.
            // With a slowest top speed of 50, a suspect may reach 32.5 to 45.
            Assert.InRange(suspect.MaxSpeed / PoliceFleet.SlowestTopSpeed, 0.65f, 0.9f);
        }
    }

    [Fact]
    public void EveryLevelChasesASuspectOfItsOwn()
    {
        var suspects = LevelCatalog.Levels.Select(l => l.Suspect).ToArray();
        // Equal counts mean no suspect is used twice, so a new level needs a new suspect in
        // SuspectVehicles.All as well.
        Assert.Equal(suspects.Length, suspects.Distinct().Count());
        Assert.All(suspects, s => Assert.Contains(s, SuspectVehicles.All));
    }
}
