using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Esc in the window, when the game has not claimed it: a band across the screen asks whether to quit; a second Esc
/// or Enter quits, any other key or click stays. The game does not run while it asks. Drawn as UI objects over
/// everything else.
/// </summary>
internal sealed class QuitPrompt(Func<string>? question) : IDisposable
{
    public enum Outcome { None, Quit }

    const string DefaultQuestion = "Quit? Esc again or Enter to quit, any other key to stay";
    GameObject? root;

    public bool Showing => root != null && root!.activeSelf;

    public Outcome Answer(InputState input, KeyMap keys)
    {
        bool esc = input.keyPressed[(int)Key.Escape], enter = input.keyPressed[(int)Key.Enter];
        if (!Showing)
        {
            if (esc && !Window.escapeTaken)
            {
                Show();
                // The Esc that asked is the prompt's, not the game's.
                input.ClearEvents();
            }
            keys.ClearAnyPress();
            return Outcome.None;
        }
        if (esc || enter) return Outcome.Quit;
        if (keys.AnyPress)
        {
            root!.SetActive(false);
            // The key that answered stays out of the game.
            input.ClearEvents();
        }
        keys.ClearAnyPress();
        return Outcome.None;
    }

    void Show()
    {
        if (root == null) Build();
        if (root!.GetComponentInChildren<Text>(true) is { } label) label.text = question?.Invoke() ?? DefaultQuestion;
        root.SetActive(true);
    }

    void Build()
    {
        root = new GameObject("Quit prompt");
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortingOrder = 10_000;
        var band = new GameObject("Band");
        band.transform.SetParent(root.transform);
        var rect = band.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0, 0.5f);
        rect.anchorMax = new Vector2(1, 0.5f);
        rect.sizeDelta = new Vector2(-96, 300);
        var panel = band.AddComponent<Image>();
        panel.color = new Color(0x1E / 255f, 0x26 / 255f, 0x33 / 255f, 0.92f);
        panel.cornerRadius = 24;
        var labelObject = new GameObject("Question");
        labelObject.transform.SetParent(band.transform);
        labelObject.AddComponent<RectTransform>().Stretch(36);
        var label = labelObject.AddComponent<Text>();
        label.fontSize = 48;
        label.color = new Color(0xF4 / 255f, 0xF6 / 255f, 0xFA / 255f, 1);
    }

    public void Dispose()
    {
        if (root != null) GameObject.Destroy(root);
        root = null;
    }
}
