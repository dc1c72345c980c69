/*
 * Starts an endless alpha tween in Start, which PauseAnimation and ResumeAnimation later reach
 * through the image it was created on.
 */
using Engine;

/// <summary>Pulses an image's alpha between two values for ever.</summary>
public sealed class AlphaAnimator : Behaviour
{
    public Image? targetImage;
    public float fadeDuration = 1;
    public float minAlpha;
    public float maxAlpha = 1;

    protected override void Start()
    {
        if (targetImage is null) return;
        targetImage.alpha = maxAlpha;
        // Yoyo runs every second pass backwards, so a full pulse takes twice fadeDuration, 2 s by
        // default.
        Tweens.Fade(targetImage, minAlpha, fadeDuration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void PauseAnimation()
    {
        if (targetImage is not null) Tweens.Pause(targetImage);
    }

    public void ResumeAnimation()
    {
        if (targetImage is not null) Tweens.Resume(targetImage);
    }
}
