/// <summary>The store keys of the saved progress.</summary>
public sealed partial class DataManager
{
    /// <summary>
    /// The token id is appended in invariant digits, so gold, token 1, is kept under TokenNum1.
    /// </summary>
    public const string TokenKeyPrefix = "TokenNum";
    public const string HerosKey = "herosKey";
    public const string HerosLevelKey = "herosLevelKey";
    public const string HerosStarLevelKey = "herosStarLevelKey";
    public const string LastIndexKey = "LastIndex";
    public const string ActionPointKey = "ActionPointKey";
    /// <summary>
    /// Ticks of the last balance change, spending included; Init counts offline points from it, so
    /// 13 minutes away earn 13 / 6 = 2.
    /// </summary>
    public const string ActionPointLastTimeKey = "ActionPointLastTimeKey";
    public const string GetActionPointLastTimeKey = "GetActionPointLastTimeKey";
    /// <summary>
    /// Read back only when the last claim was made today; otherwise the count restarts at 2.
    /// </summary>
    public const string CaGetActionPointTimesKey = "CaGetActionPointTimesKey";
    public const string SevenDayFirstTimeKey = "SevenDayFirstTimeKey";
    public const string HaveGetSevenDayKey = "HaveGetSevenDayKey";
    /// <summary>
    /// Holds the ticks of the last showing, not a flag.
    /// </summary>
    public const string ShowSevenDayKey = "ShowSevenDayKey1111";

    /// <summary>
    /// Changing this makes every non-empty saved list load as damaged, because a missing count
    /// reads as 0.
    /// </summary>
    public const string CountSuffix = "_Count";
    public const string DictTypeSuffix = "_DictType";

    /// <summary>Reward ids above this stand for heroes (id − this), not tokens.</summary>
    public const int MaxTokenId = 1000000;
}
