using Engine;

/// <summary>
/// The story dialogue of a mission: it stops game time and shows a group's lines one by one, each typed out
/// beside its speaker's portrait. A tap completes the line; a tap a second or more after the line began, or a
/// second tap, moves on. After the last line the box closes and game time runs again.
/// </summary>
public sealed class UIDialogue : Behaviour
{
    public GameObject? Root;
    public UIDialogueItem? Left;
    public UIDialogueItem? Right;
    public int curGroup;
    public List<cfg.DialogueConfig> curDialogues = new();
    public float NextTime;

    [Transient] Action<int>? onShow;

    public bool IsOpen => Root is not null && Root.activeSelf;

    /// <summary>The box now showing a group, for the autoplay pilot to read through; null when none is.</summary>
    public static UIDialogue? Showing { get; private set; }

    protected override void Start()
    {
        onShow ??= StartDialogue;
        ZQUIUtils.ShowUIDialogue -= onShow;
        ZQUIUtils.ShowUIDialogue += onShow;
    }

    protected override void OnDestroy()
    {
        ZQUIUtils.ShowUIDialogue -= onShow;
        if (Showing == this) Showing = null;
    }

    public void StartDialogue(int group)
    {
        if (group == 0) return;
        curGroup = group;
        curDialogues = ConfigUtils.GetDialogueByGourp(group);
        Showing = this;
        Time.timeScale = 0;
        ShowDialogue();
    }

    public void ShowDialogue()
    {
        if (curDialogues.Count == 0)
        {
            DoEnd();
            return;
        }
        NextTime = Time.realtimeSinceStartup + 1f;
        var line = curDialogues[0];
        curDialogues.RemoveAt(0);
        SoundUtils.UI_Common_Juqing_Play();
        Root?.SetActive(true);
        var (shown, hidden) = line.Side == 0 ? (Left, Right) : (Right, Left);
        shown?.gameObject.SetActive(true);
        hidden?.gameObject.SetActive(false);
        shown?.SetInfo(line);
    }

    public void OnClick()
    {
        Left?.FastEnd();
        Right?.FastEnd();
        if (NextTime < Time.realtimeSinceStartup) ShowDialogue();
        else NextTime = 0;
    }

    public void DoEnd()
    {
        if (Showing == this) Showing = null;
        Time.timeScale = 1;
        Root?.SetActive(false);
    }
}
