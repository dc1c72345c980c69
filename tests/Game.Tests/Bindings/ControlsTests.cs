/*
 * Checks the rules for rebinding keys and how the bindings are saved and read back. A Rebind
 * either takes effect and is stored, or is refused with a reason and changes nothing.
 * ResetForTests followed by Load stands for a new start of the game. Warnings are caught in a
 * list, so that a test can ask for exactly one or none.
 */
using Engine;
using Game.Tests.Config;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Bindings;

public sealed class ControlsTests : IDisposable
{
    readonly IDisposable tables = TableFixture.Install(TableFixture.Shipped);
    readonly List<string> warnings = new();

    public ControlsTests()
    {
        GameProcess.Reset();
        // 1 selects the English texts that most expected reasons are written in; 0 selects
        // Chinese.
        ZQUIUtils.LanguageOverride = 1;
        Log.SetSinks((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });
    }

    public void Dispose()
    {
        // The sinks are static, so without this later tests would go on logging into this test's
        // list.
        Log.SetSinks(Log.ConsoleSink);
        ZQUIUtils.LanguageOverride = 0;
        tables.Dispose();
        GameProcess.Reset();
    }

    /// <summary>
    /// Reads Instance on each use, because ResetForTests comes in the middle of some tests and a
    /// kept reference could be out of date.
    /// </summary>
    static Controls C => Controls.Instance;

    /// <summary>
    /// The first five rows clash with an action that is listened to at the same time; the last two
    /// name keys that no action may take.
    /// </summary>
    public static TheoryData<ControlAction, int, Key, string> Refusals => new()
    {
        { ControlAction.MoveUp, 0, Key.S, "S is already used for Move down" },
        { ControlAction.Pause, 1, Key.A, "A is already used for Move left" },
        { ControlAction.Confirm, 0, Key.Up, "↑ is already used for Move up" },
        { ControlAction.ChangeLead, 0, Key.Escape, "Esc is already used for Pause" },
        { ControlAction.Back, 1, Key.Enter, "Enter is already used for Confirm" },
        { ControlAction.MoveLeft, 0, Key.F1, "F1 is reserved" },
        { ControlAction.Confirm, 1, Key.F11, "F11 is reserved" },
    };

    [Theory, MemberData(nameof(Refusals))]
    public void A_key_another_action_listens_to_at_the_same_time_is_refused_with_the_reason(ControlAction action, int slot, Key key, string reason)
    {
        var before = C.GetKey(action, slot);
        var r = C.Rebind(action, slot, key);
        Assert.False(r.Ok);
        Assert.Equal(reason, r.Reason);
        Assert.Equal(before, C.GetKey(action, slot));
        // A refusal writes nothing to the store, not even the unchanged bindings.
        Assert.False(Prefs.Store.HasKey(Controls.StoreKey));
    }

    [Fact]
    public void The_reason_follows_the_language()
    {
        ZQUIUtils.LanguageOverride = 0;
        // The same clash as in the first refusal above, with the reason now put together in the
        // other language.
        Assert.Equal("S 已用于“向下移动”", C.Rebind(ControlAction.MoveUp, 0, Key.S).Reason);
    }

    [Theory]
    [InlineData(ControlAction.Back, Key.Tab)]           // Tab changes the lead in battle, never in a menu
    [InlineData(ControlAction.ChangeLead, Key.Enter)]   // Enter confirms in menus, never in battle
    public void Battle_and_menu_actions_may_share_a_key(ControlAction action, Key key)
    {
        Assert.True(C.Rebind(action, 1, key).Ok);
        Assert.Equal(key, C.GetKey(action, 1));
    }

    [Fact]
    public void A_rebinding_is_saved_and_read_back_at_the_next_start()
    {
        Assert.True(C.Rebind(ControlAction.MoveUp, 0, Key.I).Ok);
        Assert.True(C.Rebind(ControlAction.ChangeLead, 1, Key.Digit1).Ok);
        // Key.None empties a slot, which is allowed while the action's other slot still has a key.
        Assert.True(C.Rebind(ControlAction.Confirm, 1, Key.None).Ok);

        // Drops the bindings in memory, so that what is read below can only come from the store.
        Controls.ResetForTests();
        C.Load();

        Assert.Equal(Key.I, C.GetKey(ControlAction.MoveUp, 0));
        // Changing slot 0 has left slot 1 as it was.
        Assert.Equal(Key.Up, C.GetKey(ControlAction.MoveUp, 1));
        Assert.Equal(Key.Digit1, C.GetKey(ControlAction.ChangeLead, 1));
        Assert.Equal(Key.None, C.GetKey(ControlAction.Confirm, 1));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_key_already_in_the_other_slot_moves_and_the_last_key_cannot_be_cleared()
    {
        // MoveUp starts as W and Up. Putting W into slot 1 replaces Up and empties slot 0, so the
        // action never holds one key twice.
        Assert.True(C.Rebind(ControlAction.MoveUp, 1, Key.W).Ok);
        Assert.Equal((Key.None, Key.W), (C.GetKey(ControlAction.MoveUp, 0), C.GetKey(ControlAction.MoveUp, 1)));

        // Slot 0 is empty by now, so clearing slot 1 would leave no way to move up.
        var r = C.Rebind(ControlAction.MoveUp, 1, Key.None);
        Assert.False(r.Ok);
        Assert.Equal("Every action keeps at least one key", r.Reason);
        Assert.Equal(Key.W, C.GetKey(ControlAction.MoveUp, 1));
    }

    [Fact]
    public void Reset_puts_every_default_back_and_saves_it()
    {
        C.Rebind(ControlAction.MoveUp, 0, Key.I);
        C.Rebind(ControlAction.Pause, 0, Key.Q);
        int changes = 0;
        // Subscribed after the two rebindings, so only the reset is counted: one event for all the
        // keys together.
        C.Changed += () => changes++;

        C.ResetToDefaults();

        Assert.Equal(1, changes);
        for (var a = (ControlAction)0; a < ControlAction.Count; a++)
            for (int s = 0; s < Controls.Slots; s++) Assert.Equal(Controls.DefaultKey(a, s), C.GetKey(a, s));
        Controls.ResetForTests();
        C.Load();
        Assert.Equal(Key.W, C.GetKey(ControlAction.MoveUp, 0));
    }

    /// <summary>
    /// Each text breaks one rule. Count is the enum's end marker and not an action, and "3" and "5"
    /// are there because enum parsing in .NET accepts numbers as well as names.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "not json", "not JSON" },
        { "[1,2]", "not an object" },
        { """{"Jump":["W","Up"]}""", "unknown action \"Jump\"" },
        { """{"Count":["W","Up"]}""", "unknown action \"Count\"" },
        { """{"3":["W","Up"]}""", "unknown action \"3\"" },
        { """{"MoveUp":["W"]}""", "MoveUp needs 2 keys" },
        { """{"MoveUp":["Win","Up"]}""", "MoveUp has an unknown key \"Win\"" },
        { """{"MoveUp":["5","Up"]}""", "MoveUp has an unknown key \"5\"" },
        { """{"MoveUp":["F1","Up"]}""", "MoveUp has an unknown key \"F1\"" },
        { """{"MoveUp":["S","Up"]}""", "S serves MoveUp and MoveDown" },
        { """{"Pause":["",""]}""", "Pause has no key" },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void Damaged_saved_bindings_fall_back_to_every_default_with_a_warning(string saved, string fault)
    {
        Prefs.Store.SetString(Controls.StoreKey, saved);
        C.Load();

        // One bad entry throws away the whole saved set, so the actions that the text doesn't
        // mention are checked too.
        for (var a = (ControlAction)0; a < ControlAction.Count; a++)
            for (int s = 0; s < Controls.Slots; s++) Assert.Equal(Controls.DefaultKey(a, s), C.GetKey(a, s));
        // Single also makes sure that the fault is reported once and not for each action.
        Assert.Equal($"Saved controls are damaged ({fault}); using the default keys", Assert.Single(warnings));
    }

    [Fact]
    public void An_action_missing_from_the_saved_bindings_keeps_its_default()
    {
        // Leaving an action out is not damage: the saved entry is used, the others keep their
        // defaults and no warning is given.
        Prefs.Store.SetString(Controls.StoreKey, """{"MoveUp":["I","Up"]}""");
        C.Load();
        Assert.Equal(Key.I, C.GetKey(ControlAction.MoveUp, 0));
        Assert.Equal(Key.Escape, C.GetKey(ControlAction.Pause, 0));
        Assert.Empty(warnings);
    }
}
