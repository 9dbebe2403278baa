using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Hallpass.Engine.Raylib;

/// <summary>
/// The few OpenGL 1.0 calls Raylib does not pass on: which renderer drew the window, and one clear of
/// colour, depth and stencil together. The window's depth buffer carries a stencil; clearing depth alone
/// makes a software rasteriser do a masked clear that keeps the stencil, which costs far more.
/// Missing the GL library, Raylib's own clear is used.
/// </summary>
internal static unsafe class GlDirect
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;
    private const uint Renderer = 0x1F01;

    private static readonly delegate* unmanaged<uint, byte*> GetString;
    private static readonly delegate* unmanaged<uint, void> Clear;
    private static readonly delegate* unmanaged<float, float, float, float, void> ClearColor;

#pragma warning disable CA1810 // The three entry points come from one library handle.
    static GlDirect()
    {
        if (!NativeLibrary.TryLoad(LibraryName, out var gl))
            return;
        GetString = (delegate* unmanaged<uint, byte*>)Export(gl, "glGetString");
        Clear = (delegate* unmanaged<uint, void>)Export(gl, "glClear");
        ClearColor = (delegate* unmanaged<float, float, float, float, void>)Export(gl, "glClearColor");
    }
#pragma warning restore CA1810

    private static string LibraryName =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    /// <summary>The GL renderer's name for the current context, or empty when it cannot be asked.</summary>
    public static string RendererName()
    {
        if (GetString == null)
            return string.Empty;
        var text = GetString(Renderer);
        return text == null ? string.Empty : Marshal.PtrToStringUTF8((IntPtr)text) ?? string.Empty;
    }

    /// <summary>True for the renderers that draw on the CPU: Mesa's llvmpipe, softpipe and swrast, Windows' GDI one.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    /// <summary>Clears colour, depth and stencil in one call at the start of a frame.</summary>
    public static void ClearAll(Rl.Color color)
    {
        if (Clear == null || ClearColor == null)
        {
            Rl.Raylib.ClearBackground(color);
            return;
        }

        Rl.Rlgl.DrawRenderBatchActive();
        ClearColor(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        Clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    private static void* Export(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var address) ? (void*)address : null;
}
