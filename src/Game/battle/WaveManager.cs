using System.Globalization;
using cfg;
using Engine;

/// <summary>
/// A mission's waves in id order: one entity per started wave, the next wave once the current one meets its
/// completion rule. Earlier waves keep spawning what they have left and keep their end-of-wave timers.
/// </summary>
public sealed class WaveManager
{
    public static WaveManager Instance { get; private set; } = new();

    WaveManager() { }

    internal static void ResetForTests()
    {
        Instance.Clear();
        Instance = new WaveManager();
    }

    public float startTime;
    public bool isStarted;
    /// <summary>No wave left to start.</summary>
    public bool isEnd;
    public readonly List<WaveDataConfig> waveDataConfigs = new();
    public WaveEntity? curWaveEntity;
    public readonly List<WaveEntity> waveEntities = new();

    /// <summary>Sets up the group's waves; returns how many monsters they hold together.</summary>
    public int InitWave(int waveGroupId)
    {
        Clear();
        var group = ConfigUtils.GetWaveDataByGourp(waveGroupId);
        group.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        waveDataConfigs.AddRange(group);
        return getAllMonsterNum();
    }

    public int getAllMonsterNum()
    {
        int sum = 0;
        for (int w = 0; w < waveDataConfigs.Count; w++)
        {
            var c = waveDataConfigs[w];
            if (c.MonsterId.Count != c.MonsterNum.Count)
                Log.Error(string.Format(CultureInfo.InvariantCulture, "波次ID {0} 刷怪ID和刷怪数目配置不一致 可能导致错误", c.Id));
            for (int i = 0; i < c.MonsterId.Count && i < c.MonsterNum.Count; i++) sum += c.MonsterNum[i];
        }
        return sum;
    }

    public void StartWave()
    {
        startTime = Time.time;
        isStarted = true;
        isEnd = false;
        TryNextWave();
    }

    public void TryNextWave()
    {
        if (waveDataConfigs.Count == 0)
        {
            isEnd = true;
            return;
        }
        var entity = new WaveEntity();
        entity.Init(waveDataConfigs[0]);
        curWaveEntity = entity;
        waveEntities.Add(entity);
        waveDataConfigs.RemoveAt(0);
        entity.DoWave();
    }

    public void Update(float deltaTime)
    {
        if (!isStarted || curWaveEntity is null) return;
        var current = curWaveEntity;
        // Taken before anything spawns this frame.
        int c = BattleManager.Instance.EnemyCount + current.GetMonsterNum();
        for (int i = 0; i < waveEntities.Count; i++) waveEntities[i].Update(deltaTime);
        if (!isEnd && current.CheckWaveComplete(c))
        {
            current.SetWaveComplete(true);
            TryNextWave();
        }
    }

    public void Release()
    {
        isStarted = false;
        isEnd = false;
    }

    public void DoWave() => curWaveEntity?.DoWave();

    /// <summary>Forgets every wave; their entities stop listening for deaths (left missions must not count on).</summary>
    public void Clear()
    {
        for (int i = 0; i < waveEntities.Count; i++) waveEntities[i].Release();
        waveEntities.Clear();
        waveDataConfigs.Clear();
        curWaveEntity = null;
        isStarted = false;
        isEnd = false;
    }
}
