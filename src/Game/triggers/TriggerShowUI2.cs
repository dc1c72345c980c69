/*
 * Update polls the target's loading time and passes the fraction to the gauge, while ShowHP and
 * HideHPUI switch the bar's object.
 */
using Engine;

/// <summary>The loading bar over a trigger: shown from the start and kept filled with the loading progress.</summary>
public sealed class TriggerShowUI2 : Behaviour
{
    public TriggerBase? target;
    public GameObject? hpUI;
    public TriggerGauge? hpSlider;
    float lastShowTime;
    bool isShow = true;

    bool Ready => target != null && hpUI != null && hpSlider != null;

    protected override void Start()
    {
        if (!Ready) return;
        hpSlider!.value = target!.currentLoadingTime / target.triggerLoadingTime;
        hpUI!.SetActive(true);
    }

    protected override void Update()
    {
        // At zero progress the bar is left as it was, keeping its last fill.
        if (!Ready || target!.currentLoadingTime <= 0) return;
        hpSlider!.value = target.currentLoadingTime / target.triggerLoadingTime;
        ShowHP();
    }

    public void ShowHP()
    {
        lastShowTime = Time.time;
        // Checking activeSelf too brings back a bar that was switched off without HideHPUI.
        if (isShow && hpUI!.activeSelf) return;
        isShow = true;
        hpUI!.SetActive(true);
    }

    /// <summary>
    /// Lasts only until the next Update that finds loading under way, which shows the bar again.
    /// </summary>
    public void HideHPUI()
    {
        isShow = false;
        hpUI?.SetActive(false);
    }
}
