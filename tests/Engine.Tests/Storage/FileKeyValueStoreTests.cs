/*
 * Tests a store that keeps ints, floats and strings in prefs.json, with the version before in
 * prefs.json.bak, and that has to survive failed saves and damaged files. Tests change one store
 * and then call Open for a fresh one, which knows only what it reads from disk. BeforeReplace
 * injects failures into a save, LogCapture holds the messages, and a fixed clock makes the names
 * of set-aside files predictable. The clock is global, so the constructor replaces it and Dispose
 * puts the earlier one back.
 */
using System.Text;
using Xunit;

namespace Engine.Tests.Storage;

public class FileKeyValueStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the clock that was current
    /// before the swap.
    /// </summary>
    readonly IWallClock savedClock = WallClock.Current;

    /// <summary>
    /// This time appears in the names of set-aside files as 20250304-050607.
    /// </summary>
    public FileKeyValueStoreTests() => WallClock.Current = new ManualWallClock(new DateTime(2025, 3, 4, 5, 6, 7));

    public void Dispose()
    {
        WallClock.Current = savedClock;
        folder.Dispose();
    }

    /// <summary>
    /// Builds a new instance at each call, so a value it returns has come from disk and not from
    /// another store's memory.
    /// </summary>
    FileKeyValueStore Open() => new(folder.Path);

    string MainFile => folder.File("prefs.json");

    /// <summary>
    /// Values that a text format easily loses: negative zero, the extremes, and NaN and the
    /// infinities, which JSON numbers cannot express. 16777217f is already rounded to 16777216 by
    /// float itself.
    /// </summary>
    static readonly float[] awkwardFloats =
        [0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 16777217f];

    [Fact]
    public void A_new_store_on_the_same_folder_reads_back_every_key()
    {
        var s = Open();
        s.SetInt("TokenNum1", 12345);
        s.SetInt("neg", int.MinValue);
        s.SetString("herosKey", "1001,1003");
        s.SetString("herosLevelKey", "{\"1001\":3}");
        s.SetString("中文", "加载失败 \"quoted\" \\ \n tab\t");
        s.SetString("empty", "");
        for (int i = 0; i < awkwardFloats.Length; i++) s.SetFloat("f" + i, awkwardFloats[i]);
        s.SetInt("gone", 1);
        // The deletion has to reach the file too, or the key would come back in the next store.
        s.DeleteKey("gone");

        var again = Open();

        // Both sides are sorted, so the order in which a store lists its keys does not matter.
        Assert.Equal(s.Keys.Order(StringComparer.Ordinal), again.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(12345, again.GetInt("TokenNum1"));
        Assert.Equal(int.MinValue, again.GetInt("neg"));
        Assert.Equal("1001,1003", again.GetString("herosKey"));
        Assert.Equal("{\"1001\":3}", again.GetString("herosLevelKey"));
        Assert.Equal("加载失败 \"quoted\" \\ \n tab\t", again.GetString("中文"));
        Assert.Equal("", again.GetString("empty", "default"));
        // Bits are compared because ordinary equality would accept 0 in place of -0.
        for (int i = 0; i < awkwardFloats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(awkwardFloats[i]), BitConverter.SingleToInt32Bits(again.GetFloat("f" + i)));
        Assert.False(again.HasKey("gone"));
    }

    [Fact]
    public void Every_set_is_on_disk_before_it_returns_and_the_previous_version_is_the_backup()
    {
        var s = Open();
        s.SetInt("a", 1);
        // This save turns the file holding 1 into the backup. That is why 1 comes back below once
        // the main file is deleted.
        s.SetInt("a", 2);

        Assert.Equal(2, Open().GetInt("a"));
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, folder.Names());
        File.Delete(MainFile);
        using var cap = new LogCapture();
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void A_save_cut_off_before_the_rename_leaves_the_previous_value()
    {
        var s = Open();
        s.SetInt("gold", 100);
        // Runs before the new version takes the main file's place, so throwing here leaves the old
        // file as it was. SetInt does not pass the IOException on: it logs a warning, and the new
        // value stays in memory.
        s.BeforeReplace = () => throw new IOException("power cut");

        using var cap = new LogCapture();
        s.SetInt("gold", 999);

        Assert.True(cap.HasStartingWith(LogLevel.Warning, $"Progress cannot be saved to {MainFile}: power cut."));
        Assert.False(File.Exists(folder.File("prefs.json.tmp")));   // the uncommitted version takes no room
        Assert.Equal(100, Open().GetInt("gold"));
        Assert.Equal(999, s.GetInt("gold"));   // this process keeps going with the value it was given
    }

    [Fact]
    public void Failing_writes_are_said_once_the_values_stay_in_memory_and_the_next_write_saves_them_all()
    {
        var s = Open();
        s.SetInt("gold", 1);
        using var cap = new LogCapture();
        s.BeforeReplace = () => throw new IOException("No space left on device");
        // 49 sets, one string and one retry all fail to save, yet a single warning is logged. Only
        // the first failure of a run is reported.
        for (int i = 2; i <= 50; i++) s.SetInt("gold", i);
        s.SetString("herosKey", "1001,1002");
        s.RetrySave();

        Assert.True(s.SaveFailing);
        var said = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Equal($"Progress cannot be saved to {MainFile}: No space left on device. Playing on with progress kept in memory; it is saved again once the disk allows.", said.Message);
        Assert.Equal(50, s.GetInt("gold"));
        Assert.Equal(1, Open().GetInt("gold"));

        s.BeforeReplace = null;
        // One retry writes the whole table, so the last gold and the heroes string both arrive
        // without being set again. Success clears SaveFailing and is logged once as Info.
        s.RetrySave();
        Assert.False(s.SaveFailing);
        Assert.True(cap.Has(LogLevel.Info, $"Progress is saved again to {MainFile}."));
        var again = Open();
        Assert.Equal(50, again.GetInt("gold"));
        Assert.Equal("1001,1002", again.GetString("herosKey"));
    }

    [Fact]
    public void A_folder_that_turns_read_only_mid_run_keeps_the_game_going_and_saves_once_writable_again()
    {
        var s = Open();
        s.SetInt("gold", 1);
        // Two saves leave 2 in the main file and 1 in the backup, the state that the failed saves
        // below must not disturb.
        s.SetInt("gold", 2);
        using var cap = new LogCapture();
        // Leaving this block makes the folder writable again, which the RetrySave further down
        // needs.
        using (new ReadOnlyFolder(folder.Path))
        {
            s.SetInt("gold", 3);
            s.SetInt("LastIndex", 4);
            Assert.True(s.SaveFailing);
            Assert.Single(cap.Lines);
            Assert.StartsWith($"Progress cannot be saved to {MainFile}: ", cap.Lines[0].Message);
        }
        Assert.Equal(2, Open().GetInt("gold"));   // what was saved before is intact, backup included
        // Opens the backup as the main file of another store, to show that the failed saves did
        // not replace it.
        Assert.Equal(1, new FileKeyValueStore(folder.Path, "prefs.json.bak").GetInt("gold"));

        s.RetrySave();
        Assert.False(s.SaveFailing);
        Assert.Equal(3, Open().GetInt("gold"));
        Assert.Equal(4, Open().GetInt("LastIndex"));
    }

    [Fact]
    public void A_store_on_a_folder_that_cannot_be_made_says_so_on_its_first_write_and_plays_on()
    {
        string blocked = folder.File("blocked");
        // A file stands where a parent folder is needed, so the store's folder cannot be created
        // below it. The set must still work in memory, with one message.
        File.WriteAllText(blocked, "a file where the folder should be");
        using var cap = new LogCapture();
        var s = new FileKeyValueStore(Path.Combine(blocked, "Fireteam"));
        s.SetInt("gold", 7);
        Assert.Equal(7, s.GetInt("gold"));
        Assert.True(s.SaveFailing);
        Assert.Single(cap.Lines);
    }

    [Fact]
    public void A_batch_is_one_write_so_a_cut_off_save_leaves_none_of_its_keys()
    {
        var s = Open();
        // This batch is saved in full before the hook is set, and gives the consistent pair that
        // must survive: one id and a count of 1.
        using (s.Batch())
        {
            s.SetString("herosKey", "1001");
            s.SetInt("herosKey_Count", 1);
        }
        int writes = 0;
        // Counts the attempts and fails only the first, so the batch ends with writes at 1 and the
        // later RetrySave goes through as number 2.
        s.BeforeReplace = () => { if (++writes == 1) throw new IOException("killed"); };
        using var cap = new LogCapture();
        using (s.Batch())
        {
            s.SetString("herosKey", "1001,1003");
            using (s.Batch()) s.SetInt("herosKey_Count", 2);   // nested: still the one write at the outer end
            Assert.Equal(0, writes);
        }
        Assert.Equal(1, writes);
        // Neither new key is on disk. Had each set been saved separately, the list could name two
        // heroes while the count still said 1.
        var after = Open();
        Assert.Equal("1001", after.GetString("herosKey"));
        Assert.Equal(1, after.GetInt("herosKey_Count"));

        s.RetrySave();
        Assert.Equal(2, writes);
        Assert.Equal(2, Open().GetInt("herosKey_Count"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"int\":{\"gold\":5")]
    [InlineData("\u0000\u0001garbage\u00ff")]
    public void A_stray_temp_file_from_a_cut_off_save_is_ignored_and_replaced(string tempText)
    {
        Open().SetInt("gold", 100);
        // The main file is sound, so loading must neither use this leftover nor warn about it,
        // whatever it holds. The next save replaces it, and no temp file remains.
        File.WriteAllText(folder.File("prefs.json.tmp"), tempText);

        using var cap = new LogCapture();
        var s = Open();
        Assert.Equal(100, s.GetInt("gold"));
        Assert.Empty(cap.Lines);

        s.SetInt("gold", 101);
        Assert.Equal(101, Open().GetInt("gold"));
        Assert.False(File.Exists(folder.File("prefs.json.tmp")));
    }

    /// <summary>
    /// Each entry pairs a label with a function from the good file's bytes to damaged ones. Besides
    /// broken syntax it covers files that parse but break the store's rules: 3000000000 is above
    /// int.MaxValue (2147483647), and one key may not appear under two types. In the UTF-8 case,
    /// 0xc3 needs a continuation byte after it, and 0x28 is not one.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "truncated", b => b[..(b.Length / 2)] },
        { "cut after the last brace", b => b[..Array.LastIndexOf(b, (byte)'}')] },
        { "empty", _ => [] },
        { "garbage bytes", _ => [0x00, 0xff, 0xfe, 0x13, 0x37, 0x80, 0x81, (byte)'{'] },
        { "not UTF-8 inside a string", b => Encoding.UTF8.GetBytes("{\"format\":1,\"string\":{\"k\":\"").Concat(new byte[] { 0xc3, 0x28, (byte)'"', (byte)'}', (byte)'}' }).ToArray() },
        { "valid JSON of another shape", _ => Encoding.UTF8.GetBytes("[1,2,3]") },
        { "an int that is not an int", _ => Encoding.UTF8.GetBytes("{\"format\":1,\"int\":{\"gold\":\"lots\"}}") },
        { "an int out of range", _ => Encoding.UTF8.GetBytes("{\"format\":1,\"int\":{\"gold\":3000000000}}") },
        { "a float that is not a float", _ => Encoding.UTF8.GetBytes("{\"format\":1,\"float\":{\"SoundKey\":\"loud\"}}") },
        { "a key twice", _ => Encoding.UTF8.GetBytes("{\"format\":1,\"int\":{\"gold\":1},\"string\":{\"gold\":\"1\"}}") },
        { "no format", _ => Encoding.UTF8.GetBytes("{\"int\":{\"gold\":1}}") },
    };

    [Theory, MemberData(nameof(Damage))]
    public void A_damaged_file_is_kept_aside_and_the_previous_version_is_loaded(string what, Func<byte[], byte[]> damage)
    {
        var s = Open();
        s.SetInt("gold", 100);
        s.SetString("herosKey", "1001,1002");
        s.SetFloat("SoundKey", 0.3f);
        s.SetInt("gold", 150);   // the backup now holds every key; gold 100
        byte[] damaged = damage(File.ReadAllBytes(MainFile));
        // Written past the store, so the backup is not rotated and still holds gold 100.
        File.WriteAllBytes(MainFile, damaged);

        using var cap = new LogCapture();
        var recovered = Open();

        // Recovery costs one save: the 150 existed only in the damaged file.
        Assert.Equal(100, recovered.GetInt("gold"));
        Assert.Equal("1001,1002", recovered.GetString("herosKey"));
        Assert.Equal(0.3f, recovered.GetFloat("SoundKey"));
        string aside = folder.File("prefs.json.damaged-20250304-050607");
        // The set-aside copy must match byte for byte, so nothing that might still be rescued by
        // hand is lost.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var warning = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Settings file {MainFile} is damaged (", warning.Message);
        Assert.Contains("kept it as " + aside, warning.Message);
        Assert.Contains("loaded the previous version from " + MainFile + ".bak", warning.Message);
        // The label takes no part in the checks; it tells the cases apart in the test results.
        _ = what;

        // The recovered table is the file now, and the good backup was not overwritten by the damaged one.
        cap.Lines.Clear();
        Assert.Equal(100, Open().GetInt("gold"));
        Assert.Empty(cap.Lines);
        // The save makes the recovered table, with gold 100, the new backup. Damaging the main
        // file a second time must therefore lead back to 100 and not to the first damaged bytes.
        recovered.SetInt("gold", 151);
        File.WriteAllBytes(MainFile, damage(File.ReadAllBytes(MainFile)));
        Assert.Equal(100, Open().GetInt("gold"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read_as_it_stands()
    {
        Open().SetInt("gold", 5);
        // The three leading bytes are the UTF-8 byte order mark, which some editors add. The file
        // must load without being taken for damaged.
        File.WriteAllBytes(MainFile, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(MainFile)]);
        using var cap = new LogCapture();
        Assert.Equal(5, Open().GetInt("gold"));
        Assert.Empty(cap.Lines);
    }

    [Fact]
    public void An_absurdly_large_file_is_refused_kept_aside_and_the_backup_loaded()
    {
        var s = Open();
        s.SetInt("gold", 1);
        s.SetInt("gold", 2);
        using (var big = new FileStream(MainFile, FileMode.Create))
        {
            big.Write("{\"format\":1,\"string\":{\"x\":\""u8);
            // Stretches the file to one byte over the limit without the test having to write that
            // much text.
            big.SetLength(FileKeyValueStore.MaxFileBytes + 1);
        }
        using var cap = new LogCapture();
        Assert.Equal(1, Open().GetInt("gold"));
        Assert.Contains("more than a settings file may hold", Assert.Single(cap.Lines).Message);
        Assert.Contains("prefs.json.damaged-20250304-050607", folder.Names());

        // Nor does the store write a table that large: the file keeps its last loadable version.
        cap.Lines.Clear();
        var grown = Open();
        // The value alone has as many characters as the file may have bytes, so the JSON around it
        // takes the table over the limit. The save is refused like any failed one, and gold 1
        // stays loadable.
        grown.SetString("x", new string('x', FileKeyValueStore.MaxFileBytes));
        Assert.True(grown.SaveFailing);
        Assert.Contains("more than a settings file may hold", Assert.Single(cap.Lines).Message);
        Assert.Equal(1, Open().GetInt("gold"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_left_with_its_backup_and_nothing_is_written()
    {
        var s = Open();
        s.SetInt("gold", 1);
        s.SetInt("gold", 2);
        File.WriteAllText(MainFile, "garbage");
        // Taken before the folder is locked, to prove later that the backup was not touched.
        byte[] backup = File.ReadAllBytes(MainFile + ".bak");

        using var cap = new LogCapture();
        bool readable;
        using (var ro = new ReadOnlyFolder(folder.Path))
        {
            // Whether the locked folder can still be read is kept for after the block, because the
            // checks on the held value and on the logged error apply only if it can.
            readable = ro.Readable;
            var held = Open();
            // Saving now would overwrite the only copy of the damaged file, as it could not be
            // moved aside. The store therefore keeps 3 in memory and reports SaveFailing, and both
            // files must come out unchanged.
            held.SetInt("gold", 3);
            if (readable)
            {
                Assert.Equal(3, held.GetInt("gold"));
                Assert.True(held.SaveFailing);
            }
        }
        Assert.Equal("garbage", File.ReadAllText(MainFile));
        Assert.Equal(backup, File.ReadAllBytes(MainFile + ".bak"));
        if (readable) Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be moved aside"));
    }

    [Fact]
    public void A_damaged_file_without_a_backup_starts_empty_and_the_game_goes_on()
    {
        Open().SetInt("gold", 5);   // the first save has no previous version
        File.WriteAllText(MainFile, "{\"format\":1,\"int\":{\"go");

        using var cap = new LogCapture();
        var s = Open();

        Assert.False(s.HasKey("gold"));
        Assert.True(cap.HasStartingWith(LogLevel.Warning, $"Settings file {MainFile} is damaged ("));
        Assert.Contains(cap.Lines, l => l.Message.EndsWith("starting with empty settings.", StringComparison.Ordinal));
        // Starting empty must not block later saves: 6 goes into a new main file while the damaged
        // one stays under its dated name.
        s.SetInt("gold", 6);
        Assert.Equal(6, Open().GetInt("gold"));
        Assert.Contains("prefs.json.damaged-20250304-050607", folder.Names());
    }

    [Fact]
    public void Damaged_file_and_damaged_backup_are_both_kept_aside()
    {
        var s = Open();
        s.SetInt("gold", 1);
        s.SetInt("gold", 2);
        File.WriteAllText(MainFile, "garbage");
        File.WriteAllText(MainFile + ".bak", "more garbage");

        using var cap = new LogCapture();
        // The main file is tried first and then the backup. Both are set aside under their own
        // names, but a single message tells of both.
        Assert.False(Open().HasKey("gold"));

        Assert.Single(cap.Lines);
        Assert.Contains("its backup is damaged too", cap.Lines[0].Message);
        Assert.Contains("prefs.json.damaged-20250304-050607", folder.Names());
        Assert.Contains("prefs.json.bak.damaged-20250304-050607", folder.Names());
    }

    [Fact]
    public void Repeated_damage_in_the_same_second_keeps_every_copy()
    {
        for (int i = 0; i < 2; i++)
        {
            // The clock stands still, so both rounds ask for the same dated name. The second copy
            // gets "-2" at the end instead of replacing the first.
            File.WriteAllText(MainFile, "garbage " + i);
            using var cap = new LogCapture();
            Open();
        }
        Assert.Equal("garbage 0", File.ReadAllText(folder.File("prefs.json.damaged-20250304-050607")));
        Assert.Equal("garbage 1", File.ReadAllText(folder.File("prefs.json.damaged-20250304-050607-2")));
    }

    [Fact]
    public void A_missing_file_with_a_backup_loads_the_backup()
    {
        var s = Open();
        s.SetInt("gold", 1);
        s.SetInt("gold", 2);
        File.Delete(MainFile);

        using var cap = new LogCapture();
        // The value is 1 and not 2, because the backup is one save behind. Loading it also puts
        // the main file back, as checked below.
        Assert.Equal(1, Open().GetInt("gold"));
        Assert.True(cap.Has(LogLevel.Warning, $"Settings file {MainFile} is missing; loaded the previous version from {MainFile}.bak."));
        Assert.True(File.Exists(MainFile));
    }

    [Fact]
    public void A_folder_that_does_not_exist_yet_is_created()
    {
        // Two levels are missing, so the parent has to be created as well as the folder itself.
        string nested = Path.Combine(folder.Path, "a", "b");
        new FileKeyValueStore(nested).SetInt("x", 1);
        Assert.Equal(1, new FileKeyValueStore(nested).GetInt("x"));
    }
}
