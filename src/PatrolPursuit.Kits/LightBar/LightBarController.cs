using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Kits.LightBar;

/// <summary>
/// The police light bar: red and blue lamps flashing in a pattern, switched by an on/off slider (0 dark, 1 full
/// brightness, values between dim the lamps). One bar is reached from anywhere as <see cref="Instance"/>.
/// The flash follows scaled time.
/// </summary>
public sealed class LightBarController : GameBehaviour
{
    private const string ColorProperty = "_Color";
    private const string EmissionProperty = "_EmissionColor";

    private static readonly EngineSlot<LightBarController> Slot = new();

    private float onOff;

    [NonSerialized] private float phase;
    [NonSerialized] private bool shownRed;
    [NonSerialized] private bool shownBlue;
    [NonSerialized] private float shownLevel = -1f;
    [NonSerialized] private int preparedLampCount = -1;
    [NonSerialized] private readonly Dictionary<Material, Material> lensCopies = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly HashSet<Material> ownedLenses = new(ReferenceEqualityComparer.Instance);

    public List<LightBarLamp> Lamps { get; set; } = new();

    public FlashPattern Pattern { get; set; } = FlashPattern.Alternate;

    /// <summary>Flash cycles per second.</summary>
    public float PatternSpeed { get; set; } = 1.5f;

    public Color RedColor { get; set; } = new(1f, 0.05f, 0.05f);

    public Color BlueColor { get; set; } = new(0.1f, 0.25f, 1f);

    /// <summary>Intensity of a lit lamp's light at full slider.</summary>
    public float LightIntensity { get; set; } = 3f;

    /// <summary>Emission brightness of a lit lens at full slider.</summary>
    public float EmissionIntensity { get; set; } = 2f;

    /// <summary>How much of its colour a dark lens keeps ("_Color"), so the bar reads as red and blue glass.</summary>
    public float DarkLensFactor { get; set; } = 0.3f;

    /// <summary>Give each lens its own copy of its material when the bar wakes, so other cars sharing it do not flash.</summary>
    public bool CopyMaterials { get; set; } = true;

    /// <summary>The on/off slider, 0..1.</summary>
    public float OnOff
    {
        get => onOff;
        set => onOff = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool IsOn => onOff > 0f;

    /// <summary>The light bar of the loaded scenes (the enabled one found first), kept until it is destroyed.</summary>
    public static LightBarController? Instance
    {
        get
        {
            var kept = Slot.Value;
            if (kept.IsAlive()) return kept;
            kept = Engine.Current!.Scenes.FindObjectOfType<LightBarController>();
            Slot.Value = kept;
            return kept;
        }
    }

    public void TurnOn() => OnOff = 1f;

    public void TurnOff() => OnOff = 0f;

    /// <summary>Whether the lamps of <paramref name="side"/> are lit right now.</summary>
    public bool IsSideLit(LampSide side) => side == LampSide.Red ? shownRed : shownBlue;

    public void AddLamp(LampSide side, Light? light, MeshRenderer? renderer) =>
        Lamps.Add(new LightBarLamp { Side = side, Light = light, Renderer = renderer });

    protected override void Awake()
    {
        if (!Slot.Value.IsAlive()) Slot.Value = this;
    }

    protected override void OnEnable() => Show(force: true);

    protected override void Update()
    {
        if (onOff > 0f)
        {
            phase += Time.DeltaTime * PatternSpeed;
            phase -= MathF.Floor(phase);
        }
        Show(force: false);
    }

    protected override void OnDisable() => Apply(false, false, 0f);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Slot.For(Engine), this)) Slot.Set(Engine, null);
    }

    private void Show(bool force)
    {
        if (preparedLampCount != Lamps.Count)
        {
            // Lamps are often added after the bar wakes; new ones get their lens copies and a first look.
            OwnMaterials();
            preparedLampCount = Lamps.Count;
            force = true;
        }
        var level = onOff;
        var red = level > 0f && LightBarPatterns.IsLit(Pattern, LampSide.Red, phase);
        var blue = level > 0f && LightBarPatterns.IsLit(Pattern, LampSide.Blue, phase);
        // Only touch lights and materials when something changed, so idle frames cost nothing downstream.
        if (!force && red == shownRed && blue == shownBlue && level == shownLevel) return;
        Apply(red, blue, level);
    }

    private void Apply(bool red, bool blue, float level)
    {
        shownRed = red;
        shownBlue = blue;
        shownLevel = level;
        for (var i = 0; i < Lamps.Count; i++)
        {
            var lamp = Lamps[i];
            var isRed = lamp.Side == LampSide.Red;
            var lit = isRed ? red : blue;
            var colour = isRed ? RedColor : BlueColor;

            if (lamp.Light.IsAlive())
            {
                var light = lamp.Light!;
                light.Color = colour;
                light.Intensity = lit ? LightIntensity * level : 0f;
                light.Enabled = lit;
            }

            if (lamp.Renderer.IsAlive() && lamp.Renderer!.Material is { } material)
            {
                var glow = lit ? colour * (EmissionIntensity * level) : Color.Black;
                material.SetColor(EmissionProperty, glow with { A = 1f });
                var lens = lit ? colour : colour * DarkLensFactor;
                material.SetColor(ColorProperty, lens with { A = 1f });
            }
        }
    }

    private void OwnMaterials()
    {
        if (!CopyMaterials) return;
        foreach (var lamp in Lamps)
        {
            if (!lamp.Renderer.IsAlive() || lamp.Renderer!.Material is not { } shared || ownedLenses.Contains(shared)) continue;
            // Lamps of one side may share a lens material; they keep sharing the one copy.
            if (!lensCopies.TryGetValue(shared, out var copy))
            {
                copy = new Material(shared);
                lensCopies[shared] = copy;
                ownedLenses.Add(copy);
            }
            lamp.Renderer.Material = copy;
        }
    }
}
