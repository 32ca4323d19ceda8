/*
 * Loads the real showroom and inspects its renderers after one frame. One test follows the stored
 * season to the floor's material, and the other probes two points above the open floor to make
 * sure that no other object's bounds cover it.
 */
using System.Numerics;
using PatrolPursuit.Content;
using PatrolPursuit.Content.Garage;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Garage;

/// <summary>The real showroom as the player sees it: the floor in the chosen season, and nothing laid over it.</summary>
public sealed class GarageShowroomTests
{
    [Theory]
    [InlineData(null, "GarageGroundSnow")]
    [InlineData(EnvironmentSetting.Winter, "GarageGroundSnow")]
    [InlineData(EnvironmentSetting.Desert, "GarageGroundDesert")]
    public void The_floor_wears_the_stored_season(int? season, string material)
    {
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        if (season is { } stored) host.Preferences.SetInt(GameConstants.SelectedSeason, stored);
        host.LoadScene(GameConstants.VehicleSelection);
        host.Step();

        var floor = host.Engine.Scenes.Find("Floor")!;
        Assert.Equal(material, floor.GetComponent<MeshRenderer>()!.Material!.Name);
    }

    [Fact]
    public void Only_the_turntable_stands_on_the_floor_between_it_and_the_walls()
    {
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        host.LoadScene(GameConstants.VehicleSelection);
        host.Step();

        // Just above the floor, halfway from the turntable's rim to the front wall and to a side wall.
        var points = new[]
        {
            new Vector3(0f, 0.05f, -(GarageShowroom.TurntableRadius + GarageShowroom.RoomDepth * 0.5f) * 0.5f),
            new Vector3((GarageShowroom.TurntableRadius + GarageShowroom.RoomWidth * 0.5f) * 0.5f, 0.05f, 0f),
        };
        foreach (var renderer in host.FindAll<MeshRenderer>())
        {
            if (renderer.GameObject.Name == "Floor") continue;
            // WorldBounds is a box, so a hollow or ring-shaped mesh that spans a point fails here
            // even if its surface is elsewhere.
            foreach (var point in points) Assert.False(renderer.WorldBounds.Contains(point), renderer.GameObject.Name + " covers the floor at " + point);
        }
    }
}
