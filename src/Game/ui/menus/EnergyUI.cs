using System.Globalization;
using Engine;

/// <summary>The action-point gauge in the map's top bar; its plus button opens the tips panel.</summary>
public sealed class EnergyUI : Behaviour
{
    public Text? TxtEnergy;
    public Slider? sliderEnergy;
    public GameObject? red;
    public GameObject? hand;
    public int nextF;

    const int GuideBelow = 30;
    const int RefreshFrames = 10;

    protected override void Start()
    {
        var data = DataManager.Instance;
        bool guide = data.ActionPoint <= GuideBelow && data.GetAPHandGuideKey() == 0;
        // Shown once in the player's life: the flag is saved as it is shown.
        if (guide) data.SetAPHandGuideKey(1);
        hand?.SetActive(guide);
    }

    protected override void Update()
    {
        if (Time.frameCount < nextF) return;
        nextF = Time.frameCount + RefreshFrames;
        Refresh();
    }

    public void Refresh()
    {
        var data = DataManager.Instance;
        if (TxtEnergy is not null) TxtEnergy.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.ActionPoint, data.MaxActionPoint);
        if (sliderEnergy is not null) sliderEnergy.value = Fill(data.ActionPoint, data.MaxActionPoint);
        red?.SetActive(CanClaim(data));
    }

    internal static float Fill(int points, int max) => points < max && max > 0 ? (float)points / max : 1f;

    /// <summary>A free refill can be taken now.</summary>
    public static bool CanClaim(DataManager data) =>
        data.CaGetActionPointTimes == 2 || (data.CaGetActionPointTimes == 1 && data.GetNextGetActionPointSeconds() == 0);

    public void ADDclick()
    {
        SoundUtils.UI_Common_Click_Play();
        hand?.SetActive(false);
        ZQUIUtils.ShowEnergyTipsUI?.Invoke();
    }
}
