/*
 * Builds the garage scene in one pass and returns the vehicle objects, where index i is catalogue
 * entry i. Build sets the lighting first, then the room shell, whose floor goes to GarageSeason
 * for its snow and desert materials, then the lamps and strips, and last the turntable with one
 * child object per vehicle. Because the vehicles hang under the turntable, its spin component
 * carries them round with the plate. Heights are measured from the floor's top face, which lies at
 * 0.
 */
using System.Numerics;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Content.Garage;

/// <summary>
/// The garage set: a lit showroom (polished floor, walls with light strips, ceiling lamps) round a slowly turning
/// turntable that carries the police vehicles, only one of which is shown at a time.
/// </summary>
public static class GarageShowroom
{
    /// <summary>
    /// Measured between the centre planes of the side walls. These are 0.4 thick, so the clear
    /// width inside is 26 - 0.4 = 25.6.
    /// </summary>
    public const float RoomWidth = 26f;
    public const float RoomDepth = 22f;
    /// <summary>
    /// Height of the ceiling slab's middle. The slab is 0.3 thick, so its underside is at 6.85 and
    /// the lamps must hang below that.
    /// </summary>
    public const float RoomHeight = 7f;
    public const float TurntableRadius = 3.6f;
    /// <summary>
    /// A full turn takes 360 / 9 = 40 seconds.
    /// </summary>
    public const float TurntableDegreesPerSecond = 9f;
    public const string TurntableName = "Turntable";
    public const string OrbitFocusName = "Orbit focus";

    /// <summary>The floor's own colour, under the season's cover.</summary>
    public static readonly Color FloorColor = Color.FromHex("#1E2430");

    /// <summary>Where the cameras look: the middle of a car on the turntable.</summary>
    public static readonly Vector3 Focus = new(0f, 0.9f, 0f);

    /// <summary>
    /// Only the vehicle at index 0 is active on return. To show another, switch the old one off as
    /// well: they all stand on the same spot and each carries a tagged focus.
    /// </summary>
    public static GameObject[] Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        Light(ctx);
        var floor = new Material(Shader.Lit, "Showroom floor") { Color = FloorColor };
        var wall = new Material(Shader.Lit, "Showroom wall") { Color = Color.FromHex("#3C4656") };
        var trim = new Material(Shader.Lit, "Showroom trim") { Color = Color.FromHex("#161B24") };
        var table = new Material(Shader.Lit, "Turntable") { Color = Color.FromHex("#4A5260") };
        var blue = Glow("Blue strip", Color.FromHex("#1E7BFF"));
        var red = Glow("Red strip", Color.FromHex("#E5303A"));
        var lamp = Glow("Ceiling lamp", Color.FromHex("#FFF4DC"));

        // The slab is 0.2 thick and centred at -0.1, which puts its top face at height 0. Of the
        // solid boxes it alone stays off the wall layer.
        var floorObject = Solid(ctx, "Floor", new Vector3(RoomWidth, 0.2f, RoomDepth), new Vector3(0f, -0.1f, 0f), floor, wallLayer: false);
        // Needs the floor object to exist already, since it throws on null and the season
        // component keeps a reference to it.
        GarageSeason.Build(ctx, floorObject);
        // Each wall is centred on the room's edge, so its inner face lies 0.2 further in: the back
        // wall's is at 11 - 0.2 = 10.8.
        Solid(ctx, "Back wall", new Vector3(RoomWidth, RoomHeight, 0.4f), new Vector3(0f, RoomHeight * 0.5f, RoomDepth * 0.5f), wall);
        Solid(ctx, "Left wall", new Vector3(0.4f, RoomHeight, RoomDepth), new Vector3(-RoomWidth * 0.5f, RoomHeight * 0.5f, 0f), wall);
        Solid(ctx, "Right wall", new Vector3(0.4f, RoomHeight, RoomDepth), new Vector3(RoomWidth * 0.5f, RoomHeight * 0.5f, 0f), wall);
        Solid(ctx, "Front wall", new Vector3(RoomWidth, RoomHeight, 0.4f), new Vector3(0f, RoomHeight * 0.5f, -RoomDepth * 0.5f), wall);
        Solid(ctx, "Ceiling", new Vector3(RoomWidth, 0.3f, RoomDepth), new Vector3(0f, RoomHeight, 0f), trim);
        // Police-coloured light strips along the back wall and a skirting band round the room.
        DrawnObject.Root(ctx, "Back strip blue", MeshBuilder.Box(new Vector3(RoomWidth * 0.42f, 0.28f, 0.1f)), blue, new Vector3(-RoomWidth * 0.25f, 3.2f, RoomDepth * 0.5f - 0.25f));
        // Both strips are 0.1 deep and centred at 10.75, so their backs touch the wall's inner
        // face at 10.8. Each is 10.92 long and centred 6.5 from the middle, which leaves a gap of
        // 2.08 between the colours.
        DrawnObject.Root(ctx, "Back strip red", MeshBuilder.Box(new Vector3(RoomWidth * 0.42f, 0.28f, 0.1f)), red, new Vector3(RoomWidth * 0.25f, 3.2f, RoomDepth * 0.5f - 0.25f));
        Skirting(ctx, trim);
        // Lamps stand at x = -7, 0 and 7; adding 2 to the index numbers them 1 to 3.
        for (var i = -1; i <= 1; i++)
        {
            DrawnObject.Root(ctx, "Ceiling lamp " + (i + 2), MeshBuilder.Box(new Vector3(5f, 0.12f, 0.8f)), lamp, new Vector3(i * 7f, RoomHeight - 0.25f, 0f));
            // The lamp box only looks bright and lights nothing, so a real light hangs 0.95 below
            // it.
            PointLight(ctx, "Lamp light " + (i + 2), new Vector3(i * 7f, RoomHeight - 1.2f, 0f), new Color(1f, 0.95f, 0.85f), 2f, 18f);
        }
        // The strips need real lights too. Each glow is on the side of its own colour, in front of
        // the wall so that the wall and floor near it take the tint.
        PointLight(ctx, "Blue glow", new Vector3(-6f, 3f, RoomDepth * 0.5f - 1.5f), new Color(0.2f, 0.45f, 1f), 1.2f, 10f);
        PointLight(ctx, "Red glow", new Vector3(6f, 3f, RoomDepth * 0.5f - 1.5f), new Color(1f, 0.2f, 0.2f), 1.2f, 10f);

        var turntable = ctx.Create(TurntableName);
        var plate = turntable.CreateChild("Plate");
        var plateRenderer = plate.AddComponent<MeshRenderer>();
        plateRenderer.Mesh = MeshBuilder.Cylinder(TurntableRadius, 0.18f, 48);
        plateRenderer.Material = table;
        // Raised by half its height, the plate rests on the floor with its top at 0.18.
        // ShowroomVehicle places the vehicles at that same height, so change both together.
        plate.Transform.LocalPosition = new Vector3(0f, 0.09f, 0f);
        var rim = turntable.CreateChild("Rim");
        var rimRenderer = rim.AddComponent<MeshRenderer>();
        // Wider than the plate by 0.25 and lower by 0.06, so it shows as a glowing ring round the
        // plate's foot.
        rimRenderer.Mesh = MeshBuilder.Cylinder(TurntableRadius + 0.25f, 0.12f, 48);
        rimRenderer.Material = blue;
        rim.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        var spin = turntable.AddComponent<ObjectionMovementHandler>();
        spin.rotatey = true;
        spin.speedofRotation = TurntableDegreesPerSecond;
        // The starting angle, so the first vehicle does not open lined up with the walls.
        turntable.Transform.EulerAngles = new Vector3(0f, -35f, 0f);

        // The same index also reads PoliceFleet.Models, PoliceFleet.Vehicles and
        // GarageCatalog.Locks, so these must keep one order and hold at least Count entries.
        var vehicles = new GameObject[GarageCatalog.Count];
        for (var i = 0; i < vehicles.Length; i++)
        {
            vehicles[i] = ShowroomVehicle(turntable, i);
        }
        return vehicles;
    }

    /// <summary>A low dark band along the foot of each wall; the floor inside it stays open.</summary>
    private static void Skirting(SceneBuildContext ctx, Material trim)
    {
        const float height = 0.35f;
        const float depth = 0.12f;
        // Shortened by two half walls, the band fits exactly between the inner faces. One mesh
        // serves both opposite walls.
        var alongX = MeshBuilder.Box(new Vector3(RoomWidth - 0.4f, height, depth));
        var alongZ = MeshBuilder.Box(new Vector3(depth, height, RoomDepth - 0.4f));
        // Half the room, less half a wall, less half the band: 13 - 0.2 - 0.06 = 12.74, so the
        // band's back is flush with the inner face at 12.8.
        var x = RoomWidth * 0.5f - 0.2f - depth * 0.5f;
        var z = RoomDepth * 0.5f - 0.2f - depth * 0.5f;
        DrawnObject.Root(ctx, "Skirting back", alongX, trim, new Vector3(0f, height * 0.5f, z));
        DrawnObject.Root(ctx, "Skirting front", alongX, trim, new Vector3(0f, height * 0.5f, -z));
        DrawnObject.Root(ctx, "Skirting left", alongZ, trim, new Vector3(-x, height * 0.5f, 0f));
        DrawnObject.Root(ctx, "Skirting right", alongZ, trim, new Vector3(x, height * 0.5f, 0f));
    }

    /// <summary>
    /// Writes to the engine's rendering settings as well as adding a light, so it replaces whatever
    /// sky, fog, ambient colour and sun were set before.
    /// </summary>
    private static void Light(SceneBuildContext ctx)
    {
        var rendering = ctx.Engine.Rendering;
        rendering.Skybox = null;
        rendering.Fog = false;
        rendering.AmbientLight = new Color(0.5f, 0.52f, 0.58f);
        var sunObject = ctx.Create("Key light");
        sunObject.Transform.EulerAngles = new Vector3(58f, 25f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.97f, 0.92f);
        sun.Intensity = 0.9f;
        rendering.Sun = sun;
    }

    private static GameObject ShowroomVehicle(GameObject turntable, int index)
    {
        var model = PoliceFleet.Models[index];
        var root = turntable.CreateChild("Vehicle " + (index + 1) + " " + model.Name);
        // Off while it is put together, so its lock record wakes with its terms already filled in.
        root.SetActive(false);
        root.Transform.LocalPosition = new Vector3(0f, 0.18f, 0f);
        // The cameras find the vehicle on show by this tag, at the middle of the car where they look.
        var focus = root.CreateChild(OrbitFocusName);
        focus.Tag = GameTags.PlayerCar;
        // Focus is a height above the floor, so the root's own lift is taken off: 0.9 - 0.18 =
        // 0.72. This must follow the line that places the root. With x and z at 0 the point is on
        // the spin axis and stays put while the car turns.
        focus.Transform.LocalPosition = new Vector3(0f, Focus.Y - root.Transform.LocalPosition.Y, 0f);
        var paint = VehicleFactory.CreatePaint(model.Name + " showroom paint");
        var body = root.CreateChild("Body").AddComponent<MeshRenderer>();
        body.Mesh = VehicleMeshes.Body(model);
        body.Material = paint;
        var s = model.Shape;
        var wheel = VehicleMeshes.Wheel(s);
        var x = s.Width * 0.5f - s.WheelInset;
        foreach (var (wx, wz) in new[] { (-x, s.FrontAxle), (x, s.FrontAxle), (-x, s.RearAxle), (x, s.RearAxle) })
        {
            var w = root.CreateChild("Wheel").AddComponent<MeshRenderer>();
            w.Mesh = wheel;
            w.Material = paint;
            // Lifting the wheel's centre by its radius makes it touch the plate.
            w.Transform.LocalPosition = new Vector3(wx, s.WheelRadius, wz);
        }
        // A model with no light bar has length 0 and gets no lenses.
        if (model.LightBarLength > 0f)
        {
            // Each colour takes half the bar. A bar of 1.2 gives a half of 0.6, lens centres at
            // -0.3 and 0.3, and 0.56 passed for the lens mesh.
            var half = model.LightBarLength * 0.5f;
            foreach (var (name, colour, side) in new[] { ("Red", new Color(0.9f, 0.08f, 0.08f), -1f), ("Blue", new Color(0.15f, 0.3f, 1f), 1f) })
            {
                var lens = root.CreateChild(name + " lens").AddComponent<MeshRenderer>();
                lens.Mesh = VehicleMeshes.Lens(half - 0.04f);
                lens.Material = Glow(name + " lens", colour);
                lens.Transform.LocalPosition = new Vector3(side * half * 0.5f, s.RoofHeight + 0.15f, s.CabinMiddle);
            }
        }
        var livery = root.AddComponent<VehicleLivery>();
        livery.Vehicle = index;
        livery.Liveries = PoliceFleet.Vehicles[index].Liveries;
        livery.Body = body;
        var record = root.AddComponent<VehicleLockController>();
        GarageCatalog.Locks[index].ApplyTo(record);
        // Done while the root is still inactive, so the kit component also wakes with its array
        // filled.
        if (index == 0) AddPickupKit(root, model);
        root.SetActive(index == 0);
        return root;
    }

    /// <summary>The pickup's kit choice: a roof rack or a pair of spotlights over the cab.</summary>
    private static void AddPickupKit(GameObject root, VehicleModel model)
    {
        var s = model.Shape;
        var steel = new Material(Shader.Lit, "Kit steel") { Color = Color.FromHex("#1C1F24") };
        var rack = root.CreateChild("Roof rack");
        // Three rails across the roof, spaced along the car round the middle of the cabin.
        foreach (var z in new[] { -0.55f, 0f, 0.55f })
        {
            DrawnObject.Child(rack, "Rail", MeshBuilder.Box(new Vector3(s.Width - 0.35f, 0.06f, 0.08f)), steel, new Vector3(0f, s.RoofHeight + 0.38f, s.CabinMiddle + z));
        }
        // The side bars run through the rails' ends. They reach 0.65 each way from the middle,
        // just past the outer rails' edges at 0.59.
        DrawnObject.Child(rack, "Side L", MeshBuilder.Box(new Vector3(0.06f, 0.08f, 1.3f)), steel, new Vector3(-(s.Width - 0.35f) * 0.5f, s.RoofHeight + 0.4f, s.CabinMiddle));
        DrawnObject.Child(rack, "Side R", MeshBuilder.Box(new Vector3(0.06f, 0.08f, 1.3f)), steel, new Vector3((s.Width - 0.35f) * 0.5f, s.RoofHeight + 0.4f, s.CabinMiddle));
        var lamps = root.CreateChild("Spotlights");
        var glass = Glow("Spotlight", Color.FromHex("#FFF6D8"));
        foreach (var side in new[] { -1f, 1f })
        {
            DrawnObject.Child(lamps, "Spot", MeshBuilder.Box(new Vector3(0.32f, 0.22f, 0.16f)), glass, new Vector3(side * 0.55f, s.RoofHeight + 0.12f, s.CabinFront - 0.05f));
        }
        // The two kits are alternatives and the rack is the one shown at first. In the array
        // below, the rack is index 0 and the spotlights are index 1.
        lamps.SetActive(false);
        var kit = root.AddComponent<JeepAssetsImplementation>();
        kit.JeepAssets = new[] { rack, lamps };
    }

    /// <summary>
    /// Unlit keeps the colour at full strength whatever the scene's lighting. Each call makes a new
    /// material, so recolouring one leaves the others alone.
    /// </summary>
    private static Material Glow(string name, Color colour)
    {
        var material = new Material(Shader.Unlit, name) { Color = colour };
        return material;
    }

    private static void PointLight(SceneBuildContext ctx, string name, Vector3 position, Color colour, float intensity, float range)
    {
        var go = ctx.Create(name);
        go.Transform.Position = position;
        var light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = colour;
        light.Intensity = intensity;
        light.Range = range;
    }

    /// <summary>
    /// The collider gets the same size as the drawn box, so what is seen and what is hit agree.
    /// Pass wallLayer false for anything that should not count as a wall.
    /// </summary>
    private static GameObject Solid(SceneBuildContext ctx, string name, Vector3 size, Vector3 position, Material material, bool wallLayer = true)
    {
        var go = ctx.Create(name);
        go.Transform.Position = position;
        DrawnObject.Draw(go, MeshBuilder.Box(size), material);
        go.AddComponent<BoxCollider>().Size = size;
        if (wallLayer) go.Layer = SceneLayers.ShowroomWalls;
        go.IsStatic = true;
        return go;
    }
}
