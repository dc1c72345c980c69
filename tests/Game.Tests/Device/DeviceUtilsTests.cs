/*
 * Checks how DeviceUtils ranks a machine by its chip name, its graphics name, or its clock and
 * memory. The name rules are first called directly, each reporting through an out flag whether it
 * recognised the name. Later tests set up SystemInfo and the Java bridge, call Init and read the
 * level it settled on. All of this state is static, so it is put back before and after each test.
 */
using Engine;

namespace Game.Tests.Device;

public sealed class DeviceUtilsTests : IDisposable
{
    /// <summary>
    /// Answers for two fields of android.os.Build and gives null for any other class or field. The
    /// tests give the two fields different chips, so the resulting name tells which field was read.
    /// </summary>
    sealed class FakeBuild(string hardware, string soc) : IJavaBridge
    {
        public string? GetStaticString(string className, string field) =>
            className != "android.os.Build" ? null : field switch { "HARDWARE" => hardware, "SOC_MODEL" => soc, _ => null };
    }

    public DeviceUtilsTests()
    {
        SystemInfo.UseNeutralProfile();
        DeviceUtils.ResetForTests();
        AndroidJavaClass.Bridge = null;
    }

    /// <summary>
    /// Resets again after the test, so that a changed SystemInfo or a leftover bridge does not
    /// reach tests in other classes.
    /// </summary>
    public void Dispose()
    {
        SystemInfo.UseNeutralProfile();
        DeviceUtils.ResetForTests();
        AndroidJavaClass.Bridge = null;
    }

    /// <summary>
    /// A list entry needs to be only part of the chip name, so suffixes as in "sm8550-ab" or
    /// "mt6895z/tcza" do not prevent a match.
    /// </summary>
    [Theory]
    [InlineData("sm8550-ab", DeviceUtils.PerformanceLevel.High)]
    [InlineData("sm8250", DeviceUtils.PerformanceLevel.Medium)]
    [InlineData("mt6877", DeviceUtils.PerformanceLevel.Low)]
    [InlineData("mt6853", DeviceUtils.PerformanceLevel.VeryLow)]
    [InlineData("qualcomm technologies, inc kona", DeviceUtils.PerformanceLevel.Medium)]
    [InlineData("mt6895z/tcza", DeviceUtils.PerformanceLevel.Medium)]
    // Entries a higher list already covers never decide.
    [InlineData("kirin990e", DeviceUtils.PerformanceLevel.Medium)]
    [InlineData("msm8996pro", DeviceUtils.PerformanceLevel.Low)]
    [InlineData("exynos9820", DeviceUtils.PerformanceLevel.Medium)]
    [InlineData("sm7225", DeviceUtils.PerformanceLevel.Low)]
    [InlineData("mt6889v", DeviceUtils.PerformanceLevel.High)]
    public void Chip_names_are_ranked_by_the_first_list_holding_part_of_them(string chip, DeviceUtils.PerformanceLevel expected)
    {
        // The chip rule recognises nothing off Android, so without this flag ok would be false for
        // every row.
        SystemInfo.isAndroid = true;
        var level = DeviceUtils.GetQualityLevelByCPU(out bool ok, chip);
        Assert.True(ok);
        Assert.Equal(expected, level);
    }

    [Fact]
    public void Chip_rule_recognises_nothing_off_android_or_for_an_unknown_chip()
    {
        // A known chip is asked for before isAndroid is set, so the platform alone causes the
        // refusal. The second call then runs on Android, where the name itself is at fault.
        // "unkown" is spelled exactly as Init leaves it in cpuModel when no chip can be read.
        DeviceUtils.GetQualityLevelByCPU(out bool desktop, "sm8550");
        SystemInfo.isAndroid = true;
        DeviceUtils.GetQualityLevelByCPU(out bool unknown, "unkown");
        Assert.False(desktop);
        Assert.False(unknown);
    }

    [Theory]
    [InlineData("adreno (tm) 740", true, DeviceUtils.PerformanceLevel.High)]
    [InlineData("Adreno (TM) 650", true, DeviceUtils.PerformanceLevel.Medium)]
    [InlineData("adreno (tm) 630", true, DeviceUtils.PerformanceLevel.Medium)]
    [InlineData("adreno (tm) 619", true, DeviceUtils.PerformanceLevel.VeryLow)]
    [InlineData("samsung xclipse 920", true, DeviceUtils.PerformanceLevel.High)]
    [InlineData("llvmpipe (llvm 15.0.6, 256 bits)", false, DeviceUtils.PerformanceLevel.VeryLow)]
    public void Gpu_list_matches_names_without_blanks_or_trade_marks(string gpu, bool known, DeviceUtils.PerformanceLevel expected)
    {
        var level = DeviceUtils.GetQualityLevelByGPU(out bool ok, gpu);
        Assert.Equal(known, ok);
        // The level counts only when the name was recognised; in rows with known set to false, the
        // expected level is a placeholder that is not compared.
        if (known) Assert.Equal(expected, level);
    }

    /// <summary>
    /// For a Mali chip the core count can decide: g610 is VeryLow with mp3 but Medium with mp6. An
    /// Adreno name without a number is not recognised, while a number too large for an int or a
    /// long must still rank High instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("mali-g610 mp3", true, DeviceUtils.PerformanceLevel.VeryLow)]
    [InlineData("mali-g610 mp6", true, DeviceUtils.PerformanceLevel.Medium)]
    [InlineData("mali-g57 mc2", true, DeviceUtils.PerformanceLevel.VeryLow)]
    [InlineData("mali-g78 mp14", true, DeviceUtils.PerformanceLevel.Medium)]
    [InlineData("mali-400", false, DeviceUtils.PerformanceLevel.VeryLow)]
    [InlineData("adreno (tm) 612", true, DeviceUtils.PerformanceLevel.VeryLow)]
    [InlineData("adreno (tm) 725", true, DeviceUtils.PerformanceLevel.High)]
    [InlineData("adreno (tm)", false, DeviceUtils.PerformanceLevel.VeryLow)]
    [InlineData("adreno 99999999999999999999", true, DeviceUtils.PerformanceLevel.High)]
    [InlineData("powervr rogue ge8320", true, DeviceUtils.PerformanceLevel.VeryLow)]
    [InlineData("nvidia geforce rtx 3060", false, DeviceUtils.PerformanceLevel.VeryLow)]
    public void Gpu_family_rule(string gpu, bool known, DeviceUtils.PerformanceLevel expected)
    {
        var level = DeviceUtils.GetQualityLevelByGPUChar(out bool ok, gpu);
        Assert.Equal(known, ok);
        if (known) Assert.Equal(expected, level);
    }

    /// <summary>
    /// The rows sit on either side of each limit. A clock above 2600 gives High and, with 4096 MB,
    /// one above 2400 gives Medium. At 2400 or below memory decides: above 8000 is High, above 6000
    /// is Medium, and the rest is VeryLow.
    /// </summary>
    [Theory]
    [InlineData(2800, 4096, DeviceUtils.PerformanceLevel.High)]
    [InlineData(2601, 4096, DeviceUtils.PerformanceLevel.High)]
    [InlineData(2600, 4096, DeviceUtils.PerformanceLevel.Medium)]
    [InlineData(2401, 4096, DeviceUtils.PerformanceLevel.Medium)]
    [InlineData(2400, 8001, DeviceUtils.PerformanceLevel.High)]
    [InlineData(2000, 8000, DeviceUtils.PerformanceLevel.Medium)]
    [InlineData(2000, 6144, DeviceUtils.PerformanceLevel.Medium)]
    [InlineData(2000, 6001, DeviceUtils.PerformanceLevel.Medium)]
    [InlineData(2000, 6000, DeviceUtils.PerformanceLevel.VeryLow)]
    [InlineData(1200, 4096, DeviceUtils.PerformanceLevel.VeryLow)]
    public void Unrecognised_machines_fall_back_on_clock_then_memory(int mhz, int mb, DeviceUtils.PerformanceLevel expected)
    {
        SystemInfo.processorFrequency = mhz;
        SystemInfo.systemMemorySize = mb;
        // A graphics name that the rules do not recognise leaves the decision to clock and memory.
        SystemInfo.graphicsDeviceName = "Some Unknown GPU";
        DeviceUtils.Init();
        Assert.Equal(expected, DeviceUtils.CurLevel);
        // The row with 1200 MHz shows that Init raises a low reported clock to at least 2000
        // before storing it.
        Assert.True(DeviceUtils.cpuFrequency >= 2000);
    }

    /// <summary>
    /// The API number is read from the "api-" part of the system name. "android 12" has no such
    /// part and is treated like the older systems, so the hardware field is used.
    /// </summary>
    [Theory]
    [InlineData("android api-30", "mt6853")]
    [InlineData("android api-31", "sm8550")]
    [InlineData("android 12", "mt6853")]
    public void Chip_name_comes_from_the_hardware_field_up_to_api_30_and_from_the_soc_model_after(string os, string chip)
    {
        SystemInfo.isAndroid = true;
        SystemInfo.operatingSystem = os;
        // The bridge answers in upper case while the expected names are in lower case, so this
        // also checks that Init lowers them before matching.
        AndroidJavaClass.Bridge = new FakeBuild("MT6853", "SM8550");
        DeviceUtils.Init();
        Assert.Equal(chip, DeviceUtils.cpuModel);
        Assert.Equal(chip == "sm8550" ? DeviceUtils.PerformanceLevel.High : DeviceUtils.PerformanceLevel.VeryLow, DeviceUtils.CurLevel);
    }

    [Fact]
    public void Without_a_java_bridge_the_chip_stays_unknown_and_the_gpu_decides()
    {
        SystemInfo.isAndroid = true;
        // With no bridge the chip rule has nothing to match, so the High level can only come from
        // this graphics name, which gpuName then holds in lower case.
        SystemInfo.graphicsDeviceName = "Adreno (TM) 740";
        DeviceUtils.Init();
        Assert.Equal("unkown", DeviceUtils.cpuModel);
        Assert.Equal("adreno (tm) 740", DeviceUtils.gpuName);
        Assert.Equal(DeviceUtils.PerformanceLevel.High, DeviceUtils.CurLevel);
    }

    [Fact]
    public void The_neutral_profile_is_medium_and_the_profile_is_logged()
    {
        using var log = new LogCapture();
        DeviceUtils.Init();
        Assert.Equal(DeviceUtils.PerformanceLevel.Medium, DeviceUtils.CurLevel);
        Assert.True(log.HasStartingWith(LogLevel.Info, "Device: "));
        // The level is looked for in the last line logged, so a message written later during Init
        // would break this check.
        Assert.Contains("performance level Medium", log.Lines[^1].Message);
    }
}
