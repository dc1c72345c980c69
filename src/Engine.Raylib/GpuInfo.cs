using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>The GL renderer string of the current context (raylib keeps it to its log), read straight from the driver.</summary>
internal static unsafe class GpuInfo
{
    const uint GlRenderer = 0x1F01;

    static delegate* unmanaged<void> finish;

    /// <summary>Waits until the driver has drawn everything asked so far (for timing the stages of a frame).</summary>
    public static void Finish()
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

    /// <summary>"" when the driver cannot be asked.</summary>
    public static string Renderer()
    {
        foreach (var name in Libraries())
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var fn)) continue;
            var text = ((delegate* unmanaged<uint, byte*>)fn)(GlRenderer);
            return text is null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
        }
        return "";
    }
}
