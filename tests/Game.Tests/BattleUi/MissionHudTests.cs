/*
 * Plays a whole mission with Autoplay on and samples the HUD after each frame until the result
 * panel shows or the frame limit runs out. Score, panels, award slots and stored tokens are then
 * checked against one another, so no reward amount is written into the test. BootMission and
 * Autoplay are static: they are set before the start scene loads and cleared in Dispose.
 */
using Engine;
using Game.Tests.Support;

namespace Game.Tests.BattleUi;

/// <summary>Mission 1 on the shipped content with the pilot, watched through the HUD the start scene builds.</summary>
public sealed class MissionHudTests : IDisposable
{
    readonly EngineHost host;
    readonly LogCapture log = new();

    public MissionHudTests()
    {
        GameProcess.Reset();
        GameMain.BootMission = 1;
        Autoplay.Enabled = true;
        host = new EngineHost(Assets.FindDefaultRoot());
        host.World.LoadScene("Res/Scenes/start");
    }

    public void Dispose()
    {
        Autoplay.Enabled = false;
        GameMain.BootMission = null;
        host.Dispose();
        log.Dispose();
        GameProcess.Reset();
    }

    [Fact]
    public void The_score_counts_down_to_the_win_and_the_result_panel_shows_the_banked_rewards()
    {
        BattleUI? hud = null;
        var scores = new List<int>();
        bool shown = false;
        // At most 14400 frames, 240 seconds at 60 a second, so a mission that never ends fails the
        // test and doesn't hang it.
        for (int frame = 0; frame < 60 * 240 && !shown; frame++)
        {
            host.Step(1f / 60f);
            // The developer switch keeps the squad alive, so the run is about the screen, not the balance.
            if (GameMain.Instance is { Superman: false } main) main.Superman = true;
            hud ??= host.World.FindFirst<BattleUI>();
            if (hud is null || !hud.m_IsPlaying || hud.TextMissionScore is null) continue;
            // A score is added only when it differs from the last one, so the list holds changes
            // and not frames. The strict comparison below relies on that.
            if (int.TryParse(hud.TextMissionScore.text, out int s) && (scores.Count == 0 || scores[^1] != s)) scores.Add(s);
            shown = hud.battleEndUI!.activeSelf;
        }
        Assert.True(shown, "the result panel never showed: " + string.Join(" | ", log.Lines.Select(l => l.Message).Take(5)) + " hud " + (hud is not null) + " scores " + string.Join(",", scores));
        Assert.True(hud!.battleVictoryUI!.activeSelf, $"defeat {hud.battleDefeatUI!.activeSelf}, lost {BattleManager.Instance.PlayerOverValue}, scores {string.Join(",", scores)}");
        Assert.False(hud.battleDefeatUI!.activeSelf);
        Assert.False(hud.battleUI!.activeSelf);
        // Every kill takes the figure down; it never climbs back.
        Assert.True(scores.Count > 5, string.Join(",", scores));
        for (int i = 1; i < scores.Count; i++) Assert.True(scores[i] < scores[i - 1], string.Join(",", scores));
        Assert.Equal(0, scores[^1]);

        var awards = MissionManager.Instance.AllAward;
        Assert.NotEmpty(awards);
        var slot = hud.awardGoodItems[0];
        Assert.True(slot.gameObject.activeSelf);
        // Slot 0 is held against the first award in enumeration order, so the HUD must fill its
        // slots in that order.
        var first = awards.First();
        Assert.Equal(first.Value.ToString(), slot.m_TextNum!.text);
        // Comparing the whole balance with one award holds only if the player starts with none of
        // that token.
        Assert.Equal(first.Value, DataManager.Instance.GetTokenNum(first.Key));   // banked, not only shown
        for (int i = awards.Count; i < hud.awardGoodItems.Count; i++) Assert.False(hud.awardGoodItems[i].gameObject.activeSelf);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
