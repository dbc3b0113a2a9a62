using System.Runtime.InteropServices;

namespace Longshot.Desktop;

/// <summary>
/// The few OpenGL calls the graphics library does not wrap. They reach the context the window made current on
/// this thread.
/// </summary>
internal static unsafe partial class GlNative
{
    private const uint Rgba = 0x1908, UnsignedByte = 0x1401;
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

    /// <summary>Reads a rectangle of the bound framebuffer as RGBA bytes, bottom row first (GL's window coordinates).</summary>
    public static void ReadPixels(int x, int y, int width, int height, Span<byte> rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("the buffer is too small for the rectangle", nameof(rgba));
        fixed (byte* p = rgba) glReadPixels(x, y, width, height, Rgba, UnsignedByte, p);
    }

    [LibraryImport(Library, EntryPoint = "glReadPixels")]
    private static partial void glReadPixels(int x, int y, int width, int height, uint format, uint type, byte* data);

    [LibraryImport(Library, EntryPoint = "glClear")]
    private static partial void glClear(uint mask);
}
