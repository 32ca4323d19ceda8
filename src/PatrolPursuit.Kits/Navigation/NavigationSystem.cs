using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Navigation;

/// <summary>
/// The navigation marker's system object: an on-screen arrow near the top of the screen that points toward
/// <see cref="Target"/> as seen from the view's heading, with the distance in metres beneath it, and optionally a 3D
/// arrow floating above <see cref="From"/> (the player's car). Everything it shows belongs to this object:
/// destroying the object removes the arrows.
/// </summary>
public sealed class NavigationSystem : GameBehaviour
{
    private const float AngleStep = 0.5f;
    private const int CachedDistances = 4096;

    // Every distance the arrow can show is written once for the run, so a chase never formats text.
    private static readonly Lazy<string[]> DistanceTexts = new(() =>
    {
        var texts = new string[CachedDistances];
        for (var i = 0; i < texts.Length; i++) texts[i] = i + " m";
        return texts;
    });

    [NonSerialized] private GameObject? screenArrow;
    [NonSerialized] private VectorGraphic? arrowGraphic;
    [NonSerialized] private Label? distanceLabel;
    [NonSerialized] private GameObject? worldArrow;
    [NonSerialized] private Material? worldArrowMaterial;
    [NonSerialized] private float drawnAngle = float.NaN;
    [NonSerialized] private int shownMetres = -1;

    /// <summary>Where the arrow points.</summary>
    public Transform? Target { get; set; }

    /// <summary>Where distance is measured from and the 3D arrow floats above: the player.</summary>
    public Transform? From { get; set; }

    /// <summary>Interface parent for the on-screen arrow; when unset the system makes its own canvas under its object.</summary>
    public RectTransform? ArrowParent { get; set; }

    public bool ShowScreenArrow { get; set; } = true;

    public bool ShowWorldArrow { get; set; }

    /// <summary>Point the screen arrow relative to the main camera's heading (else relative to <see cref="From"/>'s).</summary>
    public bool UseCameraHeading { get; set; } = true;

    /// <summary>Closer than this many metres the arrows hide (0: always shown).</summary>
    public float HideWithin { get; set; }

    public float ArrowSize { get; set; } = 96f;

    /// <summary>Gap between the top of the screen and the arrow, in reference pixels.</summary>
    public float ArrowTopMargin { get; set; } = 24f;

    public Color ArrowColor { get; set; } = Color.FromHex("#FFD23F");

    public Color ArrowBackColor { get; set; } = Color.FromHex("#00000066");

    public Color DistanceColor { get; set; } = Color.White;

    public float DistanceFontSize { get; set; } = 34f;

    public float WorldArrowHeight { get; set; } = 3.2f;

    public float WorldArrowScale { get; set; } = 1f;

    public Color WorldArrowColor { get; set; } = Color.FromHex("#FFD23F");

    /// <summary>Straight-line distance from <see cref="From"/> to <see cref="Target"/> in metres, as last shown.</summary>
    [field: NonSerialized]
    public float Distance { get; private set; }

    /// <summary>The screen arrow's direction, degrees clockwise from straight up (0: dead ahead), as last shown.</summary>
    [field: NonSerialized]
    public float ArrowAngle { get; private set; }

    /// <summary>The on-screen arrow's object (with the distance label under it).</summary>
    public GameObject? ScreenArrow => screenArrow.IsAlive() ? screenArrow : null;

    public Label? DistanceLabel => distanceLabel.IsAlive() ? distanceLabel : null;

    public GameObject? WorldArrow => worldArrow.IsAlive() ? worldArrow : null;

    /// <summary>Whether anything is pointing right now.</summary>
    public bool IsGuiding => Target.IsAlive() && From.IsAlive() && (HideWithin <= 0f || Distance >= HideWithin);

    /// <summary>The distance text for whole metres, e.g. "250 m".</summary>
    public string DistanceText(int metres)
    {
        if (metres < 0) metres = 0;
        if (metres >= CachedDistances) return metres + " m";
        return DistanceTexts.Value[metres];
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    protected override void OnDisable()
    {
        if (screenArrow.IsAlive()) screenArrow!.SetActive(false);
        if (worldArrow.IsAlive()) worldArrow!.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // An arrow placed under someone else's canvas does not go with this object by itself.
        if (screenArrow.IsAlive() && !screenArrow!.Transform.IsChildOf(Transform)) Destroy(screenArrow);
        if (worldArrow.IsAlive() && !worldArrow!.Transform.IsChildOf(Transform)) Destroy(worldArrow);
    }

    /// <summary>Brings the arrows and the distance up to date now (it happens by itself after every frame's updates).</summary>
    public void Refresh()
    {
        if (!IsActiveAndEnabled) return;
        var target = Target.IsAlive() ? Target : null;
        var from = From.IsAlive() ? From : null;
        if (target is null || from is null)
        {
            SetShown(screenArrow, false);
            SetShown(worldArrow, false);
            return;
        }

        var fromPosition = from.Position;
        var toTarget = target.Position - fromPosition;
        Distance = toTarget.Length();
        var guiding = HideWithin <= 0f || Distance >= HideWithin;
        var flat = new Vector2(toTarget.X, toTarget.Z);

        if (ShowScreenArrow && guiding)
        {
            EnsureScreenArrow();
            SetShown(screenArrow, true);
            var heading = ViewHeading(from);
            var angle = flat.LengthSquared() < 1e-8f ? 0f : NormaliseDegrees(YawOf(flat) - heading);
            ArrowAngle = angle;
            if (float.IsNaN(drawnAngle) || MathF.Abs(NormaliseDegrees(angle - drawnAngle)) >= AngleStep) DrawArrow(angle);
            var metres = (int)MathF.Round(Distance);
            if (metres != shownMetres)
            {
                shownMetres = metres;
                distanceLabel!.Text = DistanceText(metres);
            }
        }
        else
        {
            SetShown(screenArrow, false);
        }

        if (ShowWorldArrow && guiding)
        {
            EnsureWorldArrow();
            SetShown(worldArrow, true);
            var t = worldArrow!.Transform;
            var rotation = flat.LengthSquared() < 1e-8f ? t.Rotation : Quaternion.CreateFromYawPitchRoll(YawOf(flat) * MathF.PI / 180f, 0f, 0f);
            t.SetPositionAndRotation(fromPosition + new Vector3(0f, WorldArrowHeight, 0f), rotation);
        }
        else
        {
            SetShown(worldArrow, false);
        }
    }

    private float ViewHeading(Transform from)
    {
        var forward = from.Forward;
        if (UseCameraHeading && Engine.Rendering.MainCamera is { } camera) forward = camera.Transform.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        return flat.LengthSquared() < 1e-8f ? 0f : YawOf(flat);
    }

    /// <summary>Yaw of a world X/Z direction in degrees: 0 along +Z, 90 along +X.</summary>
    private static float YawOf(Vector2 flat) => MathF.Atan2(flat.X, flat.Y) * 180f / MathF.PI;

    private static float NormaliseDegrees(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        return degrees;
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go.IsAlive() && go!.ActiveSelf != shown) go.SetActive(shown);
    }

    private void EnsureScreenArrow()
    {
        if (screenArrow.IsAlive() && arrowGraphic.IsAlive() && distanceLabel.IsAlive()) return;
        if (screenArrow.IsAlive()) Destroy(screenArrow);

        Transform parent;
        if (ArrowParent.IsAlive()) parent = ArrowParent!.Transform;
        else
        {
            var canvasObject = GameObject.CreateChild("NavigationCanvas");
            canvasObject.AddComponent<RectTransform>();
            canvasObject.AddComponent<Canvas>().SortingOrder = 10;
            parent = canvasObject.Transform;
        }

        var root = new GameObject("NavigationArrow");
        root.Transform.SetParent(parent, false);
        var rootRect = root.AddComponent<RectTransform>();
        var labelHeight = DistanceFontSize * 1.4f;
        rootRect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -ArrowTopMargin), new Vector2(MathF.Max(ArrowSize, 200f), ArrowSize + labelHeight));

        var arrowObject = root.CreateChild("Arrow");
        arrowObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ArrowSize, ArrowSize));
        arrowGraphic = arrowObject.AddComponent<VectorGraphic>();
        arrowGraphic.Normalized = true;
        arrowGraphic.RaycastTarget = false;

        var labelObject = root.CreateChild("Distance");
        labelObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(MathF.Max(ArrowSize, 200f), labelHeight));
        distanceLabel = labelObject.AddComponent<Label>();
        distanceLabel.FontSize = DistanceFontSize;
        distanceLabel.Bold = true;
        distanceLabel.Alignment = TextAnchor.MiddleCenter;
        distanceLabel.Color = DistanceColor;
        distanceLabel.WordWrap = false;
        distanceLabel.RaycastTarget = false;

        screenArrow = root;
        drawnAngle = float.NaN;
        shownMetres = -1;
    }

    private void DrawArrow(float angle)
    {
        drawnAngle = angle;
        var g = arrowGraphic!;
        g.Clear();
        g.AddCircle(new Vector2(0.5f, 0.5f), 0.5f, ArrowBackColor);
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        // Screen space, y down: "up" turned clockwise by the angle.
        var forward = new Vector2(sin, -cos);
        var right = new Vector2(cos, sin);
        var centre = new Vector2(0.5f, 0.5f);
        Vector2 At(float along, float across) => centre + forward * along + right * across;
        g.AddTriangle(At(0.4f, 0f), At(0.02f, 0.28f), At(0.02f, -0.28f), ArrowColor);
        Span<Vector2> shaft = stackalloc Vector2[4];
        shaft[0] = At(0.04f, -0.1f);
        shaft[1] = At(0.04f, 0.1f);
        shaft[2] = At(-0.36f, 0.1f);
        shaft[3] = At(-0.36f, -0.1f);
        g.AddPolygon(shaft, ArrowColor);
    }

    private void EnsureWorldArrow()
    {
        if (worldArrow.IsAlive()) return;
        worldArrow = GameObject.CreateChild("NavigationWorldArrow");
        worldArrow.Transform.LocalScale = new Vector3(WorldArrowScale);
        var renderer = worldArrow.AddComponent<MeshRenderer>();
        renderer.Mesh = NavigationArrowMesh.Mesh;
        worldArrowMaterial ??= new Material(Shader.Find(Shader.UnlitName), "NavigationArrow") { Color = WorldArrowColor };
        renderer.Material = worldArrowMaterial;
        renderer.CastShadows = false;
    }
}
