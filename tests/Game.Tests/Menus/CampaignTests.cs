/*
 * Lets the campaign pilot play from an empty data folder until the saved stage reaches 4, then
 * checks both the pilot's counters and what was written to disk. The store is swapped in after the
 * base constructor has reset the process and before the start scene loads, so progress is read
 * from and saved to the test's own folder.
 */
using Engine;

namespace Game.Tests.Menus;

/// <summary>The campaign pilot plays through the menus' own buttons, from a fresh data folder.</summary>
public sealed class CampaignTests : MenuHost
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "fireteam-campaign-" + Guid.NewGuid().ToString("N"));

    public CampaignTests() : base(null) { }

    [Fact]
    public void The_pilot_clears_the_first_three_stages_through_the_menus_banking_gold_and_spending_it()
    {
        using var log = new LogCapture();
        Directory.CreateDirectory(folder);
        Prefs.Store = new FileKeyValueStore(folder);
        Autoplay.Enabled = true;
        Autoplay.Campaign = true;
        host.World.LoadScene("Res/Scenes/start");
        // Up to 144,000 frames, or 40 simulated minutes, leaving early once the third win moves
        // LastIndex to 4.
        for (int i = 0; i < 60 * 60 * 40 && DataManager.Instance.LastIndex < 4; i++) host.Step(1.0 / 60);
        // Back on the map after the third win, with time for the upgrade the gold pays for.
        for (int i = 0; i < 60 * 30 && MissionChooseCanvas.Current is null; i++) host.Step(1.0 / 60);
        host.Run(60 * 10);

        Assert.True(CampaignPilot.Wins >= 3, string.Join("\n", log.Lines.Where(l => l.Message.StartsWith("Campaign", StringComparison.Ordinal)).Select(l => l.Message)));
        // A second store opened on the same folder shows what was really written, not what the
        // running game holds in memory.
        var saved = new FileKeyValueStore(folder);
        Assert.Equal(4, saved.GetInt(DataManager.LastIndexKey, 0));
        Prefs.Store = saved;
        var levels = DataManager.LoadDictionary(DataManager.HerosLevelKey);
        Assert.True(levels.GetValueOrDefault(1001) > 1, "no hero was levelled");
        Assert.True(CampaignPilot.Upgrades > 0);
    }

    public override void Dispose()
    {
        // The host stops first, so the game is no longer running on the folder when it is deleted.
        base.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
