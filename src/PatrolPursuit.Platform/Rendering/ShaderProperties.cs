using System.Numerics;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>The parameter names our shaders read, and the values a new material starts with.</summary>
public static class ShaderProperties
{
    public const string Color = "_Color";
    public const string EmissionColor = "_EmissionColor";
    public const string MainTexture = "_MainTex";
    public const string Tint = "_Tint";
    public const string SkyColor = "_SkyColor";
    public const string HorizonColor = "_HorizonColor";
    public const string GroundColor = "_GroundColor";
    public const string Alpha = "_Alpha";
    public const string ReflectionTexture = "_ReflectionTex";
    public const string ProjectionMatrix = "_ProjMatrix";
    public const string ReflectionIntensity = "_ReflectionIntensity";
    public const string ShoreLineIntensity = "_ShoreLineIntensity";

    /// <summary>Snow or sand on a lit surface: the colour, and in alpha how much settles on what faces up.</summary>
    public const string CoverColor = "_CoverColor";

    /// <summary>How much of the cover settles on grass and leaves wherever they face, 0 to 1.</summary>
    public const string CoverGreen = "_CoverGreen";

    /// <summary>How wet a lit surface looks, 0 dry to 1 soaked.</summary>
    public const string Wetness = "_Wetness";

    private static readonly string[] LitNames = { Color, EmissionColor, MainTexture, CoverColor, CoverGreen, Wetness };
    private static readonly string[] UnlitNames = { Color, MainTexture };
    private static readonly string[] SkyNames = { Color, Tint, SkyColor, HorizonColor, GroundColor };
    private static readonly string[] WaterNames =
        { Color, Alpha, ReflectionTexture, ProjectionMatrix, ReflectionIntensity, ShoreLineIntensity };

    /// <summary>The parameters the shader of that name reads.</summary>
    public static IReadOnlyList<string> Declared(string shaderName) => shaderName switch
    {
        Shader.UnlitName => UnlitNames,
        Shader.SkyName => SkyNames,
        Shader.WaterName => WaterNames,
        _ => LitNames,
    };

    internal static void ApplyDefaults(Material material)
    {
        switch (material.Shader.Name)
        {
            case Shader.SkyName:
                // A tint of mid grey leaves the sky as painted (the shader doubles it).
                material.SetColor(Tint, new Color(0.5f, 0.5f, 0.5f, 0.5f));
                // The main colour brightens or dims the whole sky the same way the tint does.
                material.SetColor(Color, new Color(0.5f, 0.5f, 0.5f, 0.5f));
                material.SetColor(SkyColor, new Color(0.30f, 0.52f, 0.86f));
                material.SetColor(HorizonColor, new Color(0.78f, 0.86f, 0.94f));
                material.SetColor(GroundColor, new Color(0.38f, 0.37f, 0.35f));
                break;
            case Shader.WaterName:
                material.SetColor(Color, new Color(0.12f, 0.36f, 0.52f));
                material.SetFloat(Alpha, 1f);
                material.SetFloat(ReflectionIntensity, 0.5f);
                material.SetFloat(ShoreLineIntensity, 0.3f);
                material.SetMatrix(ProjectionMatrix, Matrix4x4.Identity);
                break;
            case Shader.UnlitName:
                material.SetColor(Color, Rendering.Color.White);
                break;
            default:
                material.SetColor(Color, Rendering.Color.White);
                material.SetColor(EmissionColor, Rendering.Color.Black);
                break;
        }
    }
}
