using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Straight calls into the GL driver that raylib does not offer.</summary>
internal static unsafe class GlFinish
{
    static delegate* unmanaged<void> finish, flush;
    static bool looked;

    /// <summary>
    /// Hands what was asked so far to the driver without waiting: a software renderer's drawing threads start on it
    /// while this thread goes on preparing the next draws.
    /// </summary>
    public static void Flush()
    {
        if (!looked) Look();
        if (flush is not null) flush();
    }

    static void Look()
    {
        looked = true;
        foreach (var name in Libraries())
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFinish", out var fn)
                && NativeLibrary.TryGetExport(lib, "glFlush", out var fl))
            {
                finish = (delegate* unmanaged<void>)fn;
                flush = (delegate* unmanaged<void>)fl;
                return;
            }
    }

    /// <summary>Waits until the driver has drawn everything asked so far (for timing the stages of a frame).</summary>
    public static void Wait()
    {
        if (!looked) Look();
        if (finish is not null) finish();
    }

    static string[] Libraries() => OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
