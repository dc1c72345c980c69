using Engine;

/// <summary>The login-reward icon on the map: a red dot while a day's reward waits, else the countdown to midnight.</summary>
public sealed class SevenDaysIconUI : Behaviour
{
    public Image? ImgIcon;
    public Text? m_Text;
    public Image? ImgRed;
    public GameObject? ImgRed2;
    public int HaveGetSevenDay;
    public int CanGetSevenDay;
    public int state = -1;

    /// <summary>The icon shows once the first stages have been passed.</summary>
    public const int ShownFromStage = 5;

    protected override void Start()
    {
        if (DataManager.Instance.LastIndex < ShownFromStage) gameObject.SetActive(false);
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Some reached day is not claimed yet. Once all seven are claimed nothing is, even past the seventh day.</summary>
    public static bool SomethingToClaim(int have, int can) => can >= have;

    void Refresh()
    {
        var data = DataManager.Instance;
        HaveGetSevenDay = data.HaveGetSevenDay;
        CanGetSevenDay = data.CanGetSevenDay;
        if (SomethingToClaim(HaveGetSevenDay, CanGetSevenDay))
        {
            if (state == 1) return;
            state = 1;
            ImgRed2?.SetActive(true);
            ImgRed?.gameObject.SetActive(true);
            if (m_Text is not null) m_Text.text = ZQUIUtils.GetRealText("UI_7days12");
            return;
        }
        if (state != 0)
        {
            state = 0;
            ImgRed?.gameObject.SetActive(false);
            ImgRed2?.SetActive(false);
        }
        if (m_Text is not null) m_Text.text = ZQUIUtils.FormatSecondsToTime((int)data.NextDayTotalSeconds);
    }

    public void OnBtn()
    {
        SoundUtils.UI_Common_Click_Play();
        ZQUIUtils.ShowSevenDayUI?.Invoke();
    }
}
