/*
 * Drives the touch stick with a simulated mouse and compares where its parts land in screen
 * pixels. Build sets the window size and makes the canvas and the nodes TouchControl works on, so
 * each test calls it first. Frame then places the mouse, sets the button and steps once. What the
 * stick sends is collected in sent.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.BattleUi;

/// <summary>The stick on a canvas, pressed and dragged by the mouse, on windows of several sizes.</summary>
public sealed class StickTests : IDisposable
{
    readonly EngineHost host;
    /// <summary>
    /// Taken before a test changes the static screen size and put back in Dispose.
    /// </summary>
    readonly int w = Application.screenWidth, h = Application.screenHeight;
    readonly List<Vector2> sent = new();
    TouchControl stick = null!;

    public StickTests()
    {
        GameProcess.Reset();
        host = new EngineHost();
        // Assigned and not added, so the stick's output goes to this list alone.
        InputManager.Instance.UIMoveAction = (x, y) => sent.Add(new Vector2(x, y));
    }

    public void Dispose()
    {
        host.Dispose();
        Application.screenWidth = w;
        Application.screenHeight = h;
    }

    void Build(int width, int height)
    {
        Application.screenWidth = width;
        Application.screenHeight = height;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>().letterbox = true;
        var hud = UiBuild.Fill(canvas, "HUD");
        var area = UiBuild.Node(hud, "BattleInput");
        var rt = area.GetComponent<RectTransform>()!;
        // Both anchors sit at x 0.5, so the area gets no width from the canvas, only the lower
        // half of its height. The width comes from TouchControl's widthScale.
        rt.anchorMin = new Vector2(0.5f, 0);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        // Fully transparent, but it takes raycasts and so gives the pointer something to hit.
        UiBuild.Image(area, new Color(0, 0, 0, 0), raycast: true);
        var root = UiBuild.Box(area, "Root", UiBuild.Centre, Vector2.Zero, new Vector2(320, 320));
        UiBuild.Image(UiBuild.Box(root, "Imagebg", UiBuild.Centre, Vector2.Zero, new Vector2(320, 320)), Color.white);
        UiBuild.Box(root, "Joycon_img", UiBuild.Centre, Vector2.Zero, new Vector2(140, 140));
        UiBuild.Box(root, "director", UiBuild.Centre, Vector2.Zero, new Vector2(40, 40));
        // Added last, so that the child nodes exist when the stick wakes.
        stick = area.AddComponent<TouchControl>();
    }

    void Frame(Vector2 at, bool held)
    {
        host.Input.MousePosition = at;
        host.Input.SetMouse(MouseButton.Left, held);
        host.Step(1f / 60f);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(720, 1600)]
    [InlineData(1600, 900)]    // wide: letterboxed
    public void The_stick_sits_under_the_pointer_and_its_knob_stays_on_its_circle_while_the_offset_grows(int width, int height)
    {
        Build(width, height);
        var down = new Vector2(width * 0.5f + 30, height * 0.2f);
        // A frame with the button up comes first, so that the next one is a fresh press.
        Frame(down, false);
        Frame(down, true);
        var centre = stick.root!.GetScreenRect().center;
        Assert.Equal(down.X, centre.X, 1);
        Assert.Equal(down.Y, centre.Y, 1);
        Assert.True(stick._touchBtn!.gameObject.activeSelf);

        // scaleFactor turns canvas units into pixels. The knob's circle has a radius of 130 units,
        // which is 65 pixels where k is 0.5.
        float k = stick.root.canvas!.scaleFactor;
        var far = down + new Vector2(0, 1000 * k);
        Frame(far, true);
        var knob = stick._touchBtn.GetScreenRect().center;
        Assert.Equal(130 * k, Vector2.Distance(knob, centre), 1);
        // Only the drawn knob is held to the circle; the offset keeps the full length of the drag.
        Assert.Equal(new Vector2(0, 1000 * k), stick._slideValue);

        Frame(far, false);
        Frame(far, false);
        // The last value sent has to be zero, or the movement would go on after the release.
        Assert.Equal(Vector2.Zero, sent[^1]);
        Assert.False(stick._touchBtn.gameObject.activeSelf);
        Assert.Equal(centre, stick._touchBtn.GetScreenRect().center);
    }

    [Fact]
    public void A_touch_without_drag_sends_nothing_and_a_one_pixel_drag_steers_at_full_speed()
    {
        Build(1080, 1920);
        var at = new Vector2(500, 400);
        Frame(at, false);
        Frame(at, true);
        Frame(at, true);
        Assert.Equal(Vector2.Zero, sent[^1]);
        Frame(at + Vector2.UnitX, true);
        Frame(at + Vector2.UnitX, true);
        // The stick sends the raw offset, here one pixel to the right, without scaling it by the
        // knob's radius.
        Assert.Equal(Vector2.UnitX, sent[^1]);

        // The movement input makes any offset full speed.
        InputManager.ResetForTests();
        var moves = new List<Vector2>();
        InputManager.Instance.MoveValue += moves.Add;
        InputManager.Instance.SetUIMove(1, 0);
        InputManager.Instance.Update(1f / 60f);
        Assert.Equal(Vector2.UnitX, moves[^1]);
    }

    [Fact]
    public void The_touch_area_takes_its_share_of_the_canvas_width_on_waking_and_after_a_resize_alike()
    {
        Build(540, 960);
        stick.widthScale = 0.5f;
        Application.screenWidth = 541;   // any resize brings the rule again
        Frame(Vector2.Zero, false);
        float woken = stick._rect!.rectSize.X;
        Application.screenWidth = 540;
        Frame(Vector2.Zero, false);
        // The size is in canvas units: half of a canvas 1080 units wide is 540, which only happens
        // to equal the window's pixels.
        Assert.Equal(540, stick._rect.rectSize.X, 1);
        // Compared to the whole unit, since a window 541 wide has a slightly different shape.
        Assert.Equal(woken, stick._rect.rectSize.X, 0);
    }
}
