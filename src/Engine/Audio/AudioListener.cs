namespace Engine;

/// <summary>
/// Where the player hears from. The game's sounds are all flat (not placed in space), so every source plays
/// whether a listener is enabled or not; the static volume and pause apply to everything.
/// </summary>
public sealed class AudioListener : Behaviour
{
    static float masterVolume = 1f;

    public static float volume
    {
        get => masterVolume;
        set => masterVolume = MathX.Clamp01(value);
    }

    public static bool pause;
}
