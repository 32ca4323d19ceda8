using System.Numerics;
using System.Runtime.CompilerServices;
using PatrolPursuit.Content.Audio;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.LightBar;
using PatrolPursuit.Kits.Siren;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Vehicles;

/// <summary>
/// Makes the police vehicle templates the gameplay controller copies: root tagged "Player" with the car
/// controller, <see cref="CarPlayer"/> and <see cref="LevelFailonGround"/>; colliders tagged "PlayerCar"
/// (lower body) and "PlayerCollider" (cabin); a roof light bar, grille and rear strobes blinked by
/// <see cref="Game.Patrol.PoliceSiren"/>, and a siren on a child named "Siren".
/// </summary>
public static class PoliceVehicles
{
    public const string SirenName = "Siren";
    public const string SirenSpeakerName = "SirenSpeaker";
    public const string LightBarName = "LightBar";

    private static readonly ConditionalWeakTable<Engine, GameObject[]> made = new();

    /// <summary>
    /// Five templates in the template space of <paramref name="engine"/>, index = <see cref="PLAYER_VEHICLE"/>.
    /// They hold nothing of any scene, so an engine makes them once and every gameplay load reuses them.
    /// </summary>
    public static GameObject[] CreateTemplates(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!ReferenceEquals(Engine.Current, engine))
        {
            throw new InvalidOperationException("Templates are made in the running engine; make it current first.");
        }
        if (made.TryGetValue(engine, out var existing) && existing.All(t => t.IsAlive())) return (GameObject[])existing.Clone();
        var paint = VehicleFactory.CreatePaint("PolicePaint");
        var lamps = new PoliceLamps();
        var templates = new GameObject[PoliceFleet.Models.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            templates[i] = CreateTemplate((PLAYER_VEHICLE)i, paint, lamps);
        }
        made.AddOrUpdate(engine, templates);
        return (GameObject[])templates.Clone();
    }

    /// <summary>The <see cref="Car"/> records of the gameplay controller, one per template.</summary>
    public static Car[] AsCars(IReadOnlyList<GameObject> templates) =>
        templates.Select(t => new Car { VehicleParent = t }).ToArray();

    public static GameObject CreateTemplate(PLAYER_VEHICLE slot, Material paint, PoliceLamps? lamps = null)
    {
        var model = PoliceFleet.For(slot);
        var root = GameObject.CreateTemplate($"Police_{slot}");
        root.Tag = GameTags.Player;
        VehicleFactory.Assemble(root, model, paint, playerInput: true, GameTags.PlayerCar, GameTags.PlayerCollider);
        var livery = root.AddComponent<Game.Garage.VehicleLivery>();
        livery.Vehicle = (int)slot;
        livery.Liveries = PoliceFleet.Vehicles[(int)slot].Liveries;
        livery.Body = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.GameObject.Name == VehicleFactory.BodyName);
        AddLightBar(root, model);
        (lamps ?? new PoliceLamps()).Fit(root, model);
        var siren = AddSiren(root, model);
        var player = root.AddComponent<CarPlayer>();
        player.Siren = siren;
        root.AddComponent<LevelFailonGround>();
        return root;
    }

    private static void AddLightBar(GameObject root, VehicleModel model)
    {
        var s = model.Shape;
        var barObject = root.CreateChild(LightBarName);
        barObject.Transform.LocalPosition = new Vector3(0f, s.RoofHeight + 0.15f, s.CabinMiddle);
        var bar = barObject.AddComponent<LightBarController>();
        var half = model.LightBarLength * 0.5f;
        var lens = VehicleMeshes.Lens(half - 0.04f);
        foreach (var (side, name, colour, x) in new[]
        {
            (LampSide.Red, "Red", new Color(0.85f, 0.05f, 0.05f), -half * 0.5f),
            (LampSide.Blue, "Blue", new Color(0.1f, 0.25f, 1f), half * 0.5f),
        })
        {
            var lensObject = barObject.CreateChild(name + "Lens");
            lensObject.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var renderer = lensObject.AddComponent<MeshRenderer>();
            renderer.Mesh = lens;
            renderer.CastShadows = false;
            var material = new Material(Shader.Lit, name + "Lens") { Color = (colour * 0.3f) with { A = 1f } };
            renderer.Material = material;
            var lightObject = barObject.CreateChild(name + "Light");
            lightObject.Transform.LocalPosition = new Vector3(x * 1.6f, 0.25f, 0f);
            var light = lightObject.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = colour;
            light.Range = 14f;
            light.Intensity = 0f;
            light.Enabled = false;
            bar.AddLamp(side, light, renderer);
        }
    }

    private static GameObject AddSiren(GameObject root, VehicleModel model)
    {
        var sirenObject = root.CreateChild(SirenName);
        sirenObject.Transform.LocalPosition = new Vector3(0f, model.Shape.BeltHeight, model.Shape.Length * 0.4f);
        var speaker = sirenObject.CreateChild(SirenSpeakerName);
        // The gameplay screen's siren toggle switches the speaker on.
        speaker.SetActive(false);
        var siren = sirenObject.AddComponent<SirenController>();
        siren.Output = speaker;
        var sounds = SoundLibrary.Shared;
        siren.WailClip = sounds.SirenWail;
        siren.YelpClip = sounds.SirenYelp;
        siren.Volume = 0.8f;
        return sirenObject;
    }
}
