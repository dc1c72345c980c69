namespace Engine.Tests.Host;

public sealed class EngineHostTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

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
        Assert.Equal(["down held", "held", "up", ""], seen);
    }

    sealed class KeyWatcher : Behaviour
    {
        public List<string> Seen = new();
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
        host.Dispose();
        Assert.True(kept == null && plain == null);
        Assert.Null(World.Current);
    }
}
