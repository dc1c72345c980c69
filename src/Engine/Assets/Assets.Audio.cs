/*
 * Hooks WAV reading into the suffix table while Assets' static constructor runs.
 */
namespace Engine;

public static partial class Assets
{
    static partial void RegisterAudioLoaders()
    {
        Register(".wav", (full, res) => AudioClip.FromWav(full, res + ".wav"));
    }
}
