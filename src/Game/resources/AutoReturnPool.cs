using Engine;

/// <summary>Gives its object back to the pool once a delay of game time has passed.</summary>
public sealed class AutoReturnPool : Behaviour
{
    public float delTime = -1;

    public void StartRun(float delayTime) => delTime = Time.time + delayTime;

    protected override void Update()
    {
        if (delTime < 0 || Time.time < delTime) return;
        delTime = -1;
        ResUtils.UnloadObject(gameObject);
    }
}
