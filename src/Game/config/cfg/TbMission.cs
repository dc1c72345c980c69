/*
 * Loads mission records from JSON and offers them both by integer id and as a list in file order.
 * MissionConfig gathers completion, wave, scene and award settings as plain values and lists.
 * TbMission gets its map and list from one TableReader.Read call, and passes the ResolveRef call
 * from Tables on to the records.
 */
using System.Text.Json;

namespace cfg;

public sealed class MissionConfig : ConfigRecord
{
    public readonly int Id;
    public readonly string Name;
    public readonly string Music;
    public readonly int CompleteType;
    public readonly int CompleteValue;
    /// <summary>
    /// Remains a plain number after loading because ResolveRef is empty, so finding the waves it
    /// selects is left to the code using the mission.
    /// </summary>
    public readonly int WaveGroup;
    public readonly float StartDelay;
    public readonly List<int> StartEvent;
    public readonly string SceneName;
    /// <summary>
    /// The one list of floats in this record; it is read with FloatList, while the lists after it
    /// use IntList.
    /// </summary>
    public readonly List<float> SceneDrop;
    public readonly List<int> SceneDropId;
    /// <summary>
    /// This list and the three after it are read from four separate keys, with no comparison of
    /// their lengths. Data with three entries in scene_award and two in scene_award_num would load
    /// as lists of 3 and 2, so shared indexing needs a bounds check.
    /// </summary>
    public readonly List<int> SceneAward;
    public readonly List<int> SceneAwardNum;
    public readonly List<int> SceneAwardRand;
    public readonly List<int> SceneAwardShow;
    public readonly int SceneLevelLimit;
    public readonly int SceneBossNum;

    public MissionConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        Name = JsonRead.String(_buf, "name");
        Music = JsonRead.String(_buf, "music");
        CompleteType = JsonRead.Int(_buf, "complete_type");
        CompleteValue = JsonRead.Int(_buf, "complete_value");
        WaveGroup = JsonRead.Int(_buf, "wave_group");
        StartDelay = JsonRead.Float(_buf, "start_delay");
        StartEvent = JsonRead.IntList(_buf, "start_event");
        SceneName = JsonRead.String(_buf, "scene_name");
        SceneDrop = JsonRead.FloatList(_buf, "scene_drop");
        SceneDropId = JsonRead.IntList(_buf, "scene_drop_id");
        SceneAward = JsonRead.IntList(_buf, "scene_award");
        SceneAwardNum = JsonRead.IntList(_buf, "scene_award_num");
        SceneAwardRand = JsonRead.IntList(_buf, "scene_award_rand");
        SceneAwardShow = JsonRead.IntList(_buf, "scene_award_show");
        SceneLevelLimit = JsonRead.Int(_buf, "scene_level_limit");
        SceneBossNum = JsonRead.Int(_buf, "scene_boss_num");
    }

    public static MissionConfig DeserializeMissionConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("name", Name)
        .Field("music", Music)
        .Field("completeType", CompleteType)
        .Field("completeValue", CompleteValue)
        .Field("waveGroup", WaveGroup)
        .Field("startDelay", StartDelay)
        .Field("startEvent", StartEvent)
        .Field("sceneName", SceneName)
        .Field("sceneDrop", SceneDrop)
        .Field("sceneDropId", SceneDropId)
        .Field("sceneAward", SceneAward)
        .Field("sceneAwardNum", SceneAwardNum)
        .Field("sceneAwardRand", SceneAwardRand)
        .Field("sceneAwardShow", SceneAwardShow)
        .Field("sceneLevelLimit", SceneLevelLimit)
        .Field("sceneBossNum", SceneBossNum).End();
}

public sealed class TbMission
{
    public const string FileName = "tbmission";

    readonly Dictionary<int, MissionConfig> _dataMap;
    readonly List<MissionConfig> _dataList;

    public TbMission(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, MissionConfig.DeserializeMissionConfig, r => r.Id);
    }

    /// <summary>
    /// Suits a known mission id and gives null if there is none; use DataList when the order of
    /// missions matters.
    /// </summary>
    public MissionConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>
    /// The live list that ResolveRef also walks, so treat it as read-only: sorting it in place
    /// would lose the file order for other users.
    /// </summary>
    public List<MissionConfig> DataList => _dataList;

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<MissionConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
