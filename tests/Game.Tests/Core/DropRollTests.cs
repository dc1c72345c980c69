/*
 * Checks the item ids that GameUtils.GetSceneDrop returns for drop records built in memory. A test
 * queues records with Drop, makes them the game's tables with Install, then either compares exact
 * results or has Shape roll many times and Near compare the observed shares with the computed
 * probability. A drop_item_num of 0 gives independent rolls per entry, a positive one that many
 * draws, and no_repeat makes the drawn entries distinct. The tables and the random generator are
 * shared static state, so Dispose removes the tables and the tests that depend on chance seed the
 * generator first.
 */
using cfg;
using Engine;
using Xunit;

namespace Game.Tests.Core;

public class DropRollTests : IDisposable
{
    readonly TableFixture tables = new();

    public void Dispose() => ConfigManager.Instance.SetTablesForTests(null);

    /// <summary>
    /// Returns this so that records can be chained. They take effect only once Install is called.
    /// With the defaults, entries roll independently, without a cap on how many come out and with
    /// repeats allowed.
    /// </summary>
    DropRollTests Drop(int id, int[] items, int[] rates, int num = 0, int maxNum = 0, int noRepeat = 0)
    {
        tables.Add(TbDrop.FileName, ("id", id), ("drop_item_id", items), ("drop_item_rate", rates),
            ("drop_item_num", num), ("drop_item_maxnum", maxNum), ("no_repeat", noRepeat));
        return this;
    }

    /// <summary>
    /// Seeds first, so the counts are the same on each run and a tolerance failure is repeatable.
    /// perId counts how often an id came out, perCount how many rolls gave a result of that size; a
    /// size or id that did not occur has no key.
    /// </summary>
    void Install() => tables.Install();

    /// <summary>How often each outcome came out over <paramref name="rolls"/> seeded rolls.</summary>
    static (Dictionary<int, int> perId, Dictionary<int, int> perCount) Shape(int dropId, int rolls)
    {
        Rand.Seed(2024);
        var perId = new Dictionary<int, int>();
        var perCount = new Dictionary<int, int>();
        for (int i = 0; i < rolls; i++)
        {
            var got = GameUtils.GetSceneDrop(dropId);
            perCount[got.Count] = perCount.GetValueOrDefault(got.Count) + 1;
            foreach (var id in got) perId[id] = perId.GetValueOrDefault(id) + 1;
        }
        return (perId, perCount);
    }

    /// <summary>
    /// For 20000 rolls at a share of 0.25 the standard deviation is about 0.003, so the margin of
    /// 0.015 is roughly five of them. Fewer rolls would need a wider margin.
    /// </summary>
    static void Near(double expected, int count, int rolls) => Assert.InRange(count / (double)rolls, expected - 0.015, expected + 0.015);

    [Fact]
    public void A_missing_record_drops_nothing()
    {
        Install();
        Assert.Empty(GameUtils.GetSceneDrop(404));
    }

    [Fact]
    public void A_fixed_seed_gives_a_fixed_result()
    {
        Drop(1, [10, 11, 12], [3000, 3000, 3000]).Drop(2, [20, 21, 22], [2000, 3000, 5000], num: 4);
        Install();
        // The -1 marks where the first drop's ids end and the second's begin, so an id moving from
        // one to the other changes the list.
        List<int> RollBoth(int seed)
        {
            Rand.Seed(seed);
            var all = new List<int>();
            for (int i = 0; i < 20; i++) { all.AddRange(GameUtils.GetSceneDrop(1)); all.Add(-1); all.AddRange(GameUtils.GetSceneDrop(2)); }
            return all;
        }
        Assert.Equal(RollBoth(5), RollBoth(5));
        Assert.NotEqual(RollBoth(5), RollBoth(6));
    }

    [Fact]
    public void Independent_rolls_give_each_entry_its_weight_over_ten_thousand()
    {
        const int rolls = 20000;
        Drop(1, [10, 11], [2500, 2500]).Drop(2, [10, 11], [2500, 2500], maxNum: 1);
        Install();

        var (perId, perCount) = Shape(1, rolls);
        Near(0.25, perId[10], rolls);
        Near(0.25, perId[11], rolls);
        Near(0.0625, perCount[2], rolls);   // independent: both at once a quarter of a quarter

        (perId, perCount) = Shape(2, rolls);
        // With a cap of 1, a roll of two ids must not occur, so the key is absent. Each id then
        // gets half of the 0.4375 share: 0.21875.
        Assert.False(perCount.ContainsKey(2));
        Near(0.4375, perCount[1], rolls);   // 1 − 0.75²
        Near(0.21875, perId[10], rolls);    // a double hit keeps one of the two at random
    }

    /// <summary>
    /// The weights add up to 20000, so the shares are 15000/20000 = 0.75 and 5000/20000 = 0.25.
    /// </summary>
    [Fact]
    public void Independent_weights_above_ten_thousand_are_rolled_against_their_sum()
    {
        const int rolls = 20000;
        Drop(1, [10, 11], [15000, 5000]);
        Install();
        var (perId, _) = Shape(1, rolls);
        Near(0.75, perId[10], rolls);
        Near(0.25, perId[11], rolls);
    }

    [Fact]
    public void Counted_draws_with_repeats_give_exactly_n_ids_by_weight()
    {
        const int rolls = 10000;
        Drop(1, [10, 11, 12], [2000, 3000, 5000], num: 3).Drop(2, [10], [5000], num: 4);
        Install();

        var (perId, perCount) = Shape(1, rolls);
        // The weights add up to exactly ten thousand, so no draw comes up empty and each roll
        // holds three ids. The shares below are therefore per draw, over rolls * 3.
        Assert.Equal(rolls, perCount[3]);
        Near(0.2, perId[10], rolls * 3);
        Near(0.5, perId[12], rolls * 3);

        (_, perCount) = Shape(2, rolls);   // half of each draw gives nothing, and still counts
        // Four draws at one half each: 0.5⁴ = 0.0625 for four hits, and the same for none.
        Near(0.0625, perCount[4], rolls);
        Near(0.0625, perCount[0], rolls);
    }

    [Fact]
    public void Counted_draws_without_repeats()
    {
        const int rolls = 10000;
        Drop(1, [10, 11, 12], [1000, 1000, 1000], num: 3, noRepeat: 1)
            .Drop(2, [10, 11, 12], [1000, 1000, 1000], num: 5, noRepeat: 1)
            .Drop(3, [10, 11, 12], [1000, 3000, 6000], num: 2, noRepeat: 1);
        Install();

        Rand.Seed(1);
        Assert.Equal(new[] { 10, 11, 12 }, GameUtils.GetSceneDrop(1));
        // Five draws are asked for but only three entries exist, so the result ends at three.
        Assert.Equal(new[] { 10, 11, 12 }, GameUtils.GetSceneDrop(2));

        var (perId, perCount) = Shape(3, rolls);
        Assert.Equal(rolls, perCount[2]);   // draws go on until two distinct entries came out
        // Id 10 comes first with 0.1, or second after 11 (0.3 × 1000/7000) or after 12 (0.6 ×
        // 1000/4000), since the drawn entry's weight no longer counts: about 0.293 in all.
        Near(0.1 + 0.3 * 1000 / 7000.0 + 0.6 * 1000 / 4000.0, perId[10], rolls);
    }

    /// <summary>
    /// Two ids are asked for in drop 1 but only 10 has a weight, so one comes back. The other two
    /// records have no item that can come out and give an empty list; a loop waiting for the full
    /// number would not end.
    /// </summary>
    [Fact]
    public void Counted_draws_without_repeats_stop_when_nothing_left_can_come_out()
    {
        Drop(1, [10, 11, 12], [5000, 0, 0], num: 2, noRepeat: 1)
            .Drop(2, [10, 11], [0, 0], num: 1, noRepeat: 1)
            .Drop(3, [10, 11], [0, 0, 9000], num: 1, noRepeat: 1);   // the only weight belongs to no item
        Install();

        Rand.Seed(3);
        Assert.Equal(new[] { 10 }, GameUtils.GetSceneDrop(1));
        Assert.Empty(GameUtils.GetSceneDrop(2));
        Assert.Empty(GameUtils.GetSceneDrop(3));
    }
}
