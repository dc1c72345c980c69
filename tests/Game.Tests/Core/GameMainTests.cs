/*
 * Checks the game's start-up object from boot to teardown, and the hero copying of HeroTemplate.
 * The boot tests load the start scene into a real engine host and run a few frames, after which
 * the tables are loaded and the mission selection is the active scene. The heartbeat tests run on
 * for many seconds of simulated time, while the CreatHero tests build their own objects and need
 * no boot. Process-wide state is reset before the host is created and the static references are
 * cleared after it is disposed.
 */
using Game.Tests.Support;
using System.Numerics;
using Engine;

namespace Game.Tests.Core;

public sealed class GameMainTests : IDisposable
{
    readonly EngineHost host;

    public GameMainTests()
    {
        GameProcess.Reset();
        host = new EngineHost(Assets.FindDefaultRoot());
    }

    public void Dispose()
    {
        host.Dispose();
        ZQRes.Manager = null;
        GameMain.Instance = null;
    }

    [Fact]
    public void Boot_loads_tables_and_progress_then_opens_the_selection_scene_keeping_itself()
    {
        host.World.LoadScene("Res/Scenes/start");
        // Boot takes more than one frame to pass from the start scene to the selection scene, so
        // the checks below wait for it.
        host.Run(3);

        Assert.NotNull(GameMain.Instance);
        Assert.True(ConfigManager.Instance.IsLoaded);
        Assert.IsType<ZQResourcesResManager>(ZQRes.Manager);
        Assert.Equal("Res/Scenes/", ZQRes.Manager!.ScenePath);
        Assert.Equal(1001, DataManager.Instance.ChooseHero);
        Assert.Equal("MissionChoose", host.World.ActiveScene.name);
        // The object sits in the persistent scene, not the active one, which is why it survives
        // the change of scene.
        Assert.Same(host.World.Persistent, GameMain.Instance!.gameObject.Scene);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.True(Application.runInBackground);
    }

    [Theory]
    [InlineData(0, "火力小队", "选择你的任务")]
    [InlineData(1, "FIRETEAM", "Choose your mission")]
    public void The_title_shows_the_language_tables_texts_in_the_chosen_language(int language, string title, string subtitle)
    {
        // Chosen before the start scene loads, so it is already in force when the selection
        // scene's labels are filled.
        GameMain.LanguageOverride = language;
        host.World.LoadScene("Res/Scenes/start");
        host.Run(4);

        Assert.Equal(title, Label("Title"));
        Assert.Equal(subtitle, Label("Subtitle"));
    }

    /// <summary>
    /// Gives null when the object, its Text component or the text is missing, so the test fails on
    /// a comparison instead of a null reference.
    /// </summary>
    static string? Label(string name) => GameObject.Find(name)?.GetComponent<Engine.Text>()?.text;

    /// <summary>
    /// Boots first, so a working selection scene and manager exist before the bad load. The failed
    /// load must not throw out of Run; it shows as a warning and a return to MissionChoose.
    /// </summary>
    [Fact]
    public void A_scene_that_cannot_be_loaded_mid_play_returns_to_the_mission_selection()
    {
        const string scene = "NoSuchScene";
        using var log = new LogCapture();
        host.World.LoadScene("Res/Scenes/start");
        host.Run(3);
        ZQRes.Manager!.LoadScene(scene, LoadSceneMode.Single);
        host.Run(4);

        Assert.Equal("MissionChoose", host.World.ActiveScene.name);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("back to the mission selection"));
    }

    [Fact]
    public void Heartbeat_comes_an_interval_after_start_up_and_then_every_interval_of_game_time()
    {
        var beats = new List<float>();
        void Beat() => beats.Add(Time.time);
        // The event is static, so the handler is removed in a finally block; otherwise a failed
        // run would leave it attached for other tests.
        GameMain.HeartBeat += Beat;
        try
        {
            host.World.LoadScene("Res/Scenes/start");
            // 1530 frames at sixty a second are 25.5 seconds: enough for beats near 10 and 20, and
            // short of a third at 30.
            host.Run(60 * 25 + 30);
        }
        finally { GameMain.HeartBeat -= Beat; }

        Assert.Equal(2, beats.Count);
        // The first beat may be up to 0.1 seconds late, because its interval starts during boot
        // and not at time zero. The gap between beats is allowed half of that.
        Assert.InRange(beats[0], 10f, 10.1f);
        Assert.InRange(beats[1] - beats[0], 10f, 10.05f);
    }

    [Fact]
    public void Heartbeat_stands_still_while_game_time_is_stopped()
    {
        int beats = 0;
        void Beat() => beats++;
        GameMain.HeartBeat += Beat;
        try
        {
            host.World.LoadScene("Res/Scenes/start");
            host.Run(2);
            // Stopped after start-up. The 1800 frames that follow would be 30 seconds at normal
            // speed, long enough for beats to come if they ran on real time.
            Time.timeScale = 0;
            host.Run(60 * 30);
        }
        finally { GameMain.HeartBeat -= Beat; Time.timeScale = 1; }
        Assert.Equal(0, beats);
    }

    [Fact]
    public void Teardown_releases_the_resource_manager_once()
    {
        host.World.LoadScene("Res/Scenes/start");
        host.Run(2);
        var main = GameMain.Instance!;
        GameObject.Destroy(main.gameObject);
        // No frame runs after Destroy, so the manager and the instance must already be released
        // when that call returns.
        Assert.Null(ZQRes.Manager);
        Assert.Null(GameMain.Instance);
    }

    /// <summary>
    /// The tree is Hero (root) with the children A, holding Gun (first), and a second Hero, holding
    /// Gun (second). The tags tell apart nodes of the same name, so the tag on the copy shows which
    /// node was matched.
    /// </summary>
    [Theory]
    [InlineData("Hero", "root")]        // the component's own node wins over a same-named child
    [InlineData("Gun", "first")]        // depth first: the first child's subtree before the second child
    public void CreatHero_copies_the_first_match_to_the_origin(string searched, string expectedTag)
    {
        var holder = new GameObject("Hero") { tag = "root" };
        // Moved here and turned by 45 degrees below, so a copy that kept its source's world
        // placement would fail the origin checks.
        holder.transform.position = new Vector3(5, 0, 5);
        var a = new GameObject("A");
        a.transform.SetParent(holder.transform);
        var gunA = new GameObject("Gun") { tag = "first" };
        gunA.transform.SetParent(a.transform);
        var b = new GameObject("Hero");
        b.transform.SetParent(holder.transform);
        var gunB = new GameObject("Gun") { tag = "second" };
        gunB.transform.SetParent(b.transform);
        var template = holder.AddComponent<HeroTemplate>();
        holder.transform.rotation = MathX.Yaw(45);

        var copy = template.CreatHero(searched);

        Assert.NotNull(copy);
        Assert.Equal(expectedTag, copy!.tag);
        // A copy carries the same tag as its source, so this check is what rules out the source
        // node itself being returned.
        Assert.NotSame(searched == "Hero" ? holder : gunA, copy);
        Assert.Equal(Vector3.Zero, copy.transform.position);
        Assert.Equal(Quaternion.Identity, copy.transform.rotation);
    }

    [Fact]
    public void CreatHero_with_an_unknown_name_creates_nothing()
    {
        var holder = new GameObject("Holder");
        var template = holder.AddComponent<HeroTemplate>();
        // Counts root objects before and after, so a stray object left in the scene is noticed
        // even though the call returns null.
        int before = host.World.ActiveScene.rootCount;
        Assert.Null(template.CreatHero("Nobody"));
        Assert.Equal(before, host.World.ActiveScene.rootCount);
    }
}
