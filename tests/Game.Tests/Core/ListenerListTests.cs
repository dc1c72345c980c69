/*
 * Checks ListenerList, both directly and through the GameUtils.MissionLeave event. What matters is
 * that a raise works on the listeners present when it began, so changes made by a handler show
 * only in the next raise.
 */
using Xunit;

namespace Game.Tests.Core;

/// <summary>The mission-leave listeners: called in the order they joined, as a delegate would, leaving mid-call included.</summary>
public class ListenerListTests : IDisposable
{
    public ListenerListTests() => GameUtils.ClearListenersForTests();

    public void Dispose() => GameUtils.ClearListenersForTests();

    [Fact]
    public void Listeners_that_leave_or_join_during_the_call_change_only_the_next_one()
    {
        var seen = new List<string>();
        // Assigned null first because the handler a refers to both before they are set; it reads
        // the variables when it runs, and by then they hold the real handlers.
        Action? b = null, late = null;
        late = () => seen.Add("late");
        Action a = () => { seen.Add("a"); GameUtils.MissionLeave -= b; GameUtils.MissionLeave += late; };
        b = () => { seen.Add("b"); GameUtils.MissionLeave -= b; };
        Action c = () => seen.Add("c");
        GameUtils.MissionLeave += a;
        GameUtils.MissionLeave += b;
        GameUtils.MissionLeave += c;

        GameUtils.RaiseMissionLeave();
        Assert.Equal(["a", "b", "c"], seen);
        seen.Clear();
        // The handler a now adds late a second time, but this round began with one registration,
        // so late is heard once.
        GameUtils.RaiseMissionLeave();
        Assert.Equal(["a", "c", "late"], seen);
    }

    /// <summary>
    /// The list one, two, one becomes one, two; taking out the first registration instead would
    /// give 2, 1. The new lambda equals no registered delegate, and null is accepted and ignored.
    /// </summary>
    [Fact]
    public void Removing_takes_out_the_last_registration_only_and_a_stranger_is_ignored()
    {
        var list = new ListenerList();
        var seen = new List<int>();
        Action one = () => seen.Add(1), two = () => seen.Add(2);
        list.Add(one);
        list.Add(two);
        list.Add(one);
        list.Remove(one);
        list.Remove(() => seen.Add(3));
        list.Remove(null);
        list.Raise();
        Assert.Equal([1, 2], seen);
    }

    [Fact]
    public void A_raise_from_inside_a_call_runs_its_own_round()
    {
        var list = new ListenerList();
        var seen = new List<string>();
        int depth = 0;
        list.Add(() =>
        {
            seen.Add("outer" + depth);
            // Only the first call raises again, which keeps the recursion to one level. The inner
            // round runs in full, giving outer1 and second, before the outer round goes on to its
            // own second.
            if (depth++ == 0) list.Raise();
        });
        list.Add(() => seen.Add("second"));
        list.Raise();
        Assert.Equal(["outer0", "outer1", "second", "second"], seen);
    }
}
