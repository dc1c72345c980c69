/*
 * Checks when coroutines resume, and what ends them and delayed calls early. A test sets
 * Runner.Body, the runner starts it in its next Update, and the routine logs frame numbers or
 * clock times that the test compares after stepping the host. The expected numbers follow from the
 * exact count and length of the steps, so changing a step changes them.
 */
namespace Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    readonly EngineHost host = new();
    readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    sealed class Runner : Behaviour
    {
        public Func<IEnumerator<object?>>? Body;
        public Routine? Started;
        protected internal override void Update()
        {
            if (Body is null) return;
            Started = StartCoroutine(Body());
            // Cleared so that one assignment starts one routine; Started keeps the handle for the
            // test.
            Body = null;
        }
    }

    IEnumerator<object?> Frames()
    {
        log.Add($"a{Time.frameCount}");
        yield return null;
        log.Add($"b{Time.frameCount}");
        yield return null;
        log.Add($"c{Time.frameCount}");
    }

    [Fact]
    public void Yielding_null_resumes_in_the_next_frame()
    {
        new GameObject("R").AddComponent<Runner>().Body = Frames;
        // Two frames more than the routine needs, to show that it is not started again.
        host.Run(5);
        Assert.Equal(["a1", "b2", "c3"], log);
    }

    IEnumerator<object?> Sleeps()
    {
        log.Add($"game {Time.time:0.00}");
        yield return new WaitForSeconds(1);
        log.Add($"game {Time.time:0.00}");
        yield return new WaitForSecondsRealtime(0.5f);
        log.Add($"real {Time.unscaledTime:0.00}");
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_0_and_real_time_waits_do_not()
    {
        new GameObject("R").AddComponent<Runner>().Body = Sleeps;
        host.Step(0.25f);                 // starts at game time 0.25
        Time.timeScale = 0;
        // Two real seconds pass while game time stays at 0.25, so the one-second wait must not
        // end.
        host.Run(8, 0.25f);
        Assert.Single(log);
        Time.timeScale = 1;
        host.Run(4, 0.25f);               // game time 1.25: wakes, then sleeps half a real second
        // Real time has reached 0.25 + 2 + 1 = 3.25, so the half-second wait ends at 3.75.
        host.Run(2, 0.25f);
        Assert.Equal(["game 0.25", "game 1.25", "real 3.75"], log);
    }

    [Fact]
    public void Routines_stop_with_their_behaviour_and_can_be_stopped()
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        runner.Body = Frames;
        host.Step(1f / 60);
        runner.enabled = false;
        host.Run(3);
        // Enabling the behaviour again does not revive its routine: three more frames bring no "b"
        // entry.
        runner.enabled = true;
        host.Run(3);
        Assert.Equal(["a1"], log);
        Assert.False(runner.Started!.IsRunning);

        runner.Body = Frames;
        // Seven frames have gone by, 1 + 3 + 3, so this is frame 8 and logs "a8".
        host.Step(1f / 60);
        runner.Started!.Stop();
        host.Run(3);
        Assert.Equal(["a1", "a8"], log);
    }

    [Fact]
    public void Invoke_calls_after_the_delay_unless_its_behaviour_is_gone()
    {
        var a = new GameObject("A").AddComponent<Runner>();
        var b = new GameObject("B").AddComponent<Runner>();
        a.Invoke(() => log.Add("a"), 0.5f);
        b.Invoke(() => log.Add("b"), 0.5f);
        host.Run(10, 0.1f);
        Assert.Equal(["a", "b"], log);

        log.Clear();
        a.Invoke(() => log.Add("a"), 0.5f);
        // Destroyed before the next step, so the call is still pending and has to be dropped.
        GameObject.Destroy(a.gameObject);
        host.Run(10, 0.1f);
        Assert.Empty(log);
    }
}
