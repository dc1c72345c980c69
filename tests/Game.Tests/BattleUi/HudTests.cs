/*
 * Checks the battle HUD on the canvas supplied by CanvasWorld: award slots, lead change, boss
 * warning and screen messages. The constructor raises the mission enter event and steps a frame,
 * so each test starts inside a mission. The tests drive the HUD by game events or direct calls and
 * read the result from its fields.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.BattleUi;

public sealed class HudTests : CanvasWorld
{
    public HudTests()
    {
        GameUtils.RaiseMissionEnter();
        host.Step(1f / 60f);
    }

    [Fact]
    public void Awards_fill_the_slots_in_order_an_empty_count_shows_no_number_and_unknown_tokens_hide_their_slot()
    {
        var awards = MissionManager.Instance.AllAward;
        awards[1] = 0;
        awards[1001] = 5;
        awards[4242] = 3;
        // The argument picks the panel: 1 brings up victory here, -1 defeat further down.
        GameUtils.RaiseMissionEndUI(1);
        var slots = canvas.Hud!.awardGoodItems;
        Assert.True(slots[0].gameObject.activeSelf);
        Assert.Equal("", slots[0].m_TextNum!.text);
        Assert.Equal("5", slots[1].m_TextNum!.text);
        Assert.False(slots[2].gameObject.activeSelf);
        for (int i = 3; i < 8; i++) Assert.False(slots[i].gameObject.activeSelf);
        Assert.True(canvas.Hud.battleVictoryUI!.activeSelf);
        Assert.False(canvas.Hud.battleInputUI!.activeSelf);

        // Eight awards fill every slot; more are not shown.
        awards.Clear();
        var tokens = ConfigUtils.GetTokenAll();
        // Past the end of the token table an id gets 10000 * i added, which keeps the keys
        // distinct; those extra entries must not show a slot.
        for (int i = 0; i < 9; i++) awards[tokens[i % tokens.Count].Id + (i >= tokens.Count ? 10000 * i : 0)] = i + 1;
        GameUtils.RaiseMissionEndUI(-1);
        Assert.True(canvas.Hud.battleDefeatUI!.activeSelf);
        Assert.Equal(tokens.Count, slots.Count(s => s.gameObject.activeSelf));
    }

    [Fact]
    public void The_lead_changes_once_for_two_presses_within_half_a_second_and_not_while_paused()
    {
        var squad = new GameObject("squad").AddComponent<Player>();
        // Squad and heroes are disabled so that their own updates stay out of the frames run
        // below.
        squad.enabled = false;
        for (int i = 0; i < 2; i++)
        {
            var hero = new GameObject("hero" + i).AddComponent<HeroUnit>();
            hero.enabled = false;
            hero.RoleID = 1001 + i;
            squad.Heros.Add(hero);
        }
        BattleManager.Instance.player1 = squad;
        var hud = canvas.Hud!;
        hud.ChangeLead();
        // A second press that got through would swap the heroes back and leave 1001 in front.
        hud.ChangeLead();
        Assert.Equal(1002, squad.Heros[0].RoleID);
        // 20 frames use up a third of a second of the lock. The paused second adds nothing, and
        // the 12 frames after closing bring the sum to 0.53 seconds, just past the half second.
        host.Run(20, 1f / 60f);
        hud.ShowSetUI();
        host.Run(60, 1f / 60f);
        hud.ChangeLead();   // the lock does not run down while game time stands
        Assert.Equal(1002, squad.Heros[0].RoleID);
        hud.CloseSetUI();
        host.Run(12, 1f / 60f);
        hud.ChangeLead();
        Assert.Equal(1001, squad.Heros[0].RoleID);
        BattleManager.Instance.player1 = null;
    }

    [Fact]
    public void A_boss_shows_the_warning_for_a_second_of_game_time()
    {
        var boss = new GameObject("boss").AddComponent<UnitBase>();
        boss.unitType = UnitType.Enemy;
        boss.roleConfig = ConfigUtils.GetRoleById(2010);
        canvas.Hud!.OnUnitCreat(boss);
        Assert.True(canvas.Hud.battleBossUI!.activeSelf);
        // 50 frames are 0.83 seconds and 65 are 1.08, one check on each side of the second.
        host.Run(50, 1f / 60f);
        Assert.True(canvas.Hud.battleBossUI.activeSelf);
        host.Run(15, 1f / 60f);
        Assert.False(canvas.Hud.battleBossUI.activeSelf);
    }

    [Fact]
    public void Screen_messages_take_the_labels_in_turn_and_rise_and_fade()
    {
        var fly = canvas.FlyString!;
        // There are three labels, so the fourth message wraps round to label 0 and curIndex then
        // points at 1.
        for (int i = 0; i < 4; i++) ZQUIUtils.ShowFlyString!("m" + i);
        Assert.Equal(1, fly.curIndex);
        Assert.Equal("m3", fly.Txts[0].text);
        Assert.Equal("m1", fly.Txts[1].text);
        var rt = fly.Txts[1].GetComponent<RectTransform>()!;
        host.Run(60, 1f / 60f);
        Assert.True(rt.anchoredPosition.Y > fly.originalPosition.Y + 100);
        Assert.True(fly.Txts[1].color.a < 1);
        host.Run(60, 1f / 60f);
        // A finished message hides its label and puts it back at the starting height, ready for
        // its next turn.
        Assert.False(fly.Txts[1].gameObject.activeSelf);
        Assert.Equal(fly.originalPosition.Y, rt.anchoredPosition.Y, 2);
    }
}
