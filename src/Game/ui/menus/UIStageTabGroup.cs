using Engine;

/// <summary>The tab bar under the map: the hero tab's red dot and guide hand, and the tabs that are not open yet.</summary>
public sealed class UIStageTabGroup : Behaviour
{
    public GameObject? RoleRed;
    public GameObject? hand;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        var data = DataManager.Instance;
        RoleRed?.SetActive(data.GetHeroCanUpLevel() || data.GetHeroCanUpStarLevel());
        hand?.SetActive(data.GetRoleHandGuideKey() == 1);
    }

    public void Lock1() => Locked("UI_functionunlock1");
    public void Lock2() => Locked("UI_functionunlock2");
    public void Lock3() => Locked("UI_functionunlock3");

    static void Locked(string key)
    {
        SoundUtils.UI_Common_Click_Play();
        ZQUIUtils.ShowFlyString?.Invoke(ZQUIUtils.GetRealText(key));
    }
}
