using System.Globalization;
using Engine;

/// <summary>One numbered stage on the map: its state mark against the saved stage, two reward previews, and the tap that starts it.</summary>
public sealed class StageUI : Behaviour
{
    /// <summary>Live stages by number, for the automatic scroll.</summary>
    public static readonly Dictionary<int, StageUI> StageUIDic = new();

    public GameObject? Img_Finish;
    public GameObject? Img_Lock;
    public GameObject? Img_Battle;
    public GoodItemUI? Reward1;
    public GoodItemUI? Reward2;
    public int Level;
    public Text? m_TextLabel;
    public int OldPassLevel = -1;

    /// <summary>Points a mission needs before it may be started from the map.</summary>
    public const int EnterCost = 5;

    protected override void Start()
    {
        m_TextLabel ??= GetComponentInChildren<Text>();
        if (m_TextLabel is not null) m_TextLabel.text = Level.ToString(CultureInfo.InvariantCulture);
        StageUIDic[Level] = this;
        var mission = ConfigUtils.GetMissionById(Level);
        if (mission is null) return;
        var show = mission.SceneAwardShow;
        if (Reward1 is not null)
        {
            if (show.Count == 0) Reward1.transform.parent?.gameObject.SetActive(false);
            else Reward1.SetTokenNum(show[0], 0);
        }
        if (Reward2 is not null)
        {
            if (show.Count > 1) Reward2.SetTokenNum(show[1], 0);
            else Reward2.transform.parent?.gameObject.SetActive(false);
        }
    }

    // A map rebuilt on the way back from a mission must not find the destroyed stage of the last visit.
    protected override void OnDestroy()
    {
        if (StageUIDic.TryGetValue(Level, out var s) && s == this) StageUIDic.Remove(Level);
    }

    protected override void Update()
    {
        int last = DataManager.Instance.LastIndex;
        if (OldPassLevel == last) return;
        OldPassLevel = last;
        Img_Finish?.SetActive(Level < last);
        Img_Lock?.SetActive(last < Level);
        Img_Battle?.SetActive(Level == last);
    }

    public bool IsLocked => DataManager.Instance.LastIndex < Level;

    public void OnClick()
    {
        SoundUtils.UI_Common_Click_Play();
        var data = DataManager.Instance;
        if (data.LastIndex < Level) return;
        if (data.ActionPoint >= EnterCost) MissionManager.Instance.EnterMission(Level);
        else ZQUIUtils.ShowFlyString?.Invoke(ZQUIUtils.GetRealText("UI_stamina8"));
    }
}
