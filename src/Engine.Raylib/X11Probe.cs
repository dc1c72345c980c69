using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Whether the X display named by DISPLAY answers. The window library crashes the process when it does not, so the
/// runner asks first; where the X library itself is missing the answer is "unknown" and the window library decides.
/// </summary>
internal static partial class X11Probe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    // The probe's connection stays open for the process: an X server with no client left resets itself (Xvfb does),
    // and the window's own connection, made a moment later, would then be refused.
    static IntPtr held;
    static string? heldName;

    /// <summary>False when the display cannot be opened; null when that cannot be told.</summary>
    public static bool? Answers(string display)
    {
        if (held != IntPtr.Zero && heldName == display) return true;
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return false;
            held = handle;
            heldName = display;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
