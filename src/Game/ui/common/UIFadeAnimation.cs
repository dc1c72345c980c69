/*
 * Chains a fade to fadeOutAlpha and one back to fadeInAlpha into a single endless sequence.
 */
using Engine;

/// <summary>Fades an image out and in again, in a loop.</summary>
public sealed class UIFadeAnimation : Behaviour
{
    public Image? targetImage;
    public float fadeInAlpha = 1;
    public float fadeOutAlpha = 0.3f;
    public float duration = 1;
    public Ease easeType = Ease.Linear;

    protected override void Start()
    {
        if (targetImage is null) return;
        var seq = Tweens.Sequence();
        seq.Append(Tweens.Fade(targetImage, fadeOutAlpha, duration).SetEase(easeType));
        seq.Append(Tweens.Fade(targetImage, fadeInAlpha, duration).SetEase(easeType));
        // The sequence already holds both directions, so it restarts instead of reversing; a cycle
        // takes twice duration.
        seq.SetLoops(-1, LoopType.Restart);
    }
}
