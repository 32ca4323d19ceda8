/*
 * Builds the guidance arrow's mesh from a box shaft and a triangular head slab, all in white. The
 * public property reads a per-engine holder, which gets the mesh from the build method, so callers
 * share it rather than building their own.
 */
using System.Numerics;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Kits.Navigation;

/// <summary>The 3D guidance arrow: a flat shaft and head pointing along +Z, about 2 m long, built once and shared.</summary>
public static class NavigationArrowMesh
{
    private static readonly PerEngine<Mesh> Shared = new(Build);

    public static Mesh Mesh => Shared.Value;

    private static Mesh Build()
    {
        var builder = new MeshBuilder();
        const float thickness = 0.18f;
        // The shaft spans z = -0.9 to 0.2, ending where the head's base starts; move one and the
        // other must follow.
        builder.AddBox(new Vector3(0f, 0f, -0.35f), new Vector3(0.4f, thickness, 1.1f), Color.White);

        // The head: a triangular slab from z = 0.2 to the tip at z = 1.
        var half = thickness * 0.5f;
        Vector3[] corners = { new(-0.65f, 0f, 0.2f), new(0.65f, 0f, 0.2f), new(0f, 0f, 1f) };
        var top = new int[3];
        var bottom = new int[3];
        for (var i = 0; i < 3; i++)
        {
            top[i] = builder.AddVertex(corners[i] + new Vector3(0f, half, 0f), Vector3.UnitY, Color.White);
            bottom[i] = builder.AddVertex(corners[i] - new Vector3(0f, half, 0f), -Vector3.UnitY, Color.White);
        }
        builder.AddTriangleFacing(top[0], top[1], top[2], Vector3.UnitY);
        builder.AddTriangleFacing(bottom[0], bottom[1], bottom[2], -Vector3.UnitY);
        for (var i = 0; i < 3; i++)
        {
            var j = (i + 1) % 3;
            var edge = corners[j] - corners[i];
            var outward = Vector3.Normalize(new Vector3(edge.Z, 0f, -edge.X));
            // The perpendicular may point inward, so it is checked against the head's centroid, z
            // = (0.2 + 0.2 + 1) / 3 ≈ 0.47. For the base edge, (0, 0, -1) dot (0, 0, -0.27) is
            // positive, so it stays.
            if (Vector3.Dot(outward, (corners[i] + corners[j]) * 0.5f - new Vector3(0f, 0f, 0.47f)) < 0f) outward = -outward;
            // Each wall has its own four vertices, because its sideways normal differs from the
            // vertical ones of the faces above and below.
            var a = builder.AddVertex(corners[i] + new Vector3(0f, half, 0f), outward, Color.White);
            var b = builder.AddVertex(corners[j] + new Vector3(0f, half, 0f), outward, Color.White);
            var c = builder.AddVertex(corners[j] - new Vector3(0f, half, 0f), outward, Color.White);
            var d = builder.AddVertex(corners[i] - new Vector3(0f, half, 0f), outward, Color.White);
            builder.AddTriangleFacing(a, b, c, outward);
            builder.AddTriangleFacing(a, c, d, outward);
        }
        return builder.Build("NavigationArrow");
    }
}
