/*
 * Checks the geometry that MeshBuilder makes: winding, normals, vertex colours, bounds and counts,
 * for single primitives and for shapes merged into one mesh. Facing is tested by comparing a
 * triangle's cross product with the direction from a point inside the solid to the triangle. The
 * last test builds one shape with and without drawing data and compares what remains.
 */
using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string> Primitives => new() { "Box", "Wedge", "Cylinder", "Sphere" };

    /// <summary>
    /// A name without its own arm gets the sphere, so a name added to Primitives needs an arm here
    /// as well.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "Box" => MeshBuilder.Box(new Vector3(2f, 3f, 4f)),
        "Wedge" => MeshBuilder.Wedge(new Vector3(2f, 1f, 4f)),
        "Cylinder" => MeshBuilder.Cylinder(1f, 2f, 12),
        _ => MeshBuilder.Sphere(1.5f, 10),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_of_a_closed_primitive_is_clockwise_seen_from_outside(string name)
    {
        var mesh = Build(name);
        var centre = mesh.Bounds.Center;
        // The slope runs through the centre of the wedge's bounds, where the outward direction
        // would lie in the slope and give a dot product of zero. At 1 m further along Z the slope
        // is 0.25 above the centre, so this point is 0.5 below it.
        if (name == "Wedge") centre += new Vector3(0f, -0.25f, 1f); // inside the ramp, off the slope
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // In these axes (X right, Y up, Z forward) the cross product of a clockwise triangle
            // points toward the viewer, hence outward.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with practically no area has no direction to test.
            if (face.LengthSquared() < 1e-10f) continue;
            var outward = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name} triangle {i / 3} faces inward");
            // The stored normals agree with the winding.
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], face) > 0f, $"{name} normal {i / 3} disagrees");
        }
    }

    [Fact]
    public void Plane_faces_up_and_quad_faces_a_camera_looking_along_z()
    {
        var plane = MeshBuilder.Plane(4f, 2f);
        var quad = MeshBuilder.Quad(1f, 1f);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(new Vector3(4f, 0f, 2f), plane.Bounds.Size);
    }

    [Fact]
    public void Merging_boxes_adds_their_counts_colours_and_bounds()
    {
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), Color.Red);
        builder.AddBox(new Vector3(10f, 5f, 0f), new Vector3(2f, 10f, 2f), Color.Blue);
        // A 45° turn about Y puts the corners of the 2 m square at √2, about 1.414, from the
        // centre, further out than the red box's 1.
        builder.AddBox(new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), Color.Green, Quaternion.CreateFromYawPitchRoll(MathF.PI / 4f, 0f, 0f));
        var mesh = builder.Build("Block");

        // A box has 24 vertices, four for each of its six faces, because corners cannot be shared
        // between faces with different normals.
        Assert.Equal(3 * 24, mesh.VertexCount);
        Assert.Equal(3 * 12, mesh.TriangleCount);
        Assert.Equal(Color.Red, mesh.Colors![0]);
        // Vertices are appended in the order of the calls, so the second box starts at 24.
        Assert.Equal(Color.Blue, mesh.Colors[24]);
        var half = MathF.Sqrt(2f);
        Assert.Equal(-half, mesh.Bounds.Min.X, 4);
        // X = 10 + 1 and Y = 5 + 5 come from the blue box, Z from the turned green one.
        Assert.Equal(new Vector3(11f, 10f, half), mesh.Bounds.Max, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Adding_a_mesh_carries_it_through_the_transform_and_a_mirror_keeps_faces_outward()
    {
        var box = MeshBuilder.Box(Vector3.One);
        box.Colors = Enumerable.Repeat(new Color(1f, 0.5f, 1f), box.VertexCount).ToArray();
        var builder = new MeshBuilder();
        // System.Numerics applies the left matrix first: the box is mirrored and widened to x -1
        // to 1, then moved to 4 to 6. In the other order its centre would land at -10.
        var mirror = Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        builder.AddMesh(box, mirror, new Color(0.5f, 1f, 1f));
        var mesh = builder.Build("Mirrored");

        Assert.Equal(new Bounds(new Vector3(5f, 0f, 0f), new Vector3(2f, 1f, 1f)), mesh.Bounds);
        // The mesh's own colour is multiplied by the tint: (1 × 0.5, 0.5 × 1, 1 × 1).
        Assert.Equal(new Color(0.5f, 0.5f, 1f), mesh.Colors![0]);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            // A mirror reverses the winding, so the builder has to swap corners for this product
            // to keep pointing outward.
            var face = Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]] - a, mesh.Vertices[mesh.Indices[i + 2]] - a);
            var outward = (a + mesh.Vertices[mesh.Indices[i + 1]] + mesh.Vertices[mesh.Indices[i + 2]]) / 3f - mesh.Bounds.Center;
            Assert.True(Vector3.Dot(face, outward) > 0f);
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], outward) > 0f);
        }
    }

    [Fact]
    public void World_bounds_of_a_rotated_box_cover_its_corners()
    {
        var bounds = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 4f));
        // A quarter turn about Y swaps the X and Z extents, 2 and 4, before the lift by 3. The
        // comparison needs a tolerance because the float cosine of π/2 is not exactly zero.
        var turned = bounds.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 3f, 0f));
        Assert.Equal(new Vector3(0f, 3f, 0f), turned.Center, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(4f, 2f, 2f), turned.Size, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Without_drawing_data_a_builder_keeps_the_shape_the_game_reads_and_drops_what_only_drawing_needs()
    {
        // Both builders run the same calls, so any difference comes from keepsDrawingData. Box,
        // sphere and mirrored mesh take different ways into the builder.
        static Mesh Block(MeshBuilder b)
        {
            b.AddBox(new Vector3(1f, 0.5f, -2f), new Vector3(2f, 1f, 3f), Color.White);
            b.AddSphere(new Vector3(0f, 3f, 0f), 0.75f, Color.White, 6);
            b.AddMesh(MeshBuilder.Wedge(Vector3.One), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f), Color.White);
            return b.Build("Block");
        }

        var full = new MeshBuilder(keepsDrawingData: true);
        var drawn = Block(full);
        var bare = new MeshBuilder(keepsDrawingData: false);
        var shape = Block(bare);

        Assert.Equal(drawn.Vertices, shape.Vertices);
        Assert.Equal(drawn.Normals, shape.Normals);
        Assert.Equal(drawn.Bounds, shape.Bounds);
        // The count is read from the builders, since the bare mesh has no indices left to count.
        // The check above zero keeps two empty results from passing as equal.
        Assert.Equal(full.TriangleCount, bare.TriangleCount);
        Assert.True(bare.TriangleCount > 0);
        Assert.Empty(shape.Indices);
        Assert.Null(shape.Colors);
        Assert.Null(shape.Uvs);
    }
}
