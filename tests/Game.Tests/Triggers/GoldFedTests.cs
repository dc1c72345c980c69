/*
 * Tests triggers that are paid in mission gold: a summon pad that lets out a soldier and a switch
 * that turns on power nets. Pad and Net build these with no wait after firing, and each test then
 * hands out gold, runs frames and compares the coins taken with those left in MissionManager. What
 * a trigger releases is detached from it, so it must survive when the paid trigger is removed.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Triggers;

public sealed class GoldFedTests : TriggerWorld
{
    static readonly Vector3 Far = new(40, 0, 40);

    TriggerSummon Pad(int price, GameObject soldier, out TriggerGauge gauge)
    {
        // The lambda below needs this local, because C# does not let a lambda capture an out
        // parameter.
        var bar = Part("bar").AddComponent<TriggerGauge>();
        gauge = bar;
        return Trigger<TriggerSummon>(Vector3.Zero, x =>
        {
            // The price is the trigger count: each coin taken advances CurrentTriggerCount by one,
            // and the pad fires when it is full.
            x.triggerCount = price;
            x.triggerRadius = 2;
            x.runTime = 0;
            x.slider = bar;
            x.soldierObjects.Add(soldier);
            soldier.transform.SetParent(x.transform);
        });
    }

    [Fact]
    public void A_pad_takes_what_gold_there_is_keeps_it_when_the_squad_leaves_and_fires_once_the_rest_is_paid()
    {
        Squad([1001]);
        var soldier = Part("soldier", active: false);
        var pad = Pad(10, soldier, out var gauge);
        Gold(4);
        Run(120);
        // All four coins are taken towards ten, leaving six to pay and the gauge at 4 / 10 = 0.4.
        Assert.Equal((4, 6, 0), (pad.CurrentTriggerCount, pad.CoinsMissing, MissionManager.Instance.MissionGoldNum));
        Assert.Equal(0.4f, gauge.value, 3);
        Assert.False(soldier.activeSelf);

        // The squad walks off and finds more gold: none of it goes until it is back, and nothing paid comes back.
        pad.transform.position = Far;
        // Moving the pad away stands in for the squad leaving, since only the distance between
        // them matters.
        Gold(9);
        Run(60);
        Assert.Equal((4, 9), (pad.CurrentTriggerCount, MissionManager.Instance.MissionGoldNum));
        pad.transform.position = Vector3.Zero;
        Run(120);
        // The pad lacked six coins, so 9 - 6 = 3 stay with the squad.
        Assert.Equal(3, MissionManager.Instance.MissionGoldNum);
        Assert.True(soldier.activeSelf);
        Assert.Null(soldier.transform.parent);
        Run(1);
        Assert.True(pad.IsRemoved);
        Assert.False(soldier.IsDestroyed);
    }

    /// <summary>
    /// Sixty frames are one second: at 0.05 s a coin that is 20, plus one for a coin taken right at
    /// the start. With no eat time the limit is one coin a frame, so 60.
    /// </summary>
    public static TheoryData<float, int, int> Paces => new()
    {
        // eat time, frames at 60 per second, most coins that may go in that time
        { 0.05f, 60, 21 },
        { 0f, 60, 60 },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void Coins_go_no_faster_than_the_eat_time_and_never_more_than_one_a_frame(float eatTime, int frames, int most)
    {
        Squad([1001]);
        var pad = Pad(1000, Part("soldier", active: false), out _);
        pad.eatTime = eatTime;
        Gold(1000);
        Run(frames);
        // The lower bound, 15 or 45 coins, catches a pad that takes gold far too slowly.
        Assert.InRange(pad.CurrentTriggerCount, most * 3 / 4, most);
        // Coins paid and coins left must still add up to 1000, so none vanish or are charged
        // twice.
        Assert.Equal(1000 - pad.CurrentTriggerCount, MissionManager.Instance.MissionGoldNum);
    }

    [Fact]
    public void Without_gold_a_pad_takes_nothing_and_the_mission_gold_never_goes_below_zero()
    {
        Squad([1001]);
        var pad = Pad(5, Part("soldier", active: false), out _);
        Gold(0);
        Run(60);
        Assert.Equal((0, 0), (pad.CurrentTriggerCount, MissionManager.Instance.MissionGoldNum));
    }

    PowNet Net(Transform parent, Vector3 at, bool collider = true)
    {
        var go = new GameObject("net");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        if (collider)
        {
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(4, 2, 1);
            box.center = new Vector3(0, 1, 0);
        }
        var net = go.AddComponent<PowNet>();
        // The net starts switched off, so only the paid switch can bring it to life.
        go.SetActive(false);
        return net;
    }

    [Fact]
    public void A_paid_power_net_shocks_what_stands_in_it_every_interval_for_its_time_and_outlives_its_switch()
    {
        Squad([1001]);
        // The net's collider spans x -2 to 2 and z 6 to 7, so the enemy at z 7.5 is just outside
        // it and the one at x 6 well clear. The large health keeps them alive through more than
        // ninety shocks of 20.
        var inside = Enemy(new Vector3(1, 0, 6), hp: 100000);
        var armoured = Enemy(new Vector3(-1, 0, 6), defense: 25, hp: 100000);
        var beside = Enemy(new Vector3(0, 0, 7.5f), hp: 100000);
        var away = Enemy(new Vector3(6, 0, 6), hp: 100000);
        PowNet? net = null;
        var sw = Trigger<TrggerPowerNet>(Vector3.Zero, x => { x.runTime = 0; x.triggerRadius = 2; net = Net(x.transform, new Vector3(0, 0, 6.5f)); x.powerNets.Add(net); });
        Gold(1);
        Run(2);
        Assert.True(sw.IsRemoved);
        Assert.True(net!.IsPowing);
        Assert.Null(net.transform.parent);

        RunSeconds(18.5f);
        // About 93 passes in 18.5 s is one every 0.2 s.
        Assert.InRange(net.Passes, 92, 94);
        Assert.Equal(20f * net.Passes, inside.maxHP - inside.curHP, 1);
        Assert.Equal(armoured.maxHP, armoured.curHP);
        // The box reaches a quarter beyond its collider on each side horizontally.
        Assert.True(beside.curHP < beside.maxHP);
        Assert.Equal(away.maxHP, away.curHP);
        RunSeconds(1);
        // At that pace 19.5 s would bring about 97 passes, so stopping at 95 or 96 shows that the
        // net's own time ran out.
        Assert.InRange(net.Passes, 95, 96);
        Assert.True(net.IsDestroyed || net.gameObject.IsDestroyed);
    }

    [Fact]
    public void Nets_grow_stronger_with_the_mission_number()
    {
        Tables.Mission(3);
        // The two rows differ in their level, 3 and 1, and in their attack. Only the row matching
        // mission 3 gives 45, so falling back to the first level would show as 20.
        Tables.Level(83, 8, 3, ("attack", 45));
        Tables.Level(81, 8, 1, ("attack", 20));
        Squad([1001]);
        // The mission is set before the switch is built and paid, so the net finds it when it
        // looks up its attack.
        MissionManager.Instance.CurMissionConfig = ConfigUtils.GetMissionById(3);
        PowNet? net = null;
        Trigger<TrggerPowerNet>(Vector3.Zero, x => { x.runTime = 0; net = Net(x.transform, new Vector3(0, 0, 6)); x.powerNets.Add(net); });
        Gold(1);
        Run(2);
        Assert.Equal(45, net!.PowAttack);
    }

    [Fact]
    public void A_net_piece_without_a_box_says_so_and_never_switches_on()
    {
        Squad([1001]);
        PowNet? net = null;
        Trigger<TrggerPowerNet>(Vector3.Zero, x => { x.runTime = 0; net = Net(x.transform, new Vector3(0, 0, 6), collider: false); x.powerNets.Add(net); });
        Gold(1);
        Run(3);
        // The switch is paid as usual, so the missing box is what keeps the net off.
        Assert.True(Log.Has(LogLevel.Error, "电网没有BoxCollider组件"));
        Assert.False(net!.IsPowing);
    }
}
