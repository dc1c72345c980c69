using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>The GL renderer string of the window's context, for the device profile; empty when it cannot be read.</summary>
internal static class GlRenderer
{
    const uint GL_RENDERER = 0x1F01;

    unsafe public static string Read()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out var handle)) return "";
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out var fn)) return "";
        var getString = (delegate* unmanaged<uint, byte*>)fn;
        var text = getString(GL_RENDERER);
        return text is null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }
}
