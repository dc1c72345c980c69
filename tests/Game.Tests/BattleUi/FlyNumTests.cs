/*
 * Checks the flying damage numbers: the manager's rota over a fixed pool of twenty, the motion and
 * fade of one number, and the cached sprite text. Time passes only through host.Run and host.Step
 * at 60 frames a second, so waits are exact frame counts.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.BattleUi;

public sealed class FlyNumTests : IDisposable
{
    readonly EngineHost host;
    readonly FlyNumPool pool;

    public FlyNumTests()
    {
        GameProcess.Reset();
        host = new EngineHost();
        pool = new FlyNumPool();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Six frames of 1/60 s make one tenth of a second.
    /// </summary>
    void Tenths(int n) => host.Run(n * 6, 1f / 60f);

    [Fact]
    public void Numbers_come_in_turn_from_twenty_at_most_one_a_tenth_and_the_21st_takes_the_first()
    {
        var m = FlyNumManager.Instance;
        m.CreatFlyNum(5, Vector3.Zero);
        m.CreatFlyNum(6, Vector3.One);   // the same frame: dropped
        Assert.Single(pool.Shown());
        for (int i = 1; i < 20; i++)
        {
            Tenths(1);
            // One frame beyond the tenth, so that float rounding in the summed time cannot leave
            // the wait just short and drop the number.
            host.Step(1f / 60f);
            m.CreatFlyNum(10 + i, new Vector3(i, 0, 0));
        }
        Assert.Equal(20, pool.Numbers.Count(n => n.gameObject.activeSelf));
        // The first number plus nineteen from the loop used all twenty, so the index has wrapped
        // to the start.
        Assert.Equal(0, m.startIndex);
        Tenths(2);
        m.CreatFlyNum(99, new Vector3(0, 0, 7));
        Assert.Equal(new Vector3(0, 0, 7), pool.Numbers[0].startPoint);
        Assert.Equal(new Vector3(1, 0, 0), pool.Numbers[1].startPoint);
        Assert.Equal(20, m.flyNums.Count);
    }

    [Fact]
    public void A_number_hops_up_then_drifts_and_fades_out()
    {
        FlyNumManager.Instance.CreatFlyNum(12, new Vector3(1, 2, 3));
        var num = pool.Numbers[0];
        host.Run(24, 1f / 60f);    // the 0.4 s hop ends 2.5 above the start
        Assert.Equal(new Vector3(1, 4.5f, 3), num.transform.position);
        host.Run(36, 1f / 60f);    // then 0.6 s of the drift towards start + (2, 2, 0)
        // The hop ended at 4.5 and the drift's goal is 2 + 2 = 4, so the height now sinks while x
        // grows from 1 towards 3.
        Assert.InRange(num.transform.position.Y, 4f, 4.5f);
        Assert.True(num.transform.position.X > 1.1f);
        Assert.InRange(num.m_TextLabel!.alpha, 0.2f, 0.6f);
        host.Run(120, 1f / 60f);
        Assert.Equal(0, num.m_TextLabel.alpha, 3);
        Assert.True(num.gameObject.activeSelf);   // left invisible until it is handed out again
    }

    [Fact]
    public void Damage_is_written_as_digit_sprites_once_and_served_from_the_cache_after()
    {
        var num = pool.Numbers[0];
        num.m_TextLabel = num.GetComponentInChildren<Engine.Text>(true);
        // The cache is static and may hold 105 already; removing it forces the first call to build
        // the text.
        FlyNum.SaveValues.Remove(105);
        num.ShowDamage(105);
        Assert.Equal("<sprite=1><sprite=0><sprite=5>", num.m_TextLabel!.text);
        // The digits 1, 0 and 5 fold to -1 - digit.
        Assert.Equal([-2, -1, -6], num.m_TextLabel.codepoints.ToArray());
        var cached = FlyNum.SaveValues[105];
        num.ShowDamage(105);
        // Compares references, so an equal but newly built string would fail.
        Assert.Same(cached, num.m_TextLabel.text);
    }
}
