/*
 * Checks Button, Toggle, ToggleGroup and Slider through real pointer frames and through their
 * properties. Each test puts the widget on a UiFixture.Box, whose image makes it a pointer target,
 * adds a listener that counts or records, then drives it with ui.Click or ui.Frame. Pointer state
 * carries over from one call to the next within a test, so the sequence of frames is part of what
 * is checked.
 */
using System.Numerics;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public class WidgetTests : IDisposable
{
    readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_button_clicks_only_while_interactable_and_shows_its_state()
    {
        var go = Box(ui.Canvas, "ok", 0, 0, 200, 120);
        var button = go.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var at = new Vector2(100, 60);
        ui.Click(at);
        Assert.Equal(1, clicks);

        // The click above ended released over the button, so this frame starts a new press, and
        // the release below makes a second click.
        ui.Frame(at, true);
        Assert.Equal(SelectionState.Pressed, button.currentState);
        Assert.Equal(-4, go.GetComponent<RectTransform>()!.anchoredPosition.Y);
        ui.Frame(at, false);
        Assert.Equal(0, go.GetComponent<RectTransform>()!.anchoredPosition.Y);
        // Highlighted rather than normal, because the pointer is still over the button after the
        // release.
        Assert.Equal(SelectionState.Highlighted, button.currentState);

        button.interactable = false;
        ui.Click(at);
        Assert.Equal(2, clicks);   // the earlier press-release pair counted once
        Assert.Equal(SelectionState.Disabled, button.currentState);
        Assert.True(go.GetComponent<Image>()!.color.r < 1);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_mark_and_a_group_keeps_one_on()
    {
        var a = Box(ui.Canvas, "a", 0, 0, 100, 100).AddComponent<Toggle>();
        var mark = Box(a.gameObject, "mark", 0, 0, 50, 50);
        a.graphic = mark.GetComponent<Image>();
        var seen = new List<bool>();
        a.onValueChanged.AddListener(seen.Add);
        // The point is outside the 50 unit mark but inside the toggle, and the first click turns
        // it off because a new toggle starts on.
        ui.Click(new Vector2(80, 80));
        Assert.False(a.isOn);
        Assert.False(mark.activeSelf);
        ui.Click(new Vector2(80, 80));
        Assert.True(a.isOn);
        Assert.True(mark.activeSelf);
        Assert.Equal([false, true], seen);
        a.SetIsOnWithoutNotify(false);
        // The silent setter changed the state but added no third entry.
        Assert.Equal(2, seen.Count);

        var group = ui.Canvas.AddComponent<ToggleGroup>();
        a.group = group;
        var b = Box(ui.Canvas, "b", 200, 0, 100, 100).AddComponent<Toggle>();
        b.group = group;
        b.isOn = false;
        a.isOn = true;
        // Both toggles share the group, so turning b on has to turn a off without a click on a.
        b.isOn = true;
        Assert.False(a.isOn);
        ui.Click(new Vector2(250, 50));   // the one that is on stays on
        Assert.True(b.isOn);
    }

    [Theory]
    [InlineData(100, 0f)]      // the left end
    [InlineData(300, 0.5f)]
    [InlineData(450, 0.875f)]
    [InlineData(900, 1f)]      // past the right end: clamped
    public void A_slider_takes_its_value_from_where_it_is_pressed(float x, float expected)
    {
        var slider = Box(ui.Canvas, "volume", 100, 0, 400, 60).AddComponent<Slider>();
        var fill = Box(slider.gameObject, "fill", 0, 0, 400, 60).GetComponent<Image>()!;
        fill.type = ImageType.Filled;
        fill.raycastTarget = false;
        slider.fillImage = fill;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        ui.Frame(new Vector2(300, 30), false);
        // The press lands at 300 and must report 0.5 first; the next frame drags to x with the
        // button held. In the row where x is 300 nothing moves and the pressed value stands.
        ui.Frame(new Vector2(300, 30), true);
        ui.Frame(new Vector2(x, 30), true);
        ui.Frame(new Vector2(x, 30), false);
        Assert.Equal(expected, slider.value, 3);
        Assert.Equal(expected, fill.fillAmount, 3);
        Assert.Equal(0.5f, seen[0], 3);
    }

    [Fact]
    public void A_slider_value_set_from_code_is_clamped_and_reported_only_on_change()
    {
        var slider = Box(ui.Canvas, "s", 0, 0, 400, 60).AddComponent<Slider>();
        int calls = 0;
        slider.onValueChanged.AddListener(_ => calls++);
        slider.value = 3;
        Assert.Equal(1f, slider.value);
        // The value was already clamped to 1, so this reports nothing, and neither does the silent
        // setter; the count stays at the one call for 3.
        slider.value = 1;
        slider.SetValueWithoutNotify(0.25f);
        Assert.Equal(0.25f, slider.value);
        Assert.Equal(1, calls);
    }
}
