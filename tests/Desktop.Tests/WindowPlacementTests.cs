/*
 * Checks how WindowRunnerBridge.Place fills the window options from the command line and the
 * stored settings. Store and settings are process-wide, so the constructor and Dispose both put in
 * an empty memory store and reset GameSettings. A test must write its preferences before it calls
 * Place, which loads them.
 */
using Engine;
using Engine.Raylib;
using Fireteam;

namespace Desktop.Tests;

/// <summary>Where the window opens: the command line for one run, else where the player left it.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    public WindowPlacementTests()
    {
        Prefs.Store = new MemoryKeyValueStore();
        GameSettings.ResetForTests();
    }

    public void Dispose()
    {
        Prefs.Store = new MemoryKeyValueStore();
        GameSettings.ResetForTests();
    }

    static (WindowOptions Window, GameSettings Settings) Place(params string[] args)
    {
        var settings = GameSettings.Instance;
        settings.Load();
        var window = new WindowOptions();
        WindowRunnerBridge.Place(window, CommandLine.Parse(args), settings);
        return (window, settings);
    }

    /// <summary>
    /// The missing side follows from 9:16: 540 × 16 / 9 = 960, and 1280 × 9 / 16 = 720.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--width", "1600", "--height", "900" }, 1600, 900)]
    [InlineData(new[] { "--width", "540" }, 540, 960)]        // one side alone keeps the portrait shape
    [InlineData(new[] { "--height", "1280" }, 720, 1280)]
    public void A_size_on_the_command_line_is_for_this_run_only(string[] args, int w, int h)
    {
        // A remembered size is stored so that mixing the two sources would show, for example as
        // 540 by 1400.
        Prefs.Store.SetInt(GameSettings.WindowWidthKey, 800);
        Prefs.Store.SetInt(GameSettings.WindowHeightKey, 1400);
        var (window, settings) = Place(args);
        Assert.Equal((w, h, (int?)null), (window.Width, window.Height, window.X));
        Assert.False(settings.RememberPlacement);
    }

    [Fact]
    public void Without_one_the_remembered_size_and_position_are_used()
    {
        Prefs.Store.SetInt(GameSettings.WindowWidthKey, 800);
        Prefs.Store.SetInt(GameSettings.WindowHeightKey, 1400);
        Prefs.Store.SetInt(GameSettings.WindowXKey, 120);
        // A negative position must come through unchanged, not be raised to 0.
        Prefs.Store.SetInt(GameSettings.WindowYKey, -40);
        var (window, settings) = Place();
        Assert.Equal((800, 1400, (int?)120, (int?)-40), (window.Width, window.Height, window.X, window.Y));
        Assert.True(settings.RememberPlacement);
    }

    [Fact]
    public void A_first_run_fits_the_screen()
    {
        var (window, _) = Place();
        // With nothing stored and nothing asked for, both sides stay 0.
        Assert.Equal((0, 0), (window.Width, window.Height));
    }
}
