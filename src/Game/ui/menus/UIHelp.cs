using Engine;

/// <summary>The help panel: three help texts and a one-time gift of 10000 gold.</summary>
public sealed class UIHelp : Behaviour
{
    public GameObject? root;
    public Text? txt0, txt1, txt2;
    public GoodItemUI? goodItemUI;
    public Button? Button1;

    public const int GiftGold = 10000;

    protected override void Start()
    {
        goodItemUI?.SetTokenNum(1, GiftGold);
        if (txt0 is not null) txt0.text = ZQUIUtils.GetRealText("UI_guide2nd3");
        if (txt1 is not null) txt1.text = ZQUIUtils.GetRealText("UI_guide2nd1");
        if (txt2 is not null) txt2.text = ZQUIUtils.GetRealText("UI_guide2nd2");
    }

    public void OnButton()
    {
        // The button is disabled after the claim; a second call (a key, a test) must not pay twice.
        if (Button1 is not null && !Button1.interactable) return;
        DataManager.Instance.AddToken(1, GiftGold);
        goodItemUI?.SetImgQuality("item_Quality_01");
        if (Button1 is not null) Button1.interactable = false;
    }

    public void OnButtonC() => root?.SetActive(false);
}
