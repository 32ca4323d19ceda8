using System.Runtime.InteropServices;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>The OpenGL renderer string of the current context ("llvmpipe (LLVM 15.0.6, 256 bits)", a GPU's name), read once the window is open.</summary>
internal static class GlRendererName
{
    private const uint GlRenderer = 0x1F01;

    internal static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>The renderer string, or null when the GL library or its answer is not to be had.</summary>
    public static unsafe string? Read()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export)) continue;
            var getString = (delegate* unmanaged<uint, byte*>)export;
            var text = getString(GlRenderer);
            return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        return null;
    }
}
