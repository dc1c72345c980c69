using cfg;
using Engine;

/// <summary>
/// Runs one mission from the pick on the selection screen to leaving its result: loads the level, holds the start
/// until its delay has passed and its start events have fired, checks every frame whether it is won or lost, banks
/// the rewards and goes back to the selection screen. Keeps the two in-mission gold counters for the HUD.
/// </summary>
public sealed partial class MissionManager
{
    public static MissionManager Instance { get; private set; } = new();

    MissionManager() { }

    internal static void ResetForTests()
    {
        Instance.StopListening();
        Instance = new MissionManager();
    }

    public MissionConfig? CurMissionConfig;
    public bool holdStart;
    public bool isStart;
    public float enterTime;
    public readonly List<int> startEventList = new();
    public float startNeedTime;
    public float startTime;
    public int AllMonstersNum;
    /// <summary>0 kill all, 1 survive <see cref="WinArg"/> seconds, 2 kill <see cref="WinArg"/>; -1 no mission set up.</summary>
    public int WinType = -1;
    public int WinArg;
    public float WinTime;
    /// <summary>0 running, 1 won, -1 lost.</summary>
    public int CheckEndValue;
    /// <summary>Gold looted from pick-ups, banked at the end.</summary>
    public int GetGoldNum;
    public readonly Dictionary<int, int> RandAward = new();
    public readonly Dictionary<int, int> AllAward = new();
    /// <summary>Tokens picked up during the mission (banked when picked up).</summary>
    public readonly Dictionary<int, int> NewGetAward = new();
    /// <summary>Gold the squad carries in the mission and feeds to gold-fed triggers.</summary>
    public int MissionGoldNum;
    public bool holdLoad;

    const int WinKillAll = 0;
    const int WinSurvive = 1;
    const int WinKillCount = 2;
    const string ChooseScene = "MissionChoose";
    /// <summary>Colliders a grid cell of the crowds' layers has room for from the start (about 1.4 MB a layer).</summary>
    const int GridCellRoom = 32;

    Action<Scene, LoadSceneMode>? loadedHandler;
    Action<string>? loadFailedHandler;
    World? loadingWorld;

    public void clearData()
    {
        MissionGoldNum = 0;
        WinArg = 0;
        WinTime = 0;
        CheckEndValue = 0;
        GetGoldNum = 0;
        enterTime = 0;
        startNeedTime = 0;
        startTime = 0;
        AllMonstersNum = 0;
        holdStart = false;
        isStart = false;
        WinType = -1;
        startEventList.Clear();
        RandAward.Clear();
        AllAward.Clear();
        NewGetAward.Clear();
    }

    public void EnterMission(int missionId)
    {
        if (holdLoad)
        {
            Log.Warning("Mission is already loading, please wait.");
            return;
        }
        holdLoad = true;
        clearData();
        BattleManager.Instance.Init();
        TriggerBase.ClearFiredCount();
        CurMissionConfig = ConfigUtils.GetMissionById(missionId);
        if (CurMissionConfig is null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Mission with ID {0} not found.", missionId));
            holdLoad = false;
            return;
        }
        ListenForLoad();
        InitDropInfo();
        ZQRes.Manager?.LoadScene(CurMissionConfig.SceneName, LoadSceneMode.Single);
        GameInfoLogUtils.OnStartMission(missionId, DataManager.Instance.heros);
    }

    void ListenForLoad()
    {
        StopListening();
        loadingWorld = World.Current;
        if (loadingWorld is null) return;
        loadedHandler ??= OnLoadScene;
        loadFailedHandler ??= OnLoadSceneFailed;
        loadingWorld.sceneLoaded += loadedHandler;
        loadingWorld.sceneLoadFailed += loadFailedHandler;
    }

    void StopListening()
    {
        if (loadingWorld is null) return;
        if (loadedHandler is not null) loadingWorld.sceneLoaded -= loadedHandler;
        if (loadFailedHandler is not null) loadingWorld.sceneLoadFailed -= loadFailedHandler;
        loadingWorld = null;
    }

    public void OnLoadScene(Scene scene, LoadSceneMode mode)
    {
        holdLoad = false;
        var cam = Camera.main;
        if (cam != null)
        {
            if (DeviceUtils.CurLevel <= DeviceUtils.PerformanceLevel.Low) cam!.postProcessing = false;
            cam!.cullingMask |= LayerUtils.summonLayerMask | LayerUtils.terrain5LayerMask;
        }
        StopListening();
        EventManager.Instance.Clear();
        var mission = CurMissionConfig!;
        if (mission.Music.Length > 2) SoundUtils.PlayMusic?.Invoke(mission.Music);
        startNeedTime = mission.StartDelay;
        startEventList.AddRange(mission.StartEvent);
        holdStart = true;
        WinType = mission.CompleteType;
        WinArg = mission.CompleteValue;
        enterTime = Time.time;
        AllMonstersNum = WaveManager.Instance.InitWave(mission.WaveGroup);
        // The scene's own drops are among the pick-ups the waves' prewarm pools.
        for (int i = 0; i < mission.SceneDropId.Count; i++) WavePrewarm.WantDrop(mission.SceneDropId[i], 1);
        WavePrewarm.Prewarm(WaveManager.Instance.waveDataConfigs);
        EffectPrewarm.WantSquad();
        EffectPrewarm.Prewarm();
        // The crowds' layers: their grid cells are made now rather than as the fight first reaches them.
        Physics.ReserveGrid(LayerUtils.EnemyLayerMask | LayerUtils.HeroLayerMask, GridCellRoom);
        ZQResPrewarm.Settle();
        tryStart();
        GameUtils.RaiseMissionEnter();
        SoundUtils.PVE_Battle_Start_Play();
    }

    // Without this the load guard would stay set and refuse every later mission for as long as the game runs. The
    // game's main component takes the player back to the mission selection.
    void OnLoadSceneFailed(string path)
    {
        StopListening();
        holdLoad = false;
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Mission {0}: its scene {1} could not be loaded",
            CurMissionConfig?.Id ?? 0, path));
        clearData();
    }

    public bool CheckCanStart()
    {
        if (startNeedTime > 0 && Time.time - enterTime < startNeedTime) return false;
        for (int i = 0; i < startEventList.Count; i++)
            if (EventManager.Instance.GetEventTriggerTimes(startEventList[i]) < 1) return false;
        return true;
    }

    public void tryStart()
    {
        if (!CheckCanStart()) return;
        holdStart = false;
        isStart = true;
        float now = Time.time;
        startTime = now;
        WinTime = now + WinArg;
        var waves = WaveManager.Instance;
        waves.startTime = now;
        waves.isStarted = true;
        waves.isEnd = false;
        waves.TryNextWave();
    }

    public void tryStartUpdate()
    {
        if (holdStart) tryStart();
    }

    public void Update(float deltaTime)
    {
        if (holdStart) tryStart();
        if (!isStart) return;
        WaveManager.Instance.Update(deltaTime);
        updateDrop();
        CheckEndValue = CheckEnd();
        if (CheckEndValue == 0) return;
        OnEndMission();
        WaveManager.Instance.Release();
        isStart = false;
    }

    /// <summary>-1 lost, 1 won, 0 running; a wiped squad loses even when the win rule is met in the same frame.</summary>
    public int CheckEnd()
    {
        if (BattleManager.Instance.PlayerOverValue) return -1;
        int killed = BattleManager.Instance.killEnemyCount;
        bool won = WinType switch
        {
            WinKillAll => killed >= AllMonstersNum,
            WinSurvive => Time.time > WinTime,
            WinKillCount => killed >= WinArg,
            _ => false,
        };
        return won ? 1 : 0;
    }

    /// <summary>The HUD figure: what is left to kill or survive; before the start, the full figure.</summary>
    public int GetUIShowScore()
    {
        if (holdStart)
        {
            return WinType switch
            {
                WinKillAll => AllMonstersNum,
                WinSurvive or WinKillCount => WinArg,
                _ => 0,
            };
        }
        int killed = BattleManager.Instance.killEnemyCount;
        int left = WinType switch
        {
            WinKillAll => AllMonstersNum - killed,
            WinSurvive => (int)(WinTime - Time.time),
            WinKillCount => WinArg - killed,
            _ => 0,
        };
        return Math.Max(0, left);
    }

    public void AddLootGold(int value) => GetGoldNum += value;

    public void ChangeMissionGoldNum(int num)
    {
        MissionGoldNum += num;
        GameUtils.RaiseMissionGoldChange(MissionGoldNum);
    }

    public void AddNewGetAward(int id, int num) => NewGetAward[id] = NewGetAward.GetValueOrDefault(id) + num;

    /// <summary>Back to mission selection: every mission object cleans itself up, then the selection scene loads alone.</summary>
    public void LeaveMission()
    {
        SoundUtils.StopMusic?.Invoke();
        GameUtils.RaiseMissionLeave();
        WaveManager.Instance.Clear();
        BattleManager.Instance.StopEnding();
        clearData();
        ZQRes.Manager?.LoadScene(ChooseScene, LoadSceneMode.Single);
    }
}
