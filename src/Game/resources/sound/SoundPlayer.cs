using Engine;

/// <summary>Takes a pooled copy of a player template and readies its source: flat, not looping, stopped.</summary>
internal static class SoundPlayer
{
    public static void Take(ref GameObject? soundObj, ref AudioSource? source, string resname)
    {
        if (soundObj is null)
        {
            soundObj = ResUtils.LoadObject(resname);
            if (soundObj is null) return;
        }
        source = soundObj.GetComponent<AudioSource>() ?? soundObj.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = false;
        source.Stop();
        soundObj.SetActive(true);
    }

    public static void GiveBack(ref GameObject? soundObj, ref AudioSource? source)
    {
        // At teardown the world may have destroyed the player already: then there is nothing to give back.
        if (soundObj)
        {
            if (source)
            {
                source!.Stop();
                source.clip = null;
            }
            ResUtils.UnloadObject(soundObj);
        }
        soundObj = null;
        source = null;
    }
}
