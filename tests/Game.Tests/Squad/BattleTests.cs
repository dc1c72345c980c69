/*
 * Checks what BattleManager and GameUtils report about squads: where the player is, who has joined
 * and how many enemies were made and killed. Squads come from SquadWorld.Squad, which itself runs
 * one frame, and position reads depend on the frames run since the last move.
 */
using System.Numerics;

namespace Game.Tests.Squad;

public sealed class BattleTests : SquadWorld
{
    public BattleTests() => HeroRole(1001);

    [Fact]
    public void The_squad_position_is_read_once_a_frame()
    {
        Assert.Equal(Vector3.Zero, GameUtils.GetPlayerPos());
        var squad = Squad([1001], at: new Vector3(1, 0, 2));
        Run(1);
        Assert.Equal(new Vector3(1, 0, 2), GameUtils.GetPlayerPos());
        squad.transform.position = new Vector3(5, 0, 5);
        // The move is not visible until another frame has run, so every reader within one frame
        // gets the same position.
        Assert.Equal(new Vector3(1, 0, 2), GameUtils.GetPlayerPos());
        Run(1);
        Assert.Equal(new Vector3(5, 0, 5), GameUtils.GetPlayerPos());
    }

    [Fact]
    public void Squads_join_with_a_notice_and_the_first_live_one_gives_the_position()
    {
        int notices = 0;
        GameUtils.OnPlayerInit += () => notices++;
        BattleManager.Instance.AddPlayer(null);
        Assert.Equal(0, notices);
        var first = Squad([1001], at: new Vector3(3, 0, 0));
        var second = Squad([1001], at: new Vector3(-3, 0, 0));
        Assert.Equal(2, notices);
        // player1 is the squad that joined last, while the position comes from the first live one,
        // so the two can refer to different squads.
        Assert.Same(second, BattleManager.Instance.player1);
        Assert.Equal(new Vector3(3, 0, 0), BattleManager.Instance.GetPlayerPos());
        Engine.GameObject.Destroy(first.gameObject);
        Run(1);
        Assert.Equal(new Vector3(-3, 0, 0), BattleManager.Instance.GetPlayerPos());
    }

    [Fact]
    public void Entering_a_mission_starts_the_counts_afresh()
    {
        var bm = BattleManager.Instance;
        var squad = Squad([1001]);
        bm.creatEnemyCount = 3;
        bm.killEnemyCount = 1;
        bm.WaveEnemyNum[1] = 2;
        bm.PlayerOverValue = true;
        bm.Init();
        Assert.Equal((0, 0, false, null), (bm.creatEnemyCount, bm.killEnemyCount, bm.PlayerOverValue, bm.player1));
        Assert.Empty(bm.WaveEnemyNum);
        Assert.Empty(bm.players);
        // Init forgets the squad but does not destroy its object.
        Assert.True(squad != null);
    }
}
