/*
 * Checks what DataManager writes to the key-value store and what a later start reads back from it:
 * the hero list, the level and star dictionaries, token balances and plain integer keys. A test
 * seeds Store or acts on the manager that Restart() returns, then restarts to see what survived,
 * so seeding has to come before the restart that is meant to load it. Lists are stored with a
 * count and dictionaries with a type marker, and a mismatch in either is how damage is noticed.
 * The damage tests also capture the log, because a repaired value must load silently the next
 * time.
 */
using Engine;
using Xunit;

namespace Game.Tests.Progress;

public class SavedProgressTests : ProgressFixture
{
    /// <summary>
    /// The list and its count are written during the first start itself, so the next start already
    /// finds a matching pair. The head hero defaults to 1002 although the one hero owned is 1001;
    /// the two values are independent.
    /// </summary>
    [Fact]
    public void A_first_start_owns_the_default_hero_at_level_1_star_1_with_full_points()
    {
        var dm = Restart();

        Assert.Equal(new[] { 1001 }, dm.GetHeros());
        Assert.Equal(1, dm.GetHeroLevel(1001));
        Assert.Equal(1, dm.GetHerosStarLevel(1001));
        Assert.Equal(1, dm.LastIndex);
        Assert.Equal(100, dm.ActionPoint);
        Assert.Equal(0, dm.GetTokenNum(1));
        Assert.Equal(0, dm.GetTokenNum(1001));
        Assert.Equal(1002, dm.GetHeadHeroIDKey());
        Assert.Equal("1001", Store.GetString("herosKey"));
        Assert.Equal(1, Store.GetInt("herosKey_Count"));
    }

    /// <summary>
    /// Damage is judged by comparing the numbers read with the stored count. "1001,,1003" with 2 is
    /// sound because empty pieces are skipped, while "1001,1003" with 3 means one number was lost.
    /// "1001,x" both logs a parse error and falls short of its count. The default hero 1001 appears
    /// when nothing at all could be read, as with "x,y".
    /// </summary>
    public static TheoryData<string, int?, int[], bool, bool> HeroLists => new()
    {
        // stored value, stored count (null: no count key), heroes loaded, "Failed to load" logged, kept aside
        { "1001,1003", 2, [1001, 1003], false, false },
        { "1001,,1003", 2, [1001, 1003], false, false },
        { ",1003,", 1, [1003], false, false },
        { "", 0, [1001], false, false },
        // damaged: what can be read is kept, never the default over it
        { "1001,1003", 3, [1001, 1003], false, true },
        { "1001,1003", null, [1001, 1003], false, true },
        { "1001,x", 2, [1001], true, true },
        { "x,y", 2, [1001], true, true },
        { "", 2, [1001], false, true },
    };

    [Theory, MemberData(nameof(HeroLists))]
    public void A_damaged_hero_list_keeps_what_can_be_read_and_the_raw_value_aside(string value, int? count, int[] expected, bool error, bool aside)
    {
        Store.SetString("herosKey", value);
        if (count is int c) Store.SetInt("herosKey_Count", c);

        using var cap = new LogCapture();
        var dm = Restart();

        Assert.Equal(expected, dm.GetHeros());
        Assert.Equal(error, cap.Has(LogLevel.Error, "Failed to load herosKey"));
        Assert.Equal(aside, cap.HasStartingWith(LogLevel.Warning, "Saved list herosKey is damaged ("));
        Assert.Equal(aside, Store.HasKey("herosKey_Damaged"));
        if (aside)
        {
            Assert.Equal(value, Store.GetString("herosKey_Damaged"));
            // A count that was missing must stay missing in the copy kept aside, so the absent key
            // is compared as null and not as 0.
            Assert.Equal(count, Store.HasKey("herosKey_Damaged_Count") ? Store.GetInt("herosKey_Damaged_Count") : null);
        }
        // What was loaded is saved back whole: the next start reads it without a word.
        cap.Lines.Clear();
        Assert.Equal(expected, Restart().GetHeros());
        Assert.Empty(cap.Lines);
    }

    [Fact]
    public void A_second_damage_is_kept_aside_next_to_the_first()
    {
        Store.SetString("herosKey", "1001,1003");
        Restart();
        // The first restart saved the repaired list back with a count of 2, so these three numbers
        // contradict it and count as damaged again. The new copy takes the suffix 2 and leaves the
        // first one untouched.
        Store.SetString("herosKey", "1001,1004,1005");
        Restart();
        Assert.Equal("1001,1003", Store.GetString("herosKey_Damaged"));
        Assert.Equal("1001,1004,1005", Store.GetString("herosKey_Damaged2"));
        Assert.Equal(new[] { 1001, 1004, 1005 }, DataManager.Instance.GetHeros());
    }

    /// <summary>
    /// Counts calls to Persist, the point where a store puts its contents on disk. Two calls for
    /// one list would leave a moment in which the value and its count disagree, which the next
    /// start would take for damage.
    /// </summary>
    sealed class CountingStore : KeyValueStore
    {
        public int Writes;
        protected override void Persist() => Writes++;
    }

    [Fact]
    public void A_list_and_its_count_or_a_dictionary_and_its_marker_reach_the_store_in_one_write()
    {
        var store = new CountingStore();
        // The static helpers write to whichever store is current, so the counting one has to be in
        // place before the first save.
        UseStore(store);
        DataManager.SaveIntList("herosKey", [1001, 1003]);
        Assert.Equal(1, store.Writes);
        DataManager.SaveDictionary("herosLevelKey", new Dictionary<int, int> { [1001] = 2 });
        // The counter is cumulative: one write from the list plus one from the dictionary and its
        // marker.
        Assert.Equal(2, store.Writes);
    }

    [Fact]
    public void List_helpers_write_the_numbers_and_the_count()
    {
        DataManager.SaveIntList("k", [5, -3, 1001]);
        Assert.Equal("5,-3,1001", Store.GetString("k"));
        Assert.Equal(3, Store.GetInt("k_Count"));

        // An empty key is ignored without an exception and leaves nothing in the store.
        DataManager.SaveIntList("", [1]);
        Assert.False(Store.HasKey(""));

        DataManager.SaveIntList("k", []);
        // The fallback "absent" tells a key that holds an empty string from a key that does not
        // exist; the plain read could not show the difference.
        Assert.Equal("", Store.GetString("k", "absent"));
        Assert.Empty(DataManager.LoadIntList("k"));
        Assert.Empty(DataManager.LoadIntList("never-written"));
    }

    [Fact]
    public void Hero_levels_are_saved_as_a_marked_json_dictionary()
    {
        var dm = Restart();
        // This read is needed: it enters the hero at level 1, and AddHeroLevel does nothing for a
        // hero without an entry. The two raises then take 1 to 3.
        dm.GetHeroLevel(1001);
        dm.AddHeroLevel(1001);
        dm.AddHeroLevel(1001);

        Assert.Equal("{\"1001\":3}", Store.GetString("herosLevelKey"));
        Assert.Equal(1, Store.GetInt("herosLevelKey_DictType"));
        Assert.Equal(3, Restart().GetHeroLevel(1001));
    }

    /// <summary>
    /// A value cut short keeps the pairs known to be complete. In the second row the comma after 4
    /// proves that number ended, so 1002 is kept; in the third row the text stops at 4, which might
    /// have been the start of 42, so 1002 is dropped. A bad key ("abc") or a value of the wrong
    /// type ("4" in quotes) loses just that pair, and reading goes on to 1003. The first row is
    /// valid JSON whose one fault is the missing marker.
    /// </summary>
    public static TheoryData<string, bool, int[], bool> Dictionaries => new()
    {
        // stored value, type key set, levels recovered (pairs of hero and level), "加载…失败" logged
        { "{\"1001\":3}", false, [1001, 3], false },
        { "{\"1001\":3,\"1002\":4,\"10", true, [1001, 3, 1002, 4], true },
        { "{\"1001\":3,\"1002\":4", true, [1001, 3], true },   // a number at the cut may itself be cut
        { "{\"1001\":3,\"abc\":5,\"1002\":\"4\",\"1003\":2}", true, [1001, 3, 1003, 2], true },
        { "[1,2]", true, [], true },
        { "{\"1001\":3}}", true, [1001, 3], true },
        { "", true, [], true },
    };

    [Theory, MemberData(nameof(Dictionaries))]
    public void A_damaged_level_dictionary_keeps_what_can_be_read_and_the_raw_value_aside(string value, bool marked, int[] pairs, bool warned)
    {
        Store.SetString("herosLevelKey", value);
        if (marked) Store.SetInt("herosLevelKey_DictType", 1);

        using var cap = new LogCapture();
        var dm = Restart();

        var expected = new Dictionary<int, int>();
        // The pairs lie flat in the array: [1001, 3, 1002, 4] becomes 1001 at level 3 and 1002 at
        // level 4.
        for (int i = 0; i < pairs.Length; i += 2) expected[pairs[i]] = pairs[i + 1];
        Assert.Equal(expected, dm.herosLevel);
        Assert.Equal(warned, cap.Has(LogLevel.Warning, "加载herosLevelKey失败"));
        // Asserted without a condition because each row counts as damaged, even the unmarked one
        // that parses in full; the load-failure line above depends on the row.
        Assert.True(cap.HasStartingWith(LogLevel.Warning, "Saved dictionary herosLevelKey is damaged ("));
        Assert.Equal(value, Store.GetString("herosLevelKey_Damaged"));
        Assert.Equal(marked, Store.HasKey("herosLevelKey_Damaged_DictType"));

        cap.Lines.Clear();
        Assert.Equal(expected, Restart().herosLevel);
        Assert.Empty(cap.Lines);
    }

    /// <summary>
    /// With the marker present, the JSON literal null is an accepted way to say "no levels", so it
    /// is neither logged nor treated as damage.
    /// </summary>
    [Fact]
    public void A_null_level_dictionary_reads_as_empty_without_a_word()
    {
        Store.SetString("herosLevelKey", "null");
        Store.SetInt("herosLevelKey_DictType", 1);
        using var cap = new LogCapture();
        Assert.Empty(Restart().herosLevel);
        Assert.Empty(cap.Lines);
    }

    [Fact]
    public void Raising_a_level_needs_the_level_to_have_been_read_first()
    {
        var dm = Restart();
        // Neither raise finds an entry for 1002, so no level appears and the star dictionary is
        // not even saved.
        dm.AddHeroLevel(1002);
        dm.AddHerosStarLevel(1002);
        Assert.False(dm.herosLevel.ContainsKey(1002));
        Assert.False(Store.HasKey("herosStarLevelKey"));

        // Reading the star level creates the entry at 1, which is what lets the same raise take
        // effect now.
        Assert.Equal(1, dm.GetHerosStarLevel(1002));
        dm.AddHerosStarLevel(1002);
        Assert.Equal(2, dm.GetHerosStarLevel(1002));
        Assert.Equal(2, Restart().GetHerosStarLevel(1002));
    }

    [Fact]
    public void Tokens_of_the_table_up_to_a_million_keep_a_saved_balance()
    {
        Store.SetInt("TokenNum1001", 7);
        var dm = Restart();
        Assert.Equal(7, dm.GetTokenNum(1001));

        dm.AddGold(30);
        dm.AddToken(1, -5);
        dm.AddToken(1001, 3);
        dm.AddToken(1000001, 5);   // a hero in a reward list, not a token
        dm.AddToken(2000000, 5);   // in the table, but above the token range
        dm.AddToken(42, 5);        // not in the table

        // Token 1 starts at 0 and gets 30 - 5 = 25; token 1001 starts from the seeded 7 and gets
        // 3, making 10. The three refused ids leave no key behind, and reading such an id gives 0.
        Assert.Equal(25, Store.GetInt("TokenNum1"));
        Assert.Equal(10, Store.GetInt("TokenNum1001"));
        Assert.False(Store.HasKey("TokenNum1000001"));
        Assert.False(Store.HasKey("TokenNum2000000"));
        Assert.False(Store.HasKey("TokenNum42"));
        Assert.Equal(0, dm.GetTokenNum(42));
        Assert.Equal(0, dm.GetTokenNum(2000000));
        Assert.Equal(25, Restart().GetTokenNum(1));
    }

    [Fact]
    public void A_balance_saturates_instead_of_wrapping()
    {
        var dm = Restart();
        dm.AddGold(int.MaxValue);
        // Plain int addition would wrap here to -2147483639 and turn a full purse into a debt.
        dm.AddGold(10);
        Assert.Equal(int.MaxValue, dm.GetTokenNum(1));
    }

    [Fact]
    public void Heroes_are_added_once_in_the_order_obtained()
    {
        var dm = Restart();
        dm.AddHero(1005);
        dm.AddHero(1003);
        dm.AddHero(1005);

        // The default hero comes first because the first start added it. Adding 1005 again neither
        // duplicates it nor moves it behind 1003.
        Assert.Equal(new[] { 1001, 1005, 1003 }, dm.GetHeros());
        Assert.True(dm.HaveHero(1003));
        Assert.False(dm.HaveHero(1004));
        Assert.Equal(new[] { 1001, 1005, 1003 }, Restart().GetHeros());
    }

    [Fact]
    public void ClearHero_keeps_star_levels_and_resets_every_level()
    {
        var dm = Restart();
        dm.AddHero(1003);
        dm.GetHeroLevel(1003);
        dm.AddHeroLevel(1003);
        dm.GetHerosStarLevel(1003);
        dm.AddHerosStarLevel(1003);
        // Taken before the clear so that the test can prove the list is emptied in place; code
        // holding this reference has to see the reset too.
        var list = dm.GetHeros();

        dm.ClearHero();

        Assert.Same(list, dm.GetHeros());
        Assert.Equal(new[] { 1001 }, dm.GetHeros());
        Assert.Equal(1, dm.GetHeroLevel(1003));
        Assert.Equal(2, dm.GetHerosStarLevel(1003));
        // The restart shows that the reset list and levels were saved, not just changed in memory.
        var again = Restart();
        Assert.Equal(new[] { 1001 }, again.GetHeros());
        Assert.Equal(1, again.GetHeroLevel(1003));
        Assert.Equal(2, again.GetHerosStarLevel(1003));
    }

    [Fact]
    public void Plain_keys_are_read_and_written_under_their_names()
    {
        var dm = Restart();
        dm.LastIndex = 4;
        dm.SetTwoGuideKey(1);
        dm.SetRoleHandGuideKey(2);
        dm.SetRoleHandGuideKeyAdd1(3);
        dm.SetRoleHandGuideKeyAdd2(4);
        dm.SetAPHandGuideKey(5);
        dm.SetHeadHeroIDKey(1004);
        dm.SetChooseHero(1003);

        // The raw key names are part of the save format: renaming one would leave the value a
        // player already saved unread.
        var expected = new Dictionary<string, int>
        {
            ["LastIndex"] = 4, ["TwoGuideKey"] = 1, ["RoleHandGuideKey"] = 2, ["RoleHandGuideKeyAdd1"] = 3,
            ["RoleHandGuideKeyAdd2"] = 4, ["APHandGuideKey"] = 5, ["HeadHeroIDKey"] = 1004,
        };
        foreach (var (key, value) in expected) Assert.Equal(value, Store.GetInt(key));

        var again = Restart();
        Assert.Equal(4, again.LastIndex);
        Assert.Equal((1, 2, 3, 4, 5, 1004), (again.GetTwoGuideKey(), again.GetRoleHandGuideKey(), again.GetRoleHandGuideKeyAdd1(),
            again.GetRoleHandGuideKeyAdd2(), again.GetAPHandGuideKey(), again.GetHeadHeroIDKey()));
        Assert.Equal(0, again.ChooseHero);   // not saved
    }

    [Fact]
    public void DeleteAll_erases_the_store_so_the_next_start_is_a_first_start()
    {
        var dm = Restart();
        dm.AddHero(1003);
        dm.AddGold(50);
        dm.DeleteAll();

        // The default hero is not written back by the deletion; it returns with the next start.
        Assert.False(Store.HasKey("herosKey"));
        var again = Restart();
        Assert.Equal(new[] { 1001 }, again.GetHeros());
        Assert.Equal(0, again.GetTokenNum(1));
    }
}
