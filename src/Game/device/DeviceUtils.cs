/*
 * Ranks a phone by trying its evidence in turn: the chip lists, the GPU lists, the family and
 * number in the GPU name, and last the clock and memory. Init runs two steps that share the public
 * static fields: GetAndroidDeviceInfo fills them and GetAndroidQuality reads them, so that order
 * matters. Each name lookup reports through its out flag whether it decided, and the first that
 * did ends the search. A chip name that cannot be read keeps its default, which matches no list
 * entry.
 */
using System.Text.RegularExpressions;
using Engine;

/// <summary>
/// Sorts the machine into a performance level at start-up, from its chip, its GPU, its clock and its memory; the
/// level decides how much post-processing a mission keeps, and the battle director may lower it later.
/// </summary>
public static partial class DeviceUtils
{
    public enum PerformanceLevel { VeryLow = 0, Low = 1, Medium = 2, High = 3, VeryHigh = 4 }

    /// <summary>
    /// Doubles as a floor: GetAndroidDeviceInfo only ever raises it, so a reported 1800 leaves
    /// 2000, below both clock thresholds.
    /// </summary>
    public static int cpuFrequency = 2000;
    public static int maxMemory = 4096;
    public static string cpuModel = "unkown";
    public static string gpuName = "unkown";
    public static PerformanceLevel CurLevel = PerformanceLevel.VeryLow;

    const int AssumedApiLevel = 30;

    public static void Init()
    {
        GetAndroidDeviceInfo();
        CurLevel = GetAndroidQuality();
        Log.Info($"Device: {SystemInfo.Describe()}; chip \"{cpuModel}\"; performance level {CurLevel}");
    }

    public static void GetAndroidDeviceInfo()
    {
        maxMemory = SystemInfo.systemMemorySize;
        for (int i = 0; i < Math.Max(1, SystemInfo.processorCount); i++) cpuFrequency = Math.Max(cpuFrequency, SystemInfo.processorFrequency);
        gpuName = SystemInfo.graphicsDeviceName.ToLowerInvariant();
        // Memory, clock and GPU name are stored before this point, so a failure below costs only
        // the chip name.
        try
        {
            var build = new AndroidJavaClass("android.os.Build");
            var m = Regex.Match(SystemInfo.operatingSystem.ToLowerInvariant(), @"api-(\d+)");
            int api = m.Success && int.TryParse(m.Groups[1].Value, out var level) ? level : AssumedApiLevel;
            // SOC_MODEL exists from API level 31 on. A system text containing "api-33" therefore
            // asks for it, while "api-30" or no readable number asks for HARDWARE.
            var model = build.GetStaticString(api > 30 ? "SOC_MODEL" : "HARDWARE");
            if (model is not null) cpuModel = model.ToLowerInvariant();
        }
        catch (Exception)
        {
            // No bridge, or a phone that hides its build fields: the chip stays unknown and the GPU and clock decide.
        }
    }

    public static PerformanceLevel GetAndroidQuality()
    {
        var level = GetQualityLevelByCPU(out bool ok, cpuModel);
        if (ok) return level;
        level = GetQualityLevelByGPU(out ok, gpuName);
        if (ok) return level;
        level = GetQualityLevelByGPUChar(out ok, gpuName);
        if (ok) return level;
        // A clock above 2400 decides before memory is looked at. At 2400 or less, memory 8192
        // gives High, 7500 gives Medium and 6000 gives VeryLow.
        if (cpuFrequency > 2600) return PerformanceLevel.High;
        if (cpuFrequency > 2400) return PerformanceLevel.Medium;
        if (maxMemory > 8000) return PerformanceLevel.High;
        if (maxMemory < 6001) return PerformanceLevel.VeryLow;
        return PerformanceLevel.Medium;
    }

    public static PerformanceLevel GetQualityLevelByCPU(out bool succeed, string cpuModel)
    {
        succeed = false;
        if (!SystemInfo.isAndroid) return PerformanceLevel.VeryLow;
        // Only the list entries are lower-cased here, so the caller must pass a lower-case name,
        // as GetAndroidDeviceInfo stores it.
        return FirstListHit(out succeed, cpuModel, CPUHigh, CPUMedium, CPULow, CPUVeryLow, static s => s.ToLowerInvariant());
    }

    public static PerformanceLevel GetQualityLevelByGPU(out bool succeed, string gpuName) =>
        FirstListHit(out succeed, NormaliseGpu(gpuName), GPUHigh, GPUMedium, GPULow, GPUVeryLow, NormaliseGpu);

    /// <summary>
    /// Brings reported names and list entries to one spelling: "Adreno (TM) 740" becomes
    /// "adreno740".
    /// </summary>
    static string NormaliseGpu(string name) => name.ToLowerInvariant().Replace(" ", "").Replace("(tm)", "");

    /// <summary>
    /// VeryLow is returned both for a hit in the last list and for no hit, so callers must check
    /// succeed before using the level.
    /// </summary>
    static PerformanceLevel FirstListHit(out bool succeed, string name, string[] high, string[] medium, string[] low, string[] veryLow,
        Func<string, string> normalise)
    {
        succeed = true;
        if (ListHolds(high, name, normalise)) return PerformanceLevel.High;
        if (ListHolds(medium, name, normalise)) return PerformanceLevel.Medium;
        if (ListHolds(low, name, normalise)) return PerformanceLevel.Low;
        if (ListHolds(veryLow, name, normalise)) return PerformanceLevel.VeryLow;
        succeed = false;
        return PerformanceLevel.VeryLow;
    }

    static bool ListHolds(string[] list, string name, Func<string, string> normalise)
    {
        for (int i = 0; i < list.Length; i++)
            if (name.Contains(normalise(list[i]), StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Must be tested before MaliOld: "mali-g710" also contains the older mark "g71" and would
    /// otherwise drop from Medium to VeryLow.
    /// </summary>
    static readonly string[] MaliNew = ["g715", "g710", "g610", "g78", "g77"];
    static readonly string[] MaliOld = ["g76", "g72", "g71", "g68", "g57", "g52", "g51", "t880", "t860", "t760", "t628", "t678", "t720", "t820", "t830"];

    public static PerformanceLevel GetQualityLevelByGPUChar(out bool succeed, string gpuName)
    {
        succeed = true;
        var name = gpuName.ToLowerInvariant();
        if (name.Contains("mali", StringComparison.Ordinal))
        {
            if (AnyIn(name, MaliNew))
                return name.Contains("g610", StringComparison.Ordinal) && name.Contains("mp3", StringComparison.Ordinal)
                    ? PerformanceLevel.VeryLow : PerformanceLevel.Medium;
            if (AnyIn(name, MaliOld)) return PerformanceLevel.VeryLow;
        }
        else if (name.Contains("adreno", StringComparison.Ordinal))
        {
            // Reached by Adreno names the GPU lists did not hold: 750 gives High, 702 gives
            // VeryLow. A name without digits stays undecided and falls through to the clock.
            if (JoinedDigits(name) is { } n) return n < 725 ? PerformanceLevel.VeryLow : PerformanceLevel.High;
        }
        else if (name.Contains("powervr", StringComparison.Ordinal)) return PerformanceLevel.VeryLow;
        succeed = false;
        return PerformanceLevel.VeryLow;
    }

    static bool AnyIn(string name, string[] marks)
    {
        for (int i = 0; i < marks.Length; i++)
            if (name.Contains(marks[i], StringComparison.Ordinal)) return true;
        return false;
    }

    // Saturates instead of overflowing: a name with a long run of digits must not stop start-up.
    static long? JoinedDigits(string name)
    {
        long n = 0;
        bool any = false;
        foreach (char c in name)
        {
            if (c < '0' || c > '9') continue;
            any = true;
            // Builds 740 as 7, 74, 740. Capping at each step keeps the next multiplication well
            // inside a long.
            n = Math.Min(n * 10 + (c - '0'), int.MaxValue);
        }
        return any ? n : null;
    }

    internal static void ResetForTests()
    {
        // These repeat the field initialisers and must change with them; without the clock reset,
        // a high value would carry into the next case.
        cpuFrequency = 2000;
        maxMemory = 4096;
        cpuModel = "unkown";
        gpuName = "unkown";
        CurLevel = PerformanceLevel.VeryLow;
    }
}
