using System.Numerics;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>A rectangle of a camera's picture in viewport units: 0..1 across, X from the left, Y from the bottom.</summary>
public readonly record struct ViewportArea(float XMin, float YMin, float XMax, float YMax)
{
    public static readonly ViewportArea Whole = new(0f, 0f, 1f, 1f);

    public static readonly ViewportArea Empty = new(0f, 0f, 0f, 0f);

    public bool IsEmpty => XMax <= XMin || YMax <= YMin;

    public bool IsWhole => XMin <= 0f && YMin <= 0f && XMax >= 1f && YMax >= 1f;

    public bool Contains(float x, float y) => x >= XMin && x <= XMax && y >= YMin && y <= YMax;

    /// <summary>The smallest area holding both (an empty one adds nothing).</summary>
    public ViewportArea Union(ViewportArea other) =>
        IsEmpty ? other : other.IsEmpty ? this
            : new(MathF.Min(XMin, other.XMin), MathF.Min(YMin, other.YMin), MathF.Max(XMax, other.XMax), MathF.Max(YMax, other.YMax));

    /// <summary>Grown by <paramref name="margin"/> on every side and kept within the viewport.</summary>
    public ViewportArea Expanded(float margin) => IsEmpty ? this
        : new(MathF.Max(0f, XMin - margin), MathF.Max(0f, YMin - margin), MathF.Min(1f, XMax + margin), MathF.Min(1f, YMax + margin));

    private static readonly (int A, int B)[] Edges =
        [(0, 1), (1, 3), (3, 2), (2, 0), (4, 5), (5, 7), (7, 6), (6, 4), (0, 4), (1, 5), (2, 6), (3, 7)];

    /// <summary>
    /// The part of the viewport that <paramref name="box"/> covers as seen through <paramref name="viewProjection"/>
    /// (row-vector world-to-clip, OpenGL depth), the box cut at the near plane first: empty when it lies wholly behind.
    /// </summary>
    public static ViewportArea Of(Bounds box, Matrix4x4 viewProjection)
    {
        Span<Vector4> clip = stackalloc Vector4[8];
        var min = box.Min;
        var max = box.Max;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            clip[i] = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
        }
        var xMin = float.MaxValue;
        var yMin = float.MaxValue;
        var xMax = float.MinValue;
        var yMax = float.MinValue;
        void Add(Vector4 c)
        {
            // On or past the near plane w is positive; a point just past it may still land far off screen (clamped below).
            var x = c.X / c.W;
            var y = c.Y / c.W;
            xMin = MathF.Min(xMin, x);
            yMin = MathF.Min(yMin, y);
            xMax = MathF.Max(xMax, x);
            yMax = MathF.Max(yMax, y);
        }
        // In front of the near plane: z + w >= 0.
        for (var i = 0; i < 8; i++)
        {
            if (clip[i].Z + clip[i].W >= 0f && clip[i].W > 0f) Add(clip[i]);
        }
        foreach (var (a, b) in Edges)
        {
            var da = clip[a].Z + clip[a].W;
            var db = clip[b].Z + clip[b].W;
            if ((da >= 0f) == (db >= 0f)) continue;
            var crossing = Vector4.Lerp(clip[a], clip[b], da / (da - db));
            if (crossing.W > 0f) Add(crossing);
        }
        if (xMin > xMax) return Empty;
        static float Unit(float ndc) => Math.Clamp((ndc + 1f) * 0.5f, 0f, 1f);
        var area = new ViewportArea(Unit(xMin), Unit(yMin), Unit(xMax), Unit(yMax));
        return area.IsEmpty ? Empty : area;
    }
}
