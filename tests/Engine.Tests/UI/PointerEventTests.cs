/*
 * Exercises pointer hit-testing and event dispatch against small canvases built for each test.
 * Boxes come from UiFixture.Box; a test then either asks UiRaycast.Hit directly or plays frames
 * through ui.Frame and ui.Click, which set the mouse and step the host. Results are read back from
 * probes: PointerProbe instances all write to one static journal, while ClickProbe and DragProbe
 * count on the instance. Frame order matters in the event tests, because a press or release shows
 * only as a change of the held flag from one frame to the next.
 */
using System.Numerics;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public class PointerEventTests : IDisposable
{
    readonly UiFixture ui = new();

    /// <summary>
    /// The journal is static and outlives the test instance; xUnit builds a new instance per test,
    /// so clearing it here keeps events of an earlier test out of the exact-sequence asserts.
    /// </summary>
    public PointerEventTests() => PointerProbe.Journal.Clear();

    public void Dispose() => ui.Dispose();

    static readonly Vector2 Mid = new(150, 150);

    [Fact]
    public void The_last_drawn_target_under_the_pointer_is_hit_and_a_later_canvas_above_sorts_first()
    {
        var back = Box(ui.Canvas, "back", 0, 0, 300, 300);
        // Front spans 100 to 200 on both axes, so it covers Mid at 150 but not (50, 50), which
        // falls through to back.
        var front = Box(ui.Canvas, "front", 100, 100, 100, 100);
        Assert.Equal(front, UiRaycast.Hit(Mid));
        Assert.Equal(back, UiRaycast.Hit(new Vector2(50, 50)));
        Assert.Null(UiRaycast.Hit(new Vector2(500, 500)));

        // A canvas of higher order wins whatever its place in the tree; equal order: the later one.
        var top = ui.NewCanvas("Top", 5);
        var over = Box(top, "over", 0, 0, 300, 300);
        Assert.Equal(over, UiRaycast.Hit(Mid));
        // The order is changed with no frame stepped before the next hit, so the raycast has to
        // read it at call time; -1 puts the canvas below the fixture's 0.
        top.GetComponent<Canvas>()!.sortingOrder = -1;
        Assert.Equal(front, UiRaycast.Hit(Mid));
    }

    [Fact]
    public void Targets_that_do_not_take_the_pointer_let_it_through_and_hidden_ones_are_not_hit()
    {
        var back = Box(ui.Canvas, "back", 0, 0, 300, 300);
        var glass = Box(ui.Canvas, "glass", 0, 0, 300, 300);
        glass.GetComponent<Image>()!.raycastTarget = false;
        Assert.Equal(back, UiRaycast.Hit(Mid));

        var hidden = Box(ui.Canvas, "hidden", 0, 0, 300, 300);
        hidden.SetActive(false);
        Assert.Equal(back, UiRaycast.Hit(Mid));

        // A world canvas (bars over units) never takes the pointer.
        var world = ui.NewCanvas("World", 100, RenderMode.WorldSpace);
        // Large enough to cover Mid and on order 100, so only its render mode can keep it from
        // winning.
        Box(world, "bar", 0, 0, 2000, 2000);
        Assert.Equal(back, UiRaycast.Hit(Mid));
    }

    [Fact]
    public void A_blocking_target_without_handlers_stops_the_press_reaching_what_lies_below()
    {
        var button = Box(ui.Canvas, "button", 0, 0, 300, 300).AddComponent<ClickProbe>();
        // The blocker is a sibling of the button, not its child, so a search up its parents never
        // meets the ClickProbe.
        Box(ui.Canvas, "blocker", 0, 0, 300, 300);
        ui.Click(Mid);
        Assert.Equal(0, button.Clicks);
    }

    [Fact]
    public void Handlers_are_found_on_the_hit_object_or_its_parents()
    {
        var panel = Box(ui.Canvas, "panel", 0, 0, 300, 300);
        var probe = panel.AddComponent<PointerProbe>();
        // The icon covers 100 to 150 and has no handler, so the click at (120, 120) hits it and
        // climbs to the panel's probe.
        Box(panel, "icon", 100, 100, 50, 50);
        ui.Click(new Vector2(120, 120));
        Assert.Equal(["panel.Enter", "panel.Down", "panel.Up", "panel.Click"], PointerProbe.Journal);
    }

    [Fact]
    public void A_move_of_one_pixel_while_pressed_is_a_drag_with_its_delta_and_still_clicks_its_own_handler()
    {
        var probe = Box(ui.Canvas, "pad", 0, 0, 300, 300).AddComponent<PointerProbe>();
        ui.Frame(Mid, false);
        ui.Frame(Mid, true);
        ui.Frame(Mid + new Vector2(1, 0), true);
        ui.Frame(Mid + new Vector2(1, 0), true);   // no move: no drag event
        ui.Frame(Mid + new Vector2(4, -3), true);
        ui.Frame(Mid + new Vector2(4, -3), false);
        Assert.Equal(["pad.Enter", "pad.Down", "pad.BeginDrag", "pad.Drag", "pad.Drag", "pad.Up", "pad.Click", "pad.EndDrag"], PointerProbe.Journal);
        // Each delta runs from the previous pointer position, not from the press: (4, -3) less (1,
        // 0) gives (3, -3).
        Assert.Equal([new Vector2(1, 0), new Vector2(3, -3)], probe.Deltas);
    }

    [Fact]
    public void A_drag_taken_by_an_area_behind_a_button_cancels_the_click_and_a_release_elsewhere_does_not_click()
    {
        var area = Box(ui.Canvas, "area", 0, 0, 600, 600).AddComponent<DragProbe>();
        var button = Box(area.gameObject, "button", 100, 100, 100, 100).AddComponent<ClickProbe>();
        var at = new Vector2(150, 150);
        ui.Frame(at, false);
        ui.Frame(at, true);
        // The button has no drag handler, so the move goes to its parent. The drag then belongs to
        // another object than the click, which cancels the click; in the pad test one object owned
        // both and kept it.
        ui.Frame(at + new Vector2(2, 0), true);
        ui.Frame(at + new Vector2(2, 0), false);
        Assert.Equal(0, button.Clicks);
        Assert.Equal(1, area.Drags);

        ui.Frame(at, true);
        // This point is still inside the area but outside the button, so press and release have
        // different click targets.
        ui.Frame(new Vector2(500, 500), false);
        Assert.Equal(0, button.Clicks);

        ui.Click(at);
        Assert.Equal(1, button.Clicks);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_between_targets()
    {
        Box(ui.Canvas, "a", 0, 0, 100, 100).AddComponent<PointerProbe>();
        Box(ui.Canvas, "b", 200, 0, 100, 100).AddComponent<PointerProbe>();
        ui.Frame(new Vector2(50, 50), false);
        ui.Frame(new Vector2(60, 50), false);
        // The pointer jumps the gap between the boxes in one frame, and the exit from a must still
        // come before the entry to b.
        ui.Frame(new Vector2(250, 50), false);
        ui.Frame(new Vector2(500, 500), false);
        Assert.Equal(["a.Enter", "a.Exit", "b.Enter", "b.Exit"], PointerProbe.Journal);
    }

    [Fact]
    public void A_press_and_release_within_one_step_is_one_click()
    {
        var button = Box(ui.Canvas, "button", 0, 0, 300, 300).AddComponent<ClickProbe>();
        // Calls the event system directly, because ui.Frame carries one held state per step and
        // cannot express a press and a release together.
        ui.Host.EventSystem.Process(Mid, pressedNow: true, releasedNow: true);
        Assert.Equal(1, button.Clicks);
    }

    [Fact]
    public void A_mask_hides_the_part_of_its_children_outside_it_from_the_pointer()
    {
        var back = Box(ui.Canvas, "back", 0, 0, 1000, 1000);
        var viewport = Box(ui.Canvas, "viewport", 0, 0, 200, 200, image: false);
        viewport.AddComponent<RectMask2D>();
        var item = Box(viewport, "item", 0, 0, 600, 100);
        Assert.Equal(item, UiRaycast.Hit(new Vector2(150, 50)));
        // x = 400 is within the item's 600 width but beyond the mask's 200, so the hit passes to
        // back. The viewport has no image and is no target itself.
        Assert.Equal(back, UiRaycast.Hit(new Vector2(400, 50)));

        // Nested masks clip to their overlap.
        var inner = Box(viewport, "inner", 100, 0, 500, 200, image: false);
        inner.AddComponent<RectMask2D>();
        // The viewport spans x 0 to 200 and inner spans 100 to 600, so they share 100 to 200, a
        // width of 100, over the full height of 200. The leaf's own size plays no part in the
        // clip.
        Assert.True(RectMask2D.ClipOf(Box(inner, "leaf", 0, 0, 10, 10), out var clip));
        Assert.Equal(new ScreenRect(100, 0, 100, 200), clip);
    }
}
