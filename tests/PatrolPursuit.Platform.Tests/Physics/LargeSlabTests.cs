using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Platform.Tests.Physics;

/// <summary>
/// A floor of slabs too large for the grid's cells (9 × 9 tiles of 100 m, more than one word of the coarse index's
/// sets), flush with each other, plus a sea bed under all of them and a raised deck over the middle tile.
/// Queries and contacts must find the slabs as if every one were tested, and meet tied slabs in the order they came.
/// </summary>
public class LargeSlabTests
{
    private const int Tiles = 9;
    private const float Tile = 100f;

    private static PhysicsScene Floor()
    {
        var scene = new PhysicsScene();
        for (int x = 0; x < Tiles; x++)
        {
            for (int z = 0; z < Tiles; z++)
            {
                scene.StaticBox($"Tile{x}_{z}", new Vector3(x * Tile, -0.5f, z * Tile), new Vector3(Tile, 1f, Tile));
            }
        }
        scene.StaticBox("SeaBed", new Vector3(400f, -20f, 400f), new Vector3(2000f, 1f, 2000f));
        scene.StaticBox("Deck", new Vector3(400f, 3f, 400f), new Vector3(100f, 0.2f, 100f));
        return scene;
    }

    [Theory]
    [InlineData(120f, 130f, "Tile1_1")]
    // On the seam of two tiles both are met at the same distance: the one made first answers, as always.
    [InlineData(150f, 130f, "Tile1_1")]
    [InlineData(150f, 150f, "Tile1_1")]
    [InlineData(849.9995f, 849.9995f, "Tile8_8")]
    [InlineData(400f, 400f, "Deck")]
    [InlineData(-120f, 400f, "SeaBed")]
    [InlineData(1400f, -600f, "SeaBed")]
    public void RaysDownFindTheSlabUnderThem(float x, float z, string expected)
    {
        using var scene = Floor();

        Assert.True(scene.World.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit, 100f));
        Assert.Equal(expected, hit.Collider!.GameObject.Name);
        Assert.True(scene.World.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var endless));
        Assert.Equal(expected, endless.Collider!.GameObject.Name);
    }

    [Fact]
    public void ALongSlantedRayReachesAFarSlabAndAShortOneStopsShort()
    {
        using var scene = Floor();
        var from = new Vector3(-150f, 50f, -150f);
        var direction = Vector3.Normalize(new Vector3(300f, 0f, 300f) - from);

        Assert.True(scene.World.Raycast(from, direction, out var hit, 2000f));
        Assert.Equal("Tile3_3", hit.Collider!.GameObject.Name);
        Assert.False(scene.World.Raycast(from, direction, out _, hit.Distance - 1f));
    }

    [Fact]
    public void ARayThatJustReachesASlabHitsItAndOneJustShortMisses()
    {
        using var scene = Floor();
        var from = new Vector3(120f, 10f, 130f);

        Assert.True(scene.World.Raycast(from, -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Tile1_1", hit.Collider!.GameObject.Name);
        Assert.False(scene.World.Raycast(from, -Vector3.UnitY, out _, 9.99f));
    }

    [Fact]
    public void ASlabMovedByCodeIsMetAtItsNewPlaceWhileASmallShapeMovingBesideItChangesNothing()
    {
        using var scene = Floor();
        var rock = scene.StaticBox("Rock", new Vector3(120f, 0.5f, 130f), Vector3.One);
        scene.Run(0.1f);

        rock.Transform.Position = new Vector3(121f, 0.5f, 130f);
        scene.Run(0.02f);
        Assert.True(scene.World.Raycast(new Vector3(400f, 10f, 400f), -Vector3.UnitY, out var hit, 100f));
        Assert.Equal(6.9f, hit.Distance, 3);
        var deck = hit.Collider!.GameObject;
        Assert.Equal("Deck", deck.Name);

        deck.Transform.Position = new Vector3(700f, 6f, 100f);
        scene.Run(0.02f);
        Assert.True(scene.World.Raycast(new Vector3(700f, 10f, 100f), -Vector3.UnitY, out hit, 100f));
        Assert.Same(deck, hit.Collider!.GameObject);
        Assert.Equal(3.9f, hit.Distance, 3);
    }

    [Fact]
    public void OverlapAtACornerFindsTheFourTilesAndNothingFar()
    {
        using var scene = Floor();
        var found = new List<Collider>();

        scene.World.OverlapSphere(new Vector3(750f, -0.2f, 750f), 1f, found);

        Assert.Equal(new[] { "Tile7_7", "Tile7_8", "Tile8_7", "Tile8_8" }, found.Select(c => c.GameObject.Name).Order());
    }

    [Fact]
    public void BoxesComeToRestOnTheSlabsUnderThemWhereverTheyFall()
    {
        using var scene = Floor();
        var onFirst = scene.DynamicBox("OnFirst", new Vector3(-30f, 2f, -30f), Vector3.One);
        var onLast = scene.DynamicBox("OnLast", new Vector3(830f, 2f, 830f), Vector3.One);
        var onDeck = scene.DynamicBox("OnDeck", new Vector3(410f, 5f, 390f), Vector3.One);

        scene.Run(3f);

        Assert.Equal(0.5f, onFirst.Position.Y, 1);
        Assert.Equal(0.5f, onLast.Position.Y, 1);
        Assert.Equal(3.6f, onDeck.Position.Y, 1);
    }
}
