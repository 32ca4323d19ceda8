/*
 * Checks the built city against what the game relies on: water that reflects and fails the level,
 * drivable bridges and ramps, lamps, drawing limits and the mini-map. The tests read the scene's
 * objects and meshes directly, or probe it with rays, overlap spheres and dropped cars. CityLayout
 * supplies the expected coordinates, so moving a shore or bridge there moves the checks that use
 * it, while the fixed points in the theories have to be changed by hand. The physics step is 0.02
 * s, and step counts follow from it.
 */
using System.Numerics;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Content.World;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Game.World;
using PatrolPursuit.Kits.Props;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.Tests.Content;

public sealed class CityWorldTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so every case builds its own
    /// city and may knock over lamps or change the quality without touching the others.
    /// </summary>
    private readonly CityScene scene = new();
    private readonly List<Collider> hits = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void OneMirrorServesTheRiverAndTheSeaWithItsTuningPanelClosedAndItsFoamOnlyAlongTheShores()
    {
        var water = scene.City.Water;
        var mirror = water.GetComponent<MirrorReflection>()!;
        Assert.Same(scene.City.Materials.Water, mirror.oceanMaterial);
        Assert.Equal(5, mirror.surfaces.Count);
        Assert.All(mirror.surfaces, r => Assert.Equal(SceneLayers.Water, r.GameObject.Layer));
        // The bit of the small props' layer must be clear in the mask, which keeps those props out
        // of the reflection.
        Assert.Equal(0, mirror.m_ReflectLayers & (1 << SceneLayers.SmallProps));
        Assert.False(water.GetComponent<FrameCount>()!.Enabled);

        // v reaches 1 (full foam) only on the banks and the island's coast, never out at sea or across the river's mouths.
        foreach (var renderer in mirror.surfaces)
        {
            var mesh = renderer.Mesh!;
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                // Only vertices with full foam are checked. Lower values may lie anywhere on the
                // water.
                if (mesh.Uvs![i].Y < 0.99f) continue;
                var p = mesh.Vertices[i];
                var onBank = MathF.Abs(p.Z - CityLayout.RiverSouth) < 0.01f || MathF.Abs(p.Z - CityLayout.RiverNorth) < 0.01f;
                // The island is a square centred on the origin, so a vertex is in line with the
                // coast when either coordinate is HalfExtent away from zero. Such a line runs on
                // out to sea, which is why both coordinates are bounded below.
                var onCoast = MathF.Abs(MathF.Abs(p.X) - CityLayout.HalfExtent) < 0.01f || MathF.Abs(MathF.Abs(p.Z) - CityLayout.HalfExtent) < 0.01f;
                Assert.True(onBank || onCoast, $"{mesh.Name} foams at {p}");
                Assert.True(MathF.Abs(p.X) <= CityLayout.HalfExtent + 0.01f && MathF.Abs(p.Z) <= CityLayout.HalfExtent + 0.01f, $"{mesh.Name} foams at sea at {p}");
                // The coast line also crosses the two ends of the river. Vertices strictly between
                // the banks there must not foam, but the corners where bank and coast meet may.
                if (onCoast && !onBank) Assert.False(p.Z > CityLayout.RiverSouth && p.Z < CityLayout.RiverNorth, $"{mesh.Name} foams across the river's mouth at {p}");
            }
        }
    }

    [Fact]
    public void BoatsBobTheCraneShuttlesAndTheSignAndFountainJetsTurn()
    {
        var props = scene.City.Root.Transform.Find(CityMotionProps.RootName)!.GameObject;
        var boats = props.GetComponentsInChildren<Boat>();
        Assert.Equal(CityMotionProps.Moorings.Length, boats.Length);
        // Each boat must lie over water by the layout's own land test, so a mooring moved onto
        // land fails here.
        Assert.All(boats, b => Assert.False(CityLayout.IsLand(b.Transform.Position.X, b.Transform.Position.Z)));
        var movers = props.GetComponentsInChildren<ObjectionMovementHandler>();
        Assert.Contains(movers, m => m.Move);
        Assert.True(movers.Count(m => m.rotatey) >= 3);
        Assert.All(props.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(SceneLayers.SmallProps, r.GameObject.Layer));

        var boat = boats[0].Transform;
        var heights = new List<float>();
        // 100 steps of 0.02 s make 2 s, long enough for the boat's height to vary by at least 0.1
        // m.
        for (var i = 0; i < 100; i++)
        {
            scene.Host.Step();
            heights.Add(boat.Position.Y);
        }
        Assert.InRange(heights.Max() - heights.Min(), 0.1f, 0.5f);
    }

    [Fact]
    public void TheRegisteredStreetLightPoleHoldsEveryLampsLightInItsFirstChildAndThePostsCarryNone()
    {
        var lamps = scene.City.LampPoles;
        Assert.True(lamps.Count >= 20);
        Assert.Same(scene.City.StreetLights.GetComponent<pole>(), pole.Instance);
        // The lights must sit under the first child, so the order of the children under
        // StreetLights matters.
        var group = scene.City.StreetLights.Transform.GetChild(0).GameObject;
        // Inactive lights are included, so the count does not depend on whether the lamps are lit.
        var lights = group.GetComponentsInChildren<Light>(includeInactive: true);
        Assert.Equal(lamps.Count, lights.Length);
        Assert.All(lights, l => Assert.Equal(LightType.Point, l.Type));
        Assert.Equal(lamps.Count, scene.City.LampLights.Count);
        for (var i = 0; i < lamps.Count; i++)
        {
            // Switching the group off must darken every lamp: no post has a light of its own.
            Assert.Empty(lamps[i].GetComponentsInChildren<Light>(includeInactive: true));
            // Light i has to belong to post i. The height and sideways reach measured from that
            // post would be wrong if the two lists fell out of step.
            var offset = scene.City.LampLights[i].Transform.Position - lamps[i].Transform.Position;
            Assert.InRange(offset.Y, 6f, 7.5f);
            Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 1.5f, 2.1f);
        }
    }

    /// <summary>
    /// The points lie 3 m below street level, where a car that has left the land would sink to.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 160f)]      // the river, under the water
    [InlineData(-200f, -3f, 150f)]   // the river by its south quay
    [InlineData(0f, -3f, 330f)]      // off the north edge
    [InlineData(0f, -3f, -330f)]     // off the south edge
    [InlineData(330f, -3f, 0f)]      // off the east edge
    [InlineData(-330f, -3f, 0f)]     // off the west edge
    public void WaterAndTheSeaRoundTheEdgesFailTheLevel(float x, float y, float z)
    {
        Assert.Contains(TriggersAt(new Vector3(x, y, z)), c => c.CompareTag(GameTags.GroundCollider));
    }

    /// <summary>
    /// The probe has a radius of 0.3 m, so at a height of 0.6 m it spans 0.3 to 0.9 m. A fail
    /// volume reaching that high on a road or bridge would end the level for a car that is driving
    /// properly.
    /// </summary>
    [Theory]
    [InlineData(57.25f, 0.6f, 0f)]      // a lane downtown
    [InlineData(-156f, 0.6f, 160f)]     // the middle of the west bridge
    [InlineData(156f, 0.6f, 141f)]      // the east bridge's south end
    [InlineData(-290f, 0.6f, 0f)]       // the west waterfront
    [InlineData(0f, 0.6f, 295f)]        // the north waterfront
    public void DrivingOnLandOrOverABridgeTouchesNoFailVolume(float x, float y, float z)
    {
        Assert.DoesNotContain(TriggersAt(new Vector3(x, y, z)), c => c.CompareTag(GameTags.GroundCollider));
    }

    [Theory]
    [InlineData(0f, 160f, true)]        // off the quay into the river
    [InlineData(-320f, 0f, true)]       // over the sea wall into the sea
    [InlineData(-153f, 160f, false)]    // on the west bridge
    [InlineData(57.25f, 0f, false)]     // on a street
    public void APoliceCarFailsTheLevelOnlyWhenItFallsInTheWater(float x, float z, bool fails)
    {
        var template = PoliceVehicles.CreateTemplates(scene.Host.Engine)[0];
        var car = EngineObject.Instantiate(template, new Vector3(x, 1.5f, z), Quaternion.Identity);
        // With player input off, the car simply drops from 1.5 m where it was placed.
        car.GetComponent<CarController>()!.UsePlayerInput = false;

        // 3 s is 150 physics steps, time for the car to fall past the quay or settle on the road.
        scene.Run(3f);

        Assert.Equal(fails, car.GetComponent<LevelFailonGround>()!.iscollide);
    }

    [Fact]
    public void BridgesCarryTheRoadAcrossTheRiver()
    {
        foreach (var x in CityLayout.BridgeX)
        {
            // Starts 5 m before the south bank and ends 5 m past the north one, so the joints
            // between bridge and street are covered as well as the deck.
            for (var z = CityLayout.RiverSouth - 5f; z <= CityLayout.RiverNorth + 5f; z += 2f)
            {
                // The ray runs from 5 m above the street to 5 m below it. A hole in the deck gives
                // either no hit or one that is too low for the check on the next line.
                Assert.True(scene.Physics.Raycast(new Vector3(x + 3f, 5f, z), -Vector3.UnitY, out var hit, 10f), $"nothing under ({x}, {z})");
                Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
            }
        }
    }

    [Fact]
    public void RampsRiseTowardTheirHighEndWhereTheWedgeIsDrawn()
    {
        var ramps = scene.City.Plan.Lots.SelectMany(l => l.Ramps).ToList();
        Assert.NotEmpty(ramps);
        foreach (var ramp in ramps)
        {
            // The ramp's local forward direction, turned by its yaw, has to point to the high end.
            var forward = Vector3.Transform(Vector3.UnitZ, MeshPieces.Yaw(ramp.Yaw));
            // The middle has the same height whichever way the ramp faces. The shares 0.2 and 0.8
            // are what catch one that is turned round.
            foreach (var share in new[] { 0.2f, 0.5f, 0.8f })
            {
                // A share of 0.2 lies 0.3 of the length behind the centre. On a ramp 10 m long and
                // 2 m high that is 3 m back, where the surface should be 0.4 m above the base.
                var point = ramp.BaseCenter + forward * (ramp.Size.Z * (share - 0.5f));
                Assert.True(scene.Physics.Raycast(point + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
                var expected = ramp.BaseCenter.Y + ramp.Size.Y * share;
                Assert.InRange(hit.Point.Y, expected - 0.1f, expected + 0.1f);
            }
        }
    }

    [Fact]
    public void TheWaterMirrorsTheCityWithoutDarkPanesRoadTopOrRailingPostsAndWithCoarseTreesInTheSamePlaces()
    {
        var city = scene.City;
        Assert.Equal(CityWater.ReflectionReach, city.Water.GetComponent<MirrorReflection>()!.reflectionReach);
        var ground = city.Ground.GetComponent<MeshRenderer>()!;
        Assert.True(ground.DetailOnly);
        foreach (var block in city.Blocks)
        {
            // The block's own mesh is mirrored, and among its children only those named "Windows"
            // are left out. The check goes by that name, so renaming them breaks it.
            Assert.False(block.GetComponent<MeshRenderer>()!.DetailOnly);
            Assert.All(block.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject != block),
                r => Assert.Equal(r.GameObject.Name == "Windows", r.DetailOnly));
        }
        // The embankments keep one mesh (the season dresses it); their railing posts, most of the vertices, stand in
        // cells of their own that the mirror leaves out.
        var embankments = city.Embankments.GetComponent<MeshRenderer>()!;
        Assert.False(embankments.DetailOnly);
        var posts = city.Embankments.GetComponentsInChildren<MeshRenderer>().Where(r => r != embankments).ToArray();
        Assert.InRange(posts.Length, 4, 64);
        Assert.All(posts, r => Assert.True(r.DetailOnly, r.GameObject.Name));
        // Confirms that splitting the posts off pays: together they hold more vertices than the
        // mesh that stays in the mirror.
        Assert.True(posts.Sum(r => r.Mesh!.VertexCount) > embankments.Mesh!.VertexCount);
        // Trees come in cells too, each with a coarse form of less than half its vertices.
        var trees = city.Trees.GetComponentsInChildren<MeshRenderer>();
        Assert.InRange(trees.Length, 4, 64);
        // The lower bound of 1 rules out an empty coarse mesh, which would pass the upper bound
        // while the trees vanished from the reflection.
        Assert.All(trees, r => Assert.InRange(r.LowDetailMesh!.VertexCount, 1, r.Mesh!.VertexCount / 2));
        // Each coarse tree cell stands where its full twin does: their boxes agree within a metre.
        Assert.All(trees, r => Assert.True(
            Vector3.Distance(r.LowDetailMesh!.Bounds.Min, r.Mesh!.Bounds.Min) < 1f && Vector3.Distance(r.LowDetailMesh.Bounds.Max, r.Mesh.Bounds.Max) < 1f,
            r.GameObject.Name));
    }

    [Fact]
    public void TheCityDrawsInAFewHundredDraws()
    {
        // Every static piece of a block is merged; lamps, water and ground add a few more. The loose street
        // furniture stands alone but is drawn only near the camera.
        var renderers = scene.Host.Engine.Rendering.Renderers;
        // An infinite draw distance marks the pieces that are not limited to the camera's
        // surroundings. The lower bound of 50 keeps a nearly empty city from passing.
        Assert.InRange(renderers.Count(r => float.IsPositiveInfinity(r.MaxDrawDistance)), 50, 400);
        // The mirror leaves them out as well.
        Assert.All(renderers.Where(r => r.GetComponent<Breakaway>() is not null && !r.GameObject.Name.StartsWith("StreetLamp", StringComparison.Ordinal)),
            r => Assert.Equal((LooseProps.DrawDistance, true), (r.MaxDrawDistance, r.DetailOnly)));
    }

    [Fact]
    public void NoBarePavementStandsBeyondTheDrawDistanceWhereItsLotsBuildingsAreLeftOut()
    {
        // From high over the island's edge, as the menu's camera flies, at the shortest draw distance: a pavement in
        // view has its lot's buildings in view too (unless the lot lies just at the edge, within a pavement's width).
        var rendering = scene.Host.Engine.Rendering;
        rendering.QualityLevel = 0;
        var reach = rendering.DrawDistance;
        var camera = new GameObject("Viewer").AddComponent<Camera>();
        // Set far out, so that the draw distance of the quality level is what cuts off the view.
        camera.FarClipPlane = 1200f;
        camera.Transform.Position = new Vector3(-220f, 150f, -105f);
        camera.Transform.LookAt(new Vector3(0f, 4f, 20f));
        var visible = new List<MeshRenderer>();
        rendering.CollectVisible(camera, visible);

        var pavements = scene.City.Pavements.GetComponentsInChildren<MeshRenderer>();
        // Some pavements must be drawn and some left out, or the loop below would prove nothing
        // about the limit.
        Assert.Contains(pavements, visible.Contains);
        Assert.Contains(pavements, p => !visible.Contains(p));
        var eye = camera.Transform.Position;
        foreach (var pavement in pavements.Where(visible.Contains))
        {
            var paved = pavement.WorldBounds;
            foreach (var block in scene.City.Blocks.Select(b => b.GetComponent<MeshRenderer>()!))
            {
                var bounds = block.WorldBounds;
                // Pairs a block with its pavement: the block's centre must lie within the
                // pavement's box, seen from above. Blocks of other lots are skipped.
                if (bounds.Center.X < paved.Min.X || bounds.Center.X > paved.Max.X || bounds.Center.Z < paved.Min.Z || bounds.Center.Z > paved.Max.Z) continue;
                // Clamping the eye into the box gives the box's nearest point, so this is the
                // distance to the block's closest part and not to its centre.
                var distance = Vector3.Distance(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye);
                // A hidden block is accepted only while it is nearer than the draw distance plus
                // one pavement's width, whatever the reason it is hidden. Any farther and its
                // pavement would stand bare.
                Assert.True(visible.Contains(block) || distance < reach + CityLayout.PavementWidth,
                    $"{pavement.GameObject.Name} is drawn but {block.GameObject.Name}, {distance:0} m off, is not");
            }
        }
    }

    [Fact]
    public void AKnockedOverLampPostPutsOutItsOwnLightInTheLampGroup()
    {
        var post = scene.City.LampPoles[3].GetComponent<Breakaway>()!;
        var car = new GameObject("Car");
        car.Transform.Position = post.Transform.Position - new Vector3(0f, 0f, 3f);
        var body = car.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(0f, 0f, 20f);
        // Called directly, with no physics step in between, so the results come from the knock
        // alone.
        post.Knock(body);
        Assert.False(scene.City.LampLights[3].ActiveSelf);
        // The neighbouring lamp stays lit, which shows that the post puts out its own light and
        // not the whole group.
        Assert.True(scene.City.LampLights[4].ActiveSelf);
        // The car came in at 20 m/s, so the post costs it between 1 and 3 m/s and does not stop
        // it.
        Assert.InRange(body.Velocity.Z, 17f, 19f);
    }

    [Fact]
    public void TheMiniMapShowsEveryRoadAndTheWater()
    {
        var map = scene.City.MiniMap;
        // One map road for each road segment, so a segment added to the city must reach the map
        // too.
        Assert.Equal(scene.City.Roads.Segments.Count, map.Roads.Count);
        Assert.True(map.Buildings.Count > 100);
        Assert.NotEmpty(map.Water);
    }

    /// <summary>
    /// Finds the trigger volumes within 0.3 m of a point on any layer. Triggers have to be asked
    /// for explicitly, and solid colliders are filtered out afterwards. The shared list is cleared
    /// first, and the caller gets a new list that a later call does not change.
    /// </summary>
    private List<Collider> TriggersAt(Vector3 point)
    {
        hits.Clear();
        scene.Physics.OverlapSphere(point, 0.3f, hits, PhysicsWorld.AllLayers, QueryTriggerInteraction.Collide);
        return hits.Where(c => c.IsTrigger).ToList();
    }
}
