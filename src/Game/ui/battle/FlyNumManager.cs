using System.Numerics;
using Engine;

/// <summary>
/// The damage numbers: a fixed pool of 20 made at start-up and handed out in turn, at most one new number
/// every 0.1 seconds of game time (requests closer together are dropped).
/// </summary>
public sealed class FlyNumManager
{
    public static FlyNumManager Instance { get; private set; } = new();

    public List<FlyNum> flyNums = new();
    public GameObject? root;
    public string template = "Prefabs/UI/flynum";
    public int startIndex;
    public float lastFlyTime;

    public const int PoolSize = 20;
    public const string RootName = "FlyNumRoot";

    FlyNumManager() { }

    internal static void ResetForTests() => Instance = new FlyNumManager();

    public void Init()
    {
        root = GameObject.Find(RootName) ?? new GameObject(RootName);
        GameObject.DontDestroyOnLoad(root);
        for (int i = 0; i < PoolSize; i++)
        {
            var num = ResUtils.LoadObjectCheckScript<FlyNum>(template);
            if (num is null) break;
            num.gameObject.SetActive(false);
            flyNums.Add(num);
        }
        startIndex = 0;
    }

    public FlyNum? GetFlyNum()
    {
        if (flyNums.Count == 0) return null;
        var num = flyNums[startIndex];
        startIndex++;
        if (startIndex >= flyNums.Count) startIndex = 0;
        return num;
    }

    public void CreatFlyNum(int value, Vector3 pos) => CreatFlyNum(value, pos, Color.white);

    /// <summary>A number tinted for its target's side (white on enemies, red on heroes).</summary>
    public void CreatFlyNum(int value, Vector3 pos, Color tint)
    {
        if (lastFlyTime > Time.time) return;
        lastFlyTime = Time.time + 0.1f;
        var num = GetFlyNum();
        if (num is null) return;
        // A destroyed pool copy (a test world torn down) is skipped rather than revived.
        if (num.IsDestroyed) return;
        num.transform.position = Vector3.Zero;
        num.transform.SetParent(root?.transform, true);
        num.transform.position = pos;
        num.startFly(value, pos, tint);
    }
}
