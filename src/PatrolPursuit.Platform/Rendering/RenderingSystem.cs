using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>
/// The scene's look (sky, fog, ambient light, sun; reset after each scene load to what the new scene set, else the
/// defaults), the quality level, the screen size, and the enabled cameras,
/// renderers and lights that the render backend draws. Without a backend it still sends every camera's
/// notices at the end of each frame, so reflection and camera logic behaves the same headless.
/// </summary>
public sealed class RenderingSystem : IEngineSystem
{
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;

    private static readonly string[] QualityLevelNames = { "Low", "Medium", "High" };
    private static readonly QualityPreset[] Presets =
    {
        new(DrawDistance: 250f, ResolutionScale: 0.75f, Antialiasing: false, Shadows: ShadowQuality.None, ParticleShare: 0.35f),
        new(DrawDistance: 450f, ResolutionScale: 1f, Antialiasing: true, Shadows: ShadowQuality.Blob, ParticleShare: 0.65f),
        new(DrawDistance: 800f, ResolutionScale: 1f, Antialiasing: true, Shadows: ShadowQuality.ShadowMap, ParticleShare: 1f),
    };

    private readonly Engine engine;
    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<Camera> drawOrder = new();
    private readonly Plane[] frustum = new Plane[6];
    private int qualityLevel = 2;

    // The scene's look belongs to the scene that set it, as each scene of the phone engine carried its own settings:
    // after a load, whatever the new scene did not set goes back to the defaults.
    private static readonly Color DefaultFogColor = new(0.72f, 0.78f, 0.84f);
    private const float DefaultFogDensity = 0.01f;
    private static readonly Color DefaultAmbient = new(0.36f, 0.38f, 0.42f);
    private Material? skybox;
    private bool fog;
    private Color fogColor = DefaultFogColor;
    private float fogDensity = DefaultFogDensity;
    private Color ambientLight = DefaultAmbient;
    private Light? sun;
    private Scene? skyboxScene;
    private Scene? fogScene;
    private Scene? fogColorScene;
    private Scene? fogDensityScene;
    private Scene? ambientScene;
    private Scene? sunScene;
    private int renderDepth;

    public RenderingSystem(Engine engine)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        engine.AddSystem(this);
        engine.Scenes.SceneLoaded += ResetLookNotSetBy;
    }

    private void Write<T>(ref T field, T value, ref Scene? owner)
    {
        field = value;
        owner = engine.Scenes.ActiveScene;
    }

    private void ResetLookNotSetBy(Scene scene)
    {
        if (skyboxScene != scene) skybox = null;
        if (fogScene != scene) fog = false;
        if (fogColorScene != scene) fogColor = DefaultFogColor;
        if (fogDensityScene != scene) fogDensity = DefaultFogDensity;
        if (ambientScene != scene) ambientLight = DefaultAmbient;
        if (sunScene != scene) sun = null;
    }

    /// <summary>The sky material cameras clear to (shader "Sky").</summary>
    public Material? Skybox
    {
        get => skybox;
        set => Write(ref skybox, value, ref skyboxScene);
    }

    public bool Fog
    {
        get => fog;
        set => Write(ref fog, value, ref fogScene);
    }

    public Color FogColor
    {
        get => fogColor;
        set => Write(ref fogColor, value, ref fogColorScene);
    }

    /// <summary>Exponential fog density per metre.</summary>
    public float FogDensity
    {
        get => fogDensity;
        set => Write(ref fogDensity, value, ref fogDensityScene);
    }

    public Color AmbientLight
    {
        get => ambientLight;
        set => Write(ref ambientLight, value, ref ambientScene);
    }

    /// <summary>The directional light that lights the scene; when unset, the first enabled directional light.</summary>
    public Light? Sun
    {
        get => sun;
        set => Write(ref sun, value, ref sunScene);
    }

    /// <summary>Swaps front and back faces for every draw while set (mirrored views reverse the winding).</summary>
    public bool InvertCulling { get; set; }

    /// <summary>0 lowest, 1, 2 highest; out-of-range values are brought into range.</summary>
    public int QualityLevel
    {
        get => qualityLevel;
        set => SetQualityLevel(value, applyExpensiveChanges: false);
    }

    /// <summary>Raised after the quality level changed, with whether expensive changes were asked to apply at once.</summary>
    public event Action<int, bool>? QualityLevelChanged;

    /// <summary>
    /// Changes the quality level. Draw distance, resolution scale and shadows follow from the next frame either way;
    /// <paramref name="applyExpensiveChanges"/> tells the backend to rebuild what is costly to change at once.
    /// (Anti-aliasing needs a window opened with multisampling; in one, it follows the level from the next frame too.)
    /// </summary>
    public void SetQualityLevel(int level, bool applyExpensiveChanges)
    {
        var clamped = Math.Clamp(level, 0, QualityLevelNames.Length - 1);
        if (clamped == qualityLevel) return;
        qualityLevel = clamped;
        QualityLevelChanged?.Invoke(clamped, applyExpensiveChanges);
    }

    public string[] QualityNames => QualityLevelNames;

    /// <summary>
    /// Set by the window when the GL driver draws on the CPU (a software rasteriser): each level then takes the
    /// cheapest form of its costly features (<see cref="QualityPreset.ForSoftware"/>).
    /// </summary>
    public bool SoftwareRasteriser { get; set; }

    /// <summary>Replaces the level's preset while set, so a benchmark or a tool can switch one feature alone.</summary>
    public QualityPreset? PresetOverride { get; set; }

    /// <summary>What the current quality level draws on this machine.</summary>
    public QualityPreset Preset => PresetOverride ?? PresetFor(qualityLevel, SoftwareRasteriser);

    /// <summary>The preset of <paramref name="level"/> (brought into range), on a software rasteriser or not.</summary>
    public static QualityPreset PresetFor(int level, bool softwareRasteriser)
    {
        var preset = Presets[Math.Clamp(level, 0, Presets.Length - 1)];
        return softwareRasteriser ? preset.ForSoftware() : preset;
    }

    /// <summary>Renderers farther than this from the camera are not drawn, in metres.</summary>
    public float DrawDistance => Preset.DrawDistance;

    /// <summary>The share of the window's resolution the scene is drawn at.</summary>
    public float ResolutionScale => Preset.ResolutionScale;

    public bool Antialiasing => Preset.Antialiasing;

    /// <summary>The share of each particle emitter's rate and maximum the quality level keeps.</summary>
    public float ParticleShare => Preset.ParticleShare;

    public ShadowQuality Shadows => Preset.Shadows;

    /// <summary>Window size in pixels, set by the backend each frame; 1280×720 headless.</summary>
    public int ScreenWidth { get; set; } = DefaultScreenWidth;

    /// <summary>The window mode the game asks for: true fills the monitor. The window follows it each frame.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>
    /// False in a headless run, where no frame is ever drawn: work that only feeds the picture (a map's vector
    /// drawing, say) can be left undone. The game's simulation never depends on it.
    /// </summary>
    public bool FramesShown { get; set; } = true;

    public int ScreenHeight { get; set; } = DefaultScreenHeight;

    public IRenderBackend? Backend { get; set; }

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>The camera currently being drawn, if any.</summary>
    public Camera? CurrentCamera { get; private set; }

    /// <summary>The first enabled camera on an object tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.IsDestroyed && c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
            }
            return null;
        }
    }

    /// <summary>The sun in use: <see cref="Sun"/> when it is alive and enabled, else the first enabled directional light.</summary>
    public Light? ActiveSun
    {
        get
        {
            if (Sun is { } sun && sun.IsActiveAndEnabled) return sun;
            for (var i = 0; i < lights.Count; i++)
            {
                if (lights[i].Type == LightType.Directional) return lights[i];
            }
            return null;
        }
    }

    /// <summary>Draws every enabled camera, lowest depth first (the window calls this once per frame).</summary>
    public void RenderFrame()
    {
        drawOrder.Clear();
        drawOrder.AddRange(cameras);
        // Insertion sort: stable, allocation-free, and the list is short.
        for (var i = 1; i < drawOrder.Count; i++)
        {
            var c = drawOrder[i];
            var j = i - 1;
            while (j >= 0 && drawOrder[j].Depth > c.Depth)
            {
                drawOrder[j + 1] = drawOrder[j];
                j--;
            }
            drawOrder[j + 1] = c;
        }
        for (var i = 0; i < drawOrder.Count; i++)
        {
            var c = drawOrder[i];
            if (c.IsActiveAndEnabled) RenderCamera(c);
        }
        drawOrder.Clear();
    }

    /// <summary>Draws one camera now, through the backend or (headless) by sending its notices.</summary>
    public void RenderCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        // A camera that renders another from its notices may nest; keep the outer one current afterwards.
        var previous = CurrentCamera;
        CurrentCamera = camera;
        renderDepth++;
        try
        {
            if (Backend is { } backend) backend.RenderCamera(camera);
            else RenderNoticesOnly(camera);
        }
        catch (Exception ex)
        {
            engine.ReportException(ex, camera, "Render");
        }
        finally
        {
            renderDepth--;
            CurrentCamera = previous;
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the renderers <paramref name="camera"/> draws: visible, with a mesh and a
    /// material, on a layer in its culling mask, within the draw distance and inside its view; and tells each one
    /// it is about to be drawn. A low-detail camera leaves out the detail-only renderers.
    /// </summary>
    public void CollectVisible(Camera camera, List<MeshRenderer> results)
    {
        results.Clear();
        var viewProjection = camera.ViewProjectionMatrix;
        ExtractFrustum(viewProjection, frustum);
        var eye = camera.Transform.Position;
        var reach = MathF.Min(camera.FarClipPlane, DrawDistance);
        var mask = camera.CullingMask;
        var lowDetail = camera.LowDetail;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.Mesh is null || r.Material is null || r.IsDestroyed) continue;
            if (lowDetail && r.DetailOnly) continue;
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            var bounds = r.WorldBounds;
            var nearest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
            var own = MathF.Min(reach, r.MaxDrawDistance);
            if (Vector3.DistanceSquared(nearest, eye) > own * own) continue;
            if (!Intersects(frustum, bounds)) continue;
            results.Add(r);
        }
        for (var i = 0; i < results.Count; i++) results[i].RaiseWillRender(camera);
    }

    // One list per nesting level: a notice may render another camera while this one's list is being walked.
    private readonly List<List<MeshRenderer>> noticeLists = new();

    // Behaviours that hear when a renderer is about to be drawn, and handlers of that notice: without any, culling a
    // headless frame only to tell nobody is wasted (it was a tenth of a headless level's time).
    private int willRenderListeners;

    internal void CountWillRenderListener(int change) => willRenderListeners = Math.Max(0, willRenderListeners + change);

    private void RenderNoticesOnly(Camera camera)
    {
        camera.RaisePreRender();
        if (willRenderListeners > 0)
        {
            var level = renderDepth - 1;
            while (noticeLists.Count <= level) noticeLists.Add(new List<MeshRenderer>());
            CollectVisible(camera, noticeLists[level]);
            noticeLists[level].Clear();
        }
        camera.RaisePostRender();
    }

    void IEngineSystem.EndFrame()
    {
        if (Backend is null) RenderFrame();
    }

    /// <summary>The six planes of a world-to-clip matrix (row-vector form, OpenGL depth), normals pointing inside.</summary>
    public static void ExtractFrustum(Matrix4x4 m, Plane[] planes)
    {
        // Columns of the row-vector matrix are the rows of the column-vector one.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = ToPlane(c4 + c1);
        planes[1] = ToPlane(c4 - c1);
        planes[2] = ToPlane(c4 + c2);
        planes[3] = ToPlane(c4 - c2);
        planes[4] = ToPlane(c4 + c3);
        planes[5] = ToPlane(c4 - c3);
    }

    private static Plane ToPlane(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public static bool Intersects(Plane[] planes, Bounds bounds)
    {
        var center = bounds.Center;
        var extents = bounds.Extents;
        for (var i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            var radius = MathF.Abs(p.Normal.X) * extents.X + MathF.Abs(p.Normal.Y) * extents.Y + MathF.Abs(p.Normal.Z) * extents.Z;
            if (Vector3.Dot(p.Normal, center) + p.D < -radius) return false;
        }
        return true;
    }

    internal void Register(Camera camera) => Add(cameras, camera, ref camera.systemSlot);

    internal void Unregister(Camera camera) => Remove(cameras, camera, ref camera.systemSlot, (c, s) => c.systemSlot = s);

    internal void Register(MeshRenderer renderer) => Add(renderers, renderer, ref renderer.systemSlot);

    internal void Unregister(MeshRenderer renderer) =>
        Remove(renderers, renderer, ref renderer.systemSlot, (r, s) => r.systemSlot = s);

    internal void Register(Light light) => Add(lights, light, ref light.systemSlot);

    internal void Unregister(Light light) => Remove(lights, light, ref light.systemSlot, (l, s) => l.systemSlot = s);

    private static void Add<T>(List<T> list, T item, ref int slot)
    {
        if (slot >= 0) return;
        slot = list.Count;
        list.Add(item);
    }

    // Cameras keep their enable order (it breaks depth ties), so removal shifts the later ones down.
    private static void Remove<T>(List<T> list, T item, ref int slot, Action<T, int> setSlot) where T : class
    {
        var index = slot;
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item)) return;
        list.RemoveAt(index);
        slot = -1;
        for (var i = index; i < list.Count; i++) setSlot(list[i], i);
    }
}
