/*
 * Plays the sandbox fight twice per seed, once with the autopilot and once with the squad left
 * standing, and compares kills summed over the seeds. Fight boots a fresh world, steps 300 seconds
 * at 60 frames a second and returns the kills with the followers' mean distance from their slots.
 */
using Game.Tests.Support;
using Engine;

namespace Game.Tests.Squad;

/// <summary>The pilot against standing still in five minutes of the fight sandbox, over a few seeds.</summary>
public sealed class PilotTests : IDisposable
{
    public void Dispose()
    {
        Autoplay.Enabled = false;
        ZQRes.Manager = null;
        GameProcess.Reset();
    }

    static (int Kills, float MeanLag) Fight(int seed, bool pilot)
    {
        GameProcess.Reset();
        GameMain.BootScene = "Sandbox";
        using var log = new LogCapture();
        using var host = new EngineHost(Assets.FindDefaultRoot(), seed);
        host.World.LoadScene("Res/Scenes/start");
        Autoplay.Enabled = pilot;
        double lag = 0;
        int samples = 0;
        for (int f = 0; f < 60 * 300; f++)
        {
            host.Step(1.0 / 60);
            // Samples twice a second. The pattern skips a missing squad and the second comparison
            // one whose object has been destroyed.
            if (f % 30 != 0 || BattleManager.Instance.player1 is not { } squad || squad == null) continue;
            // Index 0 is the lead and is left out; both bounds are needed because heroes and slots
            // can differ in number.
            for (int i = 1; i < squad.Heros.Count && i < squad.HeroPos.Count; i++)
            {
                var off = squad.HeroPos[i].position - squad.Heros[i].transform.position;
                lag += MathF.Sqrt(off.X * off.X + off.Z * off.Z);
                samples++;
            }
        }
        Autoplay.Enabled = false;
        // Without samples the lag is 0 instead of a division by zero.
        return (BattleManager.Instance.killEnemyCount, samples == 0 ? 0 : (float)(lag / samples));
    }

    [Fact]
    public void The_pilot_keeps_the_squad_together_and_kills_more_than_standing_still()
    {
        int[] seeds = [1, 2, 3];
        int piloted = 0, standing = 0;
        var figures = new List<string>();
        foreach (var seed in seeds)
        {
            var (kills, lag) = Fight(seed, pilot: true);
            var (still, _) = Fight(seed, pilot: false);
            piloted += kills;
            standing += still;
            figures.Add($"seed {seed}: pilot {kills} (followers {lag:0.0} m from their slots), standing {still}");
            Assert.True(lag < 2.5f, string.Join("; ", figures));
        }
        // The margin applies to the totals, so one weak seed may be outweighed: 100 kills standing
        // would require more than 103 piloted.
        Assert.True(piloted > standing * 1.03, string.Join("; ", figures));
    }
}
