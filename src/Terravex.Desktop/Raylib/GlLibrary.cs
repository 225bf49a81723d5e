using System.Runtime.InteropServices;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The system's OpenGL library, for the few calls raylib does not wrap. Every platform's library exports
/// the entry points of OpenGL 1.1 directly, for whichever context is current; later ones may be missing
/// (Windows exports none), so a caller of those goes without when it gets zero.
/// </summary>
internal static class GlLibrary
{
    private static readonly Lazy<nint> s_handle = new(Load);

    /// <summary>The entry point named <paramref name="name"/>, or zero when the library or the function is missing.</summary>
    public static nint Export(string name) =>
        s_handle.Value != 0 && NativeLibrary.TryGetExport(s_handle.Value, name, out var export) ? export : 0;

    private static nint Load()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) ? handle : 0;
    }
}
