using System.Numerics;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Content.World;

/// <summary>Puts the city into a scene: its merged meshes, its solid and ground-fail boxes, and the street lamps.</summary>
public static class CityBuilder
{
    public const string RootName = "City";
    public const string LampLightName = "Light";
    public const string LampGroupName = "LampGroup";

    /// <summary>
    /// Builds the city into the scene of <paramref name="ctx"/>. With <paramref name="addSunAndSky"/> it also sets a
    /// daylight sun, sky and fog, for scenes that have no environment of their own.
    /// </summary>
    public static CityWorld Build(SceneBuildContext ctx, bool addSunAndSky = false)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var meshes = CityMeshes.Shared;
        var materials = new CityMaterials();
        var root = ctx.Create(RootName);
        root.IsStatic = true;

        var water = CityWater.Build(root, meshes.Water, materials.Water);

        var ground = root.CreateChild("Ground");
        ground.IsStatic = true;
        // Seen from the water the road's top always faces away: a mirror has nothing of it to draw.
        AddRenderer(ground, meshes.Roads, materials.Surfaces, castShadows: false).DetailOnly = true;
        var embankments = ground.CreateChild("Embankments");
        AddRenderer(embankments, meshes.Embankments, materials.Surfaces, castShadows: true);
        // The posts stand in cells of their own, so only those near enough to see are drawn; never in the water.
        var posts = embankments.CreateChild("RailingPosts");
        AddCells(posts, meshes.RailingPosts.Select(cell => new CellMeshes(cell, null)).ToList(), materials.Surfaces);
        AddSolids(ground, meshes.EmbankmentSolids);
        var bed = ground.CreateChild("SeaBed");
        AddBox(bed, RoadGeometry.SeaBed);

        var blocks = root.CreateChild("Blocks");
        var blockObjects = new List<GameObject>(meshes.Lots.Count);
        foreach (var lot in meshes.Lots)
        {
            var block = blocks.CreateChild(lot.Lot.Name);
            blockObjects.Add(block);
            block.IsStatic = true;
            AddRenderer(block, lot.Structure, materials.Surfaces, castShadows: true);
            if (lot.LitWindows.VertexCount > 0) AddRenderer(block.CreateChild("LitWindows"), lot.LitWindows, materials.LitWindows, castShadows: false);
            // The dark panes barely stand out from the walls in the rippled water (the lit ones do): the mirror leaves them out.
            if (lot.DarkWindows.VertexCount > 0) AddRenderer(block.CreateChild("Windows"), lot.DarkWindows, materials.DarkWindows, castShadows: false).DetailOnly = true;
            AddSolids(block, lot.Solids);
        }

        // One object for every pavement and kerb, so a season paves them apart from the lots' ground; a renderer per
        // lot, so a view draws only those it sees, and never in the water.
        var pavements = root.CreateChild("Pavements");
        pavements.IsStatic = true;
        AddCells(pavements, meshes.Pavements.Select(cell => new CellMeshes(cell, null)).ToList(), materials.Surfaces);

        var trees = root.CreateChild("Trees");
        trees.IsStatic = true;
        AddCells(trees, meshes.Trees, materials.Surfaces);
        AddSolids(trees, meshes.TreeSolids);

        var groundFail = root.CreateChild("GroundFail");
        groundFail.Tag = GameTags.GroundCollider;
        foreach (var volume in meshes.GroundFailVolumes)
        {
            var box = groundFail.AddComponent<BoxCollider>();
            box.Center = volume.Center;
            box.Size = volume.Size;
            box.IsTrigger = true;
        }

        CityMotionProps.Build(root, meshes.Plan, materials.Surfaces);
        var thump = LooseProps.CreateThump(root);
        LooseProps.Build(root, meshes.Plan, materials.Surfaces, thump);
        var (streetLights, poles, lampLights) = BuildLamps(root, meshes, materials, thump);
        Light? sun = null;
        if (addSunAndSky) sun = AddSunAndSky(ctx, root, materials);
        return new CityWorld(root, meshes.Plan, materials, water, groundFail, poles, sun)
        {
            Ground = ground,
            Embankments = embankments,
            Blocks = blockObjects,
            Pavements = pavements,
            Trees = trees,
            StreetLights = streetLights,
            LampLights = lampLights,
        };
    }

    /// <summary>
    /// The street lamps. The time of day switches the first child of the registered street-light pole, so one
    /// pole, "StreetLights", holds every lamp's bulb and light in its first child, the lamp group; the lamp posts
    /// themselves carry no light.
    /// </summary>
    private static (GameObject StreetLights, List<GameObject> Poles, List<GameObject> Lights) BuildLamps(
        GameObject root, CityMeshes meshes, CityMaterials materials, AudioSource thump)
    {
        var parent = root.CreateChild("StreetLights");
        parent.AddComponent<pole>();
        // Must be created before "Posts". The time of day acts on the first child, so the other
        // order would switch the posts instead of the lights.
        var group = parent.CreateChild(LampGroupName);
        var posts = parent.CreateChild("Posts");
        // Both lists grow once per lamp, so the same index gives a post and its own light.
        var poles = new List<GameObject>(meshes.Plan.Lamps.Count);
        var lights = new List<GameObject>(meshes.Plan.Lamps.Count);
        for (var i = 0; i < meshes.Plan.Lamps.Count; i++)
        {
            var plan = meshes.Plan.Lamps[i];
            var post = posts.CreateChild($"StreetLamp_{i:000}");
            post.IsStatic = true;
            post.Transform.LocalPosition = plan.Position;
            post.Transform.LocalRotation = MeshPieces.Yaw(plan.Yaw);
            AddRenderer(post, meshes.LampPole, materials.Surfaces, castShadows: true);
            var box = post.AddComponent<BoxCollider>();
            // The box covers the lowest 3 m of the post, well below the bulb at 6.8 m.
            box.Center = new Vector3(0f, 1.5f, 0f);
            box.Size = new Vector3(0.35f, 3f, 0.35f);
            poles.Add(post);

            var head = group.CreateChild($"{LampLightName}_{i:000}");
            head.IsStatic = true;
            // The head is not a child of its post, so it copies the post's pose, which must
            // already be set. For an unturned post at (10, 0, 5) the head lands at (10, 6.8, 6.8).
            head.Transform.SetPositionAndRotation(post.Transform.TransformPoint(LampHead), post.Transform.Rotation);
            AddRenderer(head, meshes.LampBulb, materials.LampBulb, castShadows: false);
            var light = head.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = Color.FromHex("#FFD9A0");
            light.Intensity = 2f;
            light.Range = 24f;
            lights.Add(head);
            // Knocked over, the post puts out its own bulb and light, which hang in the lamp group.
            LooseProps.MakeLoose(post, post.GetComponent<BoxCollider>()!, thump, head);
        }
        return (parent, poles, lights);
    }

    /// <summary>Where a lamp's bulb hangs, on its post.</summary>
    private static readonly Vector3 LampHead = new(0f, 6.8f, 1.8f);

    /// <summary>
    /// Only the sun object hangs under the root. Sky, fog and ambient light are set on the engine's
    /// rendering and replace the values it had.
    /// </summary>
    private static Light AddSunAndSky(SceneBuildContext ctx, GameObject root, CityMaterials materials)
    {
        var sunObject = root.CreateChild("Sun");
        // The angles are yaw, pitch and roll in radians: the 50° pitch tips the +Z axis below the
        // horizon and the 35° yaw swings it towards +X.
        sunObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(35f * MathF.PI / 180f, 50f * MathF.PI / 180f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = Color.FromHex("#FFF4E0");
        sun.Intensity = 1.1f;
        var rendering = ctx.Engine.Rendering;
        rendering.Sun = sun;
        rendering.Skybox = materials.Sky;
        rendering.Fog = true;
        rendering.FogColor = Color.FromHex("#C9D6E3");
        rendering.FogDensity = 0.0022f;
        rendering.AmbientLight = new Color(0.42f, 0.45f, 0.5f);
        return sun;
    }

    private static MeshRenderer AddRenderer(GameObject target, Mesh mesh, Material material, bool castShadows)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = castShadows;
        return renderer;
    }

    /// <summary>A child with a renderer per cell, named after its mesh.</summary>
    private static void AddCells(GameObject parent, IReadOnlyList<CellMeshes> cells, Material material)
    {
        foreach (var cell in cells)
        {
            var child = parent.CreateChild(cell.Full.Name);
            child.IsStatic = true;
            var renderer = AddRenderer(child, cell.Full, material, castShadows: true);
            renderer.LowDetailMesh = cell.Coarse;
            renderer.DetailOnly = cell.Coarse is null;
        }
    }

    /// <summary>
    /// Unturned boxes become colliders directly on the owner, with centres relative to it, while
    /// turned ones are placed by position and rotation on holder objects. The two agree only while
    /// the owner sits unturned at the origin, so don't pass an owner that has been moved.
    /// </summary>
    private static void AddSolids(GameObject owner, IReadOnlyList<StaticBox> solids)
    {
        // Created at the first turned box, so owners without one get no empty child.
        GameObject? turned = null;
        foreach (var solid in solids)
        {
            if (solid.Rotation == Quaternion.Identity)
            {
                var box = owner.AddComponent<BoxCollider>();
                box.Center = solid.Center;
                box.Size = solid.Size;
                continue;
            }
            // A collider turns with its object, so turned boxes get objects of their own.
            turned ??= owner.CreateChild("TurnedSolids");
            var holder = turned.CreateChild("Solid");
            holder.IsStatic = true;
            holder.Transform.SetPositionAndRotation(solid.Center, solid.Rotation);
            // The centre is zero because the holder already stands at the box's position; passing
            // it again would shift the box twice.
            AddBox(holder, new StaticBox(Vector3.Zero, solid.Size));
        }
    }

    /// <summary>
    /// Uses only the centre and size and ignores the rotation, so a turned box needs an owner that
    /// is turned already.
    /// </summary>
    private static void AddBox(GameObject owner, StaticBox solid)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.Center = solid.Center;
        box.Size = solid.Size;
    }
}
