using System.Numerics;
using PatrolPursuit.Platform.Rendering;
using Raylib_cs;
using ModelMaterial = PatrolPursuit.Platform.Rendering.Material;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// The sky: one screen-filling quad on the far plane, drawn after the opaque scene so only the pixels nothing
/// covered pay for it.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    /// <summary>The main colour that leaves the sky as painted, for sky materials that never set one.</summary>
    private static readonly PatrolPursuit.Platform.Rendering.Color MidGrey = new(0.5f, 0.5f, 0.5f, 0.5f);

    private readonly Raylib_cs.Mesh quad = BuildQuad();

    /// <summary>Draws the sky of <paramref name="material"/>; leaves the matrices at identity for the caller to restore.</summary>
    public void Draw(GpuProgram sky, ModelMaterial material, Matrix4x4 viewProjection, RenderingSystem rendering)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        sky.Set(sky.InverseViewProjection, inverse);
        sky.Set(sky.Tint, material.GetColor(ShaderProperties.Tint));
        sky.Set(sky.Color, material.TryGetColor(ShaderProperties.Color, out var main) ? main : MidGrey);
        sky.Set(sky.SkyColor, material.GetColor(ShaderProperties.SkyColor));
        sky.Set(sky.HorizonColor, material.GetColor(ShaderProperties.HorizonColor));
        sky.Set(sky.GroundColor, material.GetColor(ShaderProperties.GroundColor));
        ShaderPrograms.SetSun(sky, rendering);
        sky.Set(sky.FogColor, rendering.FogColor);
        sky.Set(sky.FogDensity, rendering.Fog ? rendering.FogDensity : 0f);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(quad, sky.Material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static Raylib_cs.Mesh BuildQuad()
    {
        var mesh = new Raylib_cs.Mesh { VertexCount = 4, TriangleCount = 2 };
        mesh.Vertices = (float*)Raylib.MemAlloc(4 * 3 * sizeof(float));
        mesh.Indices = (ushort*)Raylib.MemAlloc(6 * sizeof(ushort));
        float[] corners = { -1f, -1f, 0f, 1f, -1f, 0f, 1f, 1f, 0f, -1f, 1f, 0f };
        for (var i = 0; i < corners.Length; i++) mesh.Vertices[i] = corners[i];
        ushort[] order = { 0, 1, 2, 0, 2, 3 };
        for (var i = 0; i < order.Length; i++) mesh.Indices[i] = order[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose() => Raylib.UnloadMesh(quad);
}
