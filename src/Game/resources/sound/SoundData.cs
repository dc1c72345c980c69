using System.Numerics;
using Engine;

/// <summary>One playing effect on a pooled player; given back once its clip has run out in real time.</summary>
public sealed class SoundData
{
    public GameObject? soundObj;
    public AudioSource? source;
    public float LifeTime;
    public float DelTime;

    public void Init(ref string resname) => SoundPlayer.Take(ref soundObj, ref source, resname);

    public void SetVolume(float volume)
    {
        if (source is not null) source.volume = volume;
    }

    public void SetClip(AudioClip clip)
    {
        if (source is not null) source.clip = clip;
        LifeTime = clip.length;
    }

    /// <summary>Every effect is flat: the position is not used.</summary>
    public void SetPos(Vector3 pos) { }

    public void Play()
    {
        DelTime = Time.unscaledTime + LifeTime;
        source?.Play();
    }

    public void Release() => SoundPlayer.GiveBack(ref soundObj, ref source);
}
