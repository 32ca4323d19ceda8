/*
 * Renders the scene's depth as the sun sees it into an off-screen framebuffer and passes the
 * result to shader programs. Render aims an orthographic view at a point ahead of the main camera,
 * draws nearby shadow casters with the depth program, and keeps the combined matrix and the Active
 * flag. Bind reads both, so it has to follow Render in the frame. Render leaves Active false when
 * the framebuffer is incomplete, and Bind then hands over neutral values.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using Raylib_cs;
using ModelCamera = PatrolPursuit.Platform.Rendering.Camera;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// The sun's depth from above, over a square around what the main camera looks at, for the lit shader's shadows
/// at the highest quality. Made once; drawn once a frame before the cameras.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const int Size = 2048;
    private const float HalfExtent = 60f;
    private const float LightDistance = 200f;

    private readonly GpuProgram depth;
    private readonly uint framebuffer;
    private readonly uint depthTexture;
    private readonly uint colorTexture;
    /// <summary>
    /// Untransposed view times projection from the latest Render; Bind passes it on only while
    /// Active is true.
    /// </summary>
    private Matrix4x4 shadowMatrix = Matrix4x4.Identity;

    public ShadowMap(string vertex, string fragment)
    {
        depth = new GpuProgram("Depth", vertex, fragment);
        framebuffer = Rlgl.LoadFramebuffer();
        colorTexture = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
        depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, colorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Usable = Rlgl.FramebufferComplete(framebuffer);
        // Only describes the texture already created above, under the same id, so Dispose frees it
        // through depthTexture and this value must not be used afterwards.
        DepthTexture = new Raylib_cs.Texture2D
        {
            Id = depthTexture,
            Width = Size,
            Height = Size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR32,
        };
    }

    public bool Usable { get; }

    /// <summary>Whether this frame drew a shadow map that the lit shader should read.</summary>
    public bool Active { get; set; }

    public Raylib_cs.Texture2D DepthTexture { get; }

    public void Render(RaylibRenderer renderer, ModelCamera main, Light sun)
    {
        // Cleared before the early return and set again only at the end, so Bind never offers a
        // map from an earlier frame.
        Active = false;
        if (!Usable) return;
        var direction = Vector3.Normalize(sun.Transform.Forward);
        var eye = main.Transform.Position;
        var look = main.Transform.Forward;
        look.Y = 0f;
        // The centre lies 36 units (60 * 0.6) ahead of the camera along its flattened view, at the
        // camera's own height. Looking straight up or down leaves almost no horizontal part to
        // normalize, so the camera's position itself is used.
        var center = eye + (look.LengthSquared() > 1e-6f ? Vector3.Normalize(look) * (HalfExtent * 0.6f) : Vector3.Zero);
        // With a nearly vertical sun, UnitY would be almost parallel to the view direction and
        // give no stable rotation, so Z takes over as up.
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = PatrolPursuit.Platform.Core.Transform.LookRotation(direction, up);
        var view = ModelCamera.ViewFromPose(center - direction * LightDistance, rotation);
        // Move the map in whole texels only, so shadow edges do not crawl while the camera moves.
        var texel = 2f * HalfExtent / Size;
        var lightSpace = Vector3.Transform(center, view);
        view *= Matrix4x4.CreateTranslation(
            MathF.Round(lightSpace.X / texel) * texel - lightSpace.X,
            MathF.Round(lightSpace.Y / texel) * texel - lightSpace.Y,
            0f);
        var projection = ModelCamera.OrthographicProjection(HalfExtent, 1f, 1f, LightDistance * 2f);
        shadowMatrix = view * projection;

        // Flushes geometry already queued by raylib; otherwise it would be drawn later with the
        // sun's matrices, into this framebuffer.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var renderers = renderer.Renderers;
        // Reach is 90, just over the square's half diagonal of about 85. Height is ignored, so a
        // caster far above the centre still counts. One 100 units away with radius 15 is drawn
        // (85), with radius 5 it is skipped (95).
        var reach = HalfExtent * 1.5f;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || !r.Visible || r.Mesh is null || r.Material is null) continue;
            var bounds = r.WorldBounds;
            var offset = bounds.Center - center;
            offset.Y = 0f;
            var radius = bounds.Extents.Length();
            if (offset.Length() - radius > reach) continue;
            var gpu = renderer.GpuMeshFor(r.Mesh);
            if (gpu is null) continue;
            var model = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
            for (var p = 0; p < gpu.PartCount; p++) Raylib.DrawMesh(gpu.Part(p), depth.Material, model);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        // Viewport and matrices go back to the window's, but culling on and depth testing off are
        // fixed values, so a later pass that needs depth testing must enable it itself.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Active = true;
    }

    /// <summary>Hands the map (or nothing) to a program that reads it.</summary>
    public void Bind(GpuProgram program)
    {
        program.Set(program.ShadowMode, Active ? 2 : 0);
        if (Active)
        {
            program.Set(program.ShadowMatrix, shadowMatrix);
            program.SetSecondTexture(DepthTexture);
        }
        else
        {
            // Both values are set even without a map, so the program keeps no matrix or texture
            // from an earlier bind.
            program.Set(program.ShadowMatrix, Matrix4x4.Identity);
            program.SetSecondTexture(new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(depthTexture);
        Rlgl.UnloadTexture(colorTexture);
        depth.Dispose();
    }
}
