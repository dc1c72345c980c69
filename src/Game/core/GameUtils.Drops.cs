using Engine;

/// <summary>Drop-table rolls: which item ids a drop record gives out.</summary>
public static partial class GameUtils
{
    // Weights are parts of this; when they add up to less, the remainder is the chance of nothing.
    const int DropRollRange = 10000;

    /// <summary>
    /// Rolls drop record <paramref name="dropID"/> (a new list; empty for a missing record). With no pick count
    /// every entry is rolled once on its own; with a count, that many weighted draws are made.
    /// </summary>
    public static List<int> GetSceneDrop(int dropID)
    {
        var result = new List<int>();
        GetSceneDrop(dropID, result);
        return result;
    }

    /// <summary>As above, into the caller's list (cleared first): dying enemies roll without a new list each.</summary>
    public static void GetSceneDrop(int dropID, List<int> result)
    {
        result.Clear();
        var drop = ConfigUtils.GetDropById(dropID);
        if (drop is null) return;
        if (drop.DropItemNum <= 0)
            RollIndependent(drop.DropItemId, drop.DropItemRate, drop.DropItemMaxnum, result);
        else
            RollCounted(drop.DropItemId, drop.DropItemRate, drop.DropItemNum, drop.NoRepeat == 1, result);
    }

    static readonly List<int> idsLeft = new();
    static readonly List<int> ratesLeft = new();

    static void RollIndependent(List<int> ids, List<int> rates, int maxNum, List<int> result)
    {
        int range = RollRange(rates, rates.Count);
        Rand.Range(0, range);   // the first roll is drawn and discarded
        for (int i = 0; i < rates.Count; i++)
        {
            if (Rand.Range(0, range) < rates[i] && i < ids.Count) result.Add(ids[i]);
        }
        if (maxNum > 0)
        {
            while (result.Count > maxNum) result.RemoveAt(Rand.Range(0, result.Count));
        }
    }

    static void RollCounted(List<int> ids, List<int> rates, int n, bool noRepeat, List<int> result)
    {
        if (noRepeat && n >= ids.Count)
        {
            result.AddRange(ids);
            return;
        }
        idsLeft.Clear();
        idsLeft.AddRange(ids);
        ratesLeft.Clear();
        ratesLeft.AddRange(rates);
        while (true)
        {
            // Without repeats only a hit counts, so once the entries that can still come out weigh nothing
            // no draw could ever end the loop.
            if (noRepeat && RollRange(ratesLeft, idsLeft.Count, floor: 0) <= 0) return;
            int r = Rand.Range(0, RollRange(ratesLeft, ratesLeft.Count));
            for (int i = 0; i < ratesLeft.Count; i++)
            {
                r -= ratesLeft[i];
                if (r >= 0) continue;
                if (i < idsLeft.Count)
                {
                    result.Add(idsLeft[i]);
                    if (noRepeat)
                    {
                        idsLeft.RemoveAt(i);
                        ratesLeft.RemoveAt(i);
                        n--;
                    }
                }
                break;
            }
            if (!noRepeat) n--;
            if (idsLeft.Count == 0 || ratesLeft.Count == 0 || n <= 0) return;
        }
    }

    /// <summary>The sum of the first <paramref name="count"/> weights, at least <paramref name="floor"/>.</summary>
    static int RollRange(List<int> rates, int count, int floor = DropRollRange)
    {
        long sum = 0;
        for (int i = 0; i < count && i < rates.Count; i++) sum += rates[i];
        return (int)Math.Clamp(sum, floor, int.MaxValue);
    }
}
