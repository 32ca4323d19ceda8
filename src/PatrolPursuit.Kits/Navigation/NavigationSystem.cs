using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Navigation;

/// <summary>
/// The navigation marker's system object: an on-screen arrow that points toward <see cref="Target"/> as seen from the
/// view's heading, with the distance in metres beside it, and optionally a 3D arrow floating above <see cref="From"/>
/// (the player's car). The arrow sits near the top of the screen, or, with <see cref="ArrowPlacement.ScreenEdge"/>, at
/// the screen's edge on the target's side while the target is out of view, a short tag floating over the target once
/// it is in view. Everything it shows belongs to this object: destroying the object removes the arrows.
/// </summary>
public sealed class NavigationSystem : GameBehaviour
{
    private const float AngleStep = 0.5f;
    private const int CachedDistances = 4096;
    private const float FromSearchSeconds = 0.5f;

    // Every distance the arrow can show is written once for the run, so a chase never formats text.
    private static readonly Lazy<string[]> DistanceTexts = new(() =>
    {
        var texts = new string[CachedDistances];
        for (var i = 0; i < texts.Length; i++) texts[i] = i + " m";
        return texts;
    });

    [NonSerialized] private GameObject? screenArrow;
    [NonSerialized] private RectTransform? screenArrowRect;
    [NonSerialized] private VectorGraphic? arrowGraphic;
    [NonSerialized] private Label? distanceLabel;
    [NonSerialized] private VectorGraphic? distanceBack;
    [NonSerialized] private int distanceBackCharacters = -1;
    [NonSerialized] private GameObject? tag;
    [NonSerialized] private RectTransform? tagRect;
    [NonSerialized] private Canvas? canvas;
    [NonSerialized] private GameObject? worldArrow;
    [NonSerialized] private Material? worldArrowMaterial;
    [NonSerialized] private float drawnAngle = float.NaN;
    [NonSerialized] private int shownMetres = -1;
    [NonSerialized] private float nextFromSearch;
    [NonSerialized] private CanvasGroup? tagGroup;
    [NonSerialized] private float nextSightCheck;
    [NonSerialized] private float tagSight = 1f;
    [NonSerialized] private int hiddenTests;

    /// <summary>How fast the tag eases between in sight and out of sight, per real second.</summary>
    private const float SightEaseRate = 6f;

    /// <summary>Height above the target's origin of the lower sight point: its roof.</summary>
    private const float SightRoofHeight = 1.2f;

    /// <summary>Where the arrow points.</summary>
    public Transform? Target { get; set; }

    /// <summary>Where distance is measured from and the 3D arrow floats above: the player.</summary>
    public Transform? From { get; set; }

    /// <summary>While <see cref="From"/> is unset, the system looks for the active object with this tag (twice a second).</summary>
    public string? FromTag { get; set; }

    /// <summary>Interface parent for the on-screen arrow; when unset the system makes its own canvas under its object.</summary>
    public RectTransform? ArrowParent { get; set; }

    public ArrowPlacement Placement { get; set; } = ArrowPlacement.TopCentre;

    /// <summary>Sorting order of the canvas the system makes for itself when <see cref="ArrowParent"/> is unset.</summary>
    public int SortingOrder { get; set; } = 10;

    /// <summary>With edge placement, the text of the tag over the target while it is in view (none when empty).</summary>
    public string? InViewTag { get; set; }

    /// <summary>
    /// Sorting order of a canvas of the tag's own (null: the tag shares the arrow's canvas): above the interface, the
    /// tag over a car behind a button stays readable.
    /// </summary>
    public int? TagSortingOrder { get; set; }

    /// <summary>Height above the target's origin where the tag floats, metres.</summary>
    public float TagHeight { get; set; } = 2.4f;

    public float TagFontSize { get; set; } = 26f;

    public Color TagColor { get; set; } = Color.White;

    public Color TagBackColor { get; set; } = Color.FromHex("#C62828E6");

    /// <summary>How far below the screen's top edge the tag's top stays, reference pixels: room for what the HUD shows there.</summary>
    public float TagTopInset { get; set; } = 8f;

    /// <summary>With edge placement, how far the arrow's centre stays from the screen's edge, reference pixels.</summary>
    public float EdgeInset { get; set; } = 90f;

    /// <summary>With edge placement, how far the arrow's centre stays from the left and right edges (0: <see cref="EdgeInset"/>), clear of buttons down the sides.</summary>
    public float SideInset { get; set; }

    /// <summary>
    /// With edge placement, the half-width of a band at the middle of the bottom edge that the arrow and its
    /// distance keep out of (0: none), reference pixels: an arrow pointing behind steps to the side of what sits there.
    /// </summary>
    public float BottomKeepOut { get; set; }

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

    /// <summary>The pill under the distance text (transparent: none).</summary>
    public Color DistanceBackColor { get; set; } = Color.FromHex("#000000B4");

    /// <summary>
    /// Interface pieces (buttons, pedals, banners) that the edge arrow, its distance and the tag keep clear of while
    /// they are active: the arrow slides along the edge to the nearest clear place, the tag steps aside.
    /// </summary>
    public List<RectTransform> KeepClearOf { get; } = new();

    /// <summary>Air kept between the marker and the pieces of <see cref="KeepClearOf"/>, reference pixels.</summary>
    public float KeepClearGap { get; set; } = 10f;

    /// <summary>Step of the search along the edge for a clear place, reference pixels.</summary>
    private const float ClearSearchStep = 12f;

    /// <summary>
    /// With an in-view tag: dim and shrink it while the static world (a building, a hill) stands between the camera and
    /// the target, so a tag over a block reads as "behind that" and still shows the way; full while the car is in sight.
    /// </summary>
    public bool DimTagOutOfSight { get; set; }

    /// <summary>The tag's opacity while the target is out of sight.</summary>
    public float OutOfSightTagAlpha { get; set; } = 0.5f;

    /// <summary>The tag's scale while the target is out of sight.</summary>
    public float OutOfSightTagScale { get; set; } = 0.75f;

    /// <summary>Real seconds between two sight tests (two line tests against the static world each).</summary>
    public float SightCheckSeconds { get; set; } = 0.2f;

    /// <summary>Layers that block the sight test.</summary>
    public int SightBlockingLayers { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>With <see cref="DimTagOutOfSight"/>, whether the last sight test found the target hidden behind the static world.</summary>
    [field: NonSerialized]
    public bool TargetOutOfSight { get; private set; }

    public float WorldArrowHeight { get; set; } = 3.2f;

    public float WorldArrowScale { get; set; } = 1f;

    public Color WorldArrowColor { get; set; } = Color.FromHex("#FFD23F");

    /// <summary>Straight-line distance from <see cref="From"/> to <see cref="Target"/> in metres, as last shown.</summary>
    [field: NonSerialized]
    public float Distance { get; private set; }

    /// <summary>The screen arrow's direction, degrees clockwise from straight up (0: dead ahead), as last shown.</summary>
    [field: NonSerialized]
    public float ArrowAngle { get; private set; }

    /// <summary>With edge placement, whether the target was on screen at the last refresh (the tag shows instead of the arrow).</summary>
    [field: NonSerialized]
    public bool TargetInView { get; private set; }

    /// <summary>The on-screen arrow's object (with the distance label under it).</summary>
    public GameObject? ScreenArrow => screenArrow.IsAlive() ? screenArrow : null;

    public Label? DistanceLabel => distanceLabel.IsAlive() ? distanceLabel : null;

    /// <summary>The tag over the target, once it has been shown.</summary>
    public GameObject? TagObject => tag.IsAlive() ? tag : null;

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

    protected override void OnEnable()
    {
        // The distances are written when the marker first comes on, not mid-chase the first time the arrow shows.
        _ = DistanceTexts.Value;
        Refresh();
    }

    // The arrows and the tag are all the marker shows, and nothing is shown in a headless run; Refresh still places them on demand.
    protected override void LateUpdate()
    {
        if (Engine.Rendering.FramesShown) Refresh();
    }

    protected override void OnDisable()
    {
        SetShown(screenArrow, false);
        SetShown(tag, false);
        SetShown(worldArrow, false);
    }

    protected override void OnDestroy()
    {
        // Pieces placed under someone else's canvas do not go with this object by themselves.
        if (screenArrow.IsAlive() && !screenArrow!.Transform.IsChildOf(Transform)) Destroy(screenArrow);
        if (tag.IsAlive() && !tag!.Transform.IsChildOf(Transform)) Destroy(tag);
        if (worldArrow.IsAlive() && !worldArrow!.Transform.IsChildOf(Transform)) Destroy(worldArrow);
    }

    /// <summary>Brings the arrows and the distance up to date now (it happens by itself after every frame's updates).</summary>
    public void Refresh()
    {
        if (!IsActiveAndEnabled) return;
        FindFrom();
        var target = Target.IsAlive() ? Target : null;
        var from = From.IsAlive() ? From : null;
        if (target is null || from is null)
        {
            TargetInView = false;
            SetShown(screenArrow, false);
            SetShown(tag, false);
            SetShown(worldArrow, false);
            return;
        }

        var fromPosition = from.Position;
        var toTarget = target.Position - fromPosition;
        Distance = toTarget.Length();
        var guiding = HideWithin <= 0f || Distance >= HideWithin;
        var flat = new Vector2(toTarget.X, toTarget.Z);

        if (ShowScreenArrow && guiding) ShowScreenMarker(target, from, flat);
        else
        {
            TargetInView = false;
            SetShown(screenArrow, false);
            SetShown(tag, false);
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

    private void ShowScreenMarker(Transform target, Transform from, Vector2 flat)
    {
        var edge = Placement == ArrowPlacement.ScreenEdge;
        EnsureScreenArrow(edge);
        var heading = ViewHeading(from);
        var angle = flat.LengthSquared() < 1e-8f ? 0f : NormaliseDegrees(YawOf(flat) - heading);
        ArrowAngle = angle;

        var screenSize = CanvasSize();
        var tagPoint = Vector2.Zero;
        TargetInView = edge && screenSize.X > 0f && TryProjectToCanvas(target.Position + new Vector3(0f, TagHeight, 0f), screenSize, out tagPoint);
        if (TargetInView && !string.IsNullOrEmpty(InViewTag))
        {
            SetShown(screenArrow, false);
            EnsureTag();
            var appearing = !tag!.ActiveSelf;
            SetShown(tag, true);
            FollowSight(target, appearing);
            // Near the sides the tag slides in to stay whole on screen; it still stands over the car's side of the view.
            var half = tagRect!.SizeDelta.X * 0.5f;
            var limit = MathF.Max(0f, screenSize.X * 0.5f - half - 8f);
            var tagAt = new Vector2(Math.Clamp(tagPoint.X, -limit, limit), MathF.Min(tagPoint.Y, screenSize.Y * 0.5f - tagRect.SizeDelta.Y - TagTopInset));
            tagRect.AnchoredPosition = TagAside(tagAt, tagRect.SizeDelta, screenSize, limit);
            return;
        }
        SetShown(tag, false);
        SetShown(screenArrow, true);
        if (float.IsNaN(drawnAngle) || MathF.Abs(NormaliseDegrees(angle - drawnAngle)) >= AngleStep)
        {
            drawnAngle = angle;
            NavigationWidgets.DrawArrow(arrowGraphic!, angle, ArrowBackColor, ArrowColor);
        }
        var metres = (int)MathF.Round(Distance);
        if (metres != shownMetres)
        {
            shownMetres = metres;
            distanceLabel!.Text = DistanceText(metres);
            var characters = distanceLabel.Text.Length;
            if (characters != distanceBackCharacters)
            {
                distanceBackCharacters = characters;
                NavigationWidgets.DrawDistanceBack(distanceBack!, distanceLabel, characters, DistanceFontSize, DistanceBackColor);
            }
        }
        if (!edge) return;

        // Ahead is the top edge, behind the bottom; the distance sits on the arrow's inner side.
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        var direction = new Vector2(sin, cos);
        var point = NavigationWidgets.EdgePoint(screenSize, direction, new Vector2(SideInset > 0f ? SideInset : EdgeInset, EdgeInset));
        var widgetHalfWidth = MathF.Max(ArrowSize, distanceBack!.RectTransform.SizeDelta.X) * 0.5f;
        var keepOut = BottomKeepOut > 0f ? BottomKeepOut + widgetHalfWidth : 0f;
        point = NavigationWidgets.OutOfBottomBand(point, screenSize, EdgeInset, keepOut, direction.X);
        var edgeHalf = Vector2.Max(Vector2.Zero, screenSize * 0.5f - new Vector2(SideInset > 0f ? SideInset : EdgeInset, EdgeInset));
        point = ClearPlaceOnEdge(point, edgeHalf, screenSize);
        screenArrowRect!.AnchoredPosition = point;
        var labelOffset = LabelOffset(point);
        distanceLabel!.RectTransform.AnchoredPosition = labelOffset;
        distanceBack!.RectTransform.AnchoredPosition = labelOffset;
    }

    // The distance sits on the arrow's inner side, towards the screen's centre.
    private Vector2 LabelOffset(Vector2 point)
    {
        var inward = point.LengthSquared() < 1e-6f ? new Vector2(0f, 1f) : Vector2.Normalize(point);
        return -inward * (ArrowSize * 0.5f + DistanceFontSize * 0.9f);
    }

    /// <summary>
    /// The place on the edge rectangle (half extents <paramref name="half"/>) nearest to <paramref name="point"/>
    /// where the arrow and its distance cover no piece of <see cref="KeepClearOf"/>; the point itself when none is.
    /// </summary>
    private Vector2 ClearPlaceOnEdge(Vector2 point, Vector2 half, Vector2 screenSize)
    {
        if (KeepClearOf.Count == 0 || !WidgetCoversAPiece(point, screenSize)) return point;
        var perimeter = 4f * (half.X + half.Y);
        if (perimeter <= 0f) return point;
        var start = ArcOf(point, half);
        for (var offset = ClearSearchStep; offset <= perimeter * 0.5f; offset += ClearSearchStep)
        {
            var ahead = PointAt(start + offset, half, perimeter);
            if (!WidgetCoversAPiece(ahead, screenSize)) return ahead;
            var behind = PointAt(start - offset, half, perimeter);
            if (!WidgetCoversAPiece(behind, screenSize)) return behind;
        }
        return point;
    }

    private bool WidgetCoversAPiece(Vector2 point, Vector2 screenSize)
    {
        var arrowHalf = new Vector2(ArrowSize * 0.5f);
        var label = point + LabelOffset(point);
        var labelHalf = distanceBack!.RectTransform.SizeDelta * 0.5f;
        return CoversAPiece(point - arrowHalf, point + arrowHalf, screenSize) || CoversAPiece(label - labelHalf, label + labelHalf, screenSize);
    }

    /// <summary>Whether the box from <paramref name="min"/> to <paramref name="max"/> (centre-relative, y up) meets an active piece.</summary>
    private bool CoversAPiece(Vector2 min, Vector2 max, Vector2 screenSize)
    {
        var scale = canvas.IsAlive() ? canvas!.ScaleFactor : 1f;
        for (var i = 0; i < KeepClearOf.Count; i++)
        {
            var piece = KeepClearOf[i];
            if (!piece.IsAlive() || !piece.GameObject.ActiveInHierarchy) continue;
            var (pieceMin, pieceMax) = PieceBox(piece, scale, screenSize);
            if (min.X < pieceMax.X + KeepClearGap && pieceMin.X - KeepClearGap < max.X && min.Y < pieceMax.Y + KeepClearGap && pieceMin.Y - KeepClearGap < max.Y) return true;
        }
        return false;
    }

    /// <summary>A piece's box in this marker's canvas, relative to the screen's centre with y up.</summary>
    private static (Vector2 Min, Vector2 Max) PieceBox(RectTransform piece, float scale, Vector2 screenSize)
    {
        var rect = piece.WorldRect;
        // Pieces may live on other canvases: through window pixels into this one's reference pixels.
        var pieceScale = piece.RootCanvas is { } other ? other.ScaleFactor / scale : 1f;
        var x0 = rect.X * pieceScale - screenSize.X * 0.5f;
        var x1 = rect.XMax * pieceScale - screenSize.X * 0.5f;
        var y0 = screenSize.Y * 0.5f - rect.YMax * pieceScale;
        var y1 = screenSize.Y * 0.5f - rect.Y * pieceScale;
        return (new Vector2(x0, y0), new Vector2(x1, y1));
    }

    /// <summary>The tag lifted above any piece it would cover, still over the car; where it is when there is no room above.</summary>
    private Vector2 TagAside(Vector2 at, Vector2 size, Vector2 screenSize, float limit)
    {
        if (KeepClearOf.Count == 0) return at;
        var scale = canvas.IsAlive() ? canvas!.ScaleFactor : 1f;
        var top = screenSize.Y * 0.5f - size.Y - TagTopInset;
        var lifted = at;
        for (var pass = 0; pass < 4 && TagCovered(lifted, size, scale, screenSize, out _, out var pieceMax); pass++)
            lifted.Y = pieceMax.Y + KeepClearGap + 1f;
        if (lifted.Y <= top && !TagCovered(lifted, size, scale, screenSize, out _, out _)) return lifted;
        // A piece drawn over the tag (a banner along the top) would hide it: the tag goes under that piece instead,
        // over the car itself if it must, since a marker hidden behind an ad marks nothing.
        var bottom = -screenSize.Y * 0.5f + 8f;
        var dropped = at;
        for (var pass = 0; pass < 4 && TagCovered(dropped, size, scale, screenSize, out var pieceMin, out _, hidingOnly: true); pass++)
            dropped.Y = pieceMin.Y - KeepClearGap - 1f - size.Y;
        if (dropped.Y != at.Y && dropped.Y >= bottom && !TagCovered(dropped, size, scale, screenSize, out _, out _, hidingOnly: true)) return dropped;
        // Where there is no room above (the buttons down the side) the tag stays over the car: drawn over the
        // interface (see TagSortingOrder) it still reads, and it keeps pointing where the car is.
        return at;
    }

    /// <summary>
    /// Whether the tag with its pointer's tip at <paramref name="at"/> covers an active piece, and the first one it
    /// covers; with <paramref name="hidingOnly"/>, only pieces drawn over the tag count.
    /// </summary>
    private bool TagCovered(Vector2 at, Vector2 size, float scale, Vector2 screenSize, out Vector2 pieceMin, out Vector2 pieceMax, bool hidingOnly = false)
    {
        var min = new Vector2(at.X - size.X * 0.5f, at.Y);
        var max = new Vector2(at.X + size.X * 0.5f, at.Y + size.Y);
        var tagOrder = TagSortingOrder ?? (canvas.IsAlive() ? canvas!.SortingOrder : SortingOrder);
        for (var i = 0; i < KeepClearOf.Count; i++)
        {
            var piece = KeepClearOf[i];
            if (!piece.IsAlive() || !piece.GameObject.ActiveInHierarchy) continue;
            if (hidingOnly && (piece.RootCanvas?.SortingOrder ?? int.MinValue) <= tagOrder) continue;
            (pieceMin, pieceMax) = PieceBox(piece, scale, screenSize);
            if (min.X < pieceMax.X + KeepClearGap && pieceMin.X - KeepClearGap < max.X && min.Y < pieceMax.Y + KeepClearGap && pieceMin.Y - KeepClearGap < max.Y) return true;
        }
        pieceMin = pieceMax = Vector2.Zero;
        return false;
    }

    /// <summary>Distance along the edge rectangle, clockwise from the top centre, of a point on it.</summary>
    private static float ArcOf(Vector2 p, Vector2 half)
    {
        var (hx, hy) = (half.X, half.Y);
        // Which side the point lies on: the one its coordinate saturates, measured against the rectangle's shape.
        var onTopOrBottom = hx <= 0f || (hy > 0f && MathF.Abs(p.Y) / hy >= MathF.Abs(p.X) / hx);
        if (onTopOrBottom)
        {
            if (p.Y >= 0f) return p.X >= 0f ? p.X : 3f * hx + 4f * hy + (p.X + hx);
            return hx + 2f * hy + (hx - p.X);
        }
        return p.X >= 0f ? hx + (hy - p.Y) : 3f * hx + 2f * hy + (p.Y + hy);
    }

    private static Vector2 PointAt(float s, Vector2 half, float perimeter)
    {
        var (hx, hy) = (half.X, half.Y);
        s %= perimeter;
        if (s < 0f) s += perimeter;
        if (s < hx) return new Vector2(s, hy);
        s -= hx;
        if (s < 2f * hy) return new Vector2(hx, hy - s);
        s -= 2f * hy;
        if (s < 2f * hx) return new Vector2(hx - s, -hy);
        s -= 2f * hx;
        if (s < 2f * hy) return new Vector2(-hx, -hy + s);
        s -= 2f * hy;
        return new Vector2(-hx + s, hy);
    }

    /// <summary>
    /// Tests now and then whether the static world hides the target from the camera and eases the tag towards the
    /// matching look; a tag that is just appearing takes its look at once.
    /// </summary>
    private void FollowSight(Transform target, bool appearing)
    {
        if (!DimTagOutOfSight)
        {
            TargetOutOfSight = false;
            if (tagSight < 1f) ApplySight(outOfSight: false, snap: true);
            return;
        }
        var now = Time.UnscaledTime;
        if (appearing || now >= nextSightCheck)
        {
            nextSightCheck = now + SightCheckSeconds;
            var hidden = Engine.Rendering.MainCamera is { } camera && HiddenFrom(camera.Transform.Position, target.Position);
            // Out of sight after two hidden tests in a row: a tree trunk or a post the line sweeps past does not dim it.
            hiddenTests = hidden ? hiddenTests + 1 : 0;
            TargetOutOfSight = hidden && (appearing || hiddenTests >= 2);
        }
        ApplySight(TargetOutOfSight, appearing);
    }

    // Hidden when both the roof and the tag's point are behind something fixed: a lamp post in front of one is not a building.
    private bool HiddenFrom(Vector3 eye, Vector3 targetPosition)
    {
        var physics = PhysicsWorld.Of(Engine);
        return physics.LinecastStatic(eye, targetPosition + new Vector3(0f, SightRoofHeight, 0f), out _, SightBlockingLayers)
            && physics.LinecastStatic(eye, targetPosition + new Vector3(0f, TagHeight, 0f), out _, SightBlockingLayers);
    }

    private void ApplySight(bool outOfSight, bool snap)
    {
        var goal = outOfSight ? 0f : 1f;
        if (snap) tagSight = goal;
        else if (tagSight != goal)
        {
            var step = SightEaseRate * Time.UnscaledDeltaTime;
            tagSight = MathF.Abs(goal - tagSight) <= step ? goal : tagSight + MathF.Sign(goal - tagSight) * step;
        }
        if (!tagGroup.IsAlive()) return;
        var alpha = OutOfSightTagAlpha + (1f - OutOfSightTagAlpha) * tagSight;
        if (tagGroup!.Alpha != alpha) tagGroup.Alpha = alpha;
        var scale = OutOfSightTagScale + (1f - OutOfSightTagScale) * tagSight;
        var t = tagRect!.Transform;
        if (t.LocalScale.X != scale) t.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>The target's place relative to the screen's centre in reference pixels (y up), when it is on screen.</summary>
    private bool TryProjectToCanvas(Vector3 world, Vector2 canvasSize, out Vector2 point)
    {
        point = Vector2.Zero;
        if (Engine.Rendering.MainCamera is not { } camera) return false;
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= camera.NearClipPlane) return false;
        var width = Math.Max(1, camera.PixelWidth);
        var height = Math.Max(1, camera.PixelHeight);
        if (screen.X < 0f || screen.Y < 0f || screen.X > width || screen.Y > height) return false;
        point = new Vector2((screen.X / width - 0.5f) * canvasSize.X, (0.5f - screen.Y / height) * canvasSize.Y);
        return true;
    }

    private Vector2 CanvasSize() => canvas.IsAlive() ? canvas!.Rect.Size : Vector2.Zero;

    private void FindFrom()
    {
        if (From.IsAlive() || string.IsNullOrEmpty(FromTag) || Time.UnscaledTime < nextFromSearch) return;
        nextFromSearch = Time.UnscaledTime + FromSearchSeconds;
        From = Engine.Scenes.FindWithTag(FromTag)?.Transform;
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

    private Transform InterfaceParent()
    {
        if (ArrowParent.IsAlive())
        {
            canvas = ArrowParent!.RootCanvas;
            return ArrowParent.Transform;
        }
        if (canvas.IsAlive() && canvas!.Transform.IsChildOf(Transform)) return canvas.Transform;
        var canvasObject = GameObject.CreateChild("NavigationCanvas");
        canvasObject.AddComponent<RectTransform>();
        canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        return canvasObject.Transform;
    }

    private void EnsureScreenArrow(bool edge)
    {
        if (screenArrow.IsAlive() && arrowGraphic.IsAlive() && distanceLabel.IsAlive() && distanceBack.IsAlive()) return;
        if (screenArrow.IsAlive()) Destroy(screenArrow);
        var (root, arrow, label, back) = NavigationWidgets.BuildArrow(InterfaceParent(), this, edge);
        distanceBack = back;
        distanceBackCharacters = -1;
        screenArrow = root;
        screenArrowRect = root.GetComponent<RectTransform>();
        arrowGraphic = arrow;
        distanceLabel = label;
        drawnAngle = float.NaN;
        shownMetres = -1;
    }

    private void EnsureTag()
    {
        if (tag.IsAlive()) return;
        var parent = InterfaceParent();
        if (TagSortingOrder is { } order)
        {
            var tagCanvasObject = GameObject.CreateChild("NavigationTagCanvas");
            tagCanvasObject.AddComponent<RectTransform>();
            tagCanvasObject.AddComponent<Canvas>().SortingOrder = order;
            parent = tagCanvasObject.Transform;
        }
        tag = NavigationWidgets.BuildTag(parent, this, InViewTag!);
        tagRect = tag.GetComponent<RectTransform>();
        tagGroup = tag.AddComponent<CanvasGroup>();
        tagGroup.BlocksRaycasts = false;
        tagGroup.Interactable = false;
        tagSight = 1f;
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
