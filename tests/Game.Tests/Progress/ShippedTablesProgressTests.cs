using Xunit;

namespace Game.Tests.Progress;

/// <summary>Progress over the shipped data set rather than a fixture.</summary>
public class ShippedTablesProgressTests : ProgressFixture
{
    DataManager StartWithShippedTables()
    {
        var dm = Restart();
        ConfigManager.Instance.SetTablesForTests(Game.Tests.Config.TableFixture.Shipped);
        dm.Init(0f);
        return dm;
    }

    [Fact]
    public void Every_shipped_token_gets_a_balance_key_and_the_first_hero_levels_with_gold_and_missions()
    {
        var dm = StartWithShippedTables();
        Assert.Equal(new[] { 1, 1001, 1002, 1003, 1004, 1005 }, dm.tokenString.Keys.Order());
        Assert.Equal("TokenNum1005", dm.tokenString[1005]);

        // Hero 1001 at level 5: level 6 opens with mission 2 (cap 8), and the level-5 record asks 250 gold.
        while (dm.GetHeroLevel(1001) < 5) dm.AddHeroLevel(1001);
        dm.AddGold(250);
        Assert.False(dm.GetHeroCanUpLevelByID(1001));
        dm.LastIndex = 3;
        Assert.True(dm.GetHeroCanUpLevelByID(1001));
        dm.AddGold(-1);
        Assert.False(dm.GetHeroCanUpLevel());

        // Star 1 of a quality-1 hero is record 1001: 10 of the hero's own shard.
        dm.AddToken(1001, 10);
        Assert.True(dm.GetHeroCanUpStarLevelByID(1001));
    }
}
