using System.Globalization;
using Engine;

/// <summary>
/// The two ends of the kill trial (tools/kill_trial.py). "progress-writer DIR" saves progress through the real file
/// store as fast as it can (a hero list that grows by one each step, and the step as LastIndex) and prints
/// "ack N" once step N has returned. "progress-reader DIR" opens the same folder as a new start does and prints
/// "read N <warnings>", N being what the saved list says, or -1 when it and LastIndex disagree.
/// </summary>
public static class ProgressKillTrial
{
    public static int Writer(string dir)
    {
        Log.SetSinks();
        Prefs.Store = new FileKeyValueStore(dir);
        var heroes = DataManager.LoadIntList(DataManager.HerosKey);
        var stdout = Console.Out;
        for (int n = heroes.Count + 1; ; n++)
        {
            heroes.Add(1000 + n);
            using (Prefs.Store.Batch())
            {
                DataManager.SaveIntList(DataManager.HerosKey, heroes);
                Prefs.Store.SetInt(DataManager.LastIndexKey, n);
            }
            stdout.WriteLine("ack " + n.ToString(CultureInfo.InvariantCulture));
            stdout.Flush();
        }
    }

    public static int Reader(string dir)
    {
        int warnings = 0;
        Log.SetSinks((level, _) => { if (level != LogLevel.Info) warnings++; });
        Prefs.Store = new FileKeyValueStore(dir);
        var heroes = DataManager.LoadIntList(DataManager.HerosKey);
        int last = Prefs.Store.GetInt(DataManager.LastIndexKey, 0);
        bool whole = heroes.Count == last;
        for (int i = 0; i < heroes.Count && whole; i++) whole = heroes[i] == 1001 + i;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"read {(whole ? last : -1)} {warnings}"));
        return 0;
    }
}
