using Engine;

/// <summary>
/// The player's saved progress: heroes, their levels and stars, token balances, the furthest mission, hint flags,
/// action points and the seven-day calendar. Every change is written to the key-value store at once.
/// </summary>
public sealed partial class DataManager
{
    public static DataManager Instance { get; private set; } = new();

    /// <summary>Tests start from a fresh instance (the store itself is <see cref="Prefs.Store"/>).</summary>
    internal static void ResetForTests() => Instance = new DataManager();

    DataManager() { }

    // Read at every use so that whatever store the executable (or a test) installs is the one written.
    static IKeyValueStore Store => Prefs.Store;

    /// <summary>The single hero of the one-hero debug squad; not saved.</summary>
    public int ChooseHero { get; set; }

    int lastIndex = 1;

    /// <summary>Highest unlocked mission id; missions below it are completed.</summary>
    public int LastIndex
    {
        get => lastIndex;
        set
        {
            lastIndex = value;
            Store.SetInt(LastIndexKey, value);
        }
    }

    public readonly Dictionary<int, int> tokenNum = new();
    public readonly Dictionary<int, string> tokenString = new();
    public readonly List<int> heros = new();
    public readonly Dictionary<int, int> herosLevel = new();
    public readonly Dictionary<int, int> herosStarLevel = new();

    // The bootstrap component's own default, for when it is not running (tests, tools).
    const int FirstHero = 1001;

    /// <summary>The hero every new player owns: the bootstrap component's <c>ChooseHero</c>.</summary>
    public int defaultHero => GameMain.Instance is { } main ? main.ChooseHero : FirstHero;

    public void Init() => Init(Engine.Time.unscaledTime);

    /// <summary>Loads everything; <paramref name="realtime"/> is the unscaled time since start.</summary>
    internal void Init(float realtime)
    {
        var now = WallClock.Now;
        NextDayTotalSeconds = WallClock.SecondsToNextMidnightFrom(now);
        LoadTokens();
        LoadHeroes();
        lastIndex = Store.GetInt(LastIndexKey, 1);
        InitActionPoints(now, realtime);
        InitSevenDay(now);
    }

    public void SetChooseHero(int heroID) => ChooseHero = heroID;

    /// <summary>Erases every key of the store (a debug control). What is loaded stays until the next start.</summary>
    public void DeleteAll() => Store.DeleteAll();

    void LoadHeroes()
    {
        heros.Clear();
        heros.AddRange(LoadIntList(HerosKey));
        if (heros.Count == 0)
        {
            heros.Add(defaultHero);
            SaveIntList(HerosKey, heros);
        }
        Replace(herosLevel, LoadDictionary(HerosLevelKey));
        Replace(herosStarLevel, LoadDictionary(HerosStarLevelKey));
    }

    static void Replace(Dictionary<int, int> target, Dictionary<int, int> source)
    {
        target.Clear();
        foreach (var (k, v) in source) target[k] = v;
    }

    // ---- heroes ----

    /// <summary>The owned list itself, in the order the heroes were obtained.</summary>
    public List<int> GetHeros() => heros;

    public bool HaveHero(int id) => heros.Contains(id);

    public void AddHero(int id)
    {
        if (heros.Contains(id)) return;
        heros.Add(id);
        SaveIntList(HerosKey, heros);
    }

    /// <summary>Back to the default hero alone, every level 1; star levels are kept.</summary>
    public void ClearHero()
    {
        heros.Clear();
        heros.Add(defaultHero);
        SaveIntList(HerosKey, heros);
        herosLevel.Clear();
        SaveDictionary(HerosLevelKey, herosLevel);
    }

    /// <summary>The hero's level; a hero never asked about starts at 1 (and that is saved).</summary>
    public int GetHeroLevel(int role) => GetOrCreate(herosLevel, HerosLevelKey, role);

    /// <summary>Raises a level that exists; a hero never asked about is not raised.</summary>
    public void AddHeroLevel(int role) => Raise(herosLevel, HerosLevelKey, role);

    public int GetHerosStarLevel(int role) => GetOrCreate(herosStarLevel, HerosStarLevelKey, role);

    public void AddHerosStarLevel(int role) => Raise(herosStarLevel, HerosStarLevelKey, role);

    static int GetOrCreate(Dictionary<int, int> levels, string key, int role)
    {
        if (levels.TryGetValue(role, out int level)) return level;
        levels[role] = 1;
        SaveDictionary(key, levels);
        return 1;
    }

    static void Raise(Dictionary<int, int> levels, string key, int role)
    {
        if (!levels.TryGetValue(role, out int level)) return;
        levels[role] = level + 1;
        SaveDictionary(key, levels);
    }

    // ---- hint flags ----

    public int GetTwoGuideKey() => Store.GetInt("TwoGuideKey", 0);
    public void SetTwoGuideKey(int n) => Store.SetInt("TwoGuideKey", n);
    public int GetRoleHandGuideKey() => Store.GetInt("RoleHandGuideKey", 0);
    public void SetRoleHandGuideKey(int n) => Store.SetInt("RoleHandGuideKey", n);
    public int GetRoleHandGuideKeyAdd1() => Store.GetInt("RoleHandGuideKeyAdd1", 0);
    public void SetRoleHandGuideKeyAdd1(int n) => Store.SetInt("RoleHandGuideKeyAdd1", n);
    public int GetRoleHandGuideKeyAdd2() => Store.GetInt("RoleHandGuideKeyAdd2", 0);
    public void SetRoleHandGuideKeyAdd2(int n) => Store.SetInt("RoleHandGuideKeyAdd2", n);
    public int GetAPHandGuideKey() => Store.GetInt("APHandGuideKey", 0);
    public void SetAPHandGuideKey(int n) => Store.SetInt("APHandGuideKey", n);
    public int GetHeadHeroIDKey() => Store.GetInt("HeadHeroIDKey", 1002);
    public void SetHeadHeroIDKey(int n) => Store.SetInt("HeadHeroIDKey", n);
}
