using System.Globalization;
using Engine;

/// <summary>
/// Action points: one per 6 minutes up to the maximum, also while the game is closed; two free claims of 50 a
/// day, the second 4 hours after the first.
/// </summary>
public sealed partial class DataManager
{
    public int ActionPointAddTime = 6;
    public int ActionPointAddTimeSecond = 360;
    public int ActionPoint;
    public int MaxActionPoint = 100;
    public float NextAddActionPointTime;
    public int CaGetActionPointTimes = 2;
    public DateTime GetActionPointLastTime = WallClock.Now;
    public double NextDayTotalSeconds;

    const int ClaimGapSeconds = 14400;
    const int ClaimPoints = 50;

    void InitActionPoints(DateTime now, float realtime)
    {
        ActionPoint = Store.GetInt(ActionPointKey, MaxActionPoint);

        if (TryReadTime(ActionPointLastTimeKey, out var last))
        {
            long minutes = (long)Math.Truncate((now - last).TotalMinutes);
            // A stored time after now means the clock was set back: no points are taken away, and (below the
            // maximum) the renewal of the timestamp restarts the offline count from now.
            long earned = Math.Max(0, minutes / ActionPointAddTime);
            ChangeActionPoint((int)Math.Min(earned, int.MaxValue), false);
        }

        NextAddActionPointTime = realtime + ActionPointAddTime;

        CaGetActionPointTimes = 2;
        GetActionPointLastTime = now;
        if (TryReadTime(GetActionPointLastTimeKey, out var lastClaim))
        {
            GetActionPointLastTime = lastClaim;
            if (lastClaim.Date == now.Date) CaGetActionPointTimes = Store.GetInt(CaGetActionPointTimesKey, 2);
        }
    }

    /// <summary>
    /// Adds (negative: spends) points and saves them with the current time. Without <paramref name="canAddMax"/>
    /// the result is capped at the maximum, and at or above it nothing happens at all.
    /// </summary>
    public void ChangeActionPoint(int value, bool canAddMax)
    {
        long sum = (long)ActionPoint + value;
        if (!canAddMax)
        {
            if (ActionPoint >= MaxActionPoint) return;
            sum = Math.Min(sum, MaxActionPoint);
        }
        ActionPoint = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        Store.SetInt(ActionPointKey, ActionPoint);
        Store.SetString(ActionPointLastTimeKey, TicksText(WallClock.Now));
    }

    /// <summary>The free claim of 50 points, beyond the maximum.</summary>
    public void GetActionPoint50()
    {
        // The energy panel asks only while a claim is left; refusing here as well keeps the count from going negative.
        if (CaGetActionPointTimes <= 0) return;
        CaGetActionPointTimes--;
        Store.SetInt(CaGetActionPointTimesKey, CaGetActionPointTimes);
        ChangeActionPoint(ClaimPoints, true);
        GetActionPointLastTime = WallClock.Now;
        Store.SetString(GetActionPointLastTimeKey, TicksText(GetActionPointLastTime));
    }

    /// <summary>Seconds until the next free claim may be made: 0 unless one was made today less than 4 hours ago.</summary>
    public int GetNextGetActionPointSeconds()
    {
        var now = WallClock.Now;
        if (GetActionPointLastTime.Date != now.Date) return 0;
        double left = ClaimGapSeconds - (now - GetActionPointLastTime).TotalSeconds;
        // A claim stamped later today than now (clock set back) waits at most the normal gap.
        return (int)Math.Clamp(Math.Truncate(left), 0, ClaimGapSeconds);
    }

    /// <summary>
    /// Seconds until the next regenerated point. The running payout fires once more than 360 seconds have passed
    /// since the last one, so this counts down to that moment (0 at most once it is due), rather than to the
    /// last payout itself, which would read 0 for all but the first seconds after start.
    /// </summary>
    public int GetNextAddActionPointTimeConut() => NextAddActionPointTimeConut(Engine.Time.unscaledTime);

    internal int NextAddActionPointTimeConut(float realtime)
    {
        double left = NextAddActionPointTime + ActionPointAddTimeSecond - realtime;
        return left > 0 ? (int)left : 0;
    }

    public void Update() => Update(Engine.Time.unscaledTime, Engine.Time.unscaledDeltaTime);

    /// <summary>One frame at real time <paramref name="realtime"/>, <paramref name="realDelta"/> after the last.</summary>
    internal void Update(float realtime, float realDelta)
    {
        float elapsed = realtime - NextAddActionPointTime;
        if (NextAddActionPointTime > 0 && elapsed > ActionPointAddTimeSecond)
        {
            int n = Math.Max(1, (int)(elapsed / ActionPointAddTimeSecond));
            NextAddActionPointTime = realtime;
            ChangeActionPoint(n, false);
        }

        NextDayTotalSeconds -= realDelta;
        if (NextDayTotalSeconds < 0)
        {
            var now = WallClock.Now;
            NextDayTotalSeconds = WallClock.SecondsToNextMidnightFrom(now);
            if (TryReadTime(SevenDayFirstTimeKey, out var first)) CanGetSevenDay = CalendarIndex(first, now);
        }
    }

    static string TicksText(DateTime t) => t.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>A stored moment; false when the key is absent or is not a valid tick count.</summary>
    static bool TryReadTime(string key, out DateTime time)
    {
        time = default;
        if (!Store.HasKey(key)) return false;
        if (!long.TryParse(Store.GetString(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long ticks)
            || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            return false;
        time = new DateTime(ticks);
        return true;
    }
}
