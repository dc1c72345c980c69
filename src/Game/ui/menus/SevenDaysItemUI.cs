using Engine;

/// <summary>One day of the seven-day panel: its first reward, and whether it is claimable, claimed or not reached yet.</summary>
public sealed class SevenDaysItemUI : Behaviour
{
    public GameObject? NoGet;
    public GameObject? Geted;
    public GoodItemUI? goodItemUI;
    public int day;
    public int HaveGetSevenDay = -1;
    public int CanGetSevenDay = -1;

    protected override void Start()
    {
        var record = ConfigUtils.GetBenefit7DaysConfigById(day + 1);
        if (record is null || record.AwardToken.Count == 0 || record.AwardTokenNum.Count == 0)
            Log.Warning($"Seven-day reward: day {day + 1} has no reward record or no first reward; its slot shows none");
        else goodItemUI?.SetTokenNum(record.AwardToken[0], record.AwardTokenNum[0]);
        Refresh();
    }

    // A day reached at midnight while the panel is open becomes claimable there and then.
    protected override void Update()
    {
        var data = DataManager.Instance;
        if (data.HaveGetSevenDay != HaveGetSevenDay || data.CanGetSevenDay != CanGetSevenDay) Refresh();
    }

    public bool Claimable => CanGetSevenDay >= day && HaveGetSevenDay < day + 1;

    void Refresh()
    {
        var data = DataManager.Instance;
        HaveGetSevenDay = data.HaveGetSevenDay;
        CanGetSevenDay = data.CanGetSevenDay;
        if (Claimable)
        {
            NoGet?.SetActive(false);
            Geted?.SetActive(false);
            return;
        }
        NoGet?.SetActive(true);
        Geted?.SetActive(CanGetSevenDay >= day);
    }
}
