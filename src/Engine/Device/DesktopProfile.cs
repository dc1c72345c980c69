using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Reads this computer's processor, memory and system into <see cref="SystemInfo"/>; what it cannot read keeps its value.</summary>
public static class DesktopProfile
{
    public static void Read()
    {
        SystemInfo.operatingSystem = RuntimeInformation.OSDescription;
        SystemInfo.processorCount = Environment.ProcessorCount;
        // The GC's figure honours container limits, which is what the game can actually use.
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        if (bytes > 0) SystemInfo.systemMemorySize = (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
        SystemInfo.processorFrequency = 0;
        if (OperatingSystem.IsLinux()) ReadLinuxProcessor();
        else if (Environment.GetEnvironmentVariable("PROCESSOR_IDENTIFIER") is { Length: > 0 } id) SystemInfo.processorType = id;
    }

    static void ReadLinuxProcessor()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                int colon = line.IndexOf(':');
                if (colon < 0) continue;
                var key = line.AsSpan(0, colon).Trim();
                var value = line.AsSpan(colon + 1).Trim();
                if (key.SequenceEqual("model name") && SystemInfo.processorType == "unknown") SystemInfo.processorType = value.ToString();
                else if (key.SequenceEqual("cpu MHz") && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz))
                    SystemInfo.processorFrequency = Math.Max(SystemInfo.processorFrequency, (int)mhz);
            }
            // The rated top clock beats the momentary one where the kernel tells it.
            foreach (var dir in Directory.EnumerateDirectories("/sys/devices/system/cpu", "cpu*"))
            {
                var f = Path.Combine(dir, "cpufreq", "cpuinfo_max_freq");
                if (File.Exists(f) && int.TryParse(File.ReadAllText(f).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var khz))
                    SystemInfo.processorFrequency = Math.Max(SystemInfo.processorFrequency, khz / 1000);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
