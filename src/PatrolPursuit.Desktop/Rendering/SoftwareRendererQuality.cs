using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// A first run drawn by a software rasteriser (no GPU driver, a virtual machine, a remote desktop) starts at the lowest
/// quality: with no quality stored yet, the lowest setting is stored, so the settings show it and later runs keep it,
/// the engine drops to its lowest level, and the log says so once. On a GPU, or once a quality is stored, nothing changes.
/// </summary>
public static class SoftwareRendererQuality
{
    /// <summary>The settings' lowest quality value (the engine's level 0).</summary>
    public const int LowestSetting = 3;

    private static readonly string[] SoftwareNames =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "lavapipe", "swiftshader", "gdi generic", "microsoft basic render",
    ];

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>True when it stored the lowest quality for this first run.</summary>
    public static bool Apply(Engine engine, string? renderer)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!IsSoftware(renderer) || engine.Preferences.HasKey(PreferenceKeys.QualitySetting)) return false;
        engine.Preferences.SetInt(PreferenceKeys.QualitySetting, LowestSetting);
        engine.Rendering.QualityLevel = MainmenuSettingsHandler.EngineQualityLevel(LowestSetting);
        engine.Log.Info($"Software renderer ({renderer}): graphics quality set to Low for a smooth game; raise it in the settings.");
        return true;
    }
}
