using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Demo;

/// <summary>A police car made of boxes and cylinders, merged into one mesh with its front towards +Z.</summary>
public static class DemoCar
{
    // The geometry is built once per run, and each engine gets its own mesh of it.
    private static readonly SharedMesh mesh = new(Build);

    public static Mesh Mesh => mesh.Value;

    private static Mesh Build()
    {
        var b = new MeshBuilder();
        var white = Color.FromHex("#F2F2F0");
        var navy = Color.FromHex("#1F2F5C");
        var glass = Color.FromHex("#22303A");
        var tyre = Color.FromHex("#1B1B1B");
        b.AddBox(new Vector3(0f, 0.65f, 0f), new Vector3(1.9f, 0.7f, 4.4f), white);
        b.AddBox(new Vector3(0f, 0.66f, 0f), new Vector3(1.94f, 0.3f, 2.6f), navy);
        b.AddBox(new Vector3(0f, 1.3f, -0.25f), new Vector3(1.7f, 0.6f, 2.2f), glass);
        b.AddBox(new Vector3(0f, 1.63f, -0.25f), new Vector3(1.66f, 0.08f, 2.0f), white);
        b.AddBox(new Vector3(-0.4f, 1.74f, -0.2f), new Vector3(0.6f, 0.16f, 0.3f), Color.Red);
        b.AddBox(new Vector3(0.4f, 1.74f, -0.2f), new Vector3(0.6f, 0.16f, 0.3f), Color.Blue);
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            foreach (var z in new[] { -1.4f, 1.4f })
            {
                b.AddCylinder(new Vector3(x, 0.36f, z), 0.36f, 0.3f, tyre, 14, sideways);
            }
        }
        return b.Build("Demo police car");
    }
}
