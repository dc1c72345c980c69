/// <summary>One thing in a menu the keyboard or pad can land on.</summary>
public interface IFocusRow
{
    /// <summary>False skips the row (disabled, hidden).</summary>
    bool CanFocus { get; }
    void SetFocused(bool focused);
    /// <summary>Enter or the pad's A.</summary>
    void Press();
    /// <summary>Left (-1) or right (+1): a row with values steps through them; others ignore it.</summary>
    void Step(int direction);
}

/// <summary>
/// Moves a visible focus through a menu's rows with the move actions (arrows, W/S, the d-pad), wrapping at both
/// ends and skipping rows that cannot take it; Confirm presses the focused row, left and right step it, Back
/// raises <see cref="BackRequested"/>.
/// </summary>
public sealed class MenuFocus
{
    readonly List<IFocusRow> rows = new();
    int index = -1;

    public event Action? BackRequested;

    public int Index => index;
    public IFocusRow? Focused => index >= 0 && index < rows.Count ? rows[index] : null;
    public IReadOnlyList<IFocusRow> Rows => rows;

    public void Add(IFocusRow row) => rows.Add(row);

    public void Clear()
    {
        Focused?.SetFocused(false);
        rows.Clear();
        index = -1;
    }

    /// <summary>Focus on the first row that can take it (or <paramref name="at"/> when it can).</summary>
    public void Reset(int at = 0)
    {
        Focused?.SetFocused(false);
        index = -1;
        if (rows.Count == 0) return;
        index = Math.Clamp(at, 0, rows.Count - 1) - 1;
        Move(+1);
    }

    /// <summary>Puts the focus on <paramref name="row"/> (the pointer went over it), if it can take it.</summary>
    public void Focus(IFocusRow row)
    {
        int i = rows.IndexOf(row);
        if (i < 0 || i == index || !row.CanFocus) return;
        Focused?.SetFocused(false);
        index = i;
        row.SetFocused(true);
    }

    /// <summary>To the next row that can take the focus in <paramref name="direction"/>, wrapping; stays put when none can.</summary>
    public void Move(int direction)
    {
        if (rows.Count == 0) return;
        int start = index < 0 ? (direction > 0 ? -1 : 0) : index;
        for (int n = 1; n <= rows.Count; n++)
        {
            int i = ((start + direction * n) % rows.Count + rows.Count) % rows.Count;
            if (!rows[i].CanFocus) continue;
            if (i == index) return;
            Focused?.SetFocused(false);
            index = i;
            rows[i].SetFocused(true);
            return;
        }
    }

    /// <summary>Reads this frame's menu actions once.</summary>
    public void Update()
    {
        var c = Controls.Instance;
        if (c.Pressed(ControlAction.MoveDown)) Move(+1);
        else if (c.Pressed(ControlAction.MoveUp)) Move(-1);
        if (Focused is { CanFocus: true } row)
        {
            if (c.Pressed(ControlAction.MoveLeft)) row.Step(-1);
            else if (c.Pressed(ControlAction.MoveRight)) row.Step(+1);
            if (c.Pressed(ControlAction.Confirm)) row.Press();
        }
        if (c.Pressed(ControlAction.Back)) BackRequested?.Invoke();
    }
}
