using System.Numerics;
using System.Runtime.CompilerServices;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// A flat mirror for water: after every frame's updates it aims a hidden reflection camera at the viewing camera's
/// view mirrored across the surface, clipped at the surface, rendering into one square texture that every mirror of
/// the game shares, and hands the surface's material that texture, the matrix that projects it onto the surface and
/// the surface's opacity. The water shader's level-of-detail cap picks one of its four variants: reflection on or
/// off, opaque or translucent (100, 150, 200, 250).
/// <para>
/// Matrices below are written as the maths reads (column vectors, A × B applies B first); in code they are
/// System.Numerics row-vector matrices, so A × B is written <c>B * A</c>.
/// </para>
/// </summary>
public sealed class MirrorReflection : GameBehaviour
{
    public const string TextureName = "__MirrorReflection";
    public const string CameraName = "Mirror Refl Camera id";

    public const int ReflectionOffLod = 100;
    public const int ReflectionOnLod = 200;

    /// <summary>Added to the cap while the surface is see-through.</summary>
    public const int TranslucentLodStep = 50;

    /// <summary>The mirror never draws the water layer itself.</summary>
    public const int WaterLayerBit = 1 << SceneLayers.Water;

    private const int TextureDepthBits = 16;

    [NonSerialized] private int m_TextureSize = 512;
    [NonSerialized] private float m_ClipPlaneOffset = 0.1f;

    /// <summary>Layers the reflection camera draws; the water layer is always left out.</summary>
    public int m_ReflectLayers = -1;

    [NonSerialized] private Camera? m_ReflectionCamera;

    public Material? oceanMaterial;

    /// <summary>The viewing camera whose view is mirrored; the scene's main camera when unset or gone.</summary>
    public Camera? cam;

    public bool enableMirrorReflection = true;

    /// <summary>
    /// Mirror whichever camera is drawn on top of the screen, chosen again every frame, so a cutscene camera laid over
    /// the chase camera gets its own reflection. Off, <see cref="cam"/> stays as set (or as first found).
    /// </summary>
    public bool followTopCamera;

    /// <summary>
    /// How far the reflection camera draws, in metres, when nearer than the viewing camera's far plane: rippled water
    /// shows the near shore, and what lies beyond is not worth a second pass over it.
    /// </summary>
    public float reflectionReach = float.PositiveInfinity;

    /// <summary>Opacity of the surface, kept within 0..1.</summary>
    public float alpha = 1f;

    /// <summary>
    /// The renderers of the surface; the reflection is only drawn while one of them is in the viewing camera's view.
    /// Empty means the renderer on this object, if any (and with none, always drawn).
    /// </summary>
    public List<MeshRenderer> surfaces = new();

    // The one reflection texture of each engine, shared by all its mirrors.
    private static readonly ConditionalWeakTable<Engine, StrongBox<RenderTexture?>> SharedTextures = new();

    private static readonly EngineSlot<MirrorReflection> Slot = new();
    [NonSerialized] private StrongBox<RenderTexture?>? sharedTexture;
    [NonSerialized] private readonly Plane[] viewFrustum = new Plane[6];

    /// <summary>The first mirror of the loaded scenes (cached while it lives).</summary>
    public static MirrorReflection? instance
    {
        get
        {
            var kept = Slot.Value;
            if (kept.IsAlive()) return kept;
            kept = Engine.Current!.Scenes.FindObjectOfType<MirrorReflection>();
            Slot.Value = kept;
            return kept;
        }
    }

    /// <summary>This mirror's reflection camera, once made.</summary>
    public Camera? ReflectionCamera => m_ReflectionCamera.IsAlive() ? m_ReflectionCamera : null;

    /// <summary>The texture every mirror of <paramref name="engine"/> renders into, while it exists.</summary>
    public static RenderTexture? SharedTexture(Engine engine) =>
        SharedTextures.TryGetValue(engine, out var box) && box.Value.IsAlive() ? box.Value : null;

    protected override void Awake()
    {
        sharedTexture = SharedTextures.GetValue(Engine, static _ => new StrongBox<RenderTexture?>());
        if (oceanMaterial is null && GetComponent<MeshRenderer>() is { } renderer) oceanMaterial = renderer.Material;
    }

    protected override void LateUpdate()
    {
        // Nothing is drawn in a headless run, so there is nothing to mirror.
        if (oceanMaterial is null || !Engine.Rendering.FramesShown) return;

        // Reflection and opacity pick the shader's variant.
        var cap = enableMirrorReflection ? ReflectionOnLod : ReflectionOffLod;
        if (alpha < 0f) alpha = 0f;
        if (alpha > 1f) alpha = 1f;
        if (alpha < 1f) cap += TranslucentLodStep;
        oceanMaterial.Shader.MaximumLOD = cap;
        oceanMaterial.SetFloat(ShaderProperties.Alpha, alpha);

        if (!enableMirrorReflection)
        {
            // Nothing samples the texture now: the camera keeps its last settings and stops drawing.
            if (ReflectionCamera is { } idle) idle.Enabled = false;
            return;
        }

        if (followTopCamera) cam = TopScreenCamera() ?? cam;
        // Only a camera that is unset or gone is replaced: one switched off for a moment is still the one to mirror.
        if (!cam.IsAlive()) cam = Engine.Rendering.MainCamera;
        if (cam is null)
        {
            // No view to mirror this frame: a stale reflection would be worse than none.
            if (ReflectionCamera is { } unused) unused.Enabled = false;
            return;
        }

        var reflectionCamera = CreateMirrorObjects(cam);
        // Without water in view the second render of the scene is skipped; with it, only the part of the texture the
        // water's pixels on screen read is drawn (the texture lies over the viewer's screen).
        var area = WaterOnScreen(cam);
        reflectionCamera.Enabled = !area.IsEmpty;
        if (!reflectionCamera.Enabled) return;
        reflectionCamera.DrawnArea = area;

        var transform = Transform;
        var p = transform.Position;
        var n = transform.Up;
        UpdateCameraModes(cam, reflectionCamera);
        reflectionCamera.FarClipPlane = MathF.Min(reflectionCamera.FarClipPlane, reflectionReach);

        var d = -Vector3.Dot(n, p) - m_ClipPlaneOffset;
        var reflection = Matrix4x4.Identity;
        CalculateReflectionMatrix(ref reflection, new Vector4(n, d));
        var view = cam.WorldToCameraMatrix;
        // V × R: mirror the world first, then look at it from the viewing camera.
        reflectionCamera.WorldToCameraMatrix = reflection * view;

        var clipPlane = CameraSpacePlane(reflectionCamera, p, n, 1f);
        var projection = cam.ProjectionMatrix;
        CalculateObliqueMatrix(ref projection, clipPlane);
        reflectionCamera.ProjectionMatrix = projection;

        reflectionCamera.CullingMask = m_ReflectLayers & ~WaterLayerBit;
        var eye = cam.Transform;
        var angles = eye.EulerAngles;
        reflectionCamera.Transform.SetPositionAndRotation(eye.Position, Euler.ToQuaternion(new Vector3(0f, angles.Y, angles.Z)));

        oceanMaterial.SetTexture(ShaderProperties.ReflectionTexture, sharedTexture!.Value);
        oceanMaterial.SetMatrix(ShaderProperties.ProjectionMatrix, TextureProjection(cam, transform.LossyScale));
    }

    protected override void OnDisable()
    {
        if (sharedTexture?.Value is { } texture)
        {
            if (!texture.IsDestroyed) DestroyImmediate(texture);
            sharedTexture.Value = null;
        }
        if (m_ReflectionCamera is { } reflectionCamera)
        {
            if (!reflectionCamera.IsDestroyed) DestroyImmediate(reflectionCamera.GameObject);
            m_ReflectionCamera = null;
        }
    }

    /// <summary>The enabled camera drawing to the screen with the highest depth (the last one drawn wins ties), mirrors' own cameras aside.</summary>
    private Camera? TopScreenCamera()
    {
        Camera? top = null;
        var cameras = Engine.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var candidate = cameras[i];
            if (candidate.IsDestroyed || candidate.TargetTexture is not null || !candidate.IsActiveAndEnabled) continue;
            if (candidate.GetComponent<ReflectionCameraControl>() is not null) continue;
            if (top is null || candidate.Depth >= top.Depth) top = candidate;
        }
        return top;
    }

    private Camera CreateMirrorObjects(Camera currentCamera)
    {
        if (!sharedTexture!.Value.IsAlive())
        {
            sharedTexture.Value = new RenderTexture(m_TextureSize, m_TextureSize, TextureDepthBits, TextureName + InstanceId)
            {
                IsPowerOfTwo = true,
            };
        }
        if (!m_ReflectionCamera.IsAlive())
        {
            var holder = new GameObject(CameraName + InstanceId + " for " + currentCamera.InstanceId);
            m_ReflectionCamera = holder.AddComponent<Camera>();
            holder.AddComponent<Skybox>();
            m_ReflectionCamera.Enabled = true;
            // The mirror draws the scene's low-detail form: the water's ripples hide what it leaves out.
            m_ReflectionCamera.LowDetail = true;
            holder.AddComponent<ReflectionCameraControl>();
        }
        var reflectionCamera = m_ReflectionCamera!;
        reflectionCamera.Depth = currentCamera.Depth - 1f;
        reflectionCamera.FieldOfView = currentCamera.FieldOfView;
        return reflectionCamera;
    }

    private static void UpdateCameraModes(Camera source, Camera? destination)
    {
        if (destination is null) return;
        destination.ClearFlags = source.ClearFlags;
        destination.BackgroundColor = source.BackgroundColor;
        if (source.ClearFlags == CameraClearFlags.Skybox)
        {
            var sky = source.GetComponent<Skybox>();
            var mirrorSky = destination.GetComponent<Skybox>();
            if (mirrorSky is not null)
            {
                if (sky is { Material: not null })
                {
                    mirrorSky.Enabled = true;
                    mirrorSky.Material = sky.Material;
                }
                else mirrorSky.Enabled = false;
            }
        }
        destination.FarClipPlane = source.FarClipPlane;
        destination.NearClipPlane = source.NearClipPlane;
        destination.Orthographic = source.Orthographic;
        destination.FieldOfView = source.FieldOfView;
        destination.Aspect = source.Aspect;
        destination.OrthographicSize = source.OrthographicSize;
    }

    /// <summary>How far the water shader's ripples move a reading of the texture, in viewport units, and a little more.</summary>
    private const float RippleMargin = 0.02f;

    /// <summary>
    /// The part of the viewing camera's screen covered by the surface renderers within its view and draw distance
    /// (grown by the ripples' reach); empty when none is. Without surfaces of its own the mirror draws it all.
    /// </summary>
    private ViewportArea WaterOnScreen(Camera viewer)
    {
        var area = ViewportArea.Empty;
        if (surfaces.Count == 0)
        {
            if (GetComponent<MeshRenderer>() is not { } own) return ViewportArea.Whole;
            area = OnScreen(viewer, own, area);
        }
        for (var i = 0; i < surfaces.Count; i++)
        {
            if (surfaces[i] is { IsDestroyed: false } surface) area = OnScreen(viewer, surface, area);
        }
        return area.Expanded(RippleMargin);
    }

    private ViewportArea OnScreen(Camera viewer, MeshRenderer surface, ViewportArea area) =>
        InView(viewer, surface) ? area.Union(ViewportArea.Of(surface.WorldBounds, viewer.ViewProjectionMatrix)) : area;

    private bool InView(Camera viewer, MeshRenderer surface)
    {
        if (!surface.IsActiveAndEnabled) return false;
        var bounds = surface.WorldBounds;
        var eye = viewer.Transform.Position;
        var reach = MathF.Min(viewer.FarClipPlane, Engine.Rendering.DrawDistance);
        var nearest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
        if (Vector3.DistanceSquared(nearest, eye) > reach * reach) return false;
        RenderingSystem.ExtractFrustum(viewer.ViewProjectionMatrix, viewFrustum);
        return RenderingSystem.Intersects(viewFrustum, bounds);
    }

    /// <summary>T = S × P0 × V × K: world (times the surface's scale, see the water shader) to texture coordinates of the viewing camera's own view.</summary>
    private static Matrix4x4 TextureProjection(Camera viewer, Vector3 surfaceScale)
    {
        var scaleOffset = new Matrix4x4(
            0.5f, 0f, 0f, 0f,
            0f, 0.5f, 0f, 0f,
            0f, 0f, 0.5f, 0f,
            0.5f, 0.5f, 0.5f, 1f);
        var inverseScale = Matrix4x4.CreateScale(1f / surfaceScale.X, 1f / surfaceScale.Y, 1f / surfaceScale.Z);
        return inverseScale * viewer.WorldToCameraMatrix * viewer.ProjectionMatrix * scaleOffset;
    }

    /// <summary>The plane through <paramref name="position"/> (moved out by the clip offset) with <paramref name="normal"/>, in the camera's space.</summary>
    private Vector4 CameraSpacePlane(Camera camera, Vector3 position, Vector3 normal, float sideSign)
    {
        var offsetPosition = position + normal * m_ClipPlaneOffset;
        var m = camera.WorldToCameraMatrix;
        var c = Vector3.Transform(offsetPosition, m);
        var direction = Vector3.TransformNormal(normal, m);
        var length = direction.Length();
        direction = length > 0.00001f ? direction / length : Vector3.Zero;
        direction *= sideSign;
        return new Vector4(direction, -Vector3.Dot(c, direction));
    }

    /// <summary>Replaces the projection's near plane with <paramref name="clipPlane"/> (camera space), so nothing below the mirror is drawn.</summary>
    private static void CalculateObliqueMatrix(ref Matrix4x4 projection, Vector4 clipPlane)
    {
        Matrix4x4.Invert(projection, out var inverse);
        var q = Vector4.Transform(new Vector4(sgn(clipPlane.X), sgn(clipPlane.Y), 1f, 1f), inverse);
        var c = clipPlane * (2f / Vector4.Dot(clipPlane, q));
        // Row 2 of the maths' matrix is the third column of the row-vector one; row 3 the fourth.
        projection.M13 = c.X - projection.M14;
        projection.M23 = c.Y - projection.M24;
        projection.M33 = c.Z - projection.M34;
        projection.M43 = c.W - projection.M44;
    }

    /// <summary>The mirror across <paramref name="plane"/> (a, b, c, d with unit normal).</summary>
    private static void CalculateReflectionMatrix(ref Matrix4x4 reflection, Vector4 plane)
    {
        // Written transposed: the maths' row r, column c is field M(c+1)(r+1).
        reflection.M11 = 1f - 2f * plane.X * plane.X;
        reflection.M21 = -2f * plane.X * plane.Y;
        reflection.M31 = -2f * plane.X * plane.Z;
        reflection.M41 = -2f * plane.W * plane.X;

        reflection.M12 = -2f * plane.Y * plane.X;
        reflection.M22 = 1f - 2f * plane.Y * plane.Y;
        reflection.M32 = -2f * plane.Y * plane.Z;
        reflection.M42 = -2f * plane.W * plane.Y;

        reflection.M13 = -2f * plane.Z * plane.X;
        reflection.M23 = -2f * plane.Z * plane.Y;
        reflection.M33 = 1f - 2f * plane.Z * plane.Z;
        reflection.M43 = -2f * plane.W * plane.Z;

        reflection.M14 = 0f;
        reflection.M24 = 0f;
        reflection.M34 = 0f;
        reflection.M44 = 1f;
    }

    private static float sgn(float a) => a > 0f ? 1f : a < 0f ? -1f : 0f;
}
