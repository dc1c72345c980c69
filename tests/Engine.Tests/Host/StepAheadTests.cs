/*
 * Checks the helper that runs a host step on another thread while the caller goes on. A comparison
 * with in-place stepping shows that the result is the same, and the other tests pin down the
 * contract of Start, Join and Dispose. Steps are held open with an event instead of being timed,
 * so a test decides when a step may end. Each Start is paired with a Join or a Dispose before its
 * results are read.
 */
using System.Numerics;
using Engine.Tests.Fixtures;

namespace Engine.Tests.Host;

public sealed class StepAheadTests
{
    [Fact]
    public void A_world_stepped_ahead_ends_where_one_stepped_in_place_does()
    {
        (int frames, Vector3 at, List<int> threads) Run(bool ahead)
        {
            using var host = new EngineHost();
            var threads = new List<int>();
            var go = new GameObject("walker");
            var probe = go.AddComponent<Probe>();
            probe.OnUpdateHook = p =>
            {
                // Time and frame number both feed the position, so a skipped, repeated or
                // misnumbered frame changes where the walker ends.
                p.transform.position += new Vector3(Time.deltaTime, 0, Time.frameCount);
                threads.Add(Environment.CurrentManagedThreadId);
            };
            // Declared after the host, so it is disposed first and no step can outlive the world
            // it works on.
            using var step = new StepAhead(host.Step);
            for (int i = 0; i < 30; i++)
            {
                if (!ahead)
                {
                    host.Step(1.0 / 60);
                    continue;
                }
                step.Start(1.0 / 60);
                // Must hold even if the worker has already finished: Running falls only at Join,
                // not when the step ends.
                Assert.True(step.Running);
                step.Join();
                Assert.False(step.Running);
            }
            return (host.FrameCount, go.transform.position, threads);
        }

        var inPlace = Run(ahead: false);
        var stepped = Run(ahead: true);
        Assert.Equal(inPlace.frames, stepped.frames);
        // Compared without tolerance, since the same operations in the same order give identical
        // floats.
        Assert.Equal(inPlace.at, stepped.at);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, stepped.threads);
        // All 30 steps must share one worker thread.
        Assert.Single(stepped.threads.Distinct());
    }

    [Fact]
    public async Task Join_waits_for_the_step_and_returns_at_once_when_none_was_started()
    {
        using var release = new ManualResetEventSlim();
        double seen = 0;
        bool finished = false;
        using var step = new StepAhead(dt =>
        {
            release.Wait();
            seen = dt;
            finished = true;
        });
        // Nothing has been started, so this must return at once; otherwise the test would hang
        // here.
        step.Join();
        step.Start(0.25);
        // The refused start must not overwrite the pending delta, which is why 0.25 is expected at
        // the end.
        Assert.Throws<InvalidOperationException>(() => step.Start(0.5));
        await WaitsUntilReleased(step.Join, release);
        Assert.True(finished);
        Assert.Equal(0.25, seen);
    }

    [Fact]
    public void What_the_step_threw_is_thrown_by_join_with_its_own_stack_and_the_next_step_runs()
    {
        int calls = 0;
        using var step = new StepAhead(dt =>
        {
            if (++calls == 1) Fail();
        });
        step.Start(0);
        var e = Assert.Throws<InvalidDataException>(step.Join);
        // The stack must still name Fail, the place of the throw; throwing the caught exception
        // object afresh in Join would lose that.
        Assert.Contains(nameof(Fail), e.StackTrace);
        step.Start(0);
        step.Join();
        Assert.Equal(2, calls);
    }

    static void Fail() => throw new InvalidDataException("bad record");

    // A call that has to wait for the held step: still waiting a while later, back once the step is let go.
    static async Task WaitsUntilReleased(Action call, ManualResetEventSlim release)
    {
        var waiting = Task.Run(call);
        await Task.Delay(50);
        // Completion within the 50 ms would mean that the call did not wait for the held step.
        Assert.False(waiting.IsCompleted);
        release.Set();
        await waiting;
    }

    [Fact]
    public async Task Dispose_waits_for_a_running_step_and_drops_what_it_threw()
    {
        using var release = new ManualResetEventSlim();
        bool finished = false;
        var step = new StepAhead(_ =>
        {
            release.Wait();
            finished = true;
            throw new InvalidOperationException("after the caller left");
        });
        step.Start(0);
        // The helper awaits the call, so an exception escaping from Dispose would fail the test
        // here.
        await WaitsUntilReleased(step.Dispose, release);
        Assert.True(finished);
        Assert.Throws<ObjectDisposedException>(() => step.Start(0));
        step.Dispose();
    }
}
