/*
 * Checks how InputManager joins the on-screen stick and the keyboard into one direction and
 * publishes it through MoveValue. Frame plays one frame: it sets the keys, steps the host, reports
 * the stick, then calls Update, which publishes. The constructor records each published value in a
 * list that the tests read.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Core;

public class InputManagerTests : IDisposable
{
    readonly EngineHost host = new();
    readonly List<Vector2> published = new();

    public InputManagerTests()
    {
        // The reset comes before subscribing, so it cannot drop the recorder.
        InputManager.ResetForTests();
        InputManager.Instance.MoveValue += published.Add;
    }

    public void Dispose()
    {
        host.Dispose();
        InputManager.ResetForTests();
    }

    /// <summary>
    /// Keys are released first, so only those in held count for this frame. They are set before
    /// Step so that the host's input has them when Update reads it.
    /// </summary>
    Vector2 Frame(float stickX = 0, float stickY = 0, params Key[] held)
    {
        host.Input.ReleaseAll();
        foreach (var k in held) host.Input.SetKey(k, true);
        host.Step(1f / 60f);
        InputManager.Instance.UIMoveAction!(stickX, stickY);
        InputManager.Instance.Update(1f / 60f);
        return published[^1];
    }

    /// <summary>
    /// Stick and keys are added, then scaled to length 1. A stick of 0.5 with A gives 0.5 − 1 =
    /// −0.5, which becomes −1, while 1 with A gives 0 and stays 0. Right and Up give (1, 1), so
    /// 1/√2 on each axis. A sum as small as 0.000001 counts as no input instead of being scaled up.
    /// </summary>
    public static TheoryData<float, float, Key[], float, float> Cases => new()
    {
        { 0, 0, [], 0, 0 },
        { 0, 0, [Key.D], 1, 0 },
        { 0, 0, [Key.A, Key.D], -1, 0 },           // A wins
        { 0, 0, [Key.W, Key.S], 0, 1 },            // W wins
        { 0, 0, [Key.Right, Key.Up], 0.70710677f, 0.70710677f },
        { 0, 0, [Key.Left, Key.Down], -0.70710677f, -0.70710677f },
        { 0.3f, 0, [], 1, 0 },                     // only the direction counts
        { 1, 0, [Key.A], 0, 0 },                   // stick and keys cancel
        { 0.5f, 0, [Key.A], -1, 0 },
        { 0, 0.000001f, [], 0, 0 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Stick_and_keys_add_up_to_one_direction(float sx, float sy, Key[] held, float x, float y)
    {
        var d = Frame(sx, sy, held);
        Assert.Equal(x, d.X, 5);
        Assert.Equal(y, d.Y, 5);
    }

    [Fact]
    public void A_direction_is_published_every_frame_even_with_no_input()
    {
        for (int i = 0; i < 3; i++) Frame();
        Assert.Equal(new[] { Vector2.Zero, Vector2.Zero, Vector2.Zero }, published);
    }

    /// <summary>
    /// One stick report is followed by two updates, and both publish it, scaled from −2 to −1.
    /// </summary>
    [Fact]
    public void The_stick_value_holds_until_the_stick_reports_again()
    {
        InputManager.Instance.UIMoveAction!(0, -2);
        InputManager.Instance.Update(0.016f);
        InputManager.Instance.Update(0.016f);
        Assert.Equal(new[] { -Vector2.UnitY, -Vector2.UnitY }, published);
    }

    [Fact]
    public void Axis_names_other_than_the_two_read_zero()
    {
        // A and W are held so that both real axes are away from zero; the lower-case name still
        // reads 0, so names are case-sensitive.
        Frame(held: [Key.A, Key.W]);
        Assert.Equal(0f, InputManager.Instance.GetAxis("horizontal"));
        Assert.Equal(0f, InputManager.Instance.GetAxis("Jump"));
    }
}
