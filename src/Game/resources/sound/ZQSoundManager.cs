/*
 * Turns sound requests into playing audio and keeps the players for reuse. Init must run first: it
 * hooks the handlers to SoundUtils, CombatSound and the scene loader, reads the saved volumes and
 * creates the music player. An effect then passes the throttle, the clip cache and GetSoundData,
 * and waits in soundDatas until Update finds its time over and moves it to spare, so Update has to
 * be called steadily. Music takes a separate path through the single musicData.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Plays short effects, each on its own pooled player through a per-path throttle, and one music track; both
/// volumes are saved. The game reaches it only through <see cref="SoundUtils"/>.
/// </summary>
public sealed class ZQSoundManager
{
    public static ZQSoundManager Instance { get; private set; } = new();

    /// <summary>
    /// Both strings are keys in the saved preferences; renaming one loses the player's setting, and
    /// Init falls back to full volume.
    /// </summary>
    public const string SoundKey = "SoundKey";
    public const string MusicKey = "MusicKey";
    /// <summary>
    /// Init does not start this track; it plays on a PlayMusic call, or on StopMusic when another
    /// track, or none, is current.
    /// </summary>
    public const string StartMusic = "Sound/BGM/BGM_ZQ_Battle";

    public bool openSound = true;
    public bool openMusic = true;
    public float soundSameInterval = 0.1f;
    public float soundVolume = 1;
    public float musicVolume = 1;
    public string soundTemplatePath = "Prefabs/Sound/SoundObject";
    public string musicTemplatePath = "Prefabs/Sound/MusicObject";
    /// <summary>
    /// Holds the time until which a path is blocked, not the time it last played: an effect started
    /// at 12.0 stores 12.1, so a request at 12.05 is dropped and one at 12.2 plays.
    /// </summary>
    public readonly Dictionary<int, float> LastPlayTime = new();
    /// <summary>
    /// Keyed by path hash, and only loaded clips go in. ClearSound leaves the cache alone, so clips
    /// outlive scene changes.
    /// </summary>
    public readonly Dictionary<int, AudioClip> dicAudioClips = new();
    /// <summary>
    /// Players now in use. A player belongs either here or in spare; one in both would be handed
    /// out while still sounding.
    /// </summary>
    public readonly List<SoundData> soundDatas = new();
    public MusicData? musicData;

    // A burst of effects in one frame would otherwise destroy the copies the resource pool cannot hold and build
    // them again at the next burst.
    const int PlayerPoolSize = 64;

    readonly Stack<SoundData> spare = new();
    bool soundTemplateMissing;
    /// <summary>
    /// The last track that loaded; a failed PlayMusic leaves it, and the music playing, as they
    /// were.
    /// </summary>
    string? musicPath;

    ZQSoundManager() { }

    internal static void ResetForTests()
    {
        // Detach comes first because the static events would otherwise keep the old manager alive
        // and answering beside the new one. The new one hears nothing until its own Init.
        Instance.Detach();
        Instance = new ZQSoundManager();
    }

    void Detach()
    {
        CombatSound.Play3DSoundRequested -= Play3DSound;
        ZQResourcesResManager.SceneLoadStarting -= ClearSound;
    }

    public void Init()
    {
        // Removing before adding keeps each handler attached once however often Init runs;
        // removing one that is not there does nothing.
        SoundUtils.PlaySound -= PlaySound;
        SoundUtils.PlaySound += PlaySound;
        SoundUtils.Play3DSound -= Play3DSound;
        SoundUtils.Play3DSound += Play3DSound;
        SoundUtils.SetSoundVolume -= SetSoundVolume;
        SoundUtils.SetSoundVolume += SetSoundVolume;
        SoundUtils.SetMusicVolume -= SetMusicVolume;
        SoundUtils.SetMusicVolume += SetMusicVolume;
        SoundUtils.PlayMusic -= PlayMusic;
        SoundUtils.PlayMusic += PlayMusic;
        SoundUtils.StopMusic -= BackToStartMusic;
        SoundUtils.StopMusic += BackToStartMusic;
        CombatSound.Play3DSoundRequested -= Play3DSound;
        CombatSound.Play3DSoundRequested += Play3DSound;
        ZQResourcesResManager.SceneLoadStarting -= ClearSound;
        ZQResourcesResManager.SceneLoadStarting += ClearSound;

        soundVolume = Prefs.Store.GetFloat(SoundKey, 1);
        musicVolume = Prefs.Store.GetFloat(MusicKey, 1);
        musicData = new MusicData { fadeTime = 5 };
        musicData.Init(ref musicTemplatePath);
        if (musicData.source is null) Log.Error("Music player template failed to load: " + musicTemplatePath + "; the music is silent");
        musicData.musicVolume = musicVolume;
        musicData.FadeTo(musicVolume, 1);
    }

    public void PlaySound(string name)
    {
        if (!openSound) return;
        int key = StringHash.Of(name);
        float now = Time.unscaledTime;
        if (LastPlayTime.TryGetValue(key, out var until) && until > now) return;
        // Stamped before the clip is loaded, so a missing file is tried and logged at most once
        // per interval. Unscaled time keeps the throttle running while the game is paused.
        LastPlayTime[key] = now + soundSameInterval;
        var clip = GetAudioClip(ref name);
        if (clip is null) return;
        var data = GetSoundData(soundVolume);
        if (data is null) return;
        soundDatas.Add(data);
        data.SetClip(clip);
        data.Play();
    }

    public void Play3DSound(string name, Vector3 pos) => PlaySound(name);

    public void PlayMusic(string name)
    {
        // The clip is loaded before anything changes. There is no check for the same track here,
        // so asking for the current one sets and plays it again; BackToStartMusic makes that check
        // itself.
        var clip = ZQRes.Manager?.LoadAsset<AudioClip>(name);
        if (clip is null)
        {
            Log.Error("音效加载失败:" + name);
            return;
        }
        if (musicData is null) return;
        musicPath = name;
        musicData.SetClip(clip);
        musicData.Play();
    }

    // Nothing in the game asks for silence between missions: leaving one goes back to the start-up music
    // (if a mission had switched it), so the menus never fall quiet.
    void BackToStartMusic()
    {
        if (musicPath != StartMusic) PlayMusic(StartMusic);
    }

    public string? CurrentMusic => musicPath;

    public float GetSoundVolume() => soundVolume;
    public float GetMusicVolume() => musicVolume;

    public void SetSoundVolume(float volume)
    {
        soundVolume = MathX.Clamp01(volume);
        Prefs.Store.SetFloat(SoundKey, soundVolume);
    }

    public void SetMusicVolume(float volume)
    {
        musicVolume = MathX.Clamp01(volume);
        Prefs.Store.SetFloat(MusicKey, musicVolume);
        musicData?.SetVolume(musicVolume);
    }

    public void Update(float deltaTime)
    {
        musicData?.Update(deltaTime);
        float now = Time.unscaledTime;
        int i = 0;
        while (i < soundDatas.Count)
        {
            var data = soundDatas[i];
            // Compared in real time, so effects also expire during a pause; deltaTime serves the
            // music only.
            if (data.DelTime < now)
            {
                data.Release();
                // The next player slides into slot i, so i stays put: with A, B, C and B finished,
                // C moves to slot 1 and is checked next.
                soundDatas.RemoveAt(i);
                spare.Push(data);
            }
            else i++;
        }
    }

    /// <summary>
    /// Cuts off effects still sounding and keeps their players for reuse; music and throttle times
    /// are untouched.
    /// </summary>
    public void ClearSound()
    {
        for (int i = 0; i < soundDatas.Count; i++)
        {
            soundDatas[i].Release();
            spare.Push(soundDatas[i]);
        }
        soundDatas.Clear();
    }

    public void Release() => ClearSound();

    public AudioClip? GetAudioClip(ref string name)
    {
        int key = StringHash.Of(name);
        if (dicAudioClips.TryGetValue(key, out var clip)) return clip;
        clip = ZQRes.Manager?.LoadAsset<AudioClip>(name);
        if (clip is null)
        {
            Log.Error("音效加载失败:" + name);
            return null;
        }
        dicAudioClips[key] = clip;
        return clip;
    }

    /// <summary>A player at <paramref name="volume"/>, or nothing when the player template is missing (said once).</summary>
    public SoundData? GetSoundData(float volume)
    {
        if (soundTemplateMissing) return null;
        var data = spare.Count > 0 ? spare.Pop() : new SoundData();
        data.Init(ref soundTemplatePath);
        if (data.source is null)
        {
            // Stays set for this manager's life, so later requests stop at the top without another
            // load or log line.
            soundTemplateMissing = true;
            spare.Push(data);
            Log.Error("Sound player template failed to load: " + soundTemplatePath + "; effects are silent");
            return null;
        }
        // Only ever raises the limit: 20 becomes 64, 100 stays.
        if (ZQRes.Manager is ZQResourcesResManager m && m.GetEntry(soundTemplatePath) is { } entry && entry.PoolMax < PlayerPoolSize)
            entry.PoolMax = PlayerPoolSize;
        // Set at every take, since a reused player may carry the volume of its last use.
        data.SetVolume(volume);
        return data;
    }
}
