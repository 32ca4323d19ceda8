using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Platform.Tests.Physics;

/// <summary>
/// Static geometry is looked over only when something of it changed, so every way a static collider can change
/// must reach the physics by the next step: moved itself, moved with its parent, a new layer, or left behind
/// static by a body that went away and then moved.
/// </summary>
public class StaticColliderMoveTests
{
    private const int Walls = 9;

    public enum Change
    {
        MovedItself,
        ParentMoved,
        BodyRemovedThenMoved,
    }

    [Theory]
    [InlineData(Change.MovedItself)]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.BodyRemovedThenMoved)]
    public void AMovedWallIsMetAtItsNewPlaceAfterTheNextStep(Change change)
    {
        using var scene = new PhysicsScene();
        var site = new GameObject("Site");
        var wall = scene.StaticBox("Wall", new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 1f));
        wall.Transform.SetParent(site.Transform);
        var body = change == Change.BodyRemovedThenMoved ? wall.AddComponent<Rigidbody>() : null;
        if (body is not null)
        {
            body.IsKinematic = true;
        }
        scene.Run(0.1f);
        if (body is not null)
        {
            EngineObject.Destroy(body);
            scene.Run(0.1f);
        }

        if (change == Change.ParentMoved)
        {
            site.Transform.Position = new Vector3(0f, 0f, 20f);
        }
        else
        {
            wall.Transform.Position = new Vector3(0f, 1f, 30f);
        }
        scene.Run(0.02f);

        Assert.True(scene.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 100f));
        Assert.Same(wall, hit.Collider!.GameObject);
        Assert.Equal(29.5f, hit.Distance, 3);
    }

    [Fact]
    public void AWallPutOnAnotherLayerLeavesTheMaskAfterTheNextStep()
    {
        using var scene = new PhysicsScene();
        var wall = scene.StaticBox("Wall", new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 1f));
        scene.Run(0.1f);

        wall.Layer = Walls;
        scene.Run(0.02f);

        Assert.False(scene.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, 100f, ~(1 << Walls)));
        Assert.True(scene.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, 100f, 1 << Walls));
    }
}
