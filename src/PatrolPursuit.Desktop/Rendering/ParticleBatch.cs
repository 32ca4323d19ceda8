using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Particles;
using Raylib_cs;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// The GPU buffers of one emitter: six vertices per particle, made once for its maximum and refilled every frame
/// with camera-facing quads (or streaks along the velocity), so the emitter draws in a single call.
/// Triangles are unindexed, so no 16-bit index limit caps the particle count.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    // Raylib's vertex buffer slots of a mesh.
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;

    private static readonly Vector2[] CornerUvs =
    {
        new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 0f), new(1f, 1f), new(0f, 1f),
    };

    private readonly float[] positions;
    private readonly byte[] colors;
    private Raylib_cs.Mesh mesh;

    public ParticleBatch(int capacity)
    {
        Capacity = capacity;
        var vertices = Math.Max(1, capacity) * 6;
        positions = new float[vertices * 3];
        colors = new byte[vertices * 4];
        mesh = new Raylib_cs.Mesh { VertexCount = vertices, TriangleCount = vertices / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        for (var v = 0; v < vertices; v++)
        {
            var uv = CornerUvs[v % 6];
            mesh.TexCoords[v * 2] = uv.X;
            mesh.TexCoords[v * 2 + 1] = uv.Y;
            mesh.Vertices[v * 3] = mesh.Vertices[v * 3 + 1] = mesh.Vertices[v * 3 + 2] = 0f;
            mesh.Colors[v * 4] = mesh.Colors[v * 4 + 1] = mesh.Colors[v * 4 + 2] = mesh.Colors[v * 4 + 3] = 0;
        }
        Raylib.UploadMesh(ref mesh, true);
    }

    public int Capacity { get; }

    /// <summary>The renderer's frame count when this batch was last drawn.</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>Writes the emitter's live particles as quads facing <paramref name="eye"/>; returns how many were written.</summary>
    public int Fill(ParticleEmitter emitter, Vector3 eye, Vector3 cameraRight, Vector3 cameraUp)
    {
        var count = Math.Min(emitter.LiveCount, Capacity);
        var local = emitter.SimulationSpace == Space.Self;
        var toWorld = local ? emitter.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var stretch = emitter.Stretch;
        var particles = emitter.Positions;
        var velocities = emitter.Velocities;
        var nearFade = emitter.NearFadeDistance;
        for (var i = 0; i < count; i++)
        {
            var p = local ? Vector3.Transform(particles[i], toWorld) : particles[i];
            var half = emitter.SizeOf(i) * 0.5f;
            Vector3 side, along;
            var travel = stretch > 0f ? (local ? Vector3.TransformNormal(velocities[i], toWorld) : velocities[i]) * stretch : Vector3.Zero;
            var view = eye - p;
            var across = Vector3.Cross(travel, view);
            if (stretch > 0f && across.LengthSquared() > 1e-8f)
            {
                // A streak: its length along the travel, its width across the view.
                side = Vector3.Normalize(across) * half;
                along = travel * 0.5f;
            }
            else
            {
                side = cameraRight * half;
                along = cameraUp * half;
            }
            var a = p - side - along;
            var b = p + side - along;
            var c = p + side + along;
            var d = p - side + along;
            var o = i * 18;
            Write(o, a);
            Write(o + 3, b);
            Write(o + 6, c);
            Write(o + 9, a);
            Write(o + 12, c);
            Write(o + 15, d);
            var colour = emitter.ColorOf(i).Clamped();
            var r = (byte)(colour.R * 255f);
            var g = (byte)(colour.G * 255f);
            var bl = (byte)(colour.B * 255f);
            var alpha = colour.A;
            if (nearFade > 0f)
            {
                // Squared, so a particle at half the distance keeps a quarter of its strength.
                var closeness = MathF.Min(view.Length() / nearFade, 1f);
                alpha *= closeness * closeness;
            }
            var al = (byte)(alpha * 255f);
            var k = i * 24;
            for (var v = 0; v < 6; v++, k += 4)
            {
                colors[k] = r;
                colors[k + 1] = g;
                colors[k + 2] = bl;
                colors[k + 3] = al;
            }
        }
        if (count > 0)
        {
            fixed (float* p = positions) Raylib.UpdateMeshBuffer(mesh, PositionBuffer, p, count * 18 * sizeof(float), 0);
            fixed (byte* c = colors) Raylib.UpdateMeshBuffer(mesh, ColorBuffer, c, count * 24, 0);
        }
        return count;
    }

    private void Write(int offset, Vector3 v)
    {
        positions[offset] = v.X;
        positions[offset + 1] = v.Y;
        positions[offset + 2] = v.Z;
    }

    /// <summary>Draws the first <paramref name="count"/> particles written by <see cref="Fill"/>.</summary>
    public void Draw(int count, Raylib_cs.Material material)
    {
        var part = mesh;
        part.VertexCount = count * 6;
        part.TriangleCount = count * 2;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
