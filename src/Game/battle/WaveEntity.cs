/*
 * Runs one wave from its config to its last dead enemy. Init stores the config and listens for
 * deaths, and must come before DoWave, which finds the spawn points and fills the bag of pending
 * monsters. Each Update then adds a batch to the release credit when the interval has passed and
 * lets SpawnWaveHelp turn that credit into enemies, one at a time. Living enemies stay in
 * enemyUnits until the death event removes them, and the scene change waits for both that list and
 * the bag to be empty. Release ends the listening.
 */
using System.Globalization;
using System.Numerics;
using cfg;
using Engine;

/// <summary>
/// One started wave: a bag of pending monsters released in batches (one monster at most every 0.1 s) at spawn points
/// chosen by the wave's spawn type; it tracks its living enemies and, a second after the last is gone, swaps the
/// scene's materials.
/// </summary>
public sealed class WaveEntity
{
    public int WaveID;
    public bool isStarted;
    public bool WaveComplete;
    public bool SceneMatChangeed;
    public float SceneMatChangeTime = 1;
    public WaveDataConfig? curWave;
    public float waveStartTime;
    public float nextSpawnTime;
    /// <summary>
    /// Runs parallel to monsterLevels: an entry is added to or removed from both at the same index,
    /// or monsters would get each other's levels.
    /// </summary>
    public readonly List<int> monsterIds = new();
    public readonly List<int> monsterLevels = new();
    public int spawnType;
    public readonly List<GameObject> spawnObjs = new();
    public int curSpawnIndex;
    public readonly List<UnitBase> enemyUnits = new();
    /// <summary>
    /// Release credit: how many monsters may still leave the bag. Batches add to it and each
    /// release takes one, so a batch due before the last is out is added on top, not lost.
    /// </summary>
    public int SpawnWaveHelpnum;
    public float SpawnWaveHelpTime;
    /// <summary>
    /// Ascending distances to the squad; oldSpawnPosList and oldSpawnNameList hold the matching
    /// point at the same index.
    /// </summary>
    public readonly List<float> spawmDis = new();
    public readonly List<Vector3> oldSpawnPosList = new();
    public readonly List<string> oldSpawnNameList = new();
    public float lastCalculateTime;

    const string EnemyRoot = "---enemy---";
    const float SpawnStep = 0.1f;
    const float DistanceRefresh = 0.5f;
    const int InTurn = 0, AtRandom = 1, NearSquad = 2, NamedRange = 21;

    Action<UnitBase>? dieHandler;

    public void Init(WaveDataConfig config)
    {
        dieHandler ??= OnUnitDie;
        // Unsubscribing first keeps a repeated Init from hearing each death twice.
        UnitBase.OnUnitDie -= dieHandler;
        UnitBase.OnUnitDie += dieHandler;
        curWave = config;
        WaveID = config.Id;
    }

    public void Release()
    {
        // The event is static, so a wave left subscribed would stay reachable and go on receiving
        // deaths.
        if (dieHandler is not null) UnitBase.OnUnitDie -= dieHandler;
    }

    public void OnUnitDie(UnitBase unit)
    {
        // Deaths from other waves arrive here too; Remove does nothing for a unit that is not in
        // this list.
        if (unit.unitType == UnitType.Enemy) enemyUnits.Remove(unit);
    }

    public int GetAliveNum() => enemyUnits.Count;

    public int GetMonsterNum() => monsterIds.Count;

    public void SetWaveComplete(bool v) => WaveComplete = v;

    public void SpawnWave() => SpawnWaveHelpnum += curWave?.SpawnNum ?? 0;

    public void DoWave()
    {
        curSpawnIndex = 0;
        var w = curWave!;
        // Set before GatherSpawnPoints, which reads it to choose how names are looked up.
        spawnType = w.SpawnType;
        spawnObjs.Clear();
        GatherSpawnPoints(w);
        // Stops at the shorter of the id and count lists; a missing level counts as 1. Ids 7, 8
        // with counts 2, 1 and the single level 3 fill the bag with 7, 7, 8 at levels 3, 3, 1.
        for (int i = 0; i < w.MonsterId.Count && i < w.MonsterNum.Count; i++)
        {
            int level = i < w.MonsterLevel.Count ? w.MonsterLevel[i] : 1;
            for (int k = 0; k < w.MonsterNum[i]; k++)
            {
                monsterIds.Add(w.MonsterId[i]);
                monsterLevels.Add(level);
            }
        }
        float now = Time.time;
        waveStartTime = now;
        nextSpawnTime = now + w.SpawnInterval;
        isStarted = true;
        WaveComplete = false;
        // Credits the first batch at once; nextSpawnTime already points one interval ahead, to the
        // second.
        SpawnWave();
    }

    void GatherSpawnPoints(WaveDataConfig w)
    {
        var names = w.SpawnName;
        // Named ranges are searched by name through GameObject.Find, while the other types look
        // only under the enemy root. Names that are not found are skipped, so the list may end up
        // shorter than the table's, or empty.
        if (spawnType == NamedRange)
        {
            // Longer lists are read as pairs of first and last names, (0, 1), (2, 3) ..., as the table check asks.
            for (int r = 0; r + 1 < names.Count; r += 2)
            {
                var seq = GenerateSequence(names[r], names[r + 1]);
                for (int i = 0; i < seq.Count; i++)
                    if (GameObject.Find(seq[i]) is { } found) spawnObjs.Add(found);
            }
            return;
        }
        var root = GameObject.Find(EnemyRoot);
        if (root is null) return;
        for (int i = 0; i < names.Count; i++)
            if (root.transform.Find(names[i]) is { } node) spawnObjs.Add(node.gameObject);
    }

    /// <summary>"Point3", "Point6" → Point3, Point4, Point5, Point6 (no zero padding kept).</summary>
    public static List<string> GenerateSequence(string start, string end)
    {
        // The prefix is the leading letters only, and what follows must parse as a whole number:
        // "Gate_1" gives an empty list because "_1" does not parse.
        int p = 0;
        while (p < start.Length && char.IsLetter(start[p])) p++;
        string prefix = start[..p];
        var result = new List<string>();
        if (!int.TryParse(start.AsSpan(p), NumberStyles.Integer, CultureInfo.InvariantCulture, out int first)) return result;
        // The end name is cut at the start's prefix length and its own letters are not compared. A
        // last number below the first also gives an empty list.
        if (end.Length < p || !int.TryParse(end.AsSpan(p), NumberStyles.Integer, CultureInfo.InvariantCulture, out int last)) return result;
        for (int n = first; n <= last; n++) result.Add(prefix + n.ToString(CultureInfo.InvariantCulture));
        return result;
    }

    public void Update(float deltaTime)
    {
        // Runs before the isStarted check because the scene change is due after the bag has
        // emptied and isStarted has dropped.
        CheckSceneMatChange();
        if (!isStarted) return;
        if (curWave is not null && monsterIds.Count > 0)
        {
            float now = Time.time;
            if (now >= nextSpawnTime)
            {
                nextSpawnTime = now + curWave.SpawnInterval;
                SpawnWave();
            }
            // Called on every update, not only when a batch falls due, so that a batch is spread
            // out: a credit of 5 needs at least 0.4 s from first to last monster.
            SpawnWaveHelp();
        }
        else isStarted = false;
    }

    public void SpawnWaveHelp()
    {
        float now = Time.time;
        // The step is taken even when there is no credit, so a new batch may wait up to 0.1 s for
        // its first monster.
        if (SpawnWaveHelpTime > now) return;
        SpawnWaveHelpTime = now + SpawnStep;
        if (SpawnWaveHelpnum <= 0 || monsterIds.Count == 0) return;
        // A random pick mixes the monster kinds instead of releasing them in table order.
        int pick = Rand.Range(0, monsterIds.Count);
        int id = monsterIds[pick], level = monsterLevels[pick];
        monsterIds.RemoveAt(pick);
        monsterLevels.RemoveAt(pick);
        SpawnWaveHelpnum--;
        SpawnMonster(id, level);
    }

    public void SpawnMonster(int monsterId, int monsterLevel)
    {
        var role = ConfigUtils.GetRoleById(monsterId);
        if (role is null)
        {
            // The monster has already left the bag, so an unknown id is skipped and not tried
            // again.
            Log.Error("RoleConfig not found for ID: " + monsterId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var go = GameUtils.LoadBattleObject(role.ResPath);
        if (go is null) return;
        go.transform.SetParent(null);
        go.SetActive(true);
        var pos = GetSpawnPos(out var name);
        go.transform.position = pos;
        // A loaded object that already carries the component keeps it, so it does not get a second
        // one.
        var enemy = go.GetComponent<EnemyUnit>() ?? go.AddComponent<EnemyUnit>();
        enemy.HoldEventID = curWave!.Openthedoor;
        enemy.WaveID = WaveID;
        enemy.spawnName = name;
        enemy.spawnPos = pos;
        enemy.InitConfig(role);
        enemy.SetRoleLevel(monsterLevel);
        // Added only once fully set up; from here the enemy counts as alive and holds back the
        // scene change.
        enemyUnits.Add(enemy);
    }

    public Vector3 GetSpawnPos(out string spawnName)
    {
        spawnName = "nonum";
        var w = curWave!;
        Vector3 at;
        // A single point is used whatever the spawn type, so even an unknown type works with one
        // point.
        if (spawnObjs.Count == 1)
        {
            at = spawnObjs[0].transform.position;
            spawnName = spawnObjs[0].name;
        }
        else if (spawnObjs.Count == 0)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Spawn object not found spawnObjs.Count 0: curWave.SpawnName = {0} num {1}", w.Id, w.SpawnName.Count));
            // Returns the origin without the random scatter, and the name stays "nonum".
            return Vector3.Zero;
        }
        else
        {
            switch (spawnType)
            {
                // Several named-range points are taken in turn, as the plain list is.
                case InTurn or NamedRange:
                    // Wraps before reading, so three points are used as 0, 1, 2, 0.
                    if (curSpawnIndex >= spawnObjs.Count) curSpawnIndex = 0;
                    at = spawnObjs[curSpawnIndex].transform.position;
                    spawnName = spawnObjs[curSpawnIndex].name;
                    curSpawnIndex++;
                    break;
                case AtRandom:
                    curSpawnIndex = Rand.Range(0, spawnObjs.Count);
                    at = spawnObjs[curSpawnIndex].transform.position;
                    spawnName = spawnObjs[curSpawnIndex].name;
                    break;
                case NearSquad:
                    CalculateDisForSpawnPos();
                    if (spawmDis.Count == 0)
                    {
                        at = Vector3.Zero;
                        break;
                    }
                    // The lists are sorted nearest first, so the pick is among the k nearest: 5
                    // points with argument 3 choose from indices 0 to 2. An argument of 1 or less
                    // takes the nearest.
                    int k = Math.Min(spawmDis.Count, w.SpawnTypeArg);
                    int index = k >= 2 ? Rand.Range(0, k) : 0;
                    at = oldSpawnPosList[index];
                    spawnName = oldSpawnNameList[index];
                    break;
                default:
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "spawnType net find {0}: curWave.SpawnName = {1}",
                        spawnType, string.Join(",", w.SpawnName)));
                    at = Vector3.Zero;
                    break;
            }
        }
        return w.SpawnRange > 0 ? MathUtils.GetRandomPointInRadius(at, w.SpawnRange) : at;
    }

    public void CalculateDisForSpawnPos()
    {
        float now = Time.time;
        // Distances are kept for 0.5 s, so monsters released close together share one ordering
        // even if the squad moves meanwhile.
        if (lastCalculateTime > now) return;
        lastCalculateTime = now + DistanceRefresh;
        spawmDis.Clear();
        oldSpawnPosList.Clear();
        oldSpawnNameList.Clear();
        var squad = GameUtils.GetPlayerPos();
        for (int i = 0; i < spawnObjs.Count; i++)
        {
            var pos = spawnObjs[i].transform.position;
            float d = GameUtils.CalculateRealDis(squad, pos);
            int at = spawmDis.BinarySearch(d);
            // A missed search returns the complement of the insertion index: 6 into 4, 9 gives -2,
            // and ~(-2) is 1, between them. Inserting there keeps the list sorted, which the next
            // search depends on.
            if (at < 0) at = ~at;
            spawmDis.Insert(at, d);
            oldSpawnPosList.Insert(at, pos);
            oldSpawnNameList.Insert(at, spawnObjs[i].name);
        }
    }

    /// <summary>Not complete before its event has fired; then by time since the start, or by what is left.</summary>
    public bool CheckWaveComplete(int monsterNum)
    {
        var w = curWave;
        // A wave without a config counts as complete, so it cannot hold anything back.
        if (w is null) return true;
        if (w.NextEvent > 0 && EventManager.Instance.GetEventTriggerTimes(w.NextEvent) == 0) return false;
        if (w.NextTime > 0 && Time.time - waveStartTime > w.NextTime) return true;
        // A negative NextNum rules out completion by count, leaving only the time rule; 0 asks for
        // monsterNum to reach zero.
        return w.NextNum >= 0 && monsterNum <= w.NextNum;
    }

    /// <summary>A second after the wave is cleared, and only if it stays cleared for that second.</summary>
    public void CheckSceneMatChange()
    {
        if (SceneMatChangeed) return;
        if (enemyUnits.Count == 0 && monsterIds.Count == 0)
        {
            SceneMatChangeTime -= Time.deltaTime;
            if (SceneMatChangeTime >= 0) return;
            // Names of two characters or fewer mean no material change, yet the sound still plays
            // and the wave is marked done.
            if (curWave is { ChangeSceneEnd.Length: > 2 }) GameUtils.SceneMatChange(curWave.ChangeSceneEnd);
            SceneMatChangeed = true;
            SoundUtils.SFX_PVE_Map_Unclock_Play();
            return;
        }
        // Any living or pending monster restarts the full second.
        SceneMatChangeTime = 1;
    }
}

/// <summary>A level's marker on a spawn point; waves find their points by name, so its values are for the designer.</summary>
public sealed class SpawnPoint : Behaviour
{
    public int spawnID = 1;
    public float spawnDelay;
    public float closeTime;
}
