namespace Engine;

/// <summary>
/// The desktop window as the game may ask for it (fullscreen, vertical sync, a size) and as it last was (its
/// windowed size and position). The window adapter applies the requests between frames and reports back; without
/// a window (headless, tests) requests are kept and nothing else happens.
/// </summary>
public static class Window
{
    static bool isFullscreen, isVsync;

    public static bool fullscreen
    {
        get => isFullscreen;
        set
        {
            if (isFullscreen == value) return;
            isFullscreen = value;
            Changed?.Invoke();
        }
    }

    public static bool vsync
    {
        get => isVsync;
        set
        {
            if (isVsync == value) return;
            isVsync = value;
            Changed?.Invoke();
        }
    }

    /// <summary>A windowed size asked for and not yet applied.</summary>
    public static (int Width, int Height)? requestedSize;

    /// <summary>The last windowed size and position the adapter saw (0 before any window).</summary>
    public static int width { get; private set; }
    public static int height { get; private set; }
    public static int x { get; private set; }
    public static int y { get; private set; }

    /// <summary>Raised when fullscreen or vertical sync is switched, or the windowed placement has settled elsewhere.</summary>
    public static event Action? Changed;

    public static void RequestSize(int w, int h) => requestedSize = (w, h);

    static readonly List<Func<bool>> escapeClaims = new();

    /// <summary>
    /// Lets the game say when Esc is its own (an open menu, a battle to pause), so the window asks whether to quit
    /// only when nothing else would have heard the key.
    /// </summary>
    public static void ClaimEscape(Func<bool> claim)
    {
        if (!escapeClaims.Contains(claim)) escapeClaims.Add(claim);
    }

    public static void ReleaseEscape(Func<bool> claim) => escapeClaims.Remove(claim);

    public static bool escapeTaken
    {
        get
        {
            for (int i = 0; i < escapeClaims.Count; i++) if (escapeClaims[i]()) return true;
            return false;
        }
    }

    /// <summary>For the adapter: the window now is here.</summary>
    public static void ReportPlacement(int w, int h, int px, int py)
    {
        if (w == width && h == height && px == x && py == y) return;
        (width, height, x, y) = (w, h, px, py);
        Changed?.Invoke();
    }
}
