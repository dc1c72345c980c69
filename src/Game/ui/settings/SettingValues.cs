using System.Globalization;
using Engine;

/// <summary>
/// Reads one saved setting: absent gives the default quietly; a value of the wrong type or out of range gives the
/// default with a warning that names the key, so one damaged value never costs the others.
/// </summary>
public static class SettingValues
{
    static IKeyValueStore Store => Prefs.Store;

    // No real setting holds these, so reading them back means the key holds another type.
    const int NotAnInt = int.MinValue;
    const float NotAFloat = float.NegativeInfinity;

    public static int Int(string key, int fallback, int min, int max)
    {
        if (!Store.HasKey(key)) return fallback;
        int v = Store.GetInt(key, NotAnInt);
        if (v != NotAnInt && v >= min && v <= max) return v;
        return Damaged(key, fallback.ToString(CultureInfo.InvariantCulture), fallback);
    }

    /// <summary>Absent or damaged gives null (a window position left to the system).</summary>
    public static int? OptionalInt(string key, int min, int max)
    {
        if (!Store.HasKey(key)) return null;
        int v = Store.GetInt(key, NotAnInt);
        if (v != NotAnInt && v >= min && v <= max) return v;
        return Damaged<int?>(key, "none", null);
    }

    public static bool Bool(string key, bool fallback) => Int(key, fallback ? 1 : 0, 0, 1) == 1;

    /// <summary>A volume from 0 to 1, saved as a float; 1 by default.</summary>
    public static float Volume(string key)
    {
        if (!Store.HasKey(key)) return 1f;
        float v = Store.GetFloat(key, NotAFloat);
        if (float.IsFinite(v) && v >= 0f && v <= 1f) return v;
        return Damaged(key, "1", 1f);
    }

    public static float ClampVolume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    // The damaged value is removed: whatever else reads the key (the sound manager reads its own) gets the
    // default too, and the warning is said once, not at every start.
    static T Damaged<T>(string key, string shown, T fallback)
    {
        Store.DeleteKey(key);
        Log.Warning($"Setting \"{key}\" is damaged; using its default {shown}");
        return fallback;
    }
}
