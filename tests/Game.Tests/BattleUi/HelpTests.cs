/*
 * Checks the help button, the one-time gold gift behind it and the sprite lookup. The constructor
 * resets the process, installs the shipped tables and starts the host before it initialises
 * DataManager, which reads those tables. Dispose takes the tables out again, so that they don't
 * reach the next test.
 */
using Engine;
using Game.Tests.Support;

namespace Game.Tests.BattleUi;

public sealed class HelpTests : IDisposable
{
    readonly EngineHost host;

    public HelpTests()
    {
        GameProcess.Reset();
        ConfigManager.Instance.SetTablesForTests(Config.TableFixture.Shipped);
        host = new EngineHost(Assets.FindDefaultRoot());
        DataManager.Instance.Init();   // the token keys come from the tables
    }

    public void Dispose()
    {
        host.Dispose();
        GameProcess.Reset();
        ConfigManager.Instance.SetTablesForTests(null);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_help_button_shows_only_after_the_second_defeat_and_claiming_pays_once(int guide, bool shown)
    {
        DataManager.Instance.SetTwoGuideKey(guide);
        var panel = new GameObject("Help");
        var help = panel.AddComponent<UIHelp>();
        help.root = panel;
        help.Button1 = new GameObject("Claim").AddComponent<Button>();
        var button = new GameObject("TanHao").AddComponent<TanHaoUI>();
        button.uIHelp = help;
        host.Step(1f / 60f);
        Assert.Equal(shown, button.gameObject.activeSelf);

        // The press writes 2 whatever the guide value was before, so all three cases read the same
        // from here on.
        button.OnButton();
        Assert.Equal(2, DataManager.Instance.GetTwoGuideKey());
        // Gold is read after the help press and before both claims, so the difference is what the
        // claims paid.
        int gold = DataManager.Instance.GetTokenNum(1);
        help.OnButton();
        help.OnButton();
        Assert.Equal(gold + UIHelp.GiftGold, DataManager.Instance.GetTokenNum(1));
        Assert.False(help.Button1.interactable);
    }

    [Fact]
    public void An_unknown_sprite_name_gives_no_sprite()
    {
        var manager = new ZQResourcesResManager();
        manager.Init("", "");
        ZQRes.SetManager(manager);
        Assert.NotNull(UIRoot.GetSprite("icon_gold"));
        Assert.Null(UIRoot.GetSprite("no_such_sprite"));
        // The manager is static and would otherwise stay set for later tests.
        ZQRes.Manager = null;
    }
}
