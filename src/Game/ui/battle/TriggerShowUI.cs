using Engine;

/// <summary>The bar over a trigger while it charges: hidden until the squad starts loading it, hidden again when the progress drops to 0.</summary>
public sealed class TriggerShowUI : Behaviour
{
    public TriggerBase? target;
    public GameObject? hpUI;
    public TriggerGauge? hpSlider;
    public float lastShowTime;
    public bool isShow = true;

    bool Ready => target != null && hpUI != null && hpSlider != null;

    protected override void Start()
    {
        if (!Ready) return;
        hpSlider!.value = target!.currentLoadingTime / target.triggerLoadingTime;
        HideHPUI();
    }

    protected override void Update()
    {
        if (!Ready) return;
        if (target!.currentLoadingTime > 0)
        {
            hpSlider!.value = target.currentLoadingTime / target.triggerLoadingTime;
            ShowHP();
        }
        else if (isShow) HideHPUI();
    }

    public void ShowHP()
    {
        lastShowTime = Time.time;
        if (isShow) return;
        isShow = true;
        hpUI!.SetActive(true);
    }

    public void HideHPUI()
    {
        isShow = false;
        hpUI?.SetActive(false);
    }
}
