using Engine;

/// <summary>One cached path: the loaded resource, the copies handed out and a small pool of returned ones.</summary>
public abstract class ZQAsset
{
    public string Name = "";
    public Queue<EngineObject> ObjectPool = new();
    public int PoolMax = 10;
    public int InstantceInUseNum;
    public EngineObject? MainAsset;
    public bool NeedInstantce = true;
    public List<EngineObject> AssetInstantces = new();
    public bool IsInLoad;
    public float LastUseTime = Time.unscaledTime;

    public abstract T? LoadInstance<T>() where T : EngineObject;
    public abstract void ReleaseInstance(EngineObject? obj);
    public abstract void UpDateSlowly();
}
