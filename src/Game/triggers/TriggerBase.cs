using System.Numerics;
using Engine;

/// <summary>
/// A level trigger: after an optional start delay (its look hidden) it fires when the squad's lead stands within
/// reach, at once or after a loading time, a limited number of times, raising its level event on each firing. It
/// removes itself after its last firing, after its running time, once the player owns a given hero, or when the
/// mission is left. Subclasses say what a firing does.
/// </summary>
public class TriggerBase : Behaviour
{
    public enum TriggerType { Dicect = 0, Loading = 1 }

    public GameObject? rootNode;
    public float startDelay;
    public bool hideRootNode = true;
    /// <summary>Seconds after the start at which the trigger goes; 0 or less never. Levels set 0 where it must stay.</summary>
    public float runTime = 30;
    public float autoOpenTime;
    public TriggerType triggerType = TriggerType.Dicect;
    public float triggerLoadingTime = 1;
    public float triggerRadius = 1;
    public int triggerCount = 1;
    public bool deleteAfterTrigger = true;
    public int destroyHeroID;
    public int eventID;
    protected int currentTriggerCount;
    bool isLoading;
    public float currentLoadingTime;
    bool isStarted;
    float currentRunTime;
    bool loadingStarted;

    Action? missionLeaveHandler;
    bool destroyed;
    bool inert;

    /// <summary>Triggers that fired at least once since the count was last cleared (the run summary reads it).</summary>
    public static int TriggersFired { get; private set; }
    public static void ClearFiredCount() => TriggersFired = 0;

    /// <summary>Triggers now in the world, for the pilot and the battle view.</summary>
    public static readonly List<TriggerBase> Live = new();

    public int CurrentTriggerCount => currentTriggerCount;
    public bool IsStarted => isStarted;
    public bool IsRemoved => destroyed;
    public bool LoadingStarted => loadingStarted;
    public float CurrentRunTime => currentRunTime;

    protected override void Start() => Init();
    protected override void Update() => update(Time.deltaTime);

    public virtual void Init()
    {
        missionLeaveHandler ??= OnMissionLeave;
        GameUtils.MissionLeave -= missionLeaveHandler;
        GameUtils.MissionLeave += missionLeaveHandler;
        // A trigger placed without a part it drives would fail on its first firing; it stays inert instead.
        if (MissingPart() is { } part)
        {
            inert = true;
            Log.Error($"触发器缺少组件: {PathOf(gameObject)} has no {part}; it does nothing");
            return;
        }
        if (!Live.Contains(this)) Live.Add(this);
        if (startDelay > 0)
        {
            if (hideRootNode && rootNode != null) rootNode!.SetActive(false);
            Invoke(StartWork, startDelay);
        }
        else StartWork();
    }

    /// <summary>The name of a field this kind cannot work without, when the level left it empty.</summary>
    protected virtual string? MissingPart() => null;

    public void StartWork()
    {
        if (destroyed) return;
        isStarted = true;
        if (hideRootNode && rootNode != null) rootNode!.SetActive(true);
        currentRunTime = 0;
    }

    public virtual void update(float deltaTime)
    {
        if (inert || destroyed) return;
        if (destroyHeroID > 0 && DataManager.Instance.HaveHero(destroyHeroID))
        {
            if (eventID != 0) GameUtils.RaiseTriggerEvent(eventID);
            DestroyTrigger();
        }
        if (!isStarted) return;
        currentRunTime += deltaTime;
        if (CheckHit(out var player))
        {
            if (triggerType == TriggerType.Dicect)
            {
                DoEffect(player);
                return;
            }
            isLoading = true;
            if (currentLoadingTime >= triggerLoadingTime)
            {
                DoEffect(player);
                currentLoadingTime = 0;
                if (loadingStarted) processLoadEnd();
                return;
            }
            processLoad(deltaTime);
        }
        else
        {
            isLoading = false;
            if (triggerType == TriggerType.Loading) processLoad(deltaTime);
        }

        if (deleteAfterTrigger && currentTriggerCount >= triggerCount) DestroyTrigger();
        else if (runTime > 0 && currentRunTime >= runTime) DestroyTrigger();
        // Only while firings are left: a kept trigger (a door, a timed area) would otherwise fire again every frame,
        // hurting what stands in its box each time and starting its sequence afresh.
        else if (autoOpenTime > 0 && currentRunTime >= autoOpenTime && currentTriggerCount < triggerCount) DoEffect(null);
    }

    void processLoad(float deltaTime)
    {
        if (isLoading)
        {
            if (!loadingStarted) processLoadStart();
            currentLoadingTime = MathF.Min(currentLoadingTime + deltaTime, triggerLoadingTime);
        }
        else
        {
            if (loadingStarted) processLoadEnd();
            currentLoadingTime = 0;
        }
    }

    public virtual void processLoadStart() => loadingStarted = true;
    public virtual void processLoadEnd() => loadingStarted = false;

    /// <summary>The squad whose lead stands within reach on the ground plane, while firings are left.</summary>
    public virtual bool CheckHit(out Player? player)
    {
        player = null;
        if (currentTriggerCount >= triggerCount) return false;
        var lead = BattleManager.Instance.FindNearestHeroOne(transform.position, out float dis, out var squad);
        if (lead is null || squad is null || dis > triggerRadius) return false;
        player = squad;
        return true;
    }

    /// <summary>One firing; <paramref name="player"/> is none for an automatic firing.</summary>
    public virtual void DoEffect(Player? player)
    {
        if (currentTriggerCount == 0) TriggersFired++;
        currentTriggerCount++;
        if (eventID != 0) GameUtils.RaiseTriggerEvent(eventID);
    }

    public virtual void DestroyTrigger()
    {
        isStarted = false;
        if (destroyed) return;
        destroyed = true;
        Live.Remove(this);
        GameObject.Destroy(gameObject);
    }

    public void OnMissionLeave()
    {
        if (missionLeaveHandler is not null) GameUtils.MissionLeave -= missionLeaveHandler;
        if (isStarted) DestroyTrigger();
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        Live.Remove(this);
        if (missionLeaveHandler is not null) GameUtils.MissionLeave -= missionLeaveHandler;
    }

    /// <summary>Scene-space position of the trigger on the ground plane.</summary>
    public Vector3 GroundPosition
    {
        get
        {
            var p = transform.position;
            return new Vector3(p.X, 0, p.Z);
        }
    }

    protected static string PathOf(GameObject go)
    {
        var scene = go.Scene?.name ?? "";
        var path = go.name;
        for (var t = go.transform.parent; t != null; t = t.parent) path = t.gameObject.name + "/" + path;
        return scene.Length > 0 ? scene + ": " + path : path;
    }
}
