using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// The settings: window size, fullscreen, vertical sync, quality, the two volumes, language, damage numbers and
/// the key bindings, each applied and saved the moment it changes. Driven by the keyboard or a pad through the
/// menu actions. Lives on the persistent UI root; any screen opens it through <see cref="Open"/>, and F10 does
/// from anywhere.
/// </summary>
public sealed partial class SettingsScreen : Behaviour
{
    public static SettingsScreen? Instance { get; private set; }

    /// <summary>While open it takes the menu keys: a battle or panel under it should leave Esc alone.</summary>
    public static bool IsOpen => Instance is { root: { activeSelf: true } };

    public const Key OpenKey = Key.F10;

    /// <summary>Windowed sizes offered; 0 × 0 fits the portrait picture into the screen.</summary>
    public static readonly (int W, int H)[] WindowSizes =
        [(0, 0), (540, 960), (720, 1280), (900, 1600), (1080, 1920), (1280, 720), (1920, 1080)];

    const float PanelHeight = 1680;
    const float FirstRowY = -220;

    GameObject? root;
    GameObject? mainPage, controlsPage;
    Text? title, hint, message;
    readonly MenuFocus mainFocus = new();
    readonly MenuFocus controlsFocus = new();
    readonly List<SettingsRow> rows = new();
    MenuFocus? focus;

    int shownLanguage = int.MinValue;
    int shownFocus = -1;
    bool dirty;

    static GameSettings S => GameSettings.Instance;

    public static void Open() => Instance?.SetOpen(true);

    public static void Close() => Instance?.SetOpen(false);

    protected override void Start()
    {
        Instance = this;
        Build();
        S.Changed -= MarkDirty;
        S.Changed += MarkDirty;
        Controls.Instance.Changed -= MarkDirty;
        Controls.Instance.Changed += MarkDirty;
        Window.ClaimEscape(EscapeIsMine);
        mainFocus.BackRequested += () => SetOpen(false);
        controlsFocus.BackRequested += () => ShowPage(controls: false);
    }

    static bool EscapeIsMine() => IsOpen;

    protected override void OnDestroy()
    {
        Window.ReleaseEscape(EscapeIsMine);
        if (Instance == this) Instance = null;
        S.Changed -= MarkDirty;
        Controls.Instance.Changed -= MarkDirty;
    }

    void MarkDirty() => dirty = true;

    void SetOpen(bool open)
    {
        if (root is null || root.activeSelf == open) return;
        root.SetActive(open);
        capturing = -1;
        if (open)
        {
            ShowPage(controls: false);
            Refresh();
        }
    }

    protected override void Update()
    {
        if (root is null) return;
        if (!root.activeSelf)
        {
            if (Input.GetKeyDown(OpenKey)) SetOpen(true);
            return;
        }
        // While waiting for a key, the key is the wait's alone, never the menu's as well.
        if (capturing >= 0) Capture();
        else if (Input.GetKeyDown(OpenKey)) SetOpen(false);
        else focus?.Update();
        if (root.activeSelf && (dirty || shownLanguage != ZQUIUtils.Language || shownFocus != mainFocus.Index)) Refresh();
    }

    void ShowPage(bool controls)
    {
        mainPage!.SetActive(!controls);
        controlsPage!.SetActive(controls);
        focus = controls ? controlsFocus : mainFocus;
        focus.Reset();
        message!.text = "";
        dirty = true;
    }

    void Refresh()
    {
        dirty = false;
        shownLanguage = ZQUIUtils.Language;
        bool onControls = controlsPage!.activeSelf;
        title!.text = ZQUIUtils.GetRealText(onControls ? "UI_controls_title" : "UI_settings_title");
        var c = Controls.Instance;
        hint!.text = string.Format(CultureInfo.InvariantCulture, ZQUIUtils.GetRealText("UI_settings_hint"),
            Controls.KeyName(c.GetKey(ControlAction.MoveUp, 1)), Controls.KeyName(c.GetKey(ControlAction.MoveDown, 1)),
            Controls.KeyName(c.GetKey(ControlAction.MoveLeft, 1)), Controls.KeyName(c.GetKey(ControlAction.MoveRight, 1)),
            Controls.KeyName(c.GetKey(ControlAction.Confirm, 0)), Controls.KeyName(c.GetKey(ControlAction.Back, 0)));
        if (!onControls) message!.text = QualityTip();
        shownFocus = mainFocus.Index;
        foreach (var r in rows) r.Refresh();
    }

    void Build()
    {
        root = UiBuild.Canvas(gameObject, "SettingsScreen", 800);
        UiBuild.Image(UiBuild.Fill(root, "Shade"), UiStyle.Shade);
        var panel = UiBuild.Panel(root, "Panel", UiBuild.Centre, Vector2.Zero, new Vector2(984, PanelHeight));
        title = UiBuild.Label(panel, "Title", "", 72, UiStyle.Text, UiBuild.Top, new Vector2(0, -40), new Vector2(900, 120));
        message = UiBuild.Label(panel, "Message", "", 28, UiStyle.TextSecondary, UiBuild.Bottom, new Vector2(0, 135), new Vector2(900, 70));
        hint = UiBuild.Label(panel, "Hint", "", 28, UiStyle.TextSecondary, UiBuild.Bottom, new Vector2(0, 40), new Vector2(900, 60));
        mainPage = UiBuild.Fill(panel, "Main");
        controlsPage = UiBuild.Fill(panel, "Controls");
        BuildMainPage(mainPage);
        BuildControlsPage(controlsPage);
        root.SetActive(false);
    }

    SettingsRow AddRow(MenuFocus to, GameObject page, Func<string> name, Func<string> value, Action<int>? step, Action? press = null)
    {
        var row = new SettingsRow(page, FirstRowY - to.Rows.Count * SettingsRow.Height, name, value, step, press) { menu = to };
        to.Add(row);
        rows.Add(row);
        return row;
    }

    static string T(string key) => ZQUIUtils.GetRealText(key);

    static string OnOff(bool on) => T(on ? "UI_settings_on" : "UI_settings_off");

    void BuildMainPage(GameObject page)
    {
        AddRow(mainFocus, page, () => T("UI_settings_window"), WindowSizeText, StepWindowSize);
        AddRow(mainFocus, page, () => T("UI_settings_fullscreen"), () => OnOff(S.Fullscreen), _ => S.SetFullscreen(!S.Fullscreen));
        AddRow(mainFocus, page, () => T("UI_settings_vsync"), () => OnOff(S.Vsync), _ => S.SetVsync(!S.Vsync));
        AddRow(mainFocus, page, () => T("UI_settings_quality"), () => T(QualityKey(S.Quality)), StepQuality);
        AddRow(mainFocus, page, () => T("UI_settings_sound"), () => Percent(S.SoundVolume), d => S.SetSoundVolume(StepVolume(S.SoundVolume, d)));
        AddRow(mainFocus, page, () => T("UI_settings_music"), () => Percent(S.MusicVolume), d => S.SetMusicVolume(StepVolume(S.MusicVolume, d)));
        // Each language by its own name, so a player lost in the other one still finds theirs.
        // The language shown, which --lang may have set for this run without saving it.
        AddRow(mainFocus, page, () => T("UI_settings_language"), () => ZQUIUtils.Language == 0 ? "中文" : "English",
            _ => S.SetLanguage(1 - ZQUIUtils.Language));
        AddRow(mainFocus, page, () => T("UI_settings_damage"), () => OnOff(S.DamageNumbers), _ => S.SetDamageNumbers(!S.DamageNumbers));
        AddRow(mainFocus, page, () => T("UI_controls_title"), () => "", null, () => ShowPage(controls: true));
        AddRow(mainFocus, page, () => T("UI_settings_close"), () => "", null, () => SetOpen(false));
    }

    static string WindowSizeText()
    {
        if (S.WindowWidth <= 0 || S.WindowHeight <= 0) return T("UI_settings_window_fit");
        return S.WindowWidth.ToString(CultureInfo.InvariantCulture) + " × " + S.WindowHeight.ToString(CultureInfo.InvariantCulture);
    }

    static void StepWindowSize(int direction)
    {
        int at = Array.IndexOf(WindowSizes, (S.WindowWidth, S.WindowHeight));
        // A size the player dragged to is not in the list: stepping starts from the list's ends.
        if (at < 0) at = direction > 0 ? -1 : 0;
        var (w, h) = WindowSizes[((at + direction) % WindowSizes.Length + WindowSizes.Length) % WindowSizes.Length];
        S.SetWindowSize(w, h);
    }

    static string QualityKey(int q) => q == GameSettings.QualityAuto ? "UI_settings_quality_auto" : "UI_settings_quality_" + q.ToString(CultureInfo.InvariantCulture);

    string QualityTip() => mainFocus.Index == 3 ? T(QualityKey(S.Quality) + "_tip") : "";

    static void StepQuality(int direction)
    {
        int n = GameSettings.QualityHighest + 2;   // auto and each level
        int at = S.Quality + 1;
        S.SetQuality(((at + direction) % n + n) % n - 1);
    }

    static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    static float StepVolume(float v, int direction) => Math.Clamp(MathF.Round(v * 10 + direction) / 10f, 0f, 1f);
}

public sealed partial class SettingsScreen
{
    internal SettingsRow Row(int index) => rows[index];

    /// <summary>What the open screen shows, for tests: title, message, hint, then each visible row's name and value.</summary>
    internal List<string> ShownTexts()
    {
        var shown = new List<string> { title!.text, message!.text, hint!.text };
        foreach (var r in rows)
            if (r.CanFocus)
            {
                shown.Add(r.ShownName);
                shown.Add(r.ShownValue);
            }
        return shown;
    }
}
