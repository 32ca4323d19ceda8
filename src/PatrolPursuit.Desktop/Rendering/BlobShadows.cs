using System.Numerics;
using PatrolPursuit.Platform.Rendering;
using Raylib_cs;
using ModelColor = PatrolPursuit.Platform.Rendering.Color;
using ModelMesh = PatrolPursuit.Platform.Rendering.Mesh;
using ModelTexture2D = PatrolPursuit.Platform.Rendering.Texture2D;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// The middle quality's shadows: a soft dark patch on the ground under every small moving object that casts
/// shadows. Blobs suit cars and people; anything bigger is scenery even when not marked static.
/// </summary>
internal sealed class BlobShadows
{
    private const float Opacity = 0.45f;
    private const float MaxFootprint = 8f;

    public ModelMesh Mesh { get; } = MeshBuilder.Plane(1f, 1f);

    public ModelTexture2D Texture { get; } = BuildTexture();

    /// <summary>Draws the blobs with <paramref name="unlit"/> (its frame values already set); returns the draw calls made.</summary>
    public int Draw(GpuMesh blob, GpuProgram unlit, Raylib_cs.Texture2D texture, List<MeshRenderer> visible)
    {
        var calls = 0;
        unlit.Set(unlit.Color, new ModelColor(0f, 0f, 0f, Opacity));
        unlit.SetMainTexture(texture);
        unlit.LastMaterial = null;
        Rlgl.DisableDepthMask();
        for (var i = 0; i < visible.Count; i++)
        {
            var r = visible[i];
            if (!r.CastShadows || r.GameObject.IsStatic) continue;
            var bounds = r.WorldBounds;
            var size = bounds.Size;
            if (size.X > MaxFootprint || size.Z > MaxFootprint) continue;
            var model = Matrix4x4.CreateScale(size.X * 1.25f + 0.3f, 1f, size.Z * 1.25f + 0.3f)
                * Matrix4x4.CreateTranslation(bounds.Center.X, bounds.Min.Y + 0.03f, bounds.Center.Z);
            for (var p = 0; p < blob.PartCount; p++)
            {
                Raylib.DrawMesh(blob.Part(p), unlit.Material, Matrix4x4.Transpose(model));
                calls++;
            }
        }
        Rlgl.EnableDepthMask();
        return calls;
    }

    private static ModelTexture2D BuildTexture()
    {
        const int size = 64;
        var texture = new ModelTexture2D(size, size, "Blob shadow");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var fade = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                texture.SetPixel(x, y, new ModelColor(1f, 1f, 1f, fade * fade * (3f - 2f * fade)));
            }
        }
        texture.Apply();
        return texture;
    }
}
