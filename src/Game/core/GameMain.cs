using Engine;

/// <summary>
/// Starts the game and drives every manager that is not a scene component, once per frame, in a fixed order.
/// Lives on an object of the "start" scene that it keeps across every later scene load.
/// </summary>
public sealed class GameMain : Behaviour
{
    public bool Superman;
    public bool NoDamage;
    public bool CreatOnly;
    public int ChooseHero = 1001;
    public int Language;
    public bool DebugIsOpenV = true;
    public bool NoHitEffect;

    public static GameMain? Instance;

    public static readonly string[] scenesPath = BuildScenesPath();

    [Serialized] float heartBeatTime;
    [Serialized] float heartBeatInterval = 10;

    /// <summary>Command-line choices applied when the component starts (the executable sets them).</summary>
    public static int? LanguageOverride;

    /// <summary>Opens the developer panel whatever the start scene says (the executable's --debug).</summary>
    public static bool DebugOverride;

    /// <summary>A scene to open instead of the mission selection after start-up (sandboxes), without the "Res/Scenes/" prefix.</summary>
    public static string? BootScene;

    /// <summary>A mission to enter right after start-up (a developer's door: no action-point check).</summary>
    public static int? BootMission;

    public static bool DebugIsOpen => Instance is not null && Instance.DebugIsOpenV;

    /// <summary>Game time at which the next heartbeat report is due.</summary>
    public float HeartBeatDue => heartBeatTime;

    /// <summary>Raised for each heartbeat; the telemetry reporter listens.</summary>
    public static event Action? HeartBeat;

    protected override void Start()
    {
        Application.runInBackground = true;
        Application.targetFrameRate = 60;
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        if (LanguageOverride is { } lang) Language = lang;
        if (DebugOverride) DebugIsOpenV = true;
        // Each start-up points the texts at this component again, whatever pointed them elsewhere meanwhile.
        ZQUIUtils.LanguageSource = CurrentLanguage;
        Init();
        heartBeatTime = Time.time + heartBeatInterval;
        world = World.Current;
        if (world is not null) world.sceneLoadFailed += OnSceneLoadFailed;
    }

    World? world;
    bool returnHome;

    // A scene that cannot be loaded mid-play leaves an empty world: the player is taken back to the mission selection.
    void OnSceneLoadFailed(string path)
    {
        if (path.EndsWith("/" + HomeScene, StringComparison.Ordinal)) return;
        Log.Warning($"The scene {path} could not be loaded; back to the mission selection");
        returnHome = true;
    }

    /// <summary>The scene the game opens after start-up and returns to.</summary>
    public const string HomeScene = "MissionChoose";

    static GameMain() => ZQUIUtils.LanguageSource = CurrentLanguage;

    static int CurrentLanguage() => Instance is not null ? Instance.Language : ZQUIUtils.LanguageOverride;

    public void Init()
    {
        DeviceUtils.Init();
        var manager = new ZQResourcesResManager();
        ZQRes.SetManager(manager);
        manager.Init("", "");
        manager.ScenePath = "Res/Scenes/";
        ConfigManager.Instance.LoadConfig();
        NeedGlyphsOfAllTexts();
        EventManager.Instance.Init();
        DataManager.Instance.Init();
        Controls.Instance.Load();
        GameSettings.Instance.Load();
        DataManager.Instance.ChooseHero = ChooseHero;
        FlyNumManager.Instance.Init();
        ZQSoundManager.Instance.Init();
        if (BootScene is { } scene) manager.LoadScene(scene, LoadSceneMode.Single);
        else if (BootMission is { } mission)
        {
            MissionManager.Instance.EnterMission(mission);
            if (MissionManager.Instance.CurMissionConfig is null) Application.Quit();
        }
        else GameUtils.ReturnChooseScene();
        RoleLevelData.Instance.InitLevelLimit();
        ZQSoundManager.Instance.PlayMusic(ZQSoundManager.StartMusic);
    }

    // The font atlas is built once with every text the game can show, instead of growing mid-battle.
    static void NeedGlyphsOfAllTexts()
    {
        var texts = ConfigManager.Instance.ConfigTables.TbLanguage.Records;
        for (int i = 0; i < texts.Count; i++)
        {
            Glyphs.Needed.Add(texts[i].Chinese);
            Glyphs.Needed.Add(texts[i].English);
        }
    }

    public void gameHeartBeat()
    {
        heartBeatTime = Time.time + heartBeatInterval;
        HeartBeat?.Invoke();
        GameInfoLogUtils.OnHeartBeat();
    }

    protected override void Update()
    {
        if (returnHome)
        {
            // A frame after the failure, once the resource manager has let go of the failed load.
            returnHome = false;
            GameUtils.ReturnChooseScene();
        }
        if (heartBeatTime < Time.time)
        {
            heartBeatTime = Time.time + heartBeatInterval;
            HeartBeat?.Invoke();
            GameInfoLogUtils.OnHeartBeat();
        }
        DemoEngine.UpdateManager.InternalUpdate(Time.deltaTime, Time.time);
        ZQRes.Manager?.UpDateSlowly();
        DataManager.Instance.Update();
        InputManager.Instance.Update(Time.deltaTime);
        MissionManager.Instance.Update(Time.deltaTime);
        BattleManager.Instance.Update(Time.deltaTime);
        ZQSoundManager.Instance.Update(Time.deltaTime);
    }

    protected override void OnDestroy()
    {
        if (world is not null) world.sceneLoadFailed -= OnSceneLoadFailed;
        world = null;
        if (Instance == this) Instance = null;
        ZQSoundManager.Instance.Release();
        if (ZQRes.Manager is { } m)
        {
            m.Release();
            ZQRes.Manager = null;
        }
    }

    static string[] BuildScenesPath()
    {
        string[] names = ["start", "MissionChoose", "Level1", "Level2", "Level3", "Level4", "Level5", "Level7", "Level8",
            "Level10", "Test1", "Test2", "Test3", "Test4", "Test5", "Test8", "TestSkill"];
        var paths = new string[names.Length];
        for (int i = 0; i < names.Length; i++) paths[i] = "Assets/Res/Scenes/" + names[i] + ".scene.json";
        return paths;
    }
}

/// <summary>Keeps its object across scene loads.</summary>
public sealed class DontDestroyObj : Behaviour
{
    protected override void Start() => GameObject.DontDestroyOnLoad(gameObject);
}

/// <summary>A holder of hero models: copies a named node to the world origin.</summary>
public sealed class HeroTemplate : Behaviour
{
    public GameObject? CreatHero(string name)
    {
        var node = transform.FindRecursively(name);
        if (node is null) return null;
        var copy = GameObject.Instantiate(node.gameObject);
        copy.transform.SetPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        return copy;
    }
}

/// <summary>Kept for scenes that carry it; its step does nothing observable.</summary>
public sealed class singletonUpdate : Behaviour
{
    protected override void Update() => _ = Time.deltaTime;
}

/// <summary>A note for scene authors; no behaviour.</summary>
public sealed class readmeScript : Behaviour
{
    [Serialized] string _explain = "";

    public string Explain => _explain;
}
