using Engine;

/// <summary>The resource manager's contract: resources and scenes by path.</summary>
public abstract class ZQResourceManager
{
    public string ScenePath = "Res/Scene/";

    public abstract void Init(string readPath, string name);
    public abstract void Release();
    public abstract void UpDateSlowly();
    public abstract T? LoadRes<T>(string resname) where T : EngineObject;
    public abstract void ReleaseInstance(string resname, EngineObject obj);
    public abstract void ReleaseInstance(EngineObject obj);
    public abstract void LoadScene(string resname, LoadSceneMode mode);
    public abstract T? LoadAsset<T>(string resname) where T : EngineObject;
}

/// <summary>The static holder through which game code reaches the resource manager.</summary>
public static class ZQRes
{
    public static ZQResourceManager? Manager;

    public static void SetManager(ZQResourceManager? mgr) => Manager = mgr;
}
