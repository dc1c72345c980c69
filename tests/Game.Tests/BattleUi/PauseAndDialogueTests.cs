/*
 * Checks the two things that hold game time, the settings panel and the dialogue; both must set it
 * running again when they close. The tests act through keys, loss of focus or direct calls on the
 * canvas supplied by CanvasWorld. Seconds lets frames pass while game time may be standing.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.BattleUi;

public sealed class PauseAndDialogueTests : CanvasWorld
{
    [Fact]
    public void The_settings_panel_stops_game_time_but_not_ui_tweens_and_esc_and_p_open_and_close_it()
    {
        var hud = canvas.Hud!;
        GameUtils.RaiseMissionEnter();
        host.Step(1f / 60f);
        var box = new GameObject("box");
        // SetUpdate(true) puts the tween on unscaled time. It needs half a second, so after the
        // second below it must have arrived.
        Tweens.Move(box.transform, new Vector3(1, 0, 0), 0.5f).SetUpdate(true);
        host.Input.SetKey(Key.Escape, true);
        host.Step(1f / 60f);
        host.Input.SetKey(Key.Escape, false);
        Assert.True(hud.IsSetUIOpen);
        float t0 = Time.time;
        Seconds(1);
        Assert.Equal(t0, Time.time, 3);
        Assert.Equal(1, box.transform.position.X, 3);

        host.Input.SetKey(Key.Escape, true);
        host.Step(1f / 60f);
        host.Input.SetKey(Key.Escape, false);
        Assert.False(hud.IsSetUIOpen);
        Assert.Equal(1, Time.timeScale);

        host.Input.SetKey(Key.P, true);
        host.Step(1f / 60f);
        host.Input.SetKey(Key.P, false);
        Assert.True(hud.IsSetUIOpen);
        hud.CloseSetUI();

        Application.isFocused = false;
        host.Step(1f / 60f);
        // Focus is static and is given back before the check, so that a failure doesn't leave it
        // lost for later tests.
        Application.isFocused = true;
        Assert.True(hud.IsSetUIOpen);
    }

    [Fact]
    public void A_dialogue_holds_game_time_types_on_real_time_and_advances_a_line_per_late_tap_or_two_quick_ones()
    {
        var d = canvas.Dialogue!;
        var lines = ConfigUtils.GetDialogueByGourp(1);
        Assert.True(lines.Count >= 3);
        ZQUIUtils.ShowUIDialogue!(1);
        Assert.True(d.IsOpen);
        Assert.Equal(0, Time.timeScale);
        var typer = (lines[0].Side == 0 ? d.Left : d.Right)!.zQTypewriterEffect!;
        string full = typer.fullText;
        // The wait per character is one second divided by the length, so a line of any length
        // takes a second to type.
        Assert.Equal(1f / full.Length, typer.aWait, 5);
        Seconds(0.5f);
        // Half a second in, the line is partly typed although timeScale is 0.
        Assert.InRange(typer.textComponent!.text.Length, 1, full.Length - 1);

        d.OnClick();   // inside the first second: completes only
        Assert.Equal(full, typer.textComponent.text);
        // A line leaves curDialogues when it is shown, so one is gone already and this tap has
        // taken no other.
        Assert.Equal(lines.Count - 1, d.curDialogues.Count);
        d.OnClick();   // the second tap moves on
        Assert.Equal(lines.Count - 2, d.curDialogues.Count);
        // 1.2 seconds is longer than the typing takes, so the next tap counts as late.
        Seconds(1.2f);
        d.OnClick();   // a late tap completes and moves on at once
        Assert.Equal(lines.Count - 3, d.curDialogues.Count);
        while (d.IsOpen)
        {
            Seconds(1.2f);
            d.OnClick();
        }
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void An_empty_group_opens_and_closes_at_once_and_a_line_without_its_speakers_image_shows_without_a_portrait()
    {
        var d = canvas.Dialogue!;
        // Group 999 has no lines to show; time must not be left standing.
        d.StartDialogue(999);
        Assert.False(d.IsOpen);
        Assert.Equal(1, Time.timeScale);

        var line = ConfigUtils.GetDialogueByGourp(1)[0];
        var orphan = new cfg.DialogueConfig(System.Text.Json.JsonDocument.Parse(
            $$"""{"id": 1, "group_id": 1, "role_image_id": 4242, "side": 0, "context": "{{line.Context}}"}""").RootElement);
        d.curDialogues = [orphan];
        // ShowDialogue is called directly, without StartDialogue, so the test stops time itself;
        // otherwise the last check would prove nothing.
        Time.timeScale = 0;
        d.ShowDialogue();
        Assert.True(d.IsOpen);
        Assert.Null(d.Left!.ImgHero!.sprite);
        Assert.Equal("", d.Left.TxtName!.text);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("4242"));
        Seconds(1.2f);
        d.OnClick();
        Assert.False(d.IsOpen);
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void Esc_backs_out_of_a_dialogue_before_it_pauses()
    {
        GameUtils.RaiseMissionEnter();
        host.Step(1f / 60f);
        ZQUIUtils.ShowUIDialogue!(1);
        host.Input.SetKey(Key.Escape, true);
        host.Step(1f / 60f);
        Assert.False(canvas.Dialogue!.IsOpen);
        // One press reaches both the dialogue and the HUD in the same frame. It must be used up by
        // the dialogue, or closing it would open the settings panel at once.
        Assert.False(canvas.Hud!.IsSetUIOpen);
        Assert.Equal(1, Time.timeScale);
    }
}
