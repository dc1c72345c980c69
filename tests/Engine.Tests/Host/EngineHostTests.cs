/*
 * Checks the host's frame loop from outside: how a step moves the clocks, how input reaches
 * behaviours, and what a new or disposed host does to global state. Time, Input and World.Current
 * are static, so tests set them through the host and read them directly or from small watcher
 * behaviours. The watchers record what Update sees in each frame, and the tests compare the whole
 * record.
 */
using System.Numerics;
namespace Engine.Tests.Host;

public sealed class EngineHostTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Columns are the delta passed in, the time scale, and the expected real and game delta. A 2
    /// second stall counts as 1/3, 0.1 at scale 0.2 gives 0.02 of game time, and negative or NaN
    /// input counts as zero.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1f, 1f / 60, 1f / 60)]
    [InlineData(2f, 1f, 1f / 3, 1f / 3)]           // a stall is clamped before scaling
    [InlineData(0.1f, 0.2f, 0.1f, 0.02f)]
    [InlineData(0.1f, 0f, 0.1f, 0f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void A_step_advances_real_time_by_the_clamped_delta_and_game_time_by_its_scaled_value(float delta, float scale, float real, float game)
    {
        Time.timeScale = scale;
        host.Step(delta);
        host.Step(delta);
        Assert.Equal(2, host.FrameCount);
        Assert.Equal(real, Time.unscaledDeltaTime, 1e-6f);
        Assert.Equal(game, Time.deltaTime, 1e-6f);
        Assert.Equal(2 * real, Time.unscaledTime, 1e-5f);
        Assert.Equal(2 * game, Time.time, 1e-5f);
    }

    [Fact]
    public void A_new_host_starts_the_clocks_and_the_scale_afresh()
    {
        Time.timeScale = 0.2f;
        host.Run(10);
        // Created while the first host still exists: the newer one must take over World.Current
        // and reset the shared clocks and scale.
        using var next = new EngineHost();
        Assert.Equal((0, 0f, 0f, 1f), (next.FrameCount, Time.time, Time.unscaledTime, Time.timeScale));
        Assert.Same(next.World, World.Current);
    }

    [Fact]
    public void Keys_read_down_for_one_frame_then_held_then_up()
    {
        var seen = new List<string>();
        new GameObject("K").AddComponent<KeyWatcher>().Seen = seen;
        host.Input.SetKey(Key.W, true);
        host.Step(1f / 60);
        host.Step(1f / 60);
        host.Input.SetKey(Key.W, false);
        host.Step(1f / 60);
        host.Step(1f / 60);
        // The press frame reports both down and held; the release frame reports up without held.
        Assert.Equal(["down held", "held", "up", ""], seen);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_reach_the_game()
    {
        var seen = new List<string>();
        new GameObject("K").AddComponent<KeyWatcher>().Seen = seen;
        var clicks = new List<PointerEvent>();
        new GameObject("P").AddComponent<PointerWatcher>().Seen = clicks;
        // Both edges are queued before any frame runs, so the step must report down and up
        // together, with the key no longer held.
        host.Input.QueueKey(Key.W, true);
        host.Input.QueueKey(Key.W, false);
        host.Input.QueueMouse(MouseButton.Left, true, new Vector2(10, 20));
        host.Input.QueueMouse(MouseButton.Left, false, new Vector2(12, 20));
        host.Step(1f / 60);
        host.Step(1f / 60);

        Assert.Equal(["down up", ""], seen);
        Assert.Equal([new PointerEvent(MouseButton.Left, true, new Vector2(10, 20)), new PointerEvent(MouseButton.Left, false, new Vector2(12, 20))], clicks);
        Assert.False(Input.GetMouseButton(MouseButton.Left));
    }

    sealed class PointerWatcher : Behaviour
    {
        public List<PointerEvent> Seen = new();
        protected internal override void Update()
        {
            for (int i = 0; i < Input.pointerEventCount; i++) Seen.Add(Input.GetPointerEvent(i));
            // Button-down must be true in frame 1 and false in later frames. Any other result adds
            // a default event, which makes the comparison of the click list fail.
            if (Input.GetMouseButtonDown(MouseButton.Left) != (Time.frameCount == 1)) Seen.Add(default);
        }
    }

    sealed class KeyWatcher : Behaviour
    {
        public List<string> Seen = new();
        /// <summary>
        /// Empty entries are dropped before joining, so a frame without key activity records an
        /// empty string.
        /// </summary>
        protected internal override void Update() => Seen.Add(string.Join(" ",
            new[] { Input.GetKeyDown(Key.W) ? "down" : "", Input.GetKey(Key.W) ? "held" : "", Input.GetKeyUp(Key.W) ? "up" : "" }
                .Where(s => s.Length > 0)));
    }

    [Fact]
    public void Disposing_the_host_tears_down_kept_objects_too()
    {
        var kept = new GameObject("Kept");
        GameObject.DontDestroyOnLoad(kept);
        var plain = new GameObject("Plain");
        // The fixture's own Dispose runs after the test as well, so the host must accept being
        // disposed twice.
        host.Dispose();
        Assert.True(kept == null && plain == null);
        Assert.Null(World.Current);
    }
}
