using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.UI;

/// <summary>A coloured rectangle, optionally with a picture, rounded corners, an outline and a partial fill.</summary>
public sealed class Image : Graphic
{
    private Texture? texture;
    private ImageType type;
    private FillMethod fillMethod;
    private float fillAmount = 1f;
    private int fillOrigin;
    private bool fillClockwise = true;
    private float cornerRadius;
    private Color? outlineColor;
    private float outlineWidth = 2f;
    private bool preserveAspect;
    private float ringThickness;

    /// <summary>The picture drawn over the rectangle, tinted by the colour; none draws a plain colour.</summary>
    public Texture? Texture
    {
        get => texture;
        set => texture = value;
    }

    public ImageType Type
    {
        get => type;
        set => type = value;
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => fillMethod = value;
    }

    /// <summary>Share of the image shown when <see cref="Type"/> is Filled, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = value;
    }

    /// <summary>Radial fills sweep clockwise unless this is off.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set => fillClockwise = value;
    }

    /// <summary>Radius of the rounded corners in reference pixels; 0 for sharp corners.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = MathF.Max(0f, value);
    }

    /// <summary>Colour of a border drawn inside the edge; none draws no border.</summary>
    public Color? OutlineColor
    {
        get => outlineColor;
        set => outlineColor = value;
    }

    /// <summary>Width of the border in reference pixels.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = MathF.Max(0f, value);
    }

    /// <summary>Fits the picture inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => preserveAspect = value;
    }

    /// <summary>
    /// Draws the image as a ring this many reference pixels thick inside the largest circle that fits, instead of a
    /// rectangle; with a radial fill the ring fills as an arc (progress rings). 0 keeps the rectangle (or the pie).
    /// </summary>
    public float RingThickness
    {
        get => ringThickness;
        set => ringThickness = MathF.Max(0f, value);
    }

    /// <summary>The share actually drawn: the fill amount when filled, all of it otherwise.</summary>
    public float VisibleFill => type == ImageType.Filled ? fillAmount : 1f;
}
