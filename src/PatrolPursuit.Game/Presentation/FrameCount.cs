/*
 * Keeps the tuning values in its own fields and passes them on from there. Start copies the
 * light's colour into the panel and begins a repeating frame-rate measurement; OnGUI then lets the
 * scrollbars rewrite the fields, and Update pushes colour and intensities to the light and the
 * ocean material. Opacity and the mirror switch take another path: OnGUI writes them straight to
 * the MirrorReflection found in Awake, which applies them in its LateUpdate.
 */
using System.Globalization;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// The water tuning panel, drawn with the immediate-mode GUI at the top left: the frame rate, the sun's colour,
/// the water's reflection and shore-line intensities, its opacity and whether the mirror reflection is on.
/// </summary>
public sealed class FrameCount : GameBehaviour
{
    public const string ReflectionIntensityProperty = ShaderProperties.ReflectionIntensity;
    public const string ShoreLineIntensityProperty = ShaderProperties.ShoreLineIntensity;

    /// <summary>Width of every scrollbar, pixels.</summary>
    public const float BarWidth = 200f;

    public Light? directLight;

    public MirrorReflection? mirrorReflection;

    public Material? oceanMat;

    /// <summary>
    /// Holds a rate, not a count: frames counted over one interval divided by its length.
    /// </summary>
    [NonSerialized] private float frameCount;
    [NonSerialized] private int lastFrameCount;
    /// <summary>
    /// Serves both as the repeat period and as the divisor in GetFrameCount, so the two cannot
    /// drift apart.
    /// </summary>
    [NonSerialized] private float intevalTime = 1f;
    [NonSerialized] private Color lightColor;
    [NonSerialized] private GuiStyle? style;
    [NonSerialized] private float reflectionIntensity = 0.3f;
    [NonSerialized] private float shoreLineIntensity = 4.8f;
    [NonSerialized] private float alpha = 0.7f;

    // The frame-rate label, remade only when the measurement changes so a drawn panel allocates nothing.
    [NonSerialized] private string frameLabel = "frame:0";
    [NonSerialized] private float labelledFrameCount;

    /// <summary>The last measured frame rate, frames per second.</summary>
    public float MeasuredFrameRate => frameCount;

    public float ReflectionIntensity => reflectionIntensity;

    public float ShoreLineIntensity => shoreLineIntensity;

    public float Alpha => alpha;

    public Color LightColor => lightColor;

    /// <summary>
    /// Replaces any mirror assigned to the field beforehand.
    /// </summary>
    protected override void Awake() => mirrorReflection = Engine.Scenes.FindObjectOfType<MirrorReflection>();

    protected override void Start()
    {
        // Read before the first Update writes the colour back, so the light keeps its starting
        // colour until a scrollbar moves.
        if (directLight is not null) lightColor = directLight.Color;
        style = new GuiStyle { FontSize = 25f, TextColor = new Color(1f, 1f, 1f, 1f) };
        InvokeRepeating(nameof(GetFrameCount), 0f, intevalTime);
    }

    private void GetFrameCount()
    {
        var n = Time.FrameCount;
        // If the counter went from 1200 to 1260 over the 1 s interval, this gives 60.
        frameCount = (n - lastFrameCount) / intevalTime;
        lastFrameCount = n;
    }

    protected override void Update()
    {
        // Written every frame, so a colour set on the light by other code is overwritten by the
        // panel's.
        if (directLight is not null) directLight.Color = lightColor;
        if (oceanMat is null) return;
        oceanMat.SetFloat(ReflectionIntensityProperty, reflectionIntensity);
        oceanMat.SetFloat(ShoreLineIntensityProperty, shoreLineIntensity);
    }

    protected override void OnGUI()
    {
        var gui = Engine.UI.Gui;
        // Exact comparison is enough because labelledFrameCount is a plain copy of frameCount.
        if (frameCount != labelledFrameCount || frameLabel.Length == 0)
        {
            labelledFrameCount = frameCount;
            frameLabel = "frame:" + frameCount.ToString(CultureInfo.InvariantCulture);
        }
        gui.Label(frameLabel, style);
        gui.Label("press w,s,a,d to move.");
        gui.Label("press UpArrow,LeftArrow,RightArrow,DownArrow to rotate.");
        gui.Label("light red");
        lightColor = lightColor with { R = gui.HorizontalScrollbar(lightColor.R, 0.1f, 0f, 1f, BarWidth) };
        gui.Label("light green");
        lightColor = lightColor with { G = gui.HorizontalScrollbar(lightColor.G, 0.1f, 0f, 1f, BarWidth) };
        gui.Label("light blue");
        lightColor = lightColor with { B = gui.HorizontalScrollbar(lightColor.B, 0.1f, 0f, 1f, BarWidth) };
        gui.Label("Shore line intensity:");
        shoreLineIntensity = gui.HorizontalScrollbar(shoreLineIntensity, 0.2f, 0f, 5f, BarWidth);
        gui.Label("alpha:");
        alpha = gui.HorizontalScrollbar(alpha, 0.1f, 0f, 1f, BarWidth);
        if (mirrorReflection is null) return;
        mirrorReflection.enableMirrorReflection = gui.Toggle(mirrorReflection.enableMirrorReflection, "Mirror reflection");
        // While the mirror is off its scrollbar is hidden, but reflectionIntensity keeps its value
        // and Update goes on sending it.
        if (mirrorReflection.enableMirrorReflection)
        {
            gui.Label("Reflection intensity:");
            reflectionIntensity = gui.HorizontalScrollbar(reflectionIntensity, 0.1f, 0f, 1f, BarWidth);
        }
        // Set with the reflection on or off, since the mirror applies opacity in both cases.
        mirrorReflection.alpha = alpha;
    }
}
