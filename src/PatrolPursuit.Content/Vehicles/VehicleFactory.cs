using System.Numerics;
using PatrolPursuit.Content.Audio;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Vehicles;

/// <summary>
/// Puts a car together on a root object: rigid body, car controller with its four wheels, the body mesh and the
/// colliders of the lower body ("Hull") and the cabin. The root stands at ground level facing +Z.
/// </summary>
public static class VehicleFactory
{
    public const string BodyName = "Body";
    public const string HullName = "Hull";
    public const string CabinName = "Cabin";

    /// <summary>The spinning tyre inside each wheel model.</summary>
    public const string TyreName = "Tyre";

    /// <summary>The engine loop's loudness at full load (it idles at about half of it).</summary>
    public const float EngineVolume = 0.22f;

    /// <summary>The loudness of the hardest ram; over 1 because a hit is short and must stand out of the chase.</summary>
    public const float RamVolume = 1.6f;

    /// <summary>Names of the wheel models, front-left first.</summary>
    public static readonly string[] WheelNames = { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };

    /// <param name="hullTag">Tag of the lower-body collider's object; <paramref name="cabinTag"/> the same for the cabin.</param>
    public static VehicleParts Assemble(GameObject root, VehicleModel model, Material paint, bool playerInput,
        string hullTag = GameObject.UntaggedTag, string cabinTag = GameObject.UntaggedTag)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(model);
        var s = model.Shape;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = model.Handling.Mass;
        body.Drag = 0.05f;
        body.AngularDrag = 0.1f;

        var visual = root.CreateChild(BodyName);
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = VehicleMeshes.Body(model);
        renderer.Material = paint;

        var hullObject = root.CreateChild(HullName);
        hullObject.Tag = hullTag;
        var hull = hullObject.AddComponent<BoxCollider>();
        hull.Size = new Vector3(s.Width, s.BeltHeight - s.Clearance, s.Length + 0.1f);
        hull.Center = new Vector3(0f, (s.BeltHeight + s.Clearance) * 0.5f, 0f);
        hull.Friction = 0.3f;
        var cabinObject = root.CreateChild(CabinName);
        cabinObject.Tag = cabinTag;
        var cabin = cabinObject.AddComponent<BoxCollider>();
        cabin.Size = new Vector3(s.Width - 0.14f, s.RoofHeight - s.BeltHeight, s.CabinFront - s.CabinRear);
        cabin.Center = new Vector3(0f, (s.RoofHeight + s.BeltHeight) * 0.5f, s.CabinMiddle);
        cabin.Friction = 0.3f;

        var controller = root.AddComponent<CarController>();
        var handling = model.Handling.Copy();
        // The controller measures the centre of mass from −0.5 m when the root carries no body box of its own.
        handling.CenterOfMassHeight = s.Clearance + (s.BeltHeight - s.Clearance) * 0.35f + 0.5f;
        controller.Handling = handling;
        controller.UsePlayerInput = playerInput;
        controller.EngineClip = SoundLibrary.Shared.EngineHum;
        // Under the rams and the siren, over the music: the car is felt more than heard.
        controller.EngineVolume = EngineVolume;
        if (playerInput)
        {
            // The player's car is the one heard up close: every hit it takes and every slide of its tyres.
            var impacts = root.AddComponent<CarImpactSound>();
            impacts.KnockClip = SoundLibrary.Shared.RamLight;
            impacts.CrunchClip = SoundLibrary.Shared.RamHeavy;
            impacts.Volume = RamVolume;
            var squeal = root.AddComponent<CarTyreSound>();
            squeal.Car = controller;
            squeal.SquealClip = SoundLibrary.Shared.TyreSqueal;
        }
        var wheelMesh = VehicleMeshes.Wheel(s);
        var tyres = root.AddComponent<WheelTyreSpeed>();
        tyres.car = controller;
        var x = s.Width * 0.5f - s.WheelInset;
        var top = s.WheelRadius + s.SuspensionDistance * 0.5f;
        var corners = new[] { (-x, s.FrontAxle, true), (x, s.FrontAxle, true), (-x, s.RearAxle, false), (x, s.RearAxle, false) };
        for (var i = 0; i < corners.Length; i++)
        {
            var (wx, wz, front) = corners[i];
            var wheelObject = root.CreateChild(WheelNames[i] + " Model");
            wheelObject.Transform.LocalPosition = new Vector3(wx, s.WheelRadius, wz);
            // The controller places and steers the wheel; the tyre inside it spins on its own.
            var tyreObject = wheelObject.CreateChild(TyreName);
            var wheelRenderer = tyreObject.AddComponent<MeshRenderer>();
            wheelRenderer.Mesh = wheelMesh;
            wheelRenderer.Material = paint;
            var tyre = tyreObject.AddComponent<TyreSpin>();
            tyre.speed = 0f;
            tyre.x = 1f;
            tyres.Tyres.Add(tyre);
            controller.Wheels.Add(new WheelSetup
            {
                Name = WheelNames[i],
                Position = new Vector3(wx, top, wz),
                Radius = s.WheelRadius,
                SuspensionDistance = s.SuspensionDistance,
                Steered = front,
                Rear = !front,
                Visual = wheelObject.Transform,
                SpinVisual = false,
            });
        }
        CarLamps.Add(root, s, withBeam: playerInput);
        return new VehicleParts(root, controller, body, hull, cabin);
    }

    /// <summary>The shared material car bodies are drawn with (their colours are in the vertices).</summary>
    public static Material CreatePaint(string name = "CarPaint") => new(Shader.Lit, name);
}
