/*
 * Runs a coroutine from OnEnable that shows one sprite per interval, from the first sprite at each
 * enable, until OnDisable stops it. The coroutine reads imgs and currentIndex afresh at every
 * step, so SetImages can swap the list while it runs.
 */
using Engine;

/// <summary>A flip-book: shows a list of sprites in turn on an image, on game time.</summary>
public sealed class SpriteCycler : Behaviour
{
    public List<Sprite> imgs = new();
    public float interval = 1f / 30f;
    public Image? displayImage;
    public bool NoLoop;
    public int currentIndex;
    public Routine? cyclingTask;

    protected override void OnEnable()
    {
        if (imgs.Count == 0 || displayImage is null) return;
        currentIndex = 0;
        cyclingTask = StartCoroutine(Cycle());
    }

    protected override void OnDisable()
    {
        if (cyclingTask is null) return;
        cyclingTask.Stop();
        currentIndex = 0;
    }

    public void SetImages(List<Sprite> sprites)
    {
        imgs = sprites;
        currentIndex = 0;
    }

    IEnumerator<object?> Cycle()
    {
        // The interval is read once per run.
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            if (imgs.Count == 0 || displayImage is null) yield break;
            if (currentIndex >= imgs.Count) currentIndex = 0;
            displayImage.sprite = imgs[currentIndex];
            // With NoLoop the last sprite stays on show; otherwise three sprites go 0, 1, 2, 0.
            if (NoLoop && currentIndex == imgs.Count - 1) yield break;
            currentIndex = (currentIndex + 1) % imgs.Count;
            yield return wait;
        }
    }
}
