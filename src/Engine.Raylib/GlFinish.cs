using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Straight calls into the GL driver that raylib does not offer.</summary>
internal static unsafe class GlFinish
{
    static delegate* unmanaged<void> finish;

    /// <summary>Waits until the driver has drawn everything asked so far (for timing the stages of a frame).</summary>
    public static void Wait()
    {
        if (finish is null)
        {
            foreach (var name in Libraries())
                if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFinish", out var fn))
                {
                    finish = (delegate* unmanaged<void>)fn;
                    break;
                }
            if (finish is null) return;
        }
        finish();
    }

    static string[] Libraries() => OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
