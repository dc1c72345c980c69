using System.Numerics;
using Engine;

/// <summary>
/// What the pilot makes of the level's triggers: it steps out of a missile strike's warning circles, and while the
/// mission has spendable gold it walks onto the nearest gold pad still to be paid and stands there until it is.
/// </summary>
public static class TriggerPilot
{
    /// <summary>Pads farther than this are left for later.</summary>
    public const float PadRange = 30;
    /// <summary>Extra ground kept between the squad and a warning circle's edge.</summary>
    public const float CircleMargin = 1.5f;

    /// <summary>A way out of the warning circle the squad stands in; false when it stands in none.</summary>
    public static bool Escape(Vector3 pos, out Vector3 dir)
    {
        dir = Vector3.Zero;
        var live = TriggerBase.Live;
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i] is not TriggerMissile strike) continue;
            for (int k = 0; k < 3; k++)
            {
                if (strike.PendingBlast(k) is not { } centre) continue;
                var away = pos - centre.transform.position;
                away.Y = 0;
                if (away.Length() > strike.BoomRange + CircleMargin) continue;
                dir = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitX;
                return true;
            }
        }
        return false;
    }

    /// <summary>Towards the nearest unpaid pad while there is gold to pay with (zero once on it); false for none.</summary>
    public static bool FeedPad(Vector3 pos, out Vector3 dir)
    {
        dir = Vector3.Zero;
        if (MissionManager.Instance.MissionGoldNum <= 0) return false;
        TriggerEatGoldBase? best = null;
        float bestDis = PadRange;
        var live = TriggerBase.Live;
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i] is not TriggerEatGoldBase pad || !pad.IsStarted || pad.IsPaid) continue;
            float d = Flat(pad.transform.position - pos).Length();
            if (d >= bestDis) continue;
            bestDis = d;
            best = pad;
        }
        if (best is null) return false;
        // Well inside the reach, so the lead's sway in formation does not step it out between coins.
        if (bestDis > best.triggerRadius * 0.5f) dir = Vector3.Normalize(Flat(best.transform.position - pos));
        return true;
    }

    /// <summary>Half a second to read each line once it is fully typed.</summary>
    public const float ReadTime = 0.5f;

    /// <summary>Taps through a dialogue a trigger opened, one line at a time, so a run never waits on a player.</summary>
    public static void ReadDialogue()
    {
        if (UIDialogue.Showing is not { IsOpen: true } box) return;
        if (Time.realtimeSinceStartup > box.NextTime + ReadTime) box.OnClick();
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
