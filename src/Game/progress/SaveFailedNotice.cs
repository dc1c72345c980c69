using System.Numerics;
using Engine;

/// <summary>
/// Tells the player once, on screen, that progress cannot be saved (the console and the log hear it from the store),
/// and asks the store to write again every few seconds while it fails, so progress is saved as soon as the disk
/// has room or is writable again. Lives on the persistent UI root.
/// </summary>
public sealed class SaveFailedNotice : Behaviour
{
    public float showSeconds = 8f;
    public float retrySeconds = 5f;

    GameObject? banner;
    bool failing;
    float hideAt;
    float nextRetry;

    public bool Showing => banner is not null && banner.activeSelf;

    protected override void Awake() => banner = BuildBanner();

    protected override void Update()
    {
        float now = Time.unscaledTime;
        if (Prefs.SaveFailing && now >= nextRetry)
        {
            nextRetry = now + retrySeconds;
            Prefs.RetrySave();
        }
        bool nowFailing = Prefs.SaveFailing;
        if (nowFailing && !failing) hideAt = now + showSeconds;
        failing = nowFailing;
        bool show = failing && now < hideAt;
        if (banner is not null && banner.activeSelf != show) banner.SetActive(show);
    }

    GameObject BuildBanner()
    {
        var root = new GameObject("SaveFailedNotice");
        root.transform.SetParent(transform);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = 1000;

        var panel = new GameObject("Panel");
        panel.transform.SetParent(root.transform);
        panel.AddComponent<RectTransform>().SetAnchor(new Vector2(0.5f, 0f), new Vector2(984, 150), new Vector2(0, 330));
        // Above the bottom row of hero heads and below every title, so it hides nothing the player needs.
        var fill = panel.AddComponent<Image>();
        fill.color = new Color(0x1E / 255f, 0x26 / 255f, 0x33 / 255f, 0.94f);
        fill.cornerRadius = 24;
        fill.raycastTarget = false;

        var label = new GameObject("Label");
        label.transform.SetParent(panel.transform);
        label.AddComponent<RectTransform>().Stretch(16);
        var text = label.AddComponent<Text>();
        text.text = "进度无法保存 · Progress cannot be saved\nPlaying on; it is saved again once the disk allows";
        text.fontSize = 36;
        text.color = new Color(0xF5 / 255f, 0xB8 / 255f, 0x3D / 255f, 1f);
        text.raycastTarget = false;

        root.SetActive(false);
        return root;
    }
}
