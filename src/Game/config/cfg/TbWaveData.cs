/*
 * Loads the monster wave table, in which rows sharing a group id form the waves of a mission. The
 * constructor fills a map and a list through TableReader.Read, and readers scan the list and
 * filter by group, since the table has no group lookup. The asset checks use the rows to prove
 * that the mission's scene holds the spawn points, objects and events they name.
 */
using System.Text.Json;

namespace cfg;

public sealed class WaveDataConfig : ConfigRecord
{
    public readonly int Id;
    /// <summary>
    /// Matched against a mission's WaveGroup: a mission with group 5 takes each row whose value is
    /// 5, so this repeats between rows where Id is the key.
    /// </summary>
    public readonly int GroupId;
    public readonly List<int> MonsterId;
    public readonly List<int> MonsterLevel;
    public readonly List<int> MonsterNum;
    public readonly float SpawnInterval;
    public readonly int SpawnNum;
    public readonly float NextTime;
    public readonly int NextNum;
    /// <summary>
    /// A value above 0 must be raised by a trigger in the mission's scene, or the check reports it.
    /// Zero and negative values wait for nothing there.
    /// </summary>
    public readonly int NextEvent;
    /// <summary>
    /// Decides where the check looks for spawn names: with 21 they may be anywhere in the scene,
    /// otherwise they must be direct children of "---enemy---".
    /// </summary>
    public readonly int SpawnType;
    public readonly int SpawnTypeArg;
    public readonly List<string> SpawnName;
    public readonly float SpawnRange;
    /// <summary>
    /// Names a scene object whose look changes. The check acts on names longer than two characters,
    /// so "0" is skipped. At least one material must end in "_01"; for "wall_01" the replacement
    /// "Materials/Scenes/Material/wall" must exist.
    /// </summary>
    public readonly string ChangeSceneEnd;
    /// <summary>
    /// Checked as an event id under the same rule as NextEvent, despite reading like a flag.
    /// </summary>
    public readonly int Openthedoor;

    public WaveDataConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        GroupId = JsonRead.Int(_buf, "group_id");
        MonsterId = JsonRead.IntList(_buf, "monster_id");
        MonsterLevel = JsonRead.IntList(_buf, "monster_level");
        MonsterNum = JsonRead.IntList(_buf, "monster_num");
        SpawnInterval = JsonRead.Float(_buf, "spawn_interval");
        SpawnNum = JsonRead.Int(_buf, "spawn_num");
        NextTime = JsonRead.Float(_buf, "next_time");
        NextNum = JsonRead.Int(_buf, "next_num");
        NextEvent = JsonRead.Int(_buf, "next_event");
        SpawnType = JsonRead.Int(_buf, "spawn_type");
        SpawnTypeArg = JsonRead.Int(_buf, "spawn_type_arg");
        SpawnName = JsonRead.StringList(_buf, "spawn_name");
        SpawnRange = JsonRead.Float(_buf, "spawn_range");
        ChangeSceneEnd = JsonRead.String(_buf, "change_scene_end");
        Openthedoor = JsonRead.Int(_buf, "openthedoor");
    }

    public static WaveDataConfig DeserializeWaveDataConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("groupId", GroupId)
        .Field("monsterId", MonsterId)
        .Field("monsterLevel", MonsterLevel)
        .Field("monsterNum", MonsterNum)
        .Field("spawnInterval", SpawnInterval)
        .Field("spawnNum", SpawnNum)
        .Field("nextTime", NextTime)
        .Field("nextNum", NextNum)
        .Field("nextEvent", NextEvent)
        .Field("spawnType", SpawnType)
        .Field("spawnTypeArg", SpawnTypeArg)
        .Field("spawnName", SpawnName)
        .Field("spawnRange", SpawnRange)
        .Field("changeSceneEnd", ChangeSceneEnd)
        .Field("openthedoor", Openthedoor).End();
}

public sealed class TbWaveData
{
    public const string FileName = "tbwavedata";

    readonly Dictionary<int, WaveDataConfig> _dataMap;
    readonly List<WaveDataConfig> _dataList;

    public TbWaveData(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, WaveDataConfig.DeserializeWaveDataConfig, r => r.Id);
    }

    public List<WaveDataConfig> DataList => _dataList;

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<WaveDataConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
