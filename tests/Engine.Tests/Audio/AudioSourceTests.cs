/*
 * Drives AudioSource through an EngineHost and checks its play state, its time and its list of
 * one-shots. A test builds a source with the Source helper, then alternates calls on it with
 * host.Run. The frame length is fixed, so an expected time is a number of frames divided by 60.
 * xUnit makes a new instance for each test, so each has its own host, which Dispose ends.
 */
using Xunit;

namespace Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At 1000 samples a second the sample count is the length in milliseconds: 0.5 s gives 500.
    /// </summary>
    static AudioClip Clip(float seconds) => new("clip", 1000, 1, 16, (int)(seconds * 1000));

    /// <summary>
    /// The object is inactive while the clip and playOnAwake are set, so the source has both by the
    /// time it is enabled. On an active object it would be enabled before they had their values.
    /// </summary>
    AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("sound");
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = playOnAwake;
        go.SetActive(true);
        return s;
    }

    [Fact]
    public void A_clip_plays_to_its_end_and_stops()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        host.Run(15, Frame);
        Assert.True(s.isPlaying);
        Assert.Equal(0.25f, s.time, 1e-4f);
        // 31 frames in all are about 0.517 s, just past the end of the 0.5 s clip.
        host.Run(16, Frame);
        Assert.False(s.isPlaying);
        Assert.Equal(0, s.time);
    }

    [Fact]
    public void Playback_runs_on_real_time_while_the_game_is_paused()
    {
        var s = Source(Clip(2f));
        s.Play();
        Time.timeScale = 0;
        host.Run(30, Frame);
        Assert.Equal(0.5f, s.time, 1e-4f);
    }

    [Fact]
    public void A_looping_clip_wraps_and_play_restarts_from_the_top()
    {
        var s = Source(Clip(0.5f));
        s.loop = true;
        s.Play();
        // 45 frames are 0.75 s: one full pass of 0.5 s, then 0.25 s into the second.
        host.Run(45, Frame);
        Assert.True(s.isPlaying);
        Assert.Equal(0.25f, s.time, 1e-3f);
        int serial = s.mainVoice.serial;
        s.Play();
        Assert.Equal(0, s.time);
        Assert.NotEqual(serial, s.mainVoice.serial);   // the device restarts it too
    }

    [Fact]
    public void One_shots_overlap_and_end_on_their_own()
    {
        var s = Source(Clip(1f));
        s.Play();
        var shot = Clip(0.2f);
        s.PlayOneShot(shot);
        host.Run(6, Frame);
        s.PlayOneShot(shot);
        s.PlayOneShot(shot, 0.5f);
        Assert.Equal(3, s.oneShots.Count);
        // The first shot has now had 13 frames, about 0.217 s, and the later two have had 7, about
        // 0.117 s.
        host.Run(7, Frame);                          // the first one is over, the other two are not
        Assert.Equal(2, s.oneShots.Count);
        Assert.Equal(0.5f, s.oneShots[1].volume);
        host.Run(10, Frame);
        Assert.Empty(s.oneShots);
        Assert.True(s.isPlaying);                    // the main play went on underneath
    }

    [Fact]
    public void Stop_pause_and_disable_silence_the_source()
    {
        var s = Source(Clip(1f));
        s.Play();
        s.PlayOneShot(Clip(1f));
        host.Run(6, Frame);
        s.Pause();
        Assert.False(s.isPlaying);
        // These six frames pass while the source is paused and must not count towards its time.
        host.Run(6, Frame);
        Assert.Equal(0.1f, s.time, 1e-4f);
        s.UnPause();
        host.Run(6, Frame);
        Assert.Equal(0.2f, s.time, 1e-4f);
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Empty(s.oneShots);
        s.gameObject.SetActive(true);
        s.Play();
        s.Stop();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_needs_a_clip()
    {
        var s = Source(Clip(1f), playOnAwake: true);
        Assert.True(s.isPlaying);
        var none = Source(null, playOnAwake: true);
        Assert.False(none.isPlaying);
        none.Play();
        Assert.False(none.isPlaying);
        none.PlayOneShot(null);
        Assert.Empty(none.oneShots);
    }
}
