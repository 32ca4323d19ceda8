using System.Numerics;
using PatrolPursuit.Content.Audio;
using PatrolPursuit.Kits.Props;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>
/// The street furniture a car knocks over instead of crashing into: benches, bins, hydrants, cones and the street
/// lamps. Each stands as an object of its own with a trigger box and a <see cref="Breakaway"/>; one shared source plays
/// the thump. Parked cars, fountains, trees, buildings, walls and bridges stay solid.
/// </summary>
public static class LooseProps
{
    public const string RootName = "LooseProps";

    /// <summary>Beyond this many metres from the camera the props are not drawn: too small to see, too many to draw.</summary>
    public const float DrawDistance = 70f;

    // One mesh per kind and colour for the whole run: nothing changes a mesh once it is built, so every engine shares them.
    private static readonly SharedMeshTable<(PropKind, Color)> meshes = new();

    /// <summary>Whether a prop of this kind stands on its own instead of being merged into its block.</summary>
    public static bool IsLoose(PropKind kind) => kind is PropKind.Bench or PropKind.Bin or PropKind.Hydrant or PropKind.TrafficCone;

    /// <summary>The shared thump source, under <paramref name="cityRoot"/>.</summary>
    public static AudioSource CreateThump(GameObject cityRoot)
    {
        var thump = cityRoot.CreateChild("BreakawayThump").AddComponent<AudioSource>();
        thump.PlayOnAwake = false;
        thump.Volume = 0.9f;
        // The breakaway moves the source to the prop it knocks over; heard from where that is.
        thump.Spatial = true;
        return thump;
    }

    /// <summary>Makes a lamp post break away: its box becomes the trigger and its bulb goes out when it falls.</summary>
    public static void MakeLoose(GameObject lamp, BoxCollider box, AudioSource thump, GameObject bulb)
    {
        box.IsTrigger = true;
        var breakaway = lamp.AddComponent<Breakaway>();
        breakaway.FallAngle = 84f;
        breakaway.FallSeconds = 1.1f;
        breakaway.SlideShare = 0.12f;
        breakaway.SpeedLoss = 0.12f;
        breakaway.GoesOut = bulb;
        Attach(breakaway, thump);
    }

    /// <summary>Every loose prop of the plan's lots, under one parent.</summary>
    public static GameObject Build(GameObject cityRoot, CityPlan plan, Material surfaces, AudioSource thump)
    {
        var parent = cityRoot.CreateChild(RootName);
        var index = 0;
        foreach (var lot in plan.Lots)
        {
            foreach (var prop in lot.Props)
            {
                if (!IsLoose(prop.Kind)) continue;
                var go = parent.CreateChild($"{prop.Kind}_{index++:000}");
                go.Transform.SetPositionAndRotation(prop.Position, MeshPieces.Yaw(prop.Yaw));
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.Mesh = MeshFor(prop.Kind, prop.Color);
                renderer.Material = surfaces;
                renderer.CastShadows = false;
                renderer.MaxDrawDistance = DrawDistance;
                // Benches, bins and hydrants are too small to make out in the water.
                renderer.DetailOnly = true;
                var (centre, size) = Bounds(prop.Kind);
                var box = go.AddComponent<BoxCollider>();
                box.Center = centre;
                box.Size = size;
                box.IsTrigger = true;
                var breakaway = go.AddComponent<Breakaway>();
                Tune(breakaway, prop.Kind);
                Attach(breakaway, thump);
            }
        }
        return parent;
    }

    private static void Attach(Breakaway breakaway, AudioSource thump)
    {
        breakaway.Thump = thump;
        breakaway.ThumpClip = SoundLibrary.Shared.Thump;
    }

    private static void Tune(Breakaway breakaway, PropKind kind)
    {
        switch (kind)
        {
            case PropKind.Bench:
                breakaway.FallAngle = 80f;
                breakaway.SpeedLoss = 0.08f;
                break;
            case PropKind.Hydrant:
                breakaway.SpeedLoss = 0.1f;
                breakaway.SlideShare = 0.2f;
                break;
            default:
                // Bins and cones fly off and cost the car almost nothing.
                breakaway.FallAngle = 95f;
                breakaway.FallSeconds = 0.6f;
                breakaway.SlideShare = 0.5f;
                breakaway.SpeedLoss = 0.03f;
                break;
        }
    }

    /// <summary>The trigger box of each kind, from its base.</summary>
    private static (Vector3 Centre, Vector3 Size) Bounds(PropKind kind) => kind switch
    {
        PropKind.Bench => (new Vector3(0f, 0.5f, 0f), new Vector3(1.9f, 1f, 0.8f)),
        PropKind.Bin => (new Vector3(0f, 0.55f, 0f), new Vector3(0.7f, 1.1f, 0.7f)),
        PropKind.Hydrant => (new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.9f, 0.4f)),
        _ => (new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f)),
    };

    /// <summary>One mesh per kind and colour, standing on its own origin: built once for the run, one mesh of it per engine.</summary>
    private static Mesh MeshFor(PropKind kind, Color color) => meshes.Get((kind, color), () =>
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case PropKind.Bench: MeshPieces.AddBench(b, Vector3.Zero, 0f, color); break;
            case PropKind.Bin: MeshPieces.AddBin(b, Vector3.Zero, color); break;
            case PropKind.Hydrant: MeshPieces.AddHydrant(b, Vector3.Zero, color); break;
            default: MeshPieces.AddCone(b, Vector3.Zero, color); break;
        }
        return b.Build(kind.ToString());
    });
}
