using System.Runtime.InteropServices;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// Switches multisampled drawing on or off in a window opened with a multisampled framebuffer, so the quality
/// level's anti-aliasing follows the settings without reopening the window. Raylib exposes no switch for it.
/// </summary>
internal static unsafe class GlMultisample
{
    private const uint Multisample = 0x809D;

    private static delegate* unmanaged<uint, void> enable;
    private static delegate* unmanaged<uint, void> disable;
    private static bool looked;

    /// <summary>Turns multisampling on or off (one cheap call, so once a frame is fine); does nothing without the GL library.</summary>
    public static void Set(bool on)
    {
        if (!looked) Look();
        if (enable is null || disable is null) return;
        if (on) enable(Multisample);
        else disable(Multisample);
    }

    private static void Look()
    {
        looked = true;
        foreach (var name in GlRendererName.Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glEnable", out var on) || !NativeLibrary.TryGetExport(library, "glDisable", out var off)) continue;
            enable = (delegate* unmanaged<uint, void>)on;
            disable = (delegate* unmanaged<uint, void>)off;
            return;
        }
    }
}
