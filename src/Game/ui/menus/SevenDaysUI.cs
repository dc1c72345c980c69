using Engine;

/// <summary>
/// The seven-day panel: one reward per calendar day since the first start; every reached day not yet claimed is
/// claimed with one press. Opens by itself once a day after the first stages are passed.
/// </summary>
public sealed class SevenDaysUI : Behaviour
{
    public GameObject? Root;
    public List<Text> Labels = new();
    public int HaveGetSevenDay;
    public int CanGetSevenDay;

    /// <summary>A reward id above this is a hero: id minus this.</summary>
    public const int HeroTokenBase = 1000000;

    [Transient] Action? onShow;

    protected override void Start()
    {
        for (int i = 0; i < Labels.Count; i++)
            if (Labels[i] is { } label) label.text = ZQUIUtils.GetRealText("UI_7days" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        onShow ??= ShowSevenDayUI;
        ZQUIUtils.ShowSevenDayUI -= onShow;
        ZQUIUtils.ShowSevenDayUI += onShow;
        var data = DataManager.Instance;
        HaveGetSevenDay = data.HaveGetSevenDay;
        CanGetSevenDay = data.CanGetSevenDay;
        // The day is recorded whenever it is asked, even when the stage condition keeps the panel closed.
        if (CanGetSevenDay > 0 && data.GetShowSevenDayKey() > 0 && data.LastIndex >= SevenDaysIconUI.ShownFromStage) ShowSevenDayUI();
    }

    protected override void OnDestroy() => ZQUIUtils.ShowSevenDayUI -= onShow;

    public void ShowSevenDayUI() => Root?.SetActive(true);

    public void OnGet()
    {
        SoundUtils.UI_Common_Click_Play();
        var data = DataManager.Instance;
        HaveGetSevenDay = data.HaveGetSevenDay;
        CanGetSevenDay = data.CanGetSevenDay;
        if (CanGetSevenDay >= HaveGetSevenDay)
        {
            for (int id = HaveGetSevenDay + 1; id <= CanGetSevenDay + 1; id++) Pay(data, id);
        }
        data.SaveHaveGetSevenDay();
        OnClose();
    }

    static void Pay(DataManager data, int id)
    {
        var record = ConfigUtils.GetBenefit7DaysConfigById(id);
        if (record is null)
        {
            Log.Warning($"Seven-day reward: no record for day {id}; nothing paid for it");
            return;
        }
        for (int i = 0; i < record.AwardToken.Count; i++)
        {
            int token = record.AwardToken[i];
            if (token > HeroTokenBase)
            {
                data.AddHero(token - HeroTokenBase);
                ZQUIUtils.ShowGetHeroUI?.Invoke(token - HeroTokenBase);
            }
            else if (i < record.AwardTokenNum.Count) data.AddToken(token, record.AwardTokenNum[i]);
        }
    }

    public void OnClose() => Root?.SetActive(false);
}
