/*
 * Checks how the shared city and vehicle meshes behave when several engines live in one process.
 * The static mesh properties answer for the engine in use at that moment, so the order in which
 * hosts are created and disposed matters in both tests. The first test compares two engines that
 * overlap; the second compares an engine that shows frames with one that does not.
 */
using PatrolPursuit.Content.Demo;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Content.World;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Content;

/// <summary>Meshes built once for the process and owned by each engine: engines side by side never share a mesh object.</summary>
public sealed class PerEngineMeshTests
{
    /// <summary>
    /// The list is evaluated afresh on each enumeration, so callers use ToArray to keep the meshes
    /// of one engine before another starts.
    /// </summary>
    private static IEnumerable<Mesh> Meshes() =>
    [
        CityMeshes.Shared.Roads, CityMeshes.Shared.Lots[0].Structure, VehicleMeshes.Body(PoliceFleet.Truck),
        VehicleMeshes.Wheel(PoliceFleet.Sedan.Shape), DemoCar.Mesh, DemoCity.Ground, DemoCity.Blocks[0],
    ];

    [Fact]
    public void Each_engine_has_its_own_mesh_objects_over_the_same_geometry_and_keeps_them_when_another_engine_goes()
    {
        var first = new TestHost();
        var ofFirst = Meshes().ToArray();
        Assert.Equal(ofFirst, Meshes());

        using var second = new TestHost();
        var ofSecond = Meshes().ToArray();
        for (var i = 0; i < ofFirst.Length; i++)
        {
            Assert.NotSame(ofFirst[i], ofSecond[i]);
            // The mesh objects differ but the vertex data is the same instance, so a further
            // engine does not copy the geometry.
            Assert.Same(ofFirst[i].Vertices, ofSecond[i].Vertices);
        }

        // Disposed by hand in the middle of the test, since the checks that follow are about what
        // the second engine still has.
        first.Dispose();
        Assert.All(ofSecond, m => Assert.False(m.IsDestroyed));
        Assert.Equal(ofSecond, Meshes());
    }

    [Fact]
    public void An_engine_that_shows_no_frames_gets_the_city_and_cars_without_drawing_data_but_with_the_same_shapes_and_solids()
    {
        CityMeshes drawn;
        Mesh drawnBody;
        using (new TestHost())
        {
            // Kept in variables outside the using block so that the shapes can be compared after
            // this engine has gone.
            drawn = CityMeshes.Shared;
            drawnBody = VehicleMeshes.Body(PoliceFleet.Truck);
        }
        using var headless = new TestHost();
        // Must be set before the first use of the meshes below, as they are built to suit this
        // setting.
        headless.Engine.Rendering.FramesShown = false;
        var undrawn = CityMeshes.Shared;
        var undrawnBody = VehicleMeshes.Body(PoliceFleet.Truck);
        Assert.Equal(drawnBody.Bounds, undrawnBody.Bounds);
        Assert.Equal(drawnBody.VertexCount, undrawnBody.VertexCount);
        // The vertex count is still reported although there are no indices to draw with.
        Assert.Empty(undrawnBody.Indices);

        Assert.Equal(drawn.Lots.Count, undrawn.Lots.Count);
        for (var i = 0; i < drawn.Lots.Count; i++)
        {
            Assert.Equal(drawn.Lots[i].Solids, undrawn.Lots[i].Solids);
            Assert.Equal(drawn.Lots[i].Structure.Bounds, undrawn.Lots[i].Structure.Bounds);
            // The windows' renderers are made only for a lot that has windows: the counts must agree.
            Assert.Equal(drawn.Lots[i].LitWindows.VertexCount, undrawn.Lots[i].LitWindows.VertexCount);
        }
        Assert.Equal(drawn.TreeSolids, undrawn.TreeSolids);
        Assert.Equal(drawn.EmbankmentSolids, undrawn.EmbankmentSolids);
        Assert.Equal(drawn.Roads.Bounds, undrawn.Roads.Bounds);
        Assert.NotEmpty(drawn.Roads.Indices);
        Assert.Empty(undrawn.Roads.Indices);
        Assert.Null(undrawn.Roads.Colors);
    }
}
