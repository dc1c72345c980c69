/*
 * Keeps the action-point panel current by polling DataManager. Update calls Refresh when the whole
 * second changes, and OnGetC calls it straight after a claim so the new figures don't wait for the
 * next tick. Refresh uses CaGetActionPointTimes to choose between the countdown and the claim
 * button. The captions that never change are set once in Start.
 */
using System.Globalization;
using Engine;

/// <summary>The action-point tips: time until full, the free refills left today and their claim button.</summary>
public sealed class UIEnergyTips : Behaviour
{
    public Text? TxtTitle;
    public Text? Txt_energy;
    public Slider? sliderEnergy;
    public Text? Txt_Tili;
    public Text? Txt_itemName;
    public Text? Txt_CD;
    public Text? Txt_CDTime;
    public Text? Txt_Remain;
    public GameObject? Btn;
    public Text? Txt_Btn;
    /// <summary>
    /// Last whole second drawn; -1 can't match a real clock reading, so it forces a refresh on the
    /// next Update.
    /// </summary>
    public int oldSecond = -1;

    protected override void Start()
    {
        SetText(TxtTitle, "UI_stamina1");
        SetText(Txt_itemName, "UI_stamina3");
        SetText(Txt_CD, "UI_stamina4");
        SetText(Txt_Btn, "UI_stamina9");
    }

    static void SetText(Text? label, string key)
    {
        if (label is not null) label.text = ZQUIUtils.GetRealText(key);
    }

    // A panel opened again shows fresh figures at once rather than up to a second later.
    protected override void OnEnable() => oldSecond = -1;

    protected override void Update()
    {
        int second = (int)Time.realtimeSinceStartup;
        if (second == oldSecond) return;
        // Without this the once-a-second refresh would run every frame.
        oldSecond = second;
        Refresh();
    }

    public void Refresh()
    {
        var data = DataManager.Instance;
        var inv = CultureInfo.InvariantCulture;
        if (Txt_Tili is not null) Txt_Tili.text = string.Format(inv, "{0}/{1}", data.ActionPoint, data.MaxActionPoint);
        if (Txt_energy is not null) Txt_energy.text = TimeToFullText(data);
        if (sliderEnergy is not null) sliderEnergy.value = EnergyUI.Fill(data.ActionPoint, data.MaxActionPoint);
        // With one refill left the button waits for the countdown to reach 0; with two it shows at
        // once, and with any other count it stays hidden.
        if (data.CaGetActionPointTimes == 1)
        {
            int wait = data.GetNextGetActionPointSeconds();
            SetText(Txt_CD, "UI_stamina7");
            if (Txt_CDTime is not null) Txt_CDTime.text = ZQUIUtils.FormatSecondsToTime(wait);
            Btn?.SetActive(wait == 0);
        }
        else
        {
            SetText(Txt_CD, "UI_stamina4");
            SetText(Txt_CDTime, "UI_stamina6");
            Btn?.SetActive(data.CaGetActionPointTimes == 2);
        }
        if (Txt_Remain is not null) Txt_Remain.text = string.Format(inv, ZQUIUtils.GetRealText("UI_stamina5"), data.CaGetActionPointTimes);
    }

    /// <summary>The "full in" text: the next point's countdown plus a regeneration period per further missing point.</summary>
    public static string TimeToFullText(DataManager data)
    {
        // Full or overfull points give an empty text, which also keeps the missing-point count
        // below from going negative.
        if (data.ActionPoint >= data.MaxActionPoint) return "";
        // With 27 of 30 points, 120 seconds to the next and 300 per point, this is 120 + (30 - 27
        // - 1) * 300 = 720 seconds. The 1 taken off is the point whose countdown is already
        // running.
        int seconds = data.GetNextAddActionPointTimeConut() + (data.MaxActionPoint - data.ActionPoint - 1) * data.ActionPointAddTimeSecond;
        return string.Format(CultureInfo.InvariantCulture, ZQUIUtils.GetRealText("UI_stamina2"), ZQUIUtils.FormatSecondsToTime(seconds));
    }

    public void OnGetC()
    {
        SoundUtils.UI_Common_Click_Play();
        var data = DataManager.Instance;
        if (data.CaGetActionPointTimes <= 0) return;
        data.GetActionPoint50();
        Refresh();
    }

    public void OnCloseC()
    {
        SoundUtils.UI_Common_Back_Play();
        gameObject.SetActive(false);
    }
}
