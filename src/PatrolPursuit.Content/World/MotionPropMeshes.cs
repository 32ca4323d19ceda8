using System.Numerics;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>The meshes of the city's moving props: boats, the harbour crane, the turning sign and the fountain jets.</summary>
public static class MotionPropMeshes
{
    private static readonly PerEngine<Mesh[]> boats = new(() => new[]
    {
        BuildBoat(Color.FromHex("#F2F2EE"), Color.FromHex("#1F4FA8")),
        BuildBoat(Color.FromHex("#C8402E"), Color.FromHex("#F2F2EE")),
        BuildBoat(Color.FromHex("#2E6B4F"), Color.FromHex("#E8D9B0")),
    });

    private static readonly PerEngine<Mesh> craneFrame = new(BuildCraneFrame);
    private static readonly PerEngine<Mesh> craneTrolley = new(BuildCraneTrolley);
    private static readonly PerEngine<Mesh> signPost = new(BuildSignPost);
    private static readonly PerEngine<Mesh> signBoard = new(BuildSignBoard);
    private static readonly PerEngine<Mesh> fountainJets = new(BuildFountainJets);

    /// <summary>Height of the crane's jib above the quay, metres.</summary>
    public const float JibHeight = 15f;

    /// <summary>How far the jib reaches out over the water from the tower.</summary>
    public const float JibReach = 26f;

    /// <summary>Height of the turning sign's pivot above the ground.</summary>
    public const float SignHeight = 7f;

    /// <summary>Height of the fountain's crown above its ground, where the jets spring from.</summary>
    public const float FountainCrownHeight = 3.2f;

    /// <summary>Small boats in three paint schemes; the waterline is at the origin, bow towards +Z.</summary>
    public static IReadOnlyList<Mesh> Boats => boats.Value;

    /// <summary>The crane's tower and jib, standing at the origin with the jib along −Z.</summary>
    public static Mesh CraneFrame => craneFrame.Value;

    /// <summary>The trolley, cable and hook that run along the jib; the trolley's top is at the origin.</summary>
    public static Mesh CraneTrolley => craneTrolley.Value;

    public static Mesh SignPost => signPost.Value;

    /// <summary>The sign's two-faced board, centred on its pivot.</summary>
    public static Mesh SignBoard => signBoard.Value;

    /// <summary>Eight arcs of water round the crown, centred on it.</summary>
    public static Mesh FountainJets => fountainJets.Value;

    private static Mesh BuildBoat(Color hull, Color trim)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.1f, -0.4f), new Vector3(2.3f, 1.1f, 5f), hull);
        // The bow: a box turned a quarter on end, so the hull narrows to a point.
        b.AddBox(new Vector3(0f, 0.1f, 2.1f), new Vector3(1.63f, 1.1f, 1.63f), hull, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
        b.AddBox(new Vector3(0f, 0.62f, -0.4f), new Vector3(2.34f, 0.12f, 5.04f), trim);
        b.AddBox(new Vector3(0f, 1.15f, -1.1f), new Vector3(1.6f, 1f, 2f), Color.FromHex("#E9EEF2"));
        b.AddBox(new Vector3(0f, 1.35f, -0.08f), new Vector3(1.5f, 0.5f, 0.06f), Color.FromHex("#2B3A4A"));
        b.AddCylinder(new Vector3(0f, 2.4f, -1.4f), 0.05f, 1.6f, CityPalette.Metal, 6);
        return b.Build("Boat");
    }

    private static Mesh BuildCraneFrame()
    {
        var b = new MeshBuilder();
        var yellow = Color.FromHex("#E8B422");
        b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(4f, 0.6f, 4f), CityPalette.Concrete);
        b.AddBox(new Vector3(0f, JibHeight * 0.5f + 0.3f, 0f), new Vector3(1.4f, JibHeight + 0.6f, 1.4f), yellow);
        b.AddBox(new Vector3(0f, JibHeight + 1.1f, -JibReach * 0.5f + 3f), new Vector3(1f, 1f, JibReach + 6f), yellow);
        b.AddBox(new Vector3(0f, JibHeight + 0.3f, 5f), new Vector3(2f, 2.2f, 2f), Color.FromHex("#5A5F66"));
        b.AddBox(new Vector3(0f, JibHeight + 2.2f, 0f), new Vector3(1.8f, 1.8f, 1.8f), Color.FromHex("#F0F0EA"));
        return b.Build("HarbourCrane");
    }

    private static Mesh BuildCraneTrolley()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.3f, 0f), new Vector3(1.6f, 0.6f, 1.4f), Color.FromHex("#5A5F66"));
        b.AddBox(new Vector3(0f, -4f, 0f), new Vector3(0.06f, 7f, 0.06f), CityPalette.Metal);
        b.AddBox(new Vector3(0f, -7.8f, 0f), new Vector3(0.8f, 0.6f, 0.4f), Color.FromHex("#C8402E"));
        return b.Build("CraneTrolley");
    }

    private static Mesh BuildSignPost()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0.3f, 0f), 0.5f, 0.6f, CityPalette.Concrete, 12);
        b.AddCylinder(new Vector3(0f, SignHeight * 0.5f, 0f), 0.16f, SignHeight, CityPalette.Metal, 10);
        return b.Build("SignPost");
    }

    private static Mesh BuildSignBoard()
    {
        var b = new MeshBuilder();
        var blue = Color.FromHex("#1F4FA8");
        b.AddBox(Vector3.Zero, new Vector3(4.2f, 2f, 0.3f), Color.FromHex("#F2C230"));
        foreach (var side in new[] { -1f, 1f })
        {
            var z = side * 0.17f;
            b.AddBox(new Vector3(0f, 0f, z), new Vector3(3.9f, 1.7f, 0.04f), blue);
            // A white "P" for the car park: its stem and its bowl.
            b.AddBox(new Vector3(-0.35f, 0f, z * 1.06f), new Vector3(0.28f, 1.3f, 0.04f), Color.White);
            b.AddBox(new Vector3(0.05f, 0.5f, z * 1.06f), new Vector3(0.8f, 0.26f, 0.04f), Color.White);
            b.AddBox(new Vector3(0.05f, 0.0f, z * 1.06f), new Vector3(0.8f, 0.26f, 0.04f), Color.White);
            b.AddBox(new Vector3(0.45f, 0.25f, z * 1.06f), new Vector3(0.26f, 0.76f, 0.04f), Color.White);
        }
        return b.Build("SignBoard");
    }

    private static Mesh BuildFountainJets()
    {
        var b = new MeshBuilder();
        var spray = Color.FromHex("#CFE8F4");
        const int jets = 8;
        for (var k = 0; k < jets; k++)
        {
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * k / jets);
            // Each arc: three pieces rising, levelling and falling towards the basin.
            var pieces = new[] { (0.6f, 0.45f, -0.9f), (1.3f, 0.75f, 0f), (2f, 0.35f, 0.9f), (2.6f, -0.5f, 1.25f) };
            foreach (var (reach, rise, tilt) in pieces)
            {
                var centre = Vector3.Transform(new Vector3(0f, rise, reach), yaw);
                var turn = yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);
                b.AddBox(centre, new Vector3(0.12f, 0.12f, 0.8f), spray, turn);
            }
        }
        b.AddCylinder(new Vector3(0f, 0.5f, 0f), 0.12f, 1f, spray, 8);
        return b.Build("FountainJets");
    }
}
