using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>
/// A perspective (or orthographic) view of the scene, drawn every frame in order of <see cref="Depth"/>.
/// <para>
/// Matrix conventions: matrices are System.Numerics ones, applied to row vectors (<c>Vector4.Transform(v, M)</c>),
/// so a chain applied right-to-left in column-vector notation, A × B × v, is written <c>B * A</c> here, and the
/// column-vector element (row r, column c) is field M(c+1)(r+1). Camera space is the OpenGL one: the camera looks
/// down -Z with +X right and +Y up, so <see cref="WorldToCameraMatrix"/> mirrors our left-handed world's Z.
/// <see cref="ProjectionMatrix"/> maps camera space to OpenGL clip space (depth -1 at the near plane, +1 at the far).
/// </para>
/// <para>Screen points are in pixels of the target, origin at the top-left, y down; z is the distance in front of the camera.</para>
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera's object.</summary>
    public const string MainCameraTag = EngineTags.MainCamera;

    private float fieldOfView = 60f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;

    [NonSerialized] internal int systemSlot = -1;
    [NonSerialized] private RenderingSystem? system;
    [NonSerialized] private Matrix4x4? customWorldToCamera;
    [NonSerialized] private Matrix4x4? customProjection;
    [NonSerialized] private float? customAspect;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value;
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    /// <summary>Cameras draw from the lowest depth to the highest; later ones paint over earlier ones.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 0f);

    /// <summary>Bit per layer of the objects this camera draws; -1 draws every layer.</summary>
    public int CullingMask { get; set; } = -1;

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in metres when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>
    /// Draws the scene's low-detail form: each renderer's <see cref="MeshRenderer.LowDetailMesh"/> where it has one,
    /// none of the <see cref="MeshRenderer.DetailOnly"/> ones, no particles and no blob shadows. For views where small
    /// things cannot be made out and a full second pass over the scene would cost as much as the picture itself.
    /// </summary>
    public bool LowDetail { get; set; }

    /// <summary>
    /// The part of the camera's picture that is drawn (the rest keeps the clear colour): a mirror's camera draws only
    /// what its water's pixels on screen will read.
    /// </summary>
    public ViewportArea DrawnArea { get; set; } = ViewportArea.Whole;

    /// <summary>Where the camera draws; null draws to the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public event Action<Camera>? PreRender;

    public event Action<Camera>? PostRender;

    /// <summary>Width in pixels of what the camera draws into.</summary>
    public int PixelWidth => TargetTexture is { IsDestroyed: false } t ? t.Width : SystemOrNull?.ScreenWidth ?? RenderingSystem.DefaultScreenWidth;

    /// <summary>Height in pixels of what the camera draws into.</summary>
    public int PixelHeight => TargetTexture is { IsDestroyed: false } t ? t.Height : SystemOrNull?.ScreenHeight ?? RenderingSystem.DefaultScreenHeight;

    /// <summary>Width over height; follows the target unless set.</summary>
    public float Aspect
    {
        get => customAspect ?? (PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f);
        set => customAspect = value;
    }

    public void ResetAspect() => customAspect = null;

    /// <summary>World to camera space (see the class notes); follows the object's pose unless set.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get => customWorldToCamera ?? ViewFromPose(Transform.Position, Transform.Rotation);
        set => customWorldToCamera = value;
    }

    public bool HasCustomWorldToCameraMatrix => customWorldToCamera.HasValue;

    public void ResetWorldToCameraMatrix() => customWorldToCamera = null;

    /// <summary>Camera to clip space (see the class notes); follows field of view, aspect and clip planes unless set.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (customProjection is { } custom) return custom;
            // Clip planes the phone engine would also refuse: a near plane at or behind the eye, a far one before it.
            var near = Math.Max(0.001f, nearClipPlane);
            var far = Math.Max(near + 0.001f, farClipPlane);
            var aspect = Aspect > 1e-4f ? Aspect : 1f;
            return Orthographic
                ? OrthographicProjection(OrthographicSize, aspect, near, far)
                : Perspective(fieldOfView, aspect, near, far);
        }
        set => customProjection = value;
    }

    public bool HasCustomProjectionMatrix => customProjection.HasValue;

    public void ResetProjectionMatrix() => customProjection = null;

    /// <summary>World to clip space: the view, then the projection.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>The camera's own matrix from a pose: undo the pose, then mirror Z so the camera looks down -Z.</summary>
    public static Matrix4x4 ViewFromPose(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out var inverse);
        return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>An OpenGL perspective projection (row-vector form) with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>An OpenGL orthographic projection (row-vector form) showing 2 × <paramref name="size"/> metres vertically.</summary>
    public static Matrix4x4 OrthographicProjection(float size, float aspect, float near, float far)
    {
        var halfWidth = size * aspect;
        return new Matrix4x4(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / size, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
    }

    /// <summary>Where a world point lands on the target: pixels from the top-left, and z metres in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector4.Transform(new Vector4(world, 1f), WorldToCameraMatrix);
        var clip = Vector4.Transform(view, ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (1f - ndcY) * 0.5f * PixelHeight, -view.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the top-left).</summary>
    public Ray ScreenPointToRay(System.Numerics.Vector2 screen)
    {
        var ndcX = screen.X / Math.Max(1, PixelWidth) * 2f - 1f;
        var ndcY = 1f - screen.Y / Math.Max(1, PixelHeight) * 2f;
        Matrix4x4.Invert(ViewProjectionMatrix, out var inverse);
        var near = Vector4.Transform(new Vector4(ndcX, ndcY, -1f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, b - a);
    }

    /// <summary>Takes over another camera's settings, pose and layer.</summary>
    public void CopyFrom(Camera other)
    {
        ArgumentNullException.ThrowIfNull(other);
        fieldOfView = other.fieldOfView;
        nearClipPlane = other.nearClipPlane;
        farClipPlane = other.farClipPlane;
        Depth = other.Depth;
        ClearFlags = other.ClearFlags;
        BackgroundColor = other.BackgroundColor;
        CullingMask = other.CullingMask;
        LowDetail = other.LowDetail;
        DrawnArea = other.DrawnArea;
        Orthographic = other.Orthographic;
        OrthographicSize = other.OrthographicSize;
        TargetTexture = other.TargetTexture;
        customAspect = other.customAspect;
        customWorldToCamera = other.customWorldToCamera;
        customProjection = other.customProjection;
        Transform.SetPositionAndRotation(other.Transform.Position, other.Transform.Rotation);
        GameObject.Layer = other.GameObject.Layer;
    }

    /// <summary>Draws this camera now into its target (or, without a backend, sends its notices).</summary>
    public void Render() => Engine.Rendering.RenderCamera(this);

    /// <summary>The sky this camera clears to: its own <see cref="Skybox"/> component's material, else the scene's.</summary>
    public Material? SkyMaterial
    {
        get
        {
            var own = GetComponent<Skybox>();
            if (own is { } sky && sky.IsActiveAndEnabled && sky.Material is { IsDestroyed: false } m) return m;
            return SystemOrNull?.Skybox is { IsDestroyed: false } scene ? scene : null;
        }
    }

    /// <summary>Called by the render backend just before it draws this camera.</summary>
    public void RaisePreRender() => Raise(PreRender, "PreRender");

    /// <summary>Called by the render backend just after it drew this camera.</summary>
    public void RaisePostRender() => Raise(PostRender, "PostRender");

    private void Raise(Action<Camera>? handlers, string step)
    {
        if (handlers is null) return;
        try
        {
            handlers(this);
        }
        catch (Exception ex)
        {
            Engine.ReportException(ex, this, step);
        }
    }

    private RenderingSystem? SystemOrNull => system ?? (GameObjectOrNull is { } go ? go.Engine.Rendering : null);

    protected override void OnEnable()
    {
        system = Engine.Rendering;
        system.Register(this);
    }

    protected override void OnDisable() => system?.Unregister(this);
}
