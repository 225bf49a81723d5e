using System.Runtime.InteropServices;

namespace Terravex.Desktop.Raylib;

/// <summary>Which OpenGL implementation draws the window, read from the current context.</summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "lavapipe"];

    /// <summary>The GL_RENDERER string of the current context, or none when it can not be read.</summary>
    public static string? Name()
    {
        if (!TryGetExport("glGetString", out var export))
        {
            return null;
        }

        var text = ((delegate* unmanaged<uint, byte*>)export)(GlRendererName);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>Finds an entry point of the system's OpenGL library, which the window has already loaded.</summary>
    public static bool TryGetExport(string name, out nint export)
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        export = 0;
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out export);
    }

    /// <summary>True when the pixels are drawn by the CPU, where every extra sample costs a frame's worth of work.</summary>
    public static bool IsSoftware(string? name) =>
        name is not null && SoftwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));
}
