using System.Numerics;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Content.World;
using PatrolPursuit.Game.Cinematics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Triggers;
using PatrolPursuit.Kits.Props;
using PatrolPursuit.Kits.PathFollow;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Levels;

/// <summary>
/// Builds what a level's <see cref="LevelDefinition.Features"/> ask for: the guidance arrow, the car-park gate, the
/// sheep in the south-west park, the badge trail and the checkpoint rings. Everything sits off the suspect's racing line or is a pass-through trigger,
/// so nothing here can wedge a car on the route.
/// </summary>
public static class LevelHazards
{
    public const string DemoPathName = "DemoPath";
    public const string GateName = "CarParkGate";
    public const string SheepName = "Sheep";
    public const string BadgesName = "Badges";
    public const string BoomName = "Boom";
    public const string SheepModelName = "Model";

    public const string GateClosed = "Closed";
    public const string GateOpening = "Opening";
    public const string GateClosing = "Closing";
    public const string SheepWalk = "Walk";
    public const string SheepDead = "Dead";

    public const int BadgeCount = 5;
    public const float SheepSpeed = 1.1f;
    public const float SheepScale = 1.4f;

    public const string CheckpointsName = "Checkpoints";

    /// <summary>Where the rings stand, as shares of the route.</summary>
    public static readonly float[] CheckpointShares = { 0.07f, 0.14f, 0.22f, 0.32f, 0.42f };

    private static readonly PerEngine<Material> arrowMaterial = new(() => Glowing("GlowingArrow", new Color(1f, 0.72f, 0.12f)));
    private static readonly PerEngine<Material> ringMaterial = new(() => Glowing("CheckpointRing", new Color(0.15f, 0.65f, 1f)));
    private static readonly PerEngine<Material> rockMaterial = new(() => new Material(Shader.Lit, "Rockfall") { Color = new Color(0.42f, 0.4f, 0.37f) });
    private static readonly PerEngine<Material> pickupMaterial = new(() =>
    {
        var material = Glowing("TimePickup", Screens.HudBuilder.BonusGreen);
        material.Color = Screens.HudBuilder.BonusGreen;
        return material;
    });
    private static readonly PerEngine<Material> handMaterial = new(() => new Material(Shader.Unlit, "TimePickupHand") { Color = Color.White });
    private static readonly PerEngine<Material> badgeMaterial = new(() => Glowing("PoliceBadge", new Color(0.55f, 0.45f, 0.1f)));

    public static void Furnish(GameObject root, LevelDefinition level, RoutePath path, Material paint)
    {
        if (level.Has(LevelFeatures.GuidancePath)) BuildDemoPath(root, level, path);
        if (level.Has(LevelFeatures.CarParkGate)) BuildCarParkGate(root, paint);
        if (level.Has(LevelFeatures.Sheep)) BuildSheep(root, paint);
        if (level.Has(LevelFeatures.BadgeTrail)) BuildBadgeTrail(root, level, path);
        if (level.Has(LevelFeatures.Checkpoints))
        {
            BuildCheckpointChain(root, path);
            BuildTimePickups(root, path);
        }
    }

    /// <summary>
    /// Chevrons on the road from the start to beyond the patrol zone, and the glowing arrow that steps along them,
    /// so a new player sees which way to drive to get the first call.
    /// </summary>
    public static DemoPathShowing BuildDemoPath(GameObject root, LevelDefinition level, RoutePath path)
    {
        var demo = root.CreateChild(DemoPathName);
        var markers = new List<Transform?>();
        var paintMaterial = new Material(Shader.Unlit, "RoadChevron") { Color = new Color(1f, 0.8f, 0.25f) };
        var markerCount = 7;
        var reach = level.ZoneRadius + 20f;
        for (var k = 0; k < markerCount; k++)
        {
            var ahead = 12f + reach * k / (markerCount - 1);
            var (position, direction) = path.At(level.StartAlongRoute + ahead / path.Length);
            var marker = demo.CreateChild($"PathArrow_{k}");
            marker.IsStatic = true;
            marker.Transform.SetPositionAndRotation(position, RoutePath.Facing(direction));
            var r = marker.AddComponent<MeshRenderer>();
            r.Mesh = HazardMeshes.Chevron;
            r.Material = paintMaterial;
            r.CastShadows = false;
            markers.Add(marker.Transform);
        }

        var arrow = demo.CreateChild("GlowingArrow");
        // The walk moves the arrow from marker to marker; the hover is on the mesh beneath, above the road.
        var model = arrow.CreateChild("ArrowModel");
        // High enough to float over the car as it passes beneath, low enough to read as on the road.
        model.Transform.LocalPosition = new Vector3(0f, 3.1f, 0f);
        // Tipped up towards the chase camera, which would otherwise see the flat arrow edge-on.
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.1f);
        model.Transform.LocalScale = new Vector3(1.5f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = HazardMeshes.Arrow;
        renderer.Material = arrowMaterial.Value;
        renderer.CastShadows = false;
        model.AddComponent<Hover>().Amplitude = 0.3f;
        // The chase camera drives through the arrow's spot; inside it the arrow would fill the screen.
        model.AddComponent<HideNearCamera>().Renderer = renderer;

        var showing = demo.AddComponent<DemoPathShowing>();
        showing.GlowingArrow = arrow;
        showing.PathArrows = markers.ToArray();
        return showing;
    }

    /// <summary>
    /// A boom gate across the entrance of the car park off street 1. Its trigger reaches over the road, so the gate
    /// lifts as the player drives by or turns in and drops once the car has gone.
    /// </summary>
    public static BarrierController BuildCarParkGate(GameObject root, Material paint)
    {
        var lot = CityPlan.Shared.LotAt(4, 1) ?? throw new InvalidOperationException("The city has no car park at lot 4,1.");
        var edge = lot.Max.Y;
        var middle = lot.Center.X;
        var gate = root.CreateChild(GateName);
        gate.Transform.Position = new Vector3(middle, CityLayout.KerbHeight, edge);
        var half = HazardMeshes.BoomLength * 0.5f;
        foreach (var (name, x) in new[] { ("PostLeft", -half - 0.4f), ("PostRight", half + 0.3f) })
        {
            var post = gate.CreateChild(name);
            post.IsStatic = true;
            post.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var r = post.AddComponent<MeshRenderer>();
            r.Mesh = HazardMeshes.GatePost;
            r.Material = paint;
        }
        var boom = gate.CreateChild(BoomName);
        boom.Transform.LocalPosition = new Vector3(-half - 0.2f, 1.05f, 0f);
        var boomRenderer = boom.AddComponent<MeshRenderer>();
        boomRenderer.Mesh = HazardMeshes.Boom;
        boomRenderer.Material = paint;

        var trigger = gate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // From inside the car park across the pavement and both lanes of street 1.
        var depth = 26f;
        trigger.Center = new Vector3(0f, 1.5f, 4f);
        trigger.Size = new Vector3(HazardMeshes.BoomLength + 10f, 3f, depth);

        var animator = gate.AddComponent<Animator>();
        const float swing = 1.1f;
        var closed = new AnimationClip(GateClosed);
        closed.AddCurve(BoomName, AnimatedProperty.LocalEulerZ, new Keyframe(0f, 0f));
        var opening = new AnimationClip(GateOpening);
        opening.AddCurve(BoomName, AnimatedProperty.LocalEulerZ, new Keyframe(0f, 0f), new Keyframe(swing, 82f));
        var closing = new AnimationClip(GateClosing);
        closing.AddCurve(BoomName, AnimatedProperty.LocalEulerZ, new Keyframe(0f, 82f), new Keyframe(swing, 0f));
        animator.AddState(GateClosed, closed);
        animator.AddState(GateOpening, opening);
        animator.AddState(GateClosing, closing);
        animator.AddTriggerTransition(GateClosed, BarrierController.OpenTrigger, GateOpening);
        animator.AddTriggerTransition(GateClosing, BarrierController.OpenTrigger, GateOpening);
        animator.AddTriggerTransition(GateOpening, BarrierController.CloseTrigger, GateClosing);
        animator.DefaultState = GateClosed;

        var barrier = gate.AddComponent<BarrierController>();
        barrier.anim = animator;
        return barrier;
    }

    /// <summary>
    /// A sheep grazing its way round a loop on the east path of the south-west park, in view of avenue 1.
    /// Hit by the player's car it keels over and the car stops dead.
    /// </summary>
    public static sheepScript BuildSheep(GameObject root, Material paint)
    {
        var park = CityPlan.Shared.LotAt(1, 1) ?? throw new InvalidOperationException("The city has no park at lot 1,1.");
        var c = park.Center;
        var y = CityLayout.KerbHeight;
        // The park's paths cross at its fountain and are kept clear of trees; benches stand near the middle.
        var loop = new[]
        {
            new Vector3(c.X + 36f, y, c.Y + 1.5f),
            new Vector3(c.X + 12f, y, c.Y + 1.5f),
            new Vector3(c.X + 12f, y, c.Y - 1.5f),
            new Vector3(c.X + 36f, y, c.Y - 1.5f),
        };
        var sheep = root.CreateChild(SheepName);
        sheep.Transform.Position = loop[0];

        var model = sheep.CreateChild(SheepModelName);
        // A touch larger than life, so it reads from the road.
        model.Transform.LocalScale = new Vector3(SheepScale);
        DrawnObject.Child(model, "Body", HazardMeshes.SheepBody, paint, Vector3.Zero);
        DrawnObject.Child(model, "Head", HazardMeshes.SheepHead, paint, new Vector3(0f, 0.95f, 0.68f));
        foreach (var (x, z) in new[] { (-0.22f, 0.35f), (0.22f, 0.35f), (-0.22f, -0.35f), (0.22f, -0.35f) })
        {
            DrawnObject.Child(model, "Leg", HazardMeshes.SheepLeg, paint, new Vector3(x, 0.25f, z));
        }

        var body = sheep.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = sheep.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.6f, 0.1f) * SheepScale;
        collider.Size = new Vector3(0.8f, 1.2f, 1.5f) * SheepScale;

        var walk = sheep.AddComponent<PathFollower>();
        walk.Points.AddRange(loop);
        walk.Loop = true;
        walk.Speed = SheepSpeed;

        var animator = sheep.AddComponent<Animator>();
        var trot = new AnimationClip(SheepWalk, loop: true);
        trot.AddCurve(SheepModelName, AnimatedProperty.LocalPositionY, new Keyframe(0f, 0f), new Keyframe(0.25f, 0.05f), new Keyframe(0.5f, 0f));
        var dead = new AnimationClip(SheepDead);
        dead.AddCurve(SheepModelName, AnimatedProperty.LocalEulerZ, new Keyframe(0f, 0f), new Keyframe(0.45f, 90f));
        dead.AddCurve(SheepModelName, AnimatedProperty.LocalPositionY, new Keyframe(0f, 0f), new Keyframe(0.45f, 0.45f * SheepScale));
        animator.AddState(SheepWalk, trot);
        animator.AddState(SheepDead, dead);
        animator.AddBoolTransition(sheepScript.DeadFlag, true, SheepDead);
        animator.DefaultState = SheepWalk;

        return sheep.AddComponent<sheepScript>();
    }

    /// <summary>
    /// Floating police badges along the lane ahead of the start. Each counts as a collectible for as long as it
    /// stands (an invisible trigger), and its badge vanishes the moment the car's cabin touches it.
    /// </summary>
    public static Collectible[] BuildBadgeTrail(GameObject root, LevelDefinition level, RoutePath path)
    {
        var trail = root.CreateChild(BadgesName);
        var badges = new Collectible[BadgeCount];
        for (var k = 0; k < BadgeCount; k++)
        {
            var ahead = 30f + k * 22f;
            var (position, direction) = path.At(level.StartAlongRoute + ahead / path.Length);
            var spot = trail.CreateChild($"Badge_{k}");
            spot.Transform.SetPositionAndRotation(position, RoutePath.Facing(direction));
            var area = spot.AddComponent<BoxCollider>();
            area.IsTrigger = true;
            area.Center = new Vector3(0f, 1.2f, 0f);
            area.Size = new Vector3(4f, 2.4f, 3f);
            var collectible = spot.AddComponent<Collectible>();
            collectible.total = BadgeCount;
            badges[k] = collectible;

            var pickup = spot.CreateChild("BadgePickup");
            pickup.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
            var touch = pickup.AddComponent<BoxCollider>();
            touch.IsTrigger = true;
            touch.Size = new Vector3(3.2f, 2.2f, 2f);
            pickup.AddComponent<ObjectsDisablerAferPlayerCollision>();
            var model = pickup.CreateChild("BadgeModel");
            model.Transform.LocalScale = new Vector3(1.8f);
            var r = model.AddComponent<MeshRenderer>();
            r.Mesh = HazardMeshes.Badge;
            r.Material = badgeMaterial.Value;
            var hover = model.AddComponent<Hover>();
            hover.Amplitude = 0.15f;
            hover.SpinDegreesPerSecond = 120f;
        }
        return badges;
    }

    /// <summary>
    /// Glowing rings across the lane along the route: only the first stands at the start, and driving through one
    /// puts up the next. They are pass-through triggers, so the suspect and the traffic drive through them too.
    /// The ring at <see cref="RockfallRing"/> also brings down a rockfall on the pavement ahead of it, solid to cars;
    /// it stays off the lanes, so nothing on the route is wedged.
    /// </summary>
    public static GameObject[] BuildCheckpointChain(GameObject root, RoutePath path)
    {
        var chain = root.CreateChild(CheckpointsName);
        var rings = new GameObject[CheckpointShares.Length];
        for (var k = 0; k < rings.Length; k++)
        {
            var (position, direction) = path.At(CheckpointShares[k]);
            var ring = chain.CreateChild($"CheckPoint_{k}");
            ring.Transform.SetPositionAndRotation(position, RoutePath.Facing(direction));
            var r = ring.AddComponent<MeshRenderer>();
            r.Mesh = HazardMeshes.CheckpointRing;
            r.Material = ringMaterial.Value;
            r.CastShadows = false;
            var gate = ring.AddComponent<BoxCollider>();
            gate.IsTrigger = true;
            gate.Center = new Vector3(0f, HazardMeshes.CheckpointRadius, 0f);
            gate.Size = new Vector3(HazardMeshes.CheckpointRadius * 2f, HazardMeshes.CheckpointRadius * 2f, 2f);
            rings[k] = ring;
            // The level shows the first ring; each ring shows the next.
            if (k > 0) ring.SetActive(false);
        }
        for (var k = 0; k < rings.Length; k++)
        {
            var next = k + 1 < rings.Length ? rings[k + 1] : null;
            if (k == RockfallRing)
            {
                var stones = rings[k].AddComponent<StonesScript>();
                stones.stones = BuildRockfall(chain, path, CheckpointShares[k]);
                stones.nextCP = next;
            }
            else
            {
                rings[k].AddComponent<checkPoint>().nextCheckPoint = next;
            }
        }
        return rings;
    }

    /// <summary>The ring whose passing brings down the rockfall: the third, well into the run.</summary>
    public const int RockfallRing = 2;

    /// <summary>Metres along the route past the ring where the rocks come down, and from the lane's middle to their side.</summary>
    public const float RockfallAhead = 24f;
    public const float RockfallSide = CityLayout.HalfRoad - CityLayout.DrivingLaneOffset + 2.1f;

    public const string RockfallName = "Rockfall";

    /// <summary>Kilograms of each boulder: several times a car's share of a push, so they slow it hard.</summary>
    public const float RockMass = 900f;

    /// <summary>Boulders on the pavement beside the lane, hidden until their ring is passed; solid, so a car that mounts the kerb there stops.</summary>
    private static GameObject?[] BuildRockfall(GameObject chain, RoutePath path, float share)
    {
        var (position, direction) = path.At(share + RockfallAhead / path.Length);
        var right = Vector3.Normalize(new Vector3(direction.Z, 0f, -direction.X));
        var rock = rockMaterial.Value;
        var sizes = HazardMeshes.RockSizes;
        var stones = new GameObject?[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            var along = (i - 1.5f) * 1.7f;
            var across = RockfallSide + (i % 2) * 0.9f;
            var at = position + direction * along + right * across;
            var stone = chain.CreateChild($"{RockfallName}_{i}");
            stone.Transform.SetPositionAndRotation(new Vector3(at.X, CityLayout.KerbHeight + sizes[i].Y * 0.5f, at.Z),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f * i) * RoutePath.Facing(direction));
            DrawnObject.Draw(stone, HazardMeshes.Rocks[i], rock);
            stone.AddComponent<BoxCollider>().Size = sizes[i];
            // Heavy but loose: a car that runs into them is slowed and shoves them aside rather than being wedged.
            stone.AddComponent<Rigidbody>().Mass = RockMass;
            stone.SetActive(false);
            stones[i] = stone;
        }
        return stones;
    }

    /// <summary>Where the time pickups float on the route, as shares of it: between and beyond the rings.</summary>
    public static readonly float[] TimePickupShares = { 0.18f, 0.37f, 0.55f, 0.75f };

    /// <summary>Seconds each time pickup adds to the countdown.</summary>
    public const float TimePickupSeconds = 10f;

    public const string TimePickupsName = "TimePickups";

    /// <summary>Green clocks over the lane; driven through during the pursuit each adds its seconds to the countdown.</summary>
    public static IncreaseTimer[] BuildTimePickups(GameObject root, RoutePath path)
    {
        var parent = root.CreateChild(TimePickupsName);
        var pickups = new IncreaseTimer[TimePickupShares.Length];
        for (var k = 0; k < pickups.Length; k++)
        {
            var (position, direction) = path.At(TimePickupShares[k]);
            var pickup = parent.CreateChild($"TimePickup_{k}");
            pickup.Transform.SetPositionAndRotation(position, RoutePath.Facing(direction));
            var trigger = pickup.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Center = new Vector3(0f, 2f, 0f);
            trigger.Size = new Vector3(3.2f, 4f, 2.4f);
            // High over the lane, so the chase camera sees it over the car ahead.
            var model = pickup.CreateChild("Model");
            model.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
            var face = DrawnObject.Child(model, "Face", HazardMeshes.ClockFace, pickupMaterial.Value, Vector3.Zero);
            face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            DrawnObject.Child(model, "Hand", HazardMeshes.ClockHand, handMaterial.Value, new Vector3(0f, 0.3f, 0f));
            var hover = model.AddComponent<Hover>();
            hover.Amplitude = 0.15f;
            hover.SpinDegreesPerSecond = 90f;
            var timer = pickup.AddComponent<IncreaseTimer>();
            timer.TimetoIncrease = TimePickupSeconds;
            pickups[k] = timer;
        }
        return pickups;
    }

    private static Material Glowing(string name, Color glow)
    {
        var material = new Material(Shader.Lit, name);
        material.SetColor(ShaderProperties.EmissionColor, glow);
        return material;
    }
}
