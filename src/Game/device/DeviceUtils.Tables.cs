public static partial class DeviceUtils
{
    // Lists are searched from High down and an entry decides when the name merely contains it, so an entry that a
    // higher list already covers never decides (kirin990E falls to Medium's kirin990, msm8996Pro to Low's msm8996,
    // exynos9820 and sm7225 and adreno630 to their higher lists). The lists and their order are kept as they are:
    // they are the devices' agreed ranking, and a reorder would move phones between levels.

    public static string[] CPUHigh =
    [
        "sm8550", "sm8550-ab", "sm8550-ac", "mt6985", "sm8475", "MT6983Z", "SM7475-AB", "sm8450", "sm8350-ab", "sm8350",
        "SM8325", "exynos2200", "exynos2100", "MT6889", "MT6899",
    ];

    public static string[] CPUMedium =
    [
        "sm8250-ab", "sm8250", "sm8250-ac", "Qualcomm Technologies, Inc KONA", "mt6983", "exynos1080", "Exynos E1080",
        "exynos990", "kirin9000s", "kirin9000e", "kirin9000", "SM8150-AC", "sm7350-ab", "sm7350", "sm7450-ab", "MT6895ZB",
        "mt6896z", "mt6895z", "MT6895Z/TCZA", "mt6895", "kirin990", "kirin9904g", "kirin9905g", "SM7325-AF", "sm7325-ae",
        "sm7325", "SDM778G", "sm8150-ac", "sm8150", "exynos9820",
    ];

    public static string[] CPULow =
    [
        "kirin990E", "kirin980", "kirin985", "kirin9855g", "exynos1380", "exynos1280", "exynos9810", "exynos9825", "mt6893",
        "MT6886", "mt6893z", "mt6889z", "mt6891z", "MT6891", "MT6891Z/CZA", "MT6889Z/CZA", "SM6450", "msm8996", "MSM8996",
        "sm7150ab", "SDM730", "sm7125", "sm7225", "sm7150aa", "SM6225", "kirin8205g", "kirin820", "kirin810", "sdm845",
        "mt6889", "mt6889v", "MT6879", "MT8192", "mt6877t", "mt6877", "mt6877V/ZA", "mt6855", "mt6883", "mt6885", "mt6885z",
        "exynos1330", "exynos9820",
    ];

    public static string[] CPUVeryLow =
    [
        "mt6873", "mt6853v", "mt6853t", "mt6833v", "sm7250-aa", "sdm765g", "sm7250-ab", "SDM765", "SM7250", "sm7250-ac",
        "Qualcomm Technologies, Inc LITO", "mt6779", "exynos880", "exynos980", "exynos850", "MT6781", "MT6781V/CD", "MT6833",
        "MT6833V/ZA", "MT6833V/NZA", "MT6785V/CD", "MT6853", "mt6785", "MT6785V/CC", "MT6789", "SM4375", "SM4350",
        "SM4350-AC", "SM7150-AC", "SM6350", "sm7225", "Qualcomm Technologies, Inc LAGOON", "msm8998", "msm8996Pro", "SM6375",
        "kirin970",
    ];

    public static string[] GPUHigh = ["adreno740", "immortalis-g715 mp11", "adreno730", "adreno660", "adreno725", "samsung xclipse 920"];
    public static string[] GPUMedium = ["adreno650", "Maleoon 910", "adreno640", "adreno642", "adreno642l", "adreno630"];
    public static string[] GPULow = ["adreno630", "adreno620"];
    public static string[] GPUVeryLow = ["Adreno619", "Adreno618", "adreno540"];
}
