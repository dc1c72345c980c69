using Engine;

/// <summary>The exclamation-mark button on the menu screen: shown after the second defeat, it opens the help panel.</summary>
public sealed class TanHaoUI : Behaviour
{
    public UIHelp? uIHelp;

    protected override void Start()
    {
        if (DataManager.Instance.GetTwoGuideKey() != 1) gameObject.SetActive(false);
    }

    public void OnButton()
    {
        DataManager.Instance.SetTwoGuideKey(2);
        uIHelp?.root?.SetActive(true);
    }
}
