/*
 * Drives the sound manager through a SoundFixture. Each test calls f.Init(), asks for effects or
 * music, moves the clock on with f.RunFor(seconds), and then reads soundDatas for the running
 * effects and musicData for the music and its schedule. Time.timeScale is shared by the whole
 * process, so tests that change it set it back to 1 in a finally block. The second class runs the
 * same manager on a fixture without player templates and looks only at the log and at the effect
 * list staying empty.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Sound;

public sealed class SoundManagerTests : IDisposable
{
    readonly SoundFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_same_path_starts_once_per_interval_while_other_paths_are_not_held_back()
    {
        f.Init();
        f.Sound.PlaySound("Sound/UI/Short");
        // Requests for Short come at 0, 0.025, 0.05 and 0.12 s, and only the first and last start.
        // The interval therefore ends somewhere between 0.05 and 0.12 s, and a request refused
        // inside it is dropped rather than queued.
        f.RunFor(0.025);
        f.Sound.PlaySound("Sound/UI/Short");
        f.Sound.PlaySound("Sound/UI/Other");
        f.RunFor(0.025);
        f.Sound.PlaySound("Sound/UI/Short");
        Assert.Equal(2, f.Sound.soundDatas.Count);

        f.RunFor(0.07);   // 0.12 s after the first request
        f.Sound.PlaySound("Sound/UI/Short");
        Assert.Equal(3, f.Sound.soundDatas.Count);
        // All three must still be running, which shows the count of 3 holds live effects and not
        // entries left over from clips that have ended.
        Assert.All(f.Sound.soundDatas, d => Assert.True(d.source!.isPlaying));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void An_effect_is_given_back_in_the_first_frame_after_its_clip_has_run_out_in_real_time(float timeScale)
    {
        f.Init();
        f.Sound.PlaySound("Sound/ACT/TwoSeconds");
        // Taken now because the entry leaves soundDatas when the clip runs out, and the pooled
        // object could not be reached through it afterwards.
        var player = f.Sound.soundDatas[0].soundObj!;
        Time.timeScale = timeScale;
        try
        {
            // The clip lasts 2 s: at 1.99 s the entry must still be there and at 2.02 s it must be
            // gone. The case with timeScale 0 fails if the end is measured in game time, which
            // would not move.
            f.RunFor(1.99);
            Assert.Single(f.Sound.soundDatas);
            f.RunFor(0.03);
            Assert.Empty(f.Sound.soundDatas);
        }
        finally { Time.timeScale = 1; }
        Assert.False(player.activeSelf);

        // The player went back to the pool: the next effect reuses it.
        f.Sound.PlaySound("Sound/UI/Short");
        Assert.Same(player, f.Sound.soundDatas[0].soundObj);
        // The reused player has to carry the new clip; the object alone being the same would not
        // show that its old clip was replaced.
        Assert.Equal("Short", f.Sound.soundDatas[0].source!.clip!.name);
    }

    [Fact]
    public void A_changed_effect_volume_leaves_playing_effects_alone_and_is_saved()
    {
        f.Init();
        f.Sound.PlaySound("Sound/ACT/TwoSeconds");
        SoundUtils.SetSoundVolume!(0.25f);
        f.Sound.PlaySound("Sound/UI/Short");
        // The first effect keeps the volume of 1 it started with, since the setting is applied
        // when an effect starts.
        Assert.Equal(1f, f.Sound.soundDatas[0].source!.volume);
        Assert.Equal(0.25f, f.Sound.soundDatas[1].source!.volume);
        // The default of -1 lies outside the volume range, so a key that was never written cannot
        // pass for a saved value.
        Assert.Equal(0.25f, Prefs.Store.GetFloat(ZQSoundManager.SoundKey, -1));
    }

    [Fact]
    public void A_changed_music_volume_fades_over_a_second_and_is_back_at_the_next_start()
    {
        f.Init();
        f.Sound.PlayMusic("Sound/BGM/Minute");
        // Ten seconds outlast the fade-in, so the volume change below starts from a settled 1.
        f.RunFor(10);
        var source = f.Sound.musicData!.source!;
        Assert.Equal(1f, source.volume, 3);

        SoundUtils.SetMusicVolume!(0.5f);
        f.RunFor(0.5);
        // Half a second into a one-second fade from 1 to 0.5 gives about 0.75; the extra 0.55 s
        // below carries it just past the end.
        Assert.InRange(source.volume, 0.7f, 0.8f);
        f.RunFor(0.55);
        Assert.Equal(0.5f, source.volume, 3);

        // Stands for a restart of the game: the volume has to outlive the reset manager and reach
        // both the getter and the new music entry.
        ZQSoundManager.ResetForTests();
        f.Init();
        Assert.Equal(0.5f, f.Sound.GetMusicVolume());
        Assert.Equal(0.5f, f.Sound.musicData!.musicVolume);
    }

    [Fact]
    public void Music_fades_in_plays_fades_out_before_its_end_pauses_and_starts_again()
    {
        f.Init();
        f.Sound.PlayMusic("Sound/BGM/Minute");
        var source = f.Sound.musicData!.source!;
        float start = Time.time;
        f.RunFor(2.5);
        // The fade-in takes five seconds, so 2.5 s in the volume is near one half. The fade-out
        // mirrors it over the last five seconds of the 60 s clip, from 55 s on.
        Assert.InRange(source.volume, 0.45f, 0.55f);
        f.RunFor(27.5);
        Assert.Equal(1f, source.volume, 3);
        f.RunFor(27.5);   // 57.5 s: half way out
        Assert.InRange(source.volume, 0.45f, 0.55f);
        Assert.True(source.isPlaying);
        f.RunFor(3);      // 60.5 s: the clip is over and silent
        Assert.False(source.isPlaying);
        Assert.True(f.Sound.musicData.RestartPending);
        float restartAt = f.Sound.musicData.restartTime;
        // The pause after the clip varies, ending 2 to 5 s after the 60 s mark, so the test reads
        // restartTime and waits for that instead of a fixed time.
        Assert.InRange(restartAt - start, 62f, 65f);

        f.RunFor(restartAt - Time.time + 0.05f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.1f);
        // About 0.05 s into a five-second fade-in the volume is near 0.01, so the restart fades in
        // again from silence.
        Assert.True(source.volume < 0.05f);
    }

    [Fact]
    public void Music_schedule_stands_still_while_game_time_is_stopped()
    {
        f.Init();
        f.Sound.PlayMusic("Sound/BGM/Minute");
        Time.timeScale = 0;
        // Seventy real seconds would outlast the clip, yet the fade-out is still pending because
        // its moment is set in game time. The volume does reach 1, so the fade itself advances in
        // real time even at timeScale 0.
        try { f.RunFor(70); }
        finally { Time.timeScale = 1; }
        Assert.True(f.Sound.musicData!.FadeOutPending);
        Assert.Equal(1f, f.Sound.musicData.source!.volume, 3);
    }

    [Fact]
    public void A_clip_shorter_than_the_fade_started_at_the_outset_still_fades_out_and_comes_back()
    {
        f.Init();
        f.Sound.PlayMusic("Sound/BGM/Brief");
        // The fade-out is due five seconds before the clip's end, which for a shorter clip falls
        // before time zero. A negative endTime must still count as a scheduled fade that is
        // already due, or the music would never reach its restart.
        Assert.True(f.Sound.musicData!.endTime < 0);
        f.RunFor(0.1);
        Assert.True(f.Sound.musicData.RestartPending);
        f.RunFor(f.Sound.musicData.restartTime - Time.time + 0.05f);
        Assert.True(f.Sound.musicData.source!.isPlaying);
        Assert.InRange(f.Sound.musicData.source.time, 0f, 0.1f);
    }

    [Fact]
    public void A_scene_load_stops_every_effect_but_not_the_music()
    {
        f.Init();
        f.Sound.PlayMusic("Sound/BGM/Minute");
        f.Sound.PlaySound("Sound/ACT/TwoSeconds");
        f.Sound.PlaySound("Sound/UI/Short");
        // Held separately because the scene load empties soundDatas, and the source must still be
        // checked for having stopped.
        var effect = f.Sound.soundDatas[0].source!;
        f.Resources.LoadScene("Next", LoadSceneMode.Single);
        Assert.Empty(f.Sound.soundDatas);
        Assert.False(effect.isPlaying);
        f.RunFor(0.1);
        Assert.True(f.Sound.musicData!.source!.isPlaying);
    }

    [Fact]
    public void Release_after_the_world_destroyed_the_players_is_quiet()
    {
        f.Init();
        f.Sound.PlaySound("Sound/ACT/TwoSeconds");
        GameObject.Destroy(f.Sound.soundDatas[0].soundObj);
        // The step lets the destruction take effect while soundDatas still refers to the player.
        // The log is captured only after it, so any line found comes from Release.
        f.Host.Step(1f / 60f);
        using var log = new LogCapture();
        f.Sound.Release();
        Assert.Empty(f.Sound.soundDatas);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Missing_clips_are_reported_and_dropped()
    {
        f.Init();
        using var log = new LogCapture();
        f.Sound.PlaySound("Sound/UI/Nowhere");
        f.Sound.PlayMusic("Sound/BGM/Nowhere");
        Assert.Empty(f.Sound.soundDatas);
        Assert.True(log.Has(LogLevel.Error, "音效加载失败:Sound/UI/Nowhere"));
        Assert.True(log.Has(LogLevel.Error, "音效加载失败:Sound/BGM/Nowhere"));
    }

    [Fact]
    public void The_slots_and_the_game_seams_reach_the_manager()
    {
        f.Clip(SoundUtils.UI_Common_Click, 0.2);
        f.Clip(SoundUtils.PVE_Hero_Star_Levelup, 0.2);
        f.Init();
        SoundUtils.UI_Common_Click_Play();
        CombatSound.Play3DSound("Sound/UI/Other", new Vector3(3, 0, 4));
        SoundUtils.Play3DSound!("Sound/UI/Short", Vector3.Zero);
        // The three requests use different paths, so the per-path interval holds none of them back
        // even though no time passes between them.
        Assert.Equal(3, f.Sound.soundDatas.Count);

        SoundUtils.PlayMusic!("Sound/BGM/Minute");
        Assert.Equal("Sound/BGM/Minute", f.Sound.CurrentMusic);
        SoundUtils.StopMusic!();
        // Stopping the music falls back to the start music rather than leaving no current track.
        Assert.Equal(ZQSoundManager.StartMusic, f.Sound.CurrentMusic);
    }
}

public sealed class SoundWithoutTemplatesTests : IDisposable
{
    readonly SoundFixture f = new(templates: false);

    public void Dispose() => f.Dispose();

    [Fact]
    public void Without_player_templates_the_game_runs_silent_and_says_so_once()
    {
        using var log = new LogCapture();
        f.Init();
        // Init alone must already report the missing templates. The first requests may add lines
        // of their own, so the final comparison uses the count taken after them.
        int afterInit = log.Count(LogLevel.Error);
        f.Sound.PlayMusic("Sound/BGM/Minute");
        f.Sound.PlaySound("Sound/UI/Short");
        int afterFirst = log.Count(LogLevel.Error);
        for (int i = 0; i < 5; i++)
        {
            // Rounds 0.2 s apart lie beyond the repeat interval, so each request is really tried
            // and would log again if failures were reported per request.
            f.RunFor(0.2);
            f.Sound.PlaySound("Sound/UI/Short");
            f.Sound.PlaySound("Sound/UI/Other");
        }
        f.RunFor(1);
        Assert.Empty(f.Sound.soundDatas);
        Assert.True(afterInit > 0);
        Assert.True(log.HasStartingWith(LogLevel.Error, "Sound player template failed to load"));
        Assert.Equal(afterFirst, log.Count(LogLevel.Error));
    }
}
