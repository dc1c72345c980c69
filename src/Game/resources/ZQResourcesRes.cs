using Engine;

public sealed class ZQResourcesRes : ZQAsset
{
    /// <summary>Seconds of unscaled time an unused entry keeps its memory.</summary>
    public const float IdleReleaseSeconds = 30f;

    // Where each handed-out copy sits in AssetInstantces, so giving one back is not a search through thousands.
    readonly Dictionary<EngineObject, int> slots = new(ReferenceEqualityComparer.Instance);

    /// <summary>Room on the books for <paramref name="copies"/> handed out at once, so a fight's peak does not grow them.</summary>
    internal void ReserveHandedOut(int copies)
    {
        slots.EnsureCapacity(copies);
        AssetInstantces.EnsureCapacity(copies);
    }

    void Track(EngineObject copy)
    {
        slots[copy] = AssetInstantces.Count;
        AssetInstantces.Add(copy);
    }

    public ZQResourcesRes(string name)
    {
        Name = name;
        MainAsset = null;
        IsInLoad = false;
    }

    public void SetMainAsset(EngineObject? asset)
    {
        MainAsset = asset;
        if (asset is not null) NeedInstantce = asset is GameObject;
    }

    public override T? LoadInstance<T>() where T : class
    {
        InstantceInUseNum++;
        EngineObject? result = null;
        // A pooled copy destroyed meanwhile (by hand, or with a scene it was left in) reads as missing: drop it.
        while (result is null && ObjectPool.Count > 0)
        {
            var pooled = ObjectPool.Dequeue();
            if (pooled) result = pooled;
        }
        if (result is not null) Track(result);
        else
        {
            if (!MainAsset) SetMainAsset(Assets.Load(Name));
            if (MainAsset)
            {
                if (!NeedInstantce) result = MainAsset;
                else
                {
                    result = GameObject.Instantiate((GameObject)MainAsset!);
                    Track(result);
                }
            }
        }
        if (result is not T typed || !result)
        {
            Log.Error("EditAsset LoadInstance Res " + Name + "Can't change to " + typeof(T).FullName);
            return null;
        }
        return typed;
    }

    public override void ReleaseInstance(EngineObject? obj)
    {
        if (obj is null) return;
        InstantceInUseNum--;
        if (!NeedInstantce) return;
        RemoveHandedOut(obj);
        // "More than": the pool holds at most PoolMax + 1 objects.
        if (ObjectPool.Count > PoolMax)
        {
            GameObject.Destroy(obj);
            return;
        }
        if (obj is GameObject go && go)
        {
            go.SetActive(false);
            go.transform.SetParent(null);
            // Detaching drops the copy into the active scene; pooled, it must outlive the next level as handed-out copies do.
            GameObject.DontDestroyOnLoad(go);
        }
        ObjectPool.Enqueue(obj);
    }

    /// <summary>A handed-out copy was destroyed instead of given back: it is no longer in use.</summary>
    internal void ForgetDestroyed(EngineObject obj)
    {
        if (RemoveHandedOut(obj)) InstantceInUseNum--;
    }

    // Thousands of copies can be out in a battle: swap the last one into the hole instead of shifting the rest
    // (the list's order means nothing).
    bool RemoveHandedOut(EngineObject obj)
    {
        if (!slots.Remove(obj, out int at)) return false;
        // The list is public: should someone have moved things in it, fall back to looking.
        if (at >= AssetInstantces.Count || !ReferenceEquals(AssetInstantces[at], obj)) at = AssetInstantces.IndexOf(obj);
        if (at < 0) return false;
        int last = AssetInstantces.Count - 1;
        var moved = AssetInstantces[last];
        AssetInstantces[at] = moved;
        AssetInstantces.RemoveAt(last);
        if (at != last) slots[moved] = at;
        return true;
    }

    public override void UpDateSlowly()
    {
        if (InstantceInUseNum > 0)
        {
            LastUseTime = Time.unscaledTime;
            return;
        }
        if (!MainAsset) return;
        if (Time.unscaledTime - LastUseTime >= IdleReleaseSeconds) Release();
    }

    public void Release()
    {
        while (ObjectPool.Count > 0)
        {
            var o = ObjectPool.Dequeue();
            if (o) GameObject.Destroy(o);
        }
        // Taken off the list before each is destroyed, so the destroyed notice finds nothing left to count down.
        slots.Clear();
        while (AssetInstantces.Count > 0)
        {
            var o = AssetInstantces[^1];
            AssetInstantces.RemoveAt(AssetInstantces.Count - 1);
            if (o) GameObject.Destroy(o);
        }
        if (MainAsset && MainAsset is not GameObject) Assets.Unload(MainAsset!);
        else if (MainAsset is GameObject) Assets.Forget(Name);
        MainAsset = null;
    }
}
