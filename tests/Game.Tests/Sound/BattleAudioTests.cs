/*
 * Boots the Sandbox scene with Autoplay on, lets the fight run for eight seconds, then mixes ten
 * more seconds frame by frame and checks their length, the number of effects at once and the
 * loudest sample. Autoplay and the resource manager are static, so Dispose clears them for later
 * tests.
 */
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Sound;

/// <summary>Ten seconds of a fight, music and every effect, through the software mixer.</summary>
public sealed class BattleAudioTests : IDisposable
{
    public void Dispose()
    {
        Autoplay.Enabled = false;
        ZQRes.Manager = null;
        GameProcess.Reset();
    }

    [Fact]
    public void Ten_seconds_of_battle_audio_are_heard_and_stay_below_clipping()
    {
        GameProcess.Reset();
        GameMain.BootScene = "Sandbox";
        Autoplay.Enabled = true;
        using var host = new EngineHost(Assets.FindDefaultRoot(), seed: 3);
        host.World.LoadScene("Res/Scenes/start");
        host.Run(60 * 8);   // into the fight, the music faded in
        var mixer = new AudioMixer();
        int effects = 0;
        for (int i = 0; i < 60 * 10; i++)
        {
            // The mixer advances by the same span as the game, right after it, which keeps the
            // sound in step with the fight.
            host.Step(1f / 60f);
            mixer.Mix(1f / 60f);
            effects = Math.Max(effects, ZQSoundManager.Instance.soundDatas.Count);
        }
        // An unset or empty variable means a uniquely named temporary file, deleted after the
        // checks even if one fails.
        var path = Environment.GetEnvironmentVariable("FIRETEAM_BATTLE_AUDIO") is { Length: > 0 } keep
            ? keep : Path.Combine(Path.GetTempPath(), "fireteam-battle-" + Guid.NewGuid().ToString("N") + ".wav");
        mixer.WriteWav(path);
        try
        {
            Assert.InRange(mixer.Samples.Count, 10 * mixer.Rate - 2, 10 * mixer.Rate + 2);
            Assert.True(effects > 3, $"at most {effects} effects at once");
            float peak = mixer.Peak();
            // The lower bound rejects a nearly silent mix, the upper one a mix that reaches full
            // scale.
            Assert.InRange(peak, 0.1f, 0.999f);
        }
        finally
        {
            if (path.Contains("fireteam-battle-")) File.Delete(path);
        }
    }
}
