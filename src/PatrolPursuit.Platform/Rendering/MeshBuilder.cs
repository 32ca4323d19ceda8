using System.Numerics;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>
/// Builds meshes in code: static primitives centred on the origin, and an instance builder that merges many
/// pieces (each with its own colour and placement) into one mesh, so a whole city block is a single draw.
/// Every triangle it emits is clockwise seen from outside (see <see cref="Mesh"/>).
/// Build once and keep the result: primitives are not cached here.
/// </summary>
public sealed class MeshBuilder
{
    private static readonly (Vector3 Normal, Vector3 Up)[] BoxFaces =
    {
        (Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitY, -Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY),
    };

    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    private readonly bool keepsDrawingData;
    private int triangles;

    public MeshBuilder() : this(MeshDrawing.Kept)
    {
    }

    /// <summary>A builder that keeps colours, texture coordinates and triangles only when <paramref name="keepsDrawingData"/>.</summary>
    internal MeshBuilder(bool keepsDrawingData) => this.keepsDrawingData = keepsDrawingData;

    public int VertexCount => vertices.Count;

    public int TriangleCount => triangles;

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
        triangles = 0;
    }

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        vertices.Add(position);
        normals.Add(normal);
        if (keepsDrawingData)
        {
            colors.Add(color);
            uvs.Add(uv);
        }
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, given clockwise seen from outside.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        triangles++;
        if (!keepsDrawingData) return;
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/>, whatever order the vertices come in.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        AddTriangle(a, b, c);
    }

    /// <summary>A flat four-cornered face; corners go clockwise seen from its front (top-left, top-right, bottom-right, bottom-left).</summary>
    public void AddQuad(Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, Color color)
    {
        var normal = Vector3.Cross(topRight - topLeft, bottomRight - topLeft);
        var length = normal.Length();
        normal = length > 1e-12f ? normal / length : Vector3.UnitY;
        var i0 = AddVertex(topLeft, normal, color, new Vector2(0f, 1f));
        var i1 = AddVertex(topRight, normal, color, new Vector2(1f, 1f));
        var i2 = AddVertex(bottomRight, normal, color, new Vector2(1f, 0f));
        var i3 = AddVertex(bottomLeft, normal, color, new Vector2(0f, 0f));
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, optionally turned about its centre.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var half = size * 0.5f;
        foreach (var (normal, up) in BoxFaces)
        {
            // Seen from outside the face looks along -normal; in a left-handed world right = up x forward.
            var right = Vector3.Cross(up, -normal);
            var r = right * Math.Abs(Vector3.Dot(right, half));
            var u = up * Math.Abs(Vector3.Dot(up, half));
            var faceCenter = normal * Math.Abs(Vector3.Dot(normal, half));
            AddQuad(
                center + Vector3.Transform(faceCenter - r + u, q),
                center + Vector3.Transform(faceCenter + r + u, q),
                center + Vector3.Transform(faceCenter + r - u, q),
                center + Vector3.Transform(faceCenter - r - u, q),
                color);
        }
    }

    /// <summary>
    /// A ramp filling the box of <paramref name="size"/> around <paramref name="center"/>: flat on the bottom,
    /// rising from nothing at its -Z edge to full height at its +Z edge.
    /// </summary>
    public void AddWedge(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), q);
        var frontLeft = P(-h.X, -h.Y, -h.Z);
        var frontRight = P(h.X, -h.Y, -h.Z);
        var backLeftLow = P(-h.X, -h.Y, h.Z);
        var backRightLow = P(h.X, -h.Y, h.Z);
        var backLeftHigh = P(-h.X, h.Y, h.Z);
        var backRightHigh = P(h.X, h.Y, h.Z);
        // Slope, seen from the front and above.
        AddQuad(backLeftHigh, backRightHigh, frontRight, frontLeft, color);
        // Back wall, seen from +Z: its right is -X.
        AddQuad(backRightHigh, backLeftHigh, backLeftLow, backRightLow, color);
        // Bottom, seen from below.
        AddQuad(frontLeft, frontRight, backRightLow, backLeftLow, color);
        // The two triangular sides.
        AddSideTriangle(backRightHigh, backRightLow, frontRight, color);
        AddSideTriangle(backLeftHigh, frontLeft, backLeftLow, color);
    }

    private void AddSideTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i0 = AddVertex(a, normal, color, new Vector2(1f, 1f));
        var i1 = AddVertex(b, normal, color, new Vector2(1f, 0f));
        var i2 = AddVertex(c, normal, color, new Vector2(0f, 0f));
        AddTriangle(i0, i1, i2);
    }

    /// <summary>An upright cylinder (axis along Y) centred on <paramref name="center"/>, with caps.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, Color color, int segments = 16, Quaternion? rotation = null)
    {
        segments = Math.Max(3, segments);
        var q = rotation ?? Quaternion.Identity;
        var halfHeight = height * 0.5f;
        var up = Vector3.Transform(Vector3.UnitY, q);
        var topCenter = AddVertex(center + up * halfHeight, up, color, new Vector2(0.5f, 0.5f));
        var bottomCenter = AddVertex(center - up * halfHeight, -up, color, new Vector2(0.5f, 0.5f));
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = Vector3.Transform(new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)), q);
            var d1 = Vector3.Transform(new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)), q);
            var u0 = (float)i / segments;
            var u1 = (float)(i + 1) / segments;
            var t0 = AddVertex(center + d0 * radius + up * halfHeight, d0, color, new Vector2(u0, 1f));
            var t1 = AddVertex(center + d1 * radius + up * halfHeight, d1, color, new Vector2(u1, 1f));
            var b0 = AddVertex(center + d0 * radius - up * halfHeight, d0, color, new Vector2(u0, 0f));
            var b1 = AddVertex(center + d1 * radius - up * halfHeight, d1, color, new Vector2(u1, 0f));
            var side = d0 + d1;
            AddTriangleFacing(t0, t1, b1, side);
            AddTriangleFacing(t0, b1, b0, side);
            var ct0 = AddVertex(center + d0 * radius + up * halfHeight, up, color);
            var ct1 = AddVertex(center + d1 * radius + up * halfHeight, up, color);
            AddTriangleFacing(topCenter, ct0, ct1, up);
            var cb0 = AddVertex(center + d0 * radius - up * halfHeight, -up, color);
            var cb1 = AddVertex(center + d1 * radius - up * halfHeight, -up, color);
            AddTriangleFacing(bottomCenter, cb0, cb1, -up);
        }
    }

    /// <summary>A smooth sphere of <paramref name="segments"/> rings and twice as many slices.</summary>
    public void AddSphere(Vector3 center, float radius, Color color, int segments = 12)
    {
        var rings = Math.Max(3, segments);
        var slices = rings * 2;
        var first = vertices.Count;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= slices; s++)
            {
                var theta = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                AddVertex(center + n * radius, n, color, new Vector2((float)s / slices, 1f - (float)r / rings));
            }
        }
        var stride = slices + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = first + r * stride + s;
                var b = a + 1;
                var c = a + stride;
                var d = c + 1;
                var outward = normals[a] + normals[b] + normals[c] + normals[d];
                if (r != 0) AddTriangleFacing(a, b, d, outward);
                if (r != rings - 1) AddTriangleFacing(a, d, c, outward);
            }
        }
    }

    /// <summary>
    /// Copies <paramref name="mesh"/> carried through <paramref name="transform"/>, its vertex colours (white when
    /// it has none) multiplied by <paramref name="color"/>. A mirroring transform keeps the faces pointing outward.
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var first = vertices.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var sourceColors = mesh.Colors;
        var sourceUvs = mesh.Uvs;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            var length = n.Length();
            n = length > 1e-12f ? n / length : Vector3.UnitY;
            var c = sourceColors is not null && i < sourceColors.Length ? sourceColors[i] * color : color;
            var uv = sourceUvs is not null && i < sourceUvs.Length ? sourceUvs[i] : default;
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), n, c, uv);
        }
        var mirrored = transform.GetDeterminant() < 0f;
        var source = mesh.Indices;
        for (var i = 0; i + 2 < source.Length; i += 3)
        {
            if (mirrored) AddTriangle(first + source[i], first + source[i + 2], first + source[i + 1]);
            else AddTriangle(first + source[i], first + source[i + 1], first + source[i + 2]);
        }
    }

    /// <summary>The merged mesh so far; the builder keeps its content and can go on.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Colors = keepsDrawingData ? colors.ToArray() : null,
            Uvs = keepsDrawingData ? uvs.ToArray() : null,
            Indices = indices.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, Color.White);
        return b.Build("Box");
    }

    public static Mesh Wedge(Vector3 size)
    {
        var b = new MeshBuilder();
        b.AddWedge(Vector3.Zero, size, Color.White);
        return b.Build("Wedge");
    }

    public static Mesh Cylinder(float radius, float height, int segments = 16)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, radius, height, Color.White, segments);
        return b.Build("Cylinder");
    }

    public static Mesh Sphere(float radius, int segments = 12)
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, radius, Color.White, segments);
        return b.Build("Sphere");
    }

    /// <summary>A flat rectangle on the XZ plane facing up (+Y).</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new MeshBuilder();
        var x = width * 0.5f;
        var z = depth * 0.5f;
        // Seen from above with +Z as "up" on the picture: top-left is (-x, +z).
        b.AddQuad(new Vector3(-x, 0f, z), new Vector3(x, 0f, z), new Vector3(x, 0f, -z), new Vector3(-x, 0f, -z), Color.White);
        return b.Build("Plane");
    }

    /// <summary>An upright rectangle on the XY plane facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        var x = width * 0.5f;
        var y = height * 0.5f;
        b.AddQuad(new Vector3(-x, y, 0f), new Vector3(x, y, 0f), new Vector3(x, -y, 0f), new Vector3(-x, -y, 0f), Color.White);
        return b.Build("Quad");
    }
}
