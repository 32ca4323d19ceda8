/*
 * Draws a frozen scene straight through Raylib as the yardstick for the full renderer's frame
 * time. The constructor flattens the scene into an array, and each `Draw` then culls that array
 * into two sorted index lists and submits them: opaque items, sky, transparent items. Frame stamps
 * and last-material marks live on the GPU programs, which the renderer shares, so both sides read
 * and write the same marks. A loop must be disposed while the window and the renderer it was built
 * from still exist.
 */
using System.Numerics;
using PatrolPursuit.Desktop.Rendering;
using PatrolPursuit.Platform.Rendering;
using Raylib_cs;
using ModelCamera = PatrolPursuit.Platform.Rendering.Camera;
using ModelMaterial = PatrolPursuit.Platform.Rendering.Material;

namespace PatrolPursuit.Benchmarks.Rendering;

/// <summary>
/// The city drawn by hand: a flat array of what the scene's renderers hold (GPU mesh, program, material, model
/// matrix, bounds) taken once from a frozen scene, then per frame a cull by frustum and draw distance, the same
/// near-to-far and far-to-near orders, frame uniforms once per program and material uniforms only on a change of
/// material. It borrows the renderer's GPU meshes, programs, textures, shadow pass and sky pass, so both draw the
/// same triangles with the same shaders and states; what is left between them is the renderer's own CPU work.
/// </summary>
internal sealed unsafe class RawCityLoop : IDisposable
{
    /// <summary>
    /// `Model` is already transposed for Raylib, and `Flipped` marks a mirrored transform whose
    /// triangle winding is reversed. Bounds, matrix and scale are copies, but `Material` is a live
    /// reference, so later edits to it still show.
    /// </summary>
    private readonly record struct Item(
        Bounds Bounds, Matrix4x4 Model, GpuMesh Mesh, GpuProgram Program, ModelMaterial Material,
        bool Transparent, bool Flipped, float MaxDistance, int LayerBit, Vector3 Scale);

    private readonly RaylibRenderer renderer;
    private readonly RenderingSystem rendering;
    /// <summary>
    /// The order arrays hold indices into this array, so its order must not change after
    /// construction.
    /// </summary>
    private readonly Item[] items;
    private readonly float[] opaqueKeys;
    private readonly int[] opaqueOrder;
    private readonly float[] transparentKeys;
    private readonly int[] transparentOrder;
    private readonly Plane[] frustum = new Plane[6];
    private readonly NearestLamps lamps = new();
    /// <summary>
    /// Programs given their frame values up front; any other program gets them in `DrawItem` at its
    /// first use in the frame.
    /// </summary>
    private readonly GpuProgram[] frameSet;
    private RenderTexture2D scaledTarget;
    // Counts down from -2 so it never equals a stamp of the renderer's (which count up from 0) or the unset -1.
    private int frameStamp = -1;

    public RawCityLoop(RaylibRenderer renderer, RenderingSystem rendering)
    {
        this.renderer = renderer;
        this.rendering = rendering;
        var list = new List<Item>();
        foreach (var r in rendering.Renderers)
        {
            if (!r.Visible || r.Mesh is null || r.Material is null || r.IsDestroyed) continue;
            var gpu = renderer.GpuMeshFor(r.Mesh);
            if (gpu is null) continue;
            var world = r.Transform.LocalToWorldMatrix;
            // System.Numerics keeps translation in the fourth row while Raylib expects the
            // transposed layout. A negative determinant, such as -1 for scale (-1, 1, 1), means
            // the transform mirrors the mesh.
            list.Add(new Item(r.WorldBounds, Matrix4x4.Transpose(world), gpu, renderer.Programs.For(r.Material), r.Material,
                ShaderPrograms.IsTransparent(r.Material), world.GetDeterminant() < 0f, r.MaxDrawDistance,
                1 << r.GameObject.Layer, r.Transform.LossyScale));
        }
        items = list.ToArray();
        // Sized for the worst case, every item in one list, so `Cull` can fill them without bounds
        // checks or allocating per frame.
        opaqueKeys = new float[items.Length];
        opaqueOrder = new int[items.Length];
        transparentKeys = new float[items.Length];
        transparentOrder = new int[items.Length];
        frameSet = new[] { renderer.Programs.Lit, renderer.Programs.Unlit };
    }

    public int Items => items.Length;

    public int DrawCalls { get; private set; }

    /// <summary>Draws <paramref name="camera"/>'s view of the frozen city (call between BeginDrawing and EndDrawing).</summary>
    public void Draw(ModelCamera camera, float time)
    {
        DrawCalls = 0;
        frameStamp--;
        var scaled = rendering.ResolutionScale < 0.999f;
        if (scaled)
        {
            // At scale 0.75 a 1280x720 window gets a 960x540 target.
            EnsureTarget((int)(Raylib.GetRenderWidth() * rendering.ResolutionScale), (int)(Raylib.GetRenderHeight() * rendering.ResolutionScale));
        }
        var shadows = renderer.Shadows;
        // Runs before the scaled target is bound. Shadow-map mode without an active sun also falls
        // to the else branch, which marks the shared shadow pass inactive.
        if (rendering.Shadows == ShadowQuality.ShadowMap && rendering.ActiveSun is { } sun) shadows.Render(renderer, camera, sun);
        else shadows.Active = false;

        // Flushes what Raylib has batched so far, which would otherwise be drawn later into the
        // wrong target and under changed state.
        Rlgl.DrawRenderBatchActive();
        if (scaled) Raylib.BeginTextureMode(scaledTarget);
        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        var eye = camera.Transform.Position;
        var sky = camera.SkyMaterial;
        var horizon = sky is null ? camera.BackgroundColor : sky.GetColor(ShaderProperties.HorizonColor);
        var k = horizon.Clamped();
        // Clamping first keeps each product within 0 to 255, so the byte casts cannot wrap.
        Rlgl.ClearColor((byte)(k.R * 255f), (byte)(k.G * 255f), (byte)(k.B * 255f), 255);
        Rlgl.ClearScreenBuffers();
        // Must precede `SetFrameValues`, which binds the lamps chosen here.
        lamps.Select(rendering.Lights, eye);
        foreach (var program in frameSet) SetFrameValues(program, eye, time);

        var (opaqueCount, transparentCount) = Cull(camera, view * projection, eye);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        for (var i = 0; i < opaqueCount; i++) DrawItem(in items[opaqueOrder[i]], eye, time);
        if (sky is not null)
        {
            renderer.Sky.Draw(renderer.Programs.Sky, sky, view * projection, rendering);
            DrawCalls++;
            // Matrices and cull face are set again so the transparent items do not depend on what
            // the sky pass leaves behind.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.SetCullFace(1);
        }
        if (transparentCount > 0)
        {
            // Transparent items still test depth but do not write it, so they cannot hide one
            // another. Writing must be switched back on, because a depth clear also obeys this
            // mask.
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparentCount; i++) DrawItem(in items[transparentOrder[i]], eye, time);
            Rlgl.EnableDepthMask();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        if (scaled)
        {
            Raylib.EndTextureMode();
            // Render textures are stored bottom row first; the negative height turns the image
            // upright.
            var source = new Rectangle(0, 0, scaledTarget.Texture.Width, -scaledTarget.Texture.Height);
            var destination = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.DrawTexturePro(scaledTarget.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
        }
    }

    /// <summary>
    /// Fills the front of the key and order arrays and returns how many entries are valid; anything
    /// beyond those counts is left over from earlier frames.
    /// </summary>
    private (int Opaque, int Transparent) Cull(ModelCamera camera, Matrix4x4 viewProjection, Vector3 eye)
    {
        RenderingSystem.ExtractFrustum(viewProjection, frustum);
        var reach = MathF.Min(camera.FarClipPlane, rendering.DrawDistance);
        var mask = camera.CullingMask;
        var opaque = 0;
        var transparent = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if ((mask & item.LayerBit) == 0) continue;
            // Measures to the closest point of the box, which is the eye itself when it is inside.
            // With a limit of 100, a box whose near side is 90 away stays (8100 against 10000)
            // even if its centre is 130 away.
            var nearest = Vector3.Clamp(eye, item.Bounds.Min, item.Bounds.Max);
            var own = MathF.Min(reach, item.MaxDistance);
            if (Vector3.DistanceSquared(nearest, eye) > own * own) continue;
            if (!RenderingSystem.Intersects(frustum, item.Bounds)) continue;
            var distance = Vector3.DistanceSquared(item.Bounds.Center, eye);
            if (item.Transparent)
            {
                // Negated so the ascending sort puts the farthest first: squared distances 100 and
                // 400 become -100 and -400, and -400 sorts ahead.
                transparentKeys[transparent] = -distance;
                transparentOrder[transparent++] = i;
            }
            else
            {
                opaqueKeys[opaque] = distance;
                opaqueOrder[opaque++] = i;
            }
        }
        Array.Sort(opaqueKeys, opaqueOrder, 0, opaque);
        Array.Sort(transparentKeys, transparentOrder, 0, transparent);
        return (opaque, transparent);
    }

    private void DrawItem(in Item item, Vector3 eye, float time)
    {
        var program = item.Program;
        if (program.FrameStamp != frameStamp) SetFrameValues(program, eye, time);
        // Uniforms stay in a program between draws, so they are uploaded again just when the
        // material differs or its version has moved on.
        if (!ReferenceEquals(program.LastMaterial, item.Material) || program.LastMaterialVersion != item.Material.Version)
        {
            ShaderPrograms.SetMaterialValues(program, item.Material, renderer.Textures);
            program.LastMaterial = item.Material;
            program.LastMaterialVersion = item.Material.Version;
        }
        // A negative location means the shader has no such uniform.
        if (program.ObjectScale >= 0) program.Set(program.ObjectScale, item.Scale);
        // Mirrored items show their front faces with reversed winding, so the culled side is
        // swapped for them and put back afterwards for the next item.
        if (item.Flipped) Rlgl.SetCullFace(0);
        for (var p = 0; p < item.Mesh.PartCount; p++)
        {
            Raylib.DrawMesh(item.Mesh.Part(p), program.Material, item.Model);
            DrawCalls++;
        }
        if (item.Flipped) Rlgl.SetCullFace(1);
    }

    private void SetFrameValues(GpuProgram program, Vector3 eye, float time)
    {
        program.FrameStamp = frameStamp;
        program.Set(program.Ambient, ShaderPrograms.ToVector(rendering.AmbientLight));
        ShaderPrograms.SetSun(program, rendering);
        lamps.Bind(program);
        program.Set(program.CameraPosition, eye);
        program.Set(program.FogColor, rendering.FogColor);
        // Fog is turned off through zero density, so the shader needs no separate switch.
        program.Set(program.FogDensity, rendering.Fog ? rendering.FogDensity : 0f);
        program.Set(program.Time, time);
        if (program.ShadowMode >= 0) renderer.Shadows.Bind(program);
    }

    private void EnsureTarget(int width, int height)
    {
        // An id of 0 means no target has been loaded yet. A matching target is reused, and a
        // change of size frees the old one before loading its replacement.
        if (scaledTarget.Id != 0 && scaledTarget.Texture.Width == width && scaledTarget.Texture.Height == height) return;
        if (scaledTarget.Id != 0) Raylib.UnloadRenderTexture(scaledTarget);
        scaledTarget = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        Raylib.SetTextureFilter(scaledTarget.Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Frees the scaled target alone; meshes, programs and textures belong to the renderer.
    /// </summary>
    public void Dispose()
    {
        if (scaledTarget.Id != 0) Raylib.UnloadRenderTexture(scaledTarget);
    }
}
