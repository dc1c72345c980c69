using Engine;

/// <summary>A label showing a text key in the current language, refreshed whenever it is shown.</summary>
public sealed class LocalizedText : Behaviour
{
    public string key = "";

    protected override void OnEnable() => Refresh();
    protected override void Start() => Refresh();

    public void Refresh()
    {
        // Built before the tables load (the start scene), it fills in at its start.
        if (!ConfigManager.Instance.IsLoaded || GetComponent<Text>() is not { } t) return;
        t.text = ZQUIUtils.GetRealText(key);
    }
}
