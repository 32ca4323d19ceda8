using System.Numerics;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Rendering;
using Raylib_cs;
using ModelCamera = PatrolPursuit.Platform.Rendering.Camera;
using ModelColor = PatrolPursuit.Platform.Rendering.Color;
using ModelMaterial = PatrolPursuit.Platform.Rendering.Material;
using ModelMesh = PatrolPursuit.Platform.Rendering.Mesh;
using ModelShader = PatrolPursuit.Platform.Rendering.Shader;
using ModelTexture2D = PatrolPursuit.Platform.Rendering.Texture2D;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// Draws the engine's cameras with Raylib and our GLSL programs. GPU meshes and textures are made once and
/// cached; a steady frame allocates nothing. Needs an open window (an OpenGL context) from construction on.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    private const int CacheSweepInterval = 120;
    private readonly HashSet<ModelMesh> meshesInUse = new();
    private PatrolPursuit.Platform.Scenes.Scene? warmedScene;

    private readonly Engine engine;
    private readonly RenderingSystem rendering;
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    /// <summary>
    /// One list per nesting level of RenderCamera, indexed by visibleDepth; lists are added when a
    /// new depth is first reached and then reused.
    /// </summary>
    private readonly List<List<MeshRenderer>> visibleLists = new();
    private readonly DrawQueue opaque = new();
    private readonly DrawQueue transparent = new();
    private readonly NearestLamps lamps = new();
    private readonly ShaderPrograms programs;
    private readonly ShadowMap shadowMap;
    private readonly BlobShadows blobs = new();
    private readonly SkyPass skyPass;
    private readonly ParticleRenderer particles;
    private RenderTexture2D scaledTarget;
    /// <summary>
    /// Goes up by one for each camera drawn. A program whose FrameStamp differs has not yet
    /// received this camera's values, so SetFrameValues runs once per program and camera.
    /// </summary>
    private int cameraStamp;
    private int frameCount;
    private int visibleDepth;
    /// <summary>
    /// True only while DrawFrame is at work, so a camera rendered outside it never lands in the
    /// scaled target.
    /// </summary>
    private bool inScaledFrame;
    private bool disposed;

    public RaylibRenderer(Engine engine)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        // Without a window there is no OpenGL context: the first GL call would crash the process, or do
        // nothing and let every shader look broken.
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The renderer needs an open window; none is open.");
        rendering = engine.Rendering;
        programs = new ShaderPrograms();
        shadowMap = new ShadowMap(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        skyPass = new SkyPass();
        particles = new ParticleRenderer(engine);
        // Registered last, so a constructor that throws leaves the previous backend in place.
        rendering.Backend = this;
    }

    /// <summary>Number of meshes with a GPU copy (for tests and diagnostics).</summary>
    public int CachedMeshCount => meshes.Count;

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Particles drawn by the last camera.</summary>
    public int DrawnParticles => particles.LastDrawnParticles;

    /// <summary>
    /// Draws every camera for this frame into the current framebuffer (call between BeginDrawing and EndDrawing).
    /// At a resolution scale below 1 the screen cameras draw into a smaller target that is stretched to the window.
    /// </summary>
    public void DrawFrame()
    {
        DrawCalls = 0;
        frameCount++;
        var width = Math.Max(1, Raylib.GetRenderWidth());
        var height = Math.Max(1, Raylib.GetRenderHeight());
        // Without a multisampled window this changes nothing; with one, the level decides.
        GlMultisample.Set(rendering.Antialiasing);
        var scale = rendering.ResolutionScale;
        inScaledFrame = scale < 0.999f;
        if (inScaledFrame) EnsureScaledTarget((int)(width * scale), (int)(height * scale));
        WarmArrivedScene();
        if (rendering.Shadows == ShadowQuality.ShadowMap && rendering.MainCamera is { } main && rendering.ActiveSun is { } sun)
        {
            shadowMap.Render(this, main, sun);
        }
        else shadowMap.Active = false;

        rendering.RenderFrame();

        if (inScaledFrame)
        {
            var source = new Rectangle(0, 0, scaledTarget.Texture.Width, -scaledTarget.Texture.Height);
            var destination = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.DrawTexturePro(scaledTarget.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
        }
        inScaledFrame = false;
        if (frameCount % CacheSweepInterval == 0) Sweep();
    }

    /// <summary>
    /// The first frame of a scene uploads all of its meshes, not only those in view: a camera turning or a car
    /// driving on never meets a mesh on its first draw (a frame-long upload) in the seconds after a level arrives.
    /// </summary>
    private void WarmArrivedScene()
    {
        var scene = engine.Scenes.ActiveScene;
        if (ReferenceEquals(scene, warmedScene)) return;
        warmedScene = scene;
        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh) meshes.Warm(mesh, frameCount);
            // The mirror and other low-detail cameras draw the coarse forms.
            if (renderers[i].LowDetailMesh is { } coarse) meshes.Warm(coarse, frameCount);
        }
    }

    /// <summary>Draws one camera into its target texture, or the screen.</summary>
    public void RenderCamera(ModelCamera camera)
    {
        camera.RaisePreRender();
        // Notices sent while collecting may render other cameras; each nesting level keeps its own list,
        // and this camera binds its target only afterwards so a nested render cannot unbind it.
        if (visibleDepth == visibleLists.Count) visibleLists.Add(new List<MeshRenderer>());
        // The depth is raised before collecting, so a camera rendered from inside CollectVisible
        // gets the next list instead of overwriting this one. The finally block lowers it again
        // even when drawing throws.
        var visible = visibleLists[visibleDepth++];
        try
        {
            rendering.CollectVisible(camera, visible);
            DrawCamera(camera, visible);
        }
        finally
        {
            visible.Clear();
            visibleDepth--;
        }
        camera.RaisePostRender();
    }

    private void DrawCamera(ModelCamera camera, List<MeshRenderer> visible)
    {
        var target = camera.TargetTexture is { IsDestroyed: false } t ? t : null;
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        var usesTextureMode = false;
        if (target is not null)
        {
            Raylib.BeginTextureMode(textures.Target(target));
            usesTextureMode = true;
        }
        else if (inScaledFrame)
        {
            Raylib.BeginTextureMode(scaledTarget);
            usesTextureMode = true;
        }

        cameraStamp++;
        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        Clear(camera);
        // Only the camera's drawn area pays for its pixels; the rest keeps the clear colour.
        var scissored = !camera.DrawnArea.IsWhole;
        if (scissored)
        {
            var (width, height) = target is not null ? (target.Width, target.Height)
                : inScaledFrame ? (scaledTarget.Texture.Width, scaledTarget.Texture.Height)
                : (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            ScissorTo(camera.DrawnArea, width, height);
        }

        lamps.Select(rendering.Lights, camera.Transform.Position);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(rendering.InvertCulling ? 0 : 1);

        // Opaque near to far, so hidden pixels fail the depth test early; see-through far to near, so they blend right.
        var eye = camera.Transform.Position;
        for (var i = 0; i < visible.Count; i++)
        {
            var r = visible[i];
            var distance = Vector3.DistanceSquared(r.WorldBounds.Center, eye);
            if (ShaderPrograms.IsTransparent(r.Material!)) transparent.Add(r, -distance);
            else opaque.Add(r, distance);
        }
        opaque.Sort();
        transparent.Sort();
        for (var i = 0; i < opaque.Count; i++) Draw(opaque[i], camera);
        opaque.Clear();
        if (camera.ClearFlags == CameraClearFlags.Skybox && camera.SkyMaterial is { } sky)
        {
            skyPass.Draw(programs.Sky, sky, view * projection, rendering);
            DrawCalls++;
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.SetCullFace(rendering.InvertCulling ? 0 : 1);
        }
        // A low-detail view (a mirror's) has no room for blobs and particles a player could make out.
        if (rendering.Shadows == ShadowQuality.Blob && !camera.LowDetail) DrawBlobShadows(camera, visible);
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparent.Count; i++) Draw(transparent[i], camera);
            Rlgl.EnableDepthMask();
        }
        transparent.Clear();
        if (programs.Unlit.FrameStamp != cameraStamp) SetFrameValues(programs.Unlit, camera);
        if (!camera.LowDetail) DrawCalls += particles.Draw(camera, programs.Unlit, textures, blobs.Texture, frameCount);

        Rlgl.DrawRenderBatchActive();
        if (scissored) Rlgl.DisableScissorTest();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        if (usesTextureMode) Raylib.EndTextureMode();
    }

    /// <summary>The GPU picture of one of our textures (render targets included), for the interface painter.</summary>
    public Raylib_cs.Texture2D? ResolveTexture(PatrolPursuit.Platform.Rendering.Texture texture) =>
        texture.IsDestroyed ? null : textures.Resolve(texture);

    /// <summary>
    /// Passing frameCount lets the cache tell recent meshes from stale ones when Sweep hands it the
    /// same counter. Callers skip the draw on null.
    /// </summary>
    internal GpuMesh? GpuMeshFor(ModelMesh mesh) => meshes.Get(mesh, frameCount);

    internal IReadOnlyList<MeshRenderer> Renderers => rendering.Renderers;

    // The render benchmark's hand-written loop draws with these same programs, textures and passes.
    internal ShaderPrograms Programs => programs;

    internal TextureCache Textures => textures;

    internal ShadowMap Shadows => shadowMap;

    internal SkyPass Sky => skyPass;

    private static void Clear(ModelCamera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                var skyMaterial = camera.SkyMaterial;
                // The horizon colour stands behind the sky pass; without a sky material that pass
                // is skipped and the background colour is what remains.
                ClearColour(skyMaterial is null ? camera.BackgroundColor : skyMaterial.GetColor(ShaderProperties.HorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                ClearColour(camera.BackgroundColor);
                break;
            case CameraClearFlags.DepthOnly:
                // ClearScreenBuffers clears colour and depth together, so colour writes are masked
                // off to keep the picture already there.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>Limits drawing to <paramref name="area"/> of a framebuffer of the given size (GL counts rows from the bottom, as the area does).</summary>
    private static void ScissorTo(ViewportArea area, int width, int height)
    {
        var x0 = (int)MathF.Floor(area.XMin * width);
        var y0 = (int)MathF.Floor(area.YMin * height);
        var x1 = (int)MathF.Ceiling(area.XMax * width);
        var y1 = (int)MathF.Ceiling(area.YMax * height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void ClearColour(ModelColor c)
    {
        var k = c.Clamped();
        // The cast cuts off the fraction, so 0.5 becomes 127. Alpha is fixed at 255 whatever the
        // colour's own alpha.
        Rlgl.ClearColor((byte)(k.R * 255f), (byte)(k.G * 255f), (byte)(k.B * 255f), 255);
        Rlgl.ClearScreenBuffers();
    }

    private void Draw(MeshRenderer renderer, ModelCamera camera)
    {
        var gpu = GpuMeshFor(renderer.MeshFor(camera)!);
        if (gpu is null) return;
        var material = renderer.Material!;
        var program = programs.For(material);
        if (program.FrameStamp != cameraStamp) SetFrameValues(program, camera);
        if (!ReferenceEquals(program.LastMaterial, material) || program.LastMaterialVersion != material.Version)
        {
            ShaderPrograms.SetMaterialValues(program, material, textures);
            program.LastMaterial = material;
            program.LastMaterialVersion = material.Version;
        }
        var transform = renderer.Transform;
        if (program.ObjectScale >= 0) program.Set(program.ObjectScale, transform.LossyScale);
        var model = Matrix4x4.Transpose(transform.LocalToWorldMatrix);
        // A mirrored object (negative scale) turns its triangles over.
        var flipped = transform.LocalToWorldMatrix.GetDeterminant() < 0f;
        if (flipped) Rlgl.SetCullFace(rendering.InvertCulling ? 1 : 0);
        for (var i = 0; i < gpu.PartCount; i++)
        {
            Raylib.DrawMesh(gpu.Part(i), program.Material, model);
            DrawCalls++;
        }
        if (flipped) Rlgl.SetCullFace(rendering.InvertCulling ? 0 : 1);
    }

    private void DrawBlobShadows(ModelCamera camera, List<MeshRenderer> visible)
    {
        var blob = GpuMeshFor(blobs.Mesh);
        if (blob is null) return;
        var unlit = programs.Unlit;
        if (unlit.FrameStamp != cameraStamp) SetFrameValues(unlit, camera);
        DrawCalls += blobs.Draw(blob, unlit, textures.Resolve(blobs.Texture), visible);
    }

    private void SetFrameValues(GpuProgram program, ModelCamera camera)
    {
        program.FrameStamp = cameraStamp;
        program.Set(program.Ambient, ShaderPrograms.ToVector(rendering.AmbientLight));
        ShaderPrograms.SetSun(program, rendering);
        lamps.Bind(program);
        program.Set(program.CameraPosition, camera.Transform.Position);
        program.Set(program.FogColor, rendering.FogColor);
        // Zero density makes the shaders' exp(-density * distance) equal 1, which turns fog off
        // without a separate program.
        program.Set(program.FogDensity, rendering.Fog ? rendering.FogDensity : 0f);
        program.Set(program.Time, engine.Time.Time);
        if (program.ShadowMode >= 0) shadowMap.Bind(program);
    }

    private void EnsureScaledTarget(int width, int height)
    {
        // A small window can truncate to zero, as 1 pixel at half scale does, and a render target
        // needs at least one pixel each way.
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        // Id 0 means no target has been made yet. A target of the right size is kept; any other is
        // unloaded before its replacement is loaded.
        if (scaledTarget.Id != 0 && scaledTarget.Texture.Width == width && scaledTarget.Texture.Height == height) return;
        if (scaledTarget.Id != 0) Raylib.UnloadRenderTexture(scaledTarget);
        scaledTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(scaledTarget.Texture, TextureFilter.Bilinear);
    }

    private void Sweep()
    {
        meshesInUse.Clear();
        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh) meshesInUse.Add(mesh);
            if (renderers[i].LowDetailMesh is { } coarse) meshesInUse.Add(coarse);
        }
        meshes.Sweep(frameCount, meshesInUse);
        textures.Sweep();
        particles.Sweep(frameCount);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Only this renderer's own registration is removed; another backend set since then stays.
        if (ReferenceEquals(rendering.Backend, this)) rendering.Backend = null;
        meshes.Dispose();
        textures.Dispose();
        shadowMap.Dispose();
        if (scaledTarget.Id != 0) Raylib.UnloadRenderTexture(scaledTarget);
        skyPass.Dispose();
        particles.Dispose();
        programs.Dispose();
    }
}
