using Engine;

/// <summary>
/// While <see cref="panel"/> is up at its full size, takes out of the picture the parts of the screen that its opaque body covers
/// completely: nothing of them can be seen, yet a software renderer pays for every pixel drawn under the panel.
/// They come back when the panel goes, however it went. List only objects that nothing else shows or hides (the
/// children of the holders the screen switches), so the two never fight over them.
/// </summary>
public sealed class CoversBeneath : Behaviour
{
    public GameObject? panel;
    public List<GameObject> covered = new();

    [Transient] bool hidden;

    // Polled after the frame's updates rather than hooked to the panel's enable: every way of closing it is seen,
    // and a panel torn down with its scene does not wake what it had hidden.
    protected override void LateUpdate()
    {
        // A panel still growing in covers nothing yet.
        bool up = panel is { IsDestroyed: false, activeInHierarchy: true } && panel.transform.localScale.X >= 0.999f;
        if (up == hidden) return;
        hidden = up;
        for (int i = 0; i < covered.Count; i++)
            if (covered[i] is { IsDestroyed: false } go) go.SetActive(!up);
    }
}
