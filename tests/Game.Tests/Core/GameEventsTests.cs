/*
 * Checks the static game events of GameUtils and the per-id counter that EventManager keeps from
 * trigger events. Both outlive a test, so they are reset before and after each one; a listener
 * left over would otherwise be called by later tests.
 */
using System.Numerics;
using Xunit;

namespace Game.Tests.Core;

public class GameEventsTests : IDisposable
{
    public GameEventsTests()
    {
        GameUtils.ClearListenersForTests();
        EventManager.ResetForTests();
    }

    public void Dispose()
    {
        GameUtils.ClearListenersForTests();
        EventManager.ResetForTests();
    }

    /// <summary>
    /// Has no assertion: it passes when none of the calls throws with an empty listener list.
    /// </summary>
    [Fact]
    public void Raising_any_event_without_listeners_does_nothing()
    {
        GameUtils.RaiseTriggerEvent(1);
        GameUtils.RaiseTryDropSceneItem(Vector3.One);
        GameUtils.RaiseMissionEnter();
        GameUtils.RaiseMissionEnd(1);
        GameUtils.RaiseMissionEndUI(-1);
        GameUtils.RaiseMissionLeave();
        GameUtils.RaiseMissionGoldChange(10);
        GameUtils.RaiseOnPlayerInit();
        GameUtils.RaiseOnHeroSkill(1001);
    }

    /// <summary>
    /// The first removal finds nothing and must be harmless; each later one takes out the handler
    /// added the round before. Three rounds thus leave one registration, and one raise gives a
    /// single -1. Each use of OnEnd may make a new delegate, but delegates with the same method and
    /// target compare equal.
    /// </summary>
    [Fact]
    public void Remove_then_add_registers_a_handler_once_and_events_carry_their_argument()
    {
        var seen = new List<int>();
        void OnEnd(int result) => seen.Add(result);

        for (int i = 0; i < 3; i++)
        {
            GameUtils.MissionEnd -= OnEnd;
            GameUtils.MissionEnd += OnEnd;
        }
        GameUtils.RaiseMissionEnd(-1);
        Assert.Equal(new[] { -1 }, seen);

        GameUtils.MissionEnd -= OnEnd;
        GameUtils.RaiseMissionEnd(1);
        Assert.Equal(new[] { -1 }, seen);
    }

    [Fact]
    public void The_event_counter_counts_trigger_events_per_id_until_cleared()
    {
        var events = EventManager.Instance;
        events.Init();
        events.Init();   // a second Init does not count twice

        GameUtils.RaiseTriggerEvent(7);
        GameUtils.RaiseTriggerEvent(7);
        GameUtils.RaiseTriggerEvent(3);

        Assert.Equal(2, events.GetEventTriggerTimes(7));
        Assert.Equal(1, events.GetEventTriggerTimes(3));
        Assert.Equal(0, events.GetEventTriggerTimes(99));

        events.Clear();
        Assert.Equal(0, events.GetEventTriggerTimes(7));
        // No Init is called after Clear, so the count of 1 shows that Clear empties the counts but
        // keeps the counter listening.
        GameUtils.RaiseTriggerEvent(7);
        Assert.Equal(1, events.GetEventTriggerTimes(7));
    }
}
