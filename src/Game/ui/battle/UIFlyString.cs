/*
 * Shows messages raised through ZQUIUtils.ShowFlyString on a ring of labels. Start takes the first
 * label's position as the starting point for them all and subscribes; SetText then resets the
 * label at curIndex, animates it and steps to the next. Messages in quick succession therefore
 * rise on separate labels until the ring wraps.
 */
using System.Numerics;
using Engine;

/// <summary>Short screen messages ("not enough action points"): each rises and fades on the next of a few labels.</summary>
public sealed class UIFlyString : Behaviour
{
    public List<Text> Txts = new();
    public int curIndex;
    public Vector3 originalPosition;
    public float moveDuration = 1.8f;
    public float fadeDelay = 0.5f;
    public float fadeEndAlpha;
    public Color originalColor = new(1, 0, 0, 1);

    [Transient] Action<string>? onText;

    protected override void Start()
    {
        if (Txts.Count > 0 && Txts[0]?.GetComponent<RectTransform>() is { } rt)
            originalPosition = new Vector3(rt.anchoredPosition.X, rt.anchoredPosition.Y, 0);
        onText ??= SetText;
        // Removing before adding keeps a single subscription, and onText holds the same delegate
        // for OnDestroy to take off the static event.
        ZQUIUtils.ShowFlyString -= onText;
        ZQUIUtils.ShowFlyString += onText;
    }

    protected override void OnDestroy() => ZQUIUtils.ShowFlyString -= onText;

    public void SetText(string str)
    {
        if (Txts is null || Txts.Count == 0) return;
        if (curIndex < 0 || curIndex >= Txts.Count) curIndex = 0;
        var label = Txts[curIndex];
        if (label is not null && label.GetComponent<RectTransform>() is { } rt)
        {
            label.text = str;
            rt.anchoredPosition = new Vector2(originalPosition.X, originalPosition.Y);
            label.color = originalColor;
            label.gameObject.SetActive(true);
            // The label's previous flight may still be running when the ring comes round to it.
            Tweens.Kill(rt);
            Tweens.Kill(label);
            var seq = Tweens.Sequence();
            seq.Append(Tweens.AnchorPosY(rt, originalPosition.Y + 200, moveDuration).SetEase(Ease.OutQuad));
            // With the defaults the fade starts at 0.5 s and lasts 1.3 s, ending together with the
            // 1.8 s rise.
            seq.Insert(fadeDelay, Tweens.Colour(label, new Color(originalColor.r, originalColor.g, originalColor.b, fadeEndAlpha), moveDuration - fadeDelay));
            seq.AppendCallback(() => label.gameObject.SetActive(false));
            seq.Append(Tweens.AnchorPosY(rt, originalPosition.Y, 0.1f));
        }
        curIndex++;
        if (curIndex >= Txts.Count) curIndex = 0;
    }
}
