/*
 * Alternates between idle and one extra clip through two deadlines: nextTime starts the clip and
 * playTime returns to idle. Each clears itself to -1, meaning off, as it sets the other.
 */
using Engine;

/// <summary>An idle model that plays an extra clip every 3 to 6 seconds of game time.</summary>
public sealed class RandomAnim : Behaviour
{
    public string animName = "attack01";
    public Animation? mAnimation;
    public float nextTime = -1;
    public float playTime = -1;

    protected override void Start()
    {
        mAnimation = GetComponent<Animation>();
        Play("idle");
        nextTime = Time.time + Rand.Range(3f, 6f);
    }

    protected override void Update()
    {
        if (nextTime >= 0 && nextTime < Time.time)
        {
            nextTime = -1;
            // Without an Animation the length counts as 0, so idle is due as soon as game time
            // advances.
            playTime = Time.time + (mAnimation?.Length(animName) ?? 0);
            Play(animName);
        }
        if (playTime >= 0 && playTime < Time.time)
        {
            playTime = -1;
            nextTime = Time.time + Rand.Range(3f, 6f);
            Play("idle");
        }
    }

    void Play(string clip) => mAnimation?.Play(clip);
}
