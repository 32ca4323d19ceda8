namespace PatrolPursuit.Platform.Rendering;

/// <summary>
/// One of the renderer's shader programs, found by name. Each has a level-of-detail cap; shaders with variants
/// (the water surface) pick the richest variant whose level of detail fits under the cap.
/// A shader (its name and variants) is shared across the whole run, like the art assets it stands for; its caps
/// belong to each engine, so one engine's quality or mirror does not change what another draws.
/// </summary>
public sealed class Shader
{
    public const string LitName = "Lit";
    public const string UnlitName = "Unlit";
    public const string SkyName = "Sky";
    public const string WaterName = "Water";

    /// <summary>Water variants by level of detail: reflection and translucency, reflection, translucency, plain.</summary>
    public const int WaterReflectiveTranslucentLod = 250;
    public const int WaterReflectiveLod = 200;
    public const int WaterTranslucentLod = 150;
    public const int WaterPlainLod = 100;

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Shader> Registry = new(StringComparer.Ordinal);
    private const int NoCap = -1;

    private static readonly EngineSlot<int> globalMaximumLod = new(NoCap);

    private readonly EngineSlot<int> maximumLod = new(NoCap);

    private Shader(string name, int[] variantLods)
    {
        Name = name;
        VariantLods = variantLods;
    }

    public string Name { get; }

    /// <summary>Level of detail of each variant, richest first; a single-variant shader has one entry.</summary>
    public IReadOnlyList<int> VariantLods { get; }

    /// <summary>This shader's cap in the current engine; -1 (the default) or any negative value means no cap of its own.</summary>
    public int MaximumLOD
    {
        get => maximumLod.Value;
        set => maximumLod.Value = value;
    }

    /// <summary>A cap for every shader of the current engine; -1 (the default) means none.</summary>
    public static int GlobalMaximumLOD
    {
        get => globalMaximumLod.Value;
        set => globalMaximumLod.Value = value;
    }

    /// <summary>The cap in force: the smaller of this shader's and the global one, or int.MaxValue when neither is set.</summary>
    public int EffectiveMaximumLOD
    {
        get
        {
            var ownCap = MaximumLOD;
            var globalCap = GlobalMaximumLOD;
            var own = ownCap < 0 ? int.MaxValue : ownCap;
            var global = globalCap < 0 ? int.MaxValue : globalCap;
            return Math.Min(own, global);
        }
    }

    /// <summary>Index into <see cref="VariantLods"/> of the variant drawn now; the cheapest when nothing fits.</summary>
    public int ActiveVariant
    {
        get
        {
            var cap = EffectiveMaximumLOD;
            for (var i = 0; i < VariantLods.Count; i++)
            {
                if (VariantLods[i] <= cap) return i;
            }
            return VariantLods.Count - 1;
        }
    }

    /// <summary>The shared shader of that name: "Lit", "Unlit", "Sky", "Water"; any other name is drawn lit.</summary>
    public static Shader Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (Registry.TryGetValue(name, out var found)) return found;
            var variants = name == WaterName
                ? new[] { WaterReflectiveTranslucentLod, WaterReflectiveLod, WaterTranslucentLod, WaterPlainLod }
                : new[] { 100 };
            var shader = new Shader(name, variants);
            Registry[name] = shader;
            return shader;
        }
    }

    public static Shader Lit => Find(LitName);

    public static Shader Unlit => Find(UnlitName);

    public static Shader Sky => Find(SkyName);

    public static Shader Water => Find(WaterName);

    public override string ToString() => $"Shader {Name}";
}
