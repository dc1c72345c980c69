namespace Game.Tests.Showcase;

/// <summary>
/// The staged moments the screenshots are taken at: each event must first be seen inside its window of the round,
/// in the first round and again in the next, so a change to a weapon, a projectile or the staging that moves or
/// loses one shows up here rather than in an empty picture.
/// </summary>
public sealed class ShowcaseTimelineTests(ShowcaseRun run) : IClassFixture<ShowcaseRun>
{
    public static TheoryData<ShowcaseEvent, float, float> Moments => new()
    {
        { ShowcaseEvent.Shot, 0.4f, 0.7f },
        { ShowcaseEvent.ChainJump, 0.6f, 1.5f },
        { ShowcaseEvent.Split, 1.4f, 2.0f },
        { ShowcaseEvent.GrenadeAloft, 1.4f, 1.9f },
        { ShowcaseEvent.GrenadeBurst, 1.6f, 2.4f },
        { ShowcaseEvent.EnemyDeath, 1.6f, 2.4f },
        { ShowcaseEvent.MeleeHit, 2.6f, 3.3f },
        { ShowcaseEvent.FrozenSolid, 2.6f, 3.8f },
        { ShowcaseEvent.HeroDeath, 3.7f, 4.4f },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_event_falls_in_its_window_of_every_round(ShowcaseEvent e, float from, float to)
    {
        for (int r = 0; r < 2; r++)
        {
            float at = run.FirstSeen[r][(int)e];
            Assert.True(at >= from && at <= to, $"{e} first seen at {at:0.00}s of round {r + 1}, expected {from}-{to}s");
        }
    }

    [Fact]
    public void The_projectiles_do_what_they_are_staged_for()
    {
        var tally = run.Director.Tally;
        // Three targets in reach of the arc bolt: each volley strikes the first and jumps on to the other two.
        Assert.True(tally.Count(ShowcaseEvent.ChainJump) >= 4, $"chain jumps {tally.Count(ShowcaseEvent.ChainJump)}");
        Assert.Equal(4, tally.MostShards);
        Assert.True(tally.FullSplits >= 2, $"full splits {tally.FullSplits}");
    }

    [Fact]
    public void The_doomed_die_once_a_round_and_the_fallen_hero_plays_its_die_clip()
    {
        Assert.Equal(new[] { 3, 3 }, run.EnemyDeaths);
        Assert.Equal(new[] { 1, 1 }, run.HeroDeaths);
        Assert.Equal("die", run.FallenClip);
        Assert.Equal(0, run.Errors);
        Assert.Equal(0, run.Warnings);
    }
}
