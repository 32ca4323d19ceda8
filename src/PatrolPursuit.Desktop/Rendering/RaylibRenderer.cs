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

    /// <summary>A GPU mesh not drawn for this many frames (about half a minute) is freed; drawing it again uploads it again.</summary>
    private const int UnusedMeshFrames = 1800;

    private const float BlobOpacity = 0.45f;
    private const float BlobMaxFootprint = 8f;

    private readonly Engine engine;
    private readonly RenderingSystem rendering;
    private readonly Dictionary<ModelMesh, GpuMesh> meshes = new();
    private readonly List<ModelMesh> deadMeshes = new();
    private readonly TextureCache textures = new();
    private readonly List<List<MeshRenderer>> visibleLists = new();
    private readonly DrawQueue opaque = new();
    private readonly DrawQueue transparent = new();
    private readonly Vector3[] pointPositions = new Vector3[ShaderSources.MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[ShaderSources.MaxPointLights];
    private readonly float[] pointRanges = new float[ShaderSources.MaxPointLights];
    private readonly Vector3[] spotDirections = new Vector3[ShaderSources.MaxPointLights];
    private readonly float[] spotCosines = new float[ShaderSources.MaxPointLights];
    private readonly float[] pointDistances = new float[ShaderSources.MaxPointLights];
    private readonly GpuProgram lit;
    private readonly GpuProgram unlit;
    private readonly GpuProgram sky;
    private readonly GpuProgram[] water = new GpuProgram[4];
    private readonly ShadowMap shadowMap;
    private readonly ModelMesh blobMesh = MeshBuilder.Plane(1f, 1f);
    private readonly ModelTexture2D blobTexture = BuildBlobTexture();
    private Raylib_cs.Mesh skyQuad;
    private RenderTexture2D scaledTarget;
    private int cameraStamp;
    private int frameCount;
    private int pointCount;
    private int visibleDepth;
    private bool inScaledFrame;
    private bool disposed;

    public RaylibRenderer(Engine engine)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        rendering = engine.Rendering;
        lit = new GpuProgram("Lit", ShaderSources.LitVertex, ShaderSources.LitFragment);
        unlit = new GpuProgram("Unlit", ShaderSources.UnlitVertex, ShaderSources.UnlitFragment);
        sky = new GpuProgram("Sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        // Variant order follows the water shader's level-of-detail list: richest first.
        water[0] = new GpuProgram("Water 250", ShaderSources.WaterVertex, ShaderSources.WaterFragmentVariant(true, true));
        water[1] = new GpuProgram("Water 200", ShaderSources.WaterVertex, ShaderSources.WaterFragmentVariant(true, false));
        water[2] = new GpuProgram("Water 150", ShaderSources.WaterVertex, ShaderSources.WaterFragmentVariant(false, true));
        water[3] = new GpuProgram("Water 100", ShaderSources.WaterVertex, ShaderSources.WaterFragmentVariant(false, false));
        shadowMap = new ShadowMap(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        skyQuad = BuildSkyQuad();
        rendering.Backend = this;
    }

    /// <summary>Number of meshes with a GPU copy (for tests and diagnostics).</summary>
    public int CachedMeshCount => meshes.Count;

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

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
        var scale = rendering.ResolutionScale;
        inScaledFrame = scale < 0.999f;
        if (inScaledFrame) EnsureScaledTarget((int)(width * scale), (int)(height * scale));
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

    /// <summary>Draws one camera into its target texture, or the screen.</summary>
    public void RenderCamera(ModelCamera camera)
    {
        camera.RaisePreRender();
        // Notices sent while collecting may render other cameras; each nesting level keeps its own list,
        // and this camera binds its target only afterwards so a nested render cannot unbind it.
        if (visibleDepth == visibleLists.Count) visibleLists.Add(new List<MeshRenderer>());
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

        SelectPointLights(camera.Transform.Position);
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
            if (IsTransparent(r.Material!)) transparent.Add(r, -distance);
            else opaque.Add(r, distance);
        }
        opaque.Sort();
        transparent.Sort();
        for (var i = 0; i < opaque.Count; i++) Draw(opaque[i], camera);
        opaque.Clear();
        if (camera.ClearFlags == CameraClearFlags.Skybox && camera.SkyMaterial is { } sky)
        {
            DrawSky(sky, view * projection);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.SetCullFace(rendering.InvertCulling ? 0 : 1);
        }
        if (rendering.Shadows == ShadowQuality.Blob) DrawBlobShadows(camera, visible);
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparent.Count; i++) Draw(transparent[i], camera);
            Rlgl.EnableDepthMask();
        }
        transparent.Clear();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        if (usesTextureMode) Raylib.EndTextureMode();
    }

    /// <summary>The GPU picture of one of our textures (render targets included), for the interface painter.</summary>
    public Raylib_cs.Texture2D? ResolveTexture(PatrolPursuit.Platform.Rendering.Texture texture) =>
        texture.IsDestroyed ? null : textures.Resolve(texture);

    internal GpuMesh? GpuMeshFor(ModelMesh mesh)
    {
        if (mesh.IsDestroyed || mesh.Indices.Length == 0) return null;
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version)
            {
                gpu.LastUsedFrame = frameCount;
                return gpu;
            }
            gpu.Dispose();
        }
        gpu = new GpuMesh(mesh) { LastUsedFrame = frameCount };
        meshes[mesh] = gpu;
        return gpu;
    }

    internal IReadOnlyList<MeshRenderer> Renderers => rendering.Renderers;

    private static void Clear(ModelCamera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                var skyMaterial = camera.SkyMaterial;
                ClearColour(skyMaterial is null ? camera.BackgroundColor : skyMaterial.GetColor(ShaderProperties.HorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                ClearColour(camera.BackgroundColor);
                break;
            case CameraClearFlags.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static void ClearColour(ModelColor c)
    {
        var k = c.Clamped();
        Rlgl.ClearColor((byte)(k.R * 255f), (byte)(k.G * 255f), (byte)(k.B * 255f), 255);
        Rlgl.ClearScreenBuffers();
    }

    private void DrawSky(ModelMaterial material, Matrix4x4 viewProjection)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        sky.Set(sky.InverseViewProjection, inverse);
        sky.Set(sky.Tint, material.GetColor(ShaderProperties.Tint));
        sky.Set(sky.SkyColor, material.GetColor(ShaderProperties.SkyColor));
        sky.Set(sky.HorizonColor, material.GetColor(ShaderProperties.HorizonColor));
        sky.Set(sky.GroundColor, material.GetColor(ShaderProperties.GroundColor));
        SetSun(sky);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(skyQuad, sky.Material, Matrix4x4.Identity);
        DrawCalls++;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Draw(MeshRenderer renderer, ModelCamera camera)
    {
        var gpu = GpuMeshFor(renderer.Mesh!);
        if (gpu is null) return;
        var material = renderer.Material!;
        var program = ProgramFor(material);
        if (program.FrameStamp != cameraStamp) SetFrameValues(program, camera);
        if (!ReferenceEquals(program.LastMaterial, material) || program.LastMaterialVersion != material.Version)
        {
            SetMaterialValues(program, material);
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

    /// <summary>A soft dark patch on the ground under every small moving object that casts shadows (the middle quality's shadows).</summary>
    private void DrawBlobShadows(ModelCamera camera, List<MeshRenderer> visible)
    {
        var blob = GpuMeshFor(blobMesh);
        if (blob is null) return;
        if (unlit.FrameStamp != cameraStamp) SetFrameValues(unlit, camera);
        unlit.Set(unlit.Color, new ModelColor(0f, 0f, 0f, BlobOpacity));
        unlit.SetMainTexture(textures.Resolve(blobTexture));
        unlit.LastMaterial = null;
        Rlgl.DisableDepthMask();
        for (var i = 0; i < visible.Count; i++)
        {
            var r = visible[i];
            if (!r.CastShadows || r.GameObject.IsStatic) continue;
            var bounds = r.WorldBounds;
            var size = bounds.Size;
            // Blobs suit cars and people; anything bigger is scenery even when not marked static.
            if (size.X > BlobMaxFootprint || size.Z > BlobMaxFootprint) continue;
            var model = Matrix4x4.CreateScale(size.X * 1.25f + 0.3f, 1f, size.Z * 1.25f + 0.3f)
                * Matrix4x4.CreateTranslation(bounds.Center.X, bounds.Min.Y + 0.03f, bounds.Center.Z);
            for (var p = 0; p < blob.PartCount; p++)
            {
                Raylib.DrawMesh(blob.Part(p), unlit.Material, Matrix4x4.Transpose(model));
                DrawCalls++;
            }
        }
        Rlgl.EnableDepthMask();
    }

    private static ModelTexture2D BuildBlobTexture()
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

    private GpuProgram ProgramFor(ModelMaterial material)
    {
        var shader = material.Shader;
        return shader.Name switch
        {
            ModelShader.UnlitName => unlit,
            ModelShader.WaterName => water[WaterVariant(material)],
            ModelShader.SkyName => unlit,
            _ => lit,
        };
    }

    /// <summary>
    /// The water program for the shader's level-of-detail cap; a reflecting variant without a reflection texture
    /// (no mirror camera yet) falls back to the same variant without reflection.
    /// </summary>
    private static int WaterVariant(ModelMaterial material)
    {
        var variant = Math.Clamp(material.Shader.ActiveVariant, 0, 3);
        if (variant < 2 && material.GetTexture(ShaderProperties.ReflectionTexture) is null) variant += 2;
        return variant;
    }

    private static bool IsTransparent(ModelMaterial material)
    {
        var shader = material.Shader;
        if (shader.Name == ModelShader.WaterName)
        {
            var variant = WaterVariant(material);
            return variant == 0 || variant == 2;
        }
        return material.GetColor(ShaderProperties.Color).A < 0.999f;
    }

    private void SetFrameValues(GpuProgram program, ModelCamera camera)
    {
        program.FrameStamp = cameraStamp;
        program.Set(program.Ambient, ToVector(rendering.AmbientLight));
        SetSun(program);
        program.Set(program.PointCount, pointCount);
        program.SetArray(program.PointPosition, pointPositions, pointCount);
        program.SetArray(program.PointColor, pointColors, pointCount);
        program.SetArray(program.PointRange, pointRanges, pointCount);
        program.SetArray(program.SpotDirection, spotDirections, pointCount);
        program.SetArray(program.SpotCos, spotCosines, pointCount);
        program.Set(program.CameraPosition, camera.Transform.Position);
        program.Set(program.FogColor, rendering.FogColor);
        program.Set(program.FogDensity, rendering.Fog ? rendering.FogDensity : 0f);
        program.Set(program.Time, engine.Time.Time);
        if (program.ShadowMode >= 0) shadowMap.Bind(program);
    }

    private void SetSun(GpuProgram program)
    {
        var sun = rendering.ActiveSun;
        if (sun is null)
        {
            program.Set(program.SunDirection, -Vector3.UnitY);
            program.Set(program.SunColor, Vector3.Zero);
            return;
        }
        program.Set(program.SunDirection, Vector3.Normalize(sun.Transform.Forward));
        program.Set(program.SunColor, ToVector(sun.Color) * sun.Intensity);
    }

    private void SetMaterialValues(GpuProgram program, ModelMaterial material)
    {
        program.Set(program.Color, material.GetColor(ShaderProperties.Color));
        program.Set(program.Emission, material.GetColor(ShaderProperties.EmissionColor));
        if (program.IsWater)
        {
            program.Set(program.ProjMatrix, material.GetMatrix(ShaderProperties.ProjectionMatrix));
            program.Set(program.Alpha, material.GetFloat(ShaderProperties.Alpha));
            program.Set(program.ReflectionIntensity, material.GetFloat(ShaderProperties.ReflectionIntensity));
            program.Set(program.ShoreLineIntensity, material.GetFloat(ShaderProperties.ShoreLineIntensity));
            program.SetMainTexture(textures.Resolve(material.GetTexture(ShaderProperties.ReflectionTexture)));
        }
        else program.SetMainTexture(textures.Resolve(material.MainTexture));
    }

    /// <summary>The point and spot lamps nearest the camera (by distance to the edge of their reach), at most eight.</summary>
    private void SelectPointLights(Vector3 eye)
    {
        pointCount = 0;
        var lights = rendering.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type == LightType.Directional || light.Intensity <= 0f) continue;
            var position = light.Transform.Position;
            var distance = MathF.Max(0f, Vector3.Distance(position, eye) - light.Range);
            var slot = pointCount;
            if (slot == ShaderSources.MaxPointLights)
            {
                if (distance >= pointDistances[slot - 1]) continue;
                slot--;
            }
            else pointCount++;
            while (slot > 0 && pointDistances[slot - 1] > distance)
            {
                pointDistances[slot] = pointDistances[slot - 1];
                pointPositions[slot] = pointPositions[slot - 1];
                pointColors[slot] = pointColors[slot - 1];
                pointRanges[slot] = pointRanges[slot - 1];
                spotDirections[slot] = spotDirections[slot - 1];
                spotCosines[slot] = spotCosines[slot - 1];
                slot--;
            }
            pointDistances[slot] = distance;
            pointPositions[slot] = position;
            pointColors[slot] = ToVector(light.Color) * light.Intensity;
            pointRanges[slot] = MathF.Max(0.01f, light.Range);
            var spot = light.Type == LightType.Spot;
            spotDirections[slot] = spot ? Vector3.Normalize(light.Transform.Forward) : Vector3.UnitZ;
            spotCosines[slot] = spot ? MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * MathF.PI / 360f) : -2f;
        }
    }

    private static Vector3 ToVector(ModelColor c) => new(c.R, c.G, c.B);

    private void EnsureScaledTarget(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (scaledTarget.Id != 0 && scaledTarget.Texture.Width == width && scaledTarget.Texture.Height == height) return;
        if (scaledTarget.Id != 0) Raylib.UnloadRenderTexture(scaledTarget);
        scaledTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(scaledTarget.Texture, TextureFilter.Bilinear);
    }

    private static Raylib_cs.Mesh BuildSkyQuad()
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

    private void Sweep()
    {
        foreach (var pair in meshes)
        {
            if (pair.Key.IsDestroyed || frameCount - pair.Value.LastUsedFrame > UnusedMeshFrames) deadMeshes.Add(pair.Key);
        }
        foreach (var dead in deadMeshes)
        {
            meshes[dead].Dispose();
            meshes.Remove(dead);
        }
        deadMeshes.Clear();
        textures.Sweep();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (ReferenceEquals(rendering.Backend, this)) rendering.Backend = null;
        foreach (var gpu in meshes.Values) gpu.Dispose();
        meshes.Clear();
        textures.Dispose();
        shadowMap.Dispose();
        if (scaledTarget.Id != 0) Raylib.UnloadRenderTexture(scaledTarget);
        Raylib.UnloadMesh(skyQuad);
        lit.Dispose();
        unlit.Dispose();
        sky.Dispose();
        foreach (var program in water) program.Dispose();
    }
}
