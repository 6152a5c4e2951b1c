using System.Runtime.InteropServices;

namespace Triform.Desktop.Window.Rendering;

/// <summary>
/// Clears only the depth buffer (rlgl clears colour and depth together), so a camera that keeps
/// the previous camera's picture still draws its own objects over it.
/// </summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x100;

    private static readonly delegate* unmanaged<uint, void> GlClear = Load();

    public static void Run()
    {
        if (GlClear != null) GlClear(DepthBufferBit);
    }

    private static delegate* unmanaged<uint, void> Load()
    {
        var names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
                return (delegate* unmanaged<uint, void>)fn;
        }
        return null;
    }
}
