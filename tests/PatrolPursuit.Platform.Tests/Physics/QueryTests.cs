/*
 * Checks rays, segments and sphere overlaps asked of the physics world, and the layer table behind
 * their masks. A test places colliders at known spots, asks straight away or after a single step,
 * and compares the collider found, the distance and the normal with values from plain geometry.
 * Expected distances run to a surface, so half the size of a box or the radius of a ball comes off
 * the centre distance.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Platform.Tests.Physics;

public class QueryTests
{
    private const int Buildings = 10;
    private const int Props = 11;

    /// <summary>
    /// The near building's front is at 40 - 2 = 38. With the mask, the prop in front of it is
    /// ignored; without one, the prop is the first hit.
    /// </summary>
    [Fact]
    public void LinecastHitsTheFirstColliderOnTheMaskAndSkipsOtherLayers()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Prop", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 1f), layer: Props);
        var near = scene.StaticBox("Near", new Vector3(0f, 1f, 40f), new Vector3(4f, 4f, 4f), layer: Buildings);
        scene.StaticBox("Far", new Vector3(0f, 1f, 90f), new Vector3(4f, 4f, 4f), layer: Buildings);

        Assert.True(scene.World.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 120f), out var hit, 1 << Buildings));
        Assert.Same(near, hit.Collider!.GameObject);
        Assert.Equal(38f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, -1f), hit.Normal);

        Assert.True(scene.World.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 120f), out hit));
        Assert.Equal("Prop", hit.Collider!.GameObject.Name);
        // The segment stops at z = 37, one metre short of the front face, so length bounds the
        // search as well as the mask.
        Assert.False(scene.World.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 37f), 1 << Buildings), "the segment ends before the building");
    }

    /// <summary>
    /// Rays must neither miss a collider far along their path nor stop at ones they merely pass
    /// near.
    /// </summary>
    [Fact]
    public void RayWalksManyGridCellsDiagonallyToAFarTarget()
    {
        using var scene = new PhysicsScene();
        // A city of boxes off the ray's path, so the walk crosses many filled cells before the target.
        for (int x = 0; x < 30; x++)
        {
            for (int z = 0; z < 30; z++)
            {
                // Leaves the diagonal free for the ray. The closest box centres lie about 7 m to
                // its side and their corners reach about 2.1 m, so none can be hit by accident.
                // The free place at 250, 250 takes the target.
                if (x != z)
                {
                    scene.StaticBox($"B{x}_{z}", new Vector3(x * 10f, 2f, z * 10f), new Vector3(3f, 4f, 3f));
                }
            }
        }
        var target = scene.StaticBox("Target", new Vector3(250f, 2f, 250f), new Vector3(3f, 4f, 3f));

        var direction = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        Assert.True(scene.World.Raycast(new Vector3(5f, 2f, 5f) - direction * 5f, direction, out var hit));
        Assert.Same(target, hit.Collider!.GameObject);
        // Looking the other way, the grid has nothing at negative coordinates, and the walk must
        // end at the 500 m limit with no hit.
        Assert.False(scene.World.Raycast(new Vector3(5f, 2f, 5f), -direction, out _, 500f));
    }

    /// <summary>
    /// The origin lies inside "Around", which spans -2 to 2, so neither ray may report it. The
    /// trigger at z = 10 stands before the wall at z = 20 and shows only when triggers are asked
    /// for.
    /// </summary>
    [Fact]
    public void RaysIgnoreTheColliderTheyStartInAndTriggersUnlessAsked()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Around", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var zone = scene.StaticBox("Zone", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f), trigger: true);
        var wall = scene.StaticBox("Wall", new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 1f));

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(wall, hit.Collider!.GameObject);
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, queryTriggers: QueryTriggerInteraction.Collide));
        Assert.Same(zone, hit.Collider!.GameObject);
    }

    /// <summary>
    /// Car, other body and house stand in line along the ray. Excluding the car reveals the second
    /// body, and the static query passes both and reaches the house, whose hit carries no
    /// rigidbody.
    /// </summary>
    [Fact]
    public void BodyFiltersSkipOneBodyOrEveryBody()
    {
        using var scene = new PhysicsScene();
        var car = scene.DynamicBox("Car", new Vector3(0f, 1f, 5f), new Vector3(2f, 1f, 4f));
        car.UseGravity = false;
        var other = scene.DynamicBox("Other", new Vector3(0f, 1f, 15f), new Vector3(2f, 1f, 4f));
        other.UseGravity = false;
        var house = scene.StaticBox("House", new Vector3(0f, 1f, 30f), new Vector3(8f, 8f, 8f));
        scene.Run(0.02f);

        Assert.True(scene.World.RaycastExcept(car, new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(other, hit.Rigidbody);
        Assert.True(scene.World.LinecastStatic(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 40f), out hit));
        Assert.Same(house, hit.Collider!.GameObject);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void ShapesAnswerRaysAtTheirSurface()
    {
        using var scene = new PhysicsScene();
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 0f, 10f);
        ball.AddComponent<SphereCollider>().Radius = 2f;
        var pole = new GameObject("Pole");
        pole.Transform.Position = new Vector3(10f, 0f, 10f);
        var capsule = pole.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        // Height includes the caps: with 6 the tip is at y = 3, so the ray from y = 10 travels 7.
        // The straight side reaches from -2.5 to 2.5, so the ray at y = 1 meets it at 10 - 0.5 =
        // 9.5.
        capsule.Height = 6f;
        var slab = scene.StaticBox("Slab", new Vector3(-10f, 0f, 10f), new Vector3(4f, 1f, 4f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f));

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(8f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // Along the capsule's side wall, then onto its top cap.
        Assert.True(scene.World.Raycast(new Vector3(10f, 1f, 0f), Vector3.UnitZ, out hit));
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.True(scene.World.Raycast(new Vector3(10f, 10f, 10f), -Vector3.UnitY, out hit));
        Assert.Equal(7f, hit.Distance, 3);
        // A box tilted 45° about X shows its face at an angle.
        Assert.True(scene.World.Raycast(new Vector3(-10f, 10f, 10f), -Vector3.UnitY, out hit));
        Assert.Same(slab, hit.Collider!.GameObject);
        Assert.Equal(MathF.Sqrt(0.5f), hit.Normal.Y, 3);
        // Measured straight up, half the thickness of 0.5 becomes 0.5 / cos 45°, about 0.707, so
        // the ray travels about 9.29 before it meets the face.
        Assert.Equal(10f - 0.5f * MathF.Sqrt(2f), hit.Distance, 3);
    }

    /// <summary>
    /// The sphere ends at x = 2. "Touching" begins at 1.9 and counts although its centre is
    /// outside, while "Apart" begins at 3.1. "OtherLayer" reaches in to -1.5 and joins only when
    /// the mask is left out.
    /// </summary>
    [Fact]
    public void OverlapSphereFindsWhatItTouchesOnTheMask()
    {
        using var scene = new PhysicsScene();
        var touching = scene.StaticBox("Touching", new Vector3(2.4f, 0f, 0f), Vector3.One, layer: Buildings);
        scene.StaticBox("Apart", new Vector3(3.6f, 0f, 0f), Vector3.One, layer: Buildings);
        scene.StaticBox("OtherLayer", new Vector3(-2f, 0f, 0f), Vector3.One, layer: Props);
        var results = new List<Collider>();

        Assert.Equal(1, scene.World.OverlapSphere(Vector3.Zero, 2f, results, 1 << Buildings));
        Assert.Same(touching, results[0].GameObject);
        Assert.Equal(2, scene.World.OverlapSphere(Vector3.Zero, 2f, results));
    }

    [Fact]
    public void LayerNamesAndMasks()
    {
        using var scene = new PhysicsScene();
        scene.World.Layers.SetLayerName(Buildings, "Buildings");
        Assert.Equal(Buildings, scene.World.Layers.NameToLayer("Buildings"));
        // A fresh world already knows this name; only "Buildings" was set by the test.
        Assert.Equal(2, scene.World.Layers.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, scene.World.Layers.NameToLayer("Nope"));
        // Bit 10 for "Buildings" and bit 0 for "Default" give 1025. The unknown name has to be
        // skipped: its index of -1 used as a shift count would set bit 31 in C#.
        Assert.Equal((1 << Buildings) | 1, scene.World.Layers.GetMask("Buildings", "Default", "Nope"));
    }
}
