using System.Runtime.InteropServices;

namespace Longshot.Desktop;

/// <summary>
/// The few OpenGL calls the graphics library does not wrap. They reach the context the window made current on
/// this thread.
/// </summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private const string Library = "libGL.so.1";

    static GlNative()
    {
        // The same entry points live in differently named libraries elsewhere.
        NativeLibrary.SetDllImportResolver(typeof(GlNative).Assembly, static (name, assembly, path) =>
        {
            if (name != Library) return IntPtr.Zero;
            if (OperatingSystem.IsWindows()) return NativeLibrary.Load("opengl32.dll", assembly, path);
            if (OperatingSystem.IsMacOS()) return NativeLibrary.Load("/System/Library/Frameworks/OpenGL.framework/OpenGL", assembly, path);
            return IntPtr.Zero;
        });
    }

    /// <summary>Clears only the depth buffer (a camera that draws over another one's picture).</summary>
    public static void ClearDepth() => glClear(DepthBufferBit);

    [LibraryImport(Library, EntryPoint = "glClear")]
    private static partial void glClear(uint mask);
}
