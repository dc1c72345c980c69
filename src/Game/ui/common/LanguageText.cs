using Engine;

/// <summary>Shows the language table's text for <see cref="key"/> in the label on its object, in the current language.</summary>
public sealed class LanguageText : Behaviour
{
    public string key = "";

    Text? label;
    int shownLanguage = int.MinValue;

    protected override void Start() => label = GetComponent<Text>();

    protected override void Update()
    {
        // The language can change while the screen is up (a settings panel); a compare a frame is all it costs.
        int language = ZQUIUtils.Language;
        if (label == null || language == shownLanguage) return;
        shownLanguage = language;
        label!.text = ZQUIUtils.GetRealText(key);
    }
}
