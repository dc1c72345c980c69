/*
 * Runs the progress code on a real FileKeyValueStore in a temporary folder. PlayASession changes
 * one value of each kind, and StartProcess then opens a new store on the same folder, so whatever
 * it reads must have come from disk. One test compares the stores before and after, and the other
 * damages the file and expects the backup to be used.
 */
using Engine;
using Xunit;

namespace Game.Tests.Progress;

/// <summary>Saved progress through the real file store: a restart of the process and a damaged file.</summary>
public class ProgressOnDiskTests : ProgressFixture
{
    /// <summary>
    /// A new GUID for each test instance keeps tests from reading each other's files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "fireteam-progress-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        // The base switches Prefs to a memory store first, so nothing writes to the folder while
        // it is deleted. A folder that is missing or still in use must not fail the test.
        base.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    DataManager StartProcess()
    {
        // The store must be replaced before Restart, because Init reads the saved values from it.
        UseStore(new FileKeyValueStore(folder));
        return Restart();
    }

    void PlayASession()
    {
        var dm = StartProcess();
        dm.AddHero(1003);
        dm.GetHeroLevel(1003);
        dm.AddHeroLevel(1003);
        dm.GetHerosStarLevel(1001);
        dm.AddHerosStarLevel(1001);
        dm.AddGold(1234);
        dm.AddToken(1001, 9);
        dm.LastIndex = 3;
        // Points go from 100 to 95 and then, with the claim, to 145. That is over the maximum and
        // must be saved as it is.
        dm.ChangeActionPoint(-5, true);
        dm.GetActionPoint50();
        dm.SetTwoGuideKey(2);
        Prefs.Store.SetFloat("SoundKey", 0.35f);
    }

    [Fact]
    public void Every_key_survives_a_restart_of_the_process()
    {
        PlayASession();
        // Keeps the old store, since StartProcess replaces the Store field.
        var before = (FileKeyValueStore)Store;

        var dm = StartProcess();
        var after = (FileKeyValueStore)Store;

        Assert.Equal(before.Keys.Order(StringComparer.Ordinal), after.Keys.Order(StringComparer.Ordinal));
        foreach (var key in before.Keys)
        {
            // A key does not tell its type, so each one is read as all three. Both stores must
            // agree, even where the default comes back.
            Assert.Equal(before.GetInt(key, -99), after.GetInt(key, -99));
            Assert.Equal(before.GetString(key, "?"), after.GetString(key, "?"));
            Assert.Equal(before.GetFloat(key, -99f), after.GetFloat(key, -99f));
        }
        Assert.Equal(new[] { 1001, 1003 }, dm.GetHeros());
        Assert.Equal(2, dm.GetHeroLevel(1003));
        Assert.Equal(2, dm.GetHerosStarLevel(1001));
        Assert.Equal(1234, dm.GetTokenNum(1));
        Assert.Equal(3, dm.LastIndex);
        Assert.Equal(145, dm.ActionPoint);
        Assert.Equal(1, dm.CaGetActionPointTimes);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    public void A_damaged_file_loses_at_most_the_last_change_and_the_game_starts(string damage)
    {
        PlayASession();
        var dm = StartProcess();
        dm.AddGold(1);   // the last change: the backup holds everything before it
        string file = ((FileKeyValueStore)Store).FilePath;
        byte[] bytes = File.ReadAllBytes(file);
        // Two thirds of the bytes cuts the content off part way, and the other case replaces it
        // completely.
        File.WriteAllBytes(file, damage == "truncated" ? bytes[..(bytes.Length * 2 / 3)] : [0xde, 0xad, 0xbe, 0xef, 0x00, 0x7b]);

        // The capture must begin before the store is opened, which is when the warning is logged.
        using var cap = new LogCapture();
        var again = StartProcess();

        Assert.True(cap.HasStartingWith(LogLevel.Warning, $"Settings file {file} is damaged"));
        Assert.Equal(new[] { 1001, 1003 }, again.GetHeros());
        Assert.Equal(2, again.GetHeroLevel(1003));
        // 1234 and not 1235: the gold added last is gone, and everything before it came from the
        // backup.
        Assert.Equal(1234, again.GetTokenNum(1));
        Assert.Equal(3, again.LastIndex);
        Assert.Equal(0.35f, Prefs.Store.GetFloat("SoundKey"));
    }
}
