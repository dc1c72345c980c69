using Engine;

/// <summary>The progress bar over a level trigger, shown only while the trigger is charging.</summary>
public sealed class TriggerShowUI : Behaviour
{
    public TriggerBase? target;
    public GameObject? hpUI;
    public Slider? hpSlider;
    public float lastShowTime;
    public bool isShow;

    bool Ready => target != null && hpUI != null && hpSlider != null;

    static float Ratio(TriggerBase t) => t.triggerLoadingTime > 0 ? t.currentLoadingTime / t.triggerLoadingTime : 0;

    protected override void Start()
    {
        if (!Ready) return;
        hpSlider!.value = Ratio(target!);
        HideHPUI();
    }

    protected override void Update()
    {
        if (!Ready) return;
        if (target!.currentLoadingTime > 0)
        {
            hpSlider!.value = Ratio(target);
            ShowHP();
        }
        if (isShow && target.currentLoadingTime == 0) HideHPUI();
    }

    public void ShowHP()
    {
        lastShowTime = Time.time;
        hpUI!.SetActive(true);
        isShow = true;
    }

    public void HideHPUI()
    {
        hpUI?.SetActive(false);
        isShow = false;
    }
}
