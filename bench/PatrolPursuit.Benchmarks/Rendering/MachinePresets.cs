using PatrolPursuit.Desktop.Rendering;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Benchmarks.Rendering;

/// <summary>
/// The window harnesses draw the presets the game itself picks on this machine: on a software rasteriser each quality
/// level's software form, as the game's window sets it. --gpu-presets draws the GPU presets instead.
/// </summary>
internal static class MachinePresets
{
    public const string GpuFlag = "--gpu-presets";

    /// <summary>Whether the presets of this run are the software rasteriser's (needs the window open).</summary>
    public static bool Software(string[] args) => !args.Contains(GpuFlag) && SoftwareRendererQuality.IsSoftware(GlRendererName.Read());

    public static void Apply(RenderingSystem rendering, bool software) => rendering.SoftwareRasteriser = software;

    public static string Describe(bool software) => software ? "software rasteriser presets" : "GPU presets";
}
