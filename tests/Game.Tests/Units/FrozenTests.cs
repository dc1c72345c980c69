/*
 * Checks slows on a unit: they add up, run out separately and scale its walking speed. FrozenScale
 * answers at once, while FrozenReports gains an entry only when an update finds the scale changed.
 */
namespace Game.Tests.Units;

public sealed class FrozenTests : UnitWorld
{
    const int Unit = 2001;

    public FrozenTests() => Tables.Role(Unit, ("speed_base", 4f));

    [Fact]
    public void Slows_add_up_capped_at_100_percent_and_each_change_is_reported_once()
    {
        var u = Spawn(Unit);
        u.AddFrozen(60, 2f);
        u.AddFrozen(50, 1f);
        // 60 and 50 make 110, capped at 100, so nothing of the speed is left.
        Assert.Equal(0f, u.FrozenScale());
        Assert.Equal(0f, u.UnitMoveSpeedBase());

        Run(50);
        Assert.Equal(new[] { 0f }, u.FrozenReports);

        Run(20);   // the 50 has run out
        Assert.Equal(0.4f, u.FrozenScale(), 5);
        Assert.Equal(1.6f, u.UnitMoveSpeedBase(), 5);
        Run(30);
        // Thirty further frames at an unchanged 0.4 add no report.
        Assert.Equal(2, u.FrozenReports.Count);
        Assert.Equal(0.4f, u.FrozenReports[1], 5);

        Run(30);   // and then the 60
        Assert.Equal(3, u.FrozenReports.Count);
        Assert.Equal(1f, u.FrozenReports[2]);
    }

    [Fact]
    public void Clearing_the_slows_is_reported_on_the_next_update()
    {
        var u = Spawn(Unit);
        u.AddFrozen(100, 10f);
        Run(5);
        u.ClearFrozen();
        // The scale is back before any update, but the report waits for the next frame.
        Assert.Equal(1f, u.FrozenScale());
        Run(1);
        Assert.Equal(new[] { 0f, 1f }, u.FrozenReports);
    }
}
