using System.Numerics;

namespace Engine;

/// <summary>
/// Makes and runs tweens. Every running tween moves once per frame after the updates, on game time or (with
/// <see cref="Tween.SetUpdate"/>) on unscaled time. Tween objects are pooled: once warmed up, starting one
/// per frame allocates nothing (pass cached delegates as callbacks). A tween whose target object was destroyed
/// dies without completing.
/// </summary>
public static class Tweens
{
    static readonly List<Tween> running = new(64);
    static readonly List<Tween> added = new(16);
    static readonly Stack<Tween> pool = new(64);
    static bool ticking;

    public static int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (!running[i].killed && running[i].parent is null) n++;
            for (int i = 0; i < added.Count; i++) if (!added[i].killed && added[i].parent is null) n++;
            return n;
        }
    }

    internal static Tween Make(TweenKind kind, object? target, float duration)
    {
        var t = pool.Count > 0 ? pool.Pop() : new Tween();
        t.kind = kind;
        t.target = target;
        t.duration = MathF.Max(0, duration);
        t.madeFrame = Time.frameCount;
        (ticking ? added : running).Add(t);
        return t;
    }

    // ---- makers ----

    public static Tween Move(Transform t, Vector3 to, float duration) => To(Make(TweenKind.Move, t, duration), to);
    public static Tween LocalMove(Transform t, Vector3 to, float duration) => To(Make(TweenKind.LocalMove, t, duration), to);

    /// <summary>Moves to <paramref name="to"/> in <paramref name="jumps"/> hops <paramref name="power"/> high.</summary>
    public static Tween Jump(Transform t, Vector3 to, float power, int jumps, float duration)
    {
        var tw = To(Make(TweenKind.Jump, t, duration), to);
        tw.power = power;
        tw.jumps = Math.Max(1, jumps);
        return tw;
    }

    public static Tween Scale(Transform t, Vector3 to, float duration) => To(Make(TweenKind.Scale, t, duration), to);
    public static Tween Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);

    /// <summary>Adds <paramref name="by"/> to the scale over the run; several can run on one object at once.</summary>
    public static Tween ScaleBy(Transform t, Vector3 by, float duration) => To(Make(TweenKind.ScaleBy, t, duration), by);

    public static Tween AnchorPos(RectTransform rt, Vector2 to, float duration)
    {
        var tw = Make(TweenKind.AnchorPos, rt, duration);
        tw.to = new Vector4(to.X, to.Y, 0, 0);
        return tw;
    }

    public static Tween AnchorPosY(RectTransform rt, float y, float duration)
    {
        var tw = Make(TweenKind.AnchorPos, rt, duration);
        tw.to = new Vector4(float.NaN, y, 0, 0);
        return tw;
    }

    public static Tween Fade(Graphic g, float alpha, float duration)
    {
        var tw = Make(TweenKind.Fade, g, duration);
        tw.to.X = alpha;
        return tw;
    }

    public static Tween Colour(Graphic g, Color to, float duration)
    {
        var tw = Make(TweenKind.Colour, g, duration);
        tw.to = new Vector4(to.r, to.g, to.b, to.a);
        return tw;
    }

    public static Tween Volume(AudioSource a, float to, float duration)
    {
        var tw = Make(TweenKind.Volume, a, duration);
        tw.to.X = to;
        return tw;
    }

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="setter"/> each frame.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter)
    {
        var tw = Make(TweenKind.Value, null, duration);
        tw.from.X = from;
        tw.to.X = to;
        tw.onValue = setter;
        return tw;
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds (real seconds with <paramref name="ignoreTimeScale"/>).</summary>
    public static Tween DelayedCall(float delay, Action action, bool ignoreTimeScale = true)
    {
        var tw = Make(TweenKind.Delay, null, delay);
        tw.onComplete = action;
        tw.unscaled = ignoreTimeScale;
        return tw;
    }

    public static Tween Sequence() => Make(TweenKind.Sequence, null, 0);

    static Tween To(Tween t, Vector3 to)
    {
        t.to = new Vector4(to.X, to.Y, to.Z, 0);
        return t;
    }

    // ---- by target ----

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        int n = KillIn(running, target, complete);
        return n + KillIn(added, target, complete);
    }

    static int KillIn(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.killed || !ReferenceEquals(t.target, target)) continue;
            var top = t;
            while (top.parent is not null) top = top.parent;
            // A step of a sequence goes with its sequence: the sequence cannot run on without it.
            top.Kill(complete && top == t);
            n++;
        }
        return n;
    }

    public static int Pause(object target) => Flag(target, paused: true);
    public static int Resume(object target) => Flag(target, paused: false);

    static int Flag(object target, bool paused)
    {
        int n = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? running : added;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.killed || !ReferenceEquals(t.target, target)) continue;
                while (t.parent is not null) t = t.parent;
                t.paused = paused;
                n++;
            }
        }
        return n;
    }

    public static bool IsTweening(object target)
    {
        for (int i = 0; i < running.Count; i++) if (!running[i].killed && ReferenceEquals(running[i].target, target)) return true;
        for (int i = 0; i < added.Count; i++) if (!added[i].killed && ReferenceEquals(added[i].target, target)) return true;
        return false;
    }

    public static void KillAll()
    {
        for (int i = 0; i < running.Count; i++) running[i].killed = true;
        for (int i = 0; i < added.Count; i++) added[i].killed = true;
    }

    // ---- frame ----

    /// <summary>Moves every tween by one frame; called by the host after the updates.</summary>
    public static void Tick()
    {
        ticking = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var t = running[i];
                if (t.killed || t.parent is not null || t.paused) continue;
                if (t.madeFrame == Time.frameCount) continue;
                if (t.target is EngineObject { IsDestroyed: true }) { t.Kill(); continue; }
                StepTop(t);
            }
        }
        finally { ticking = false; }
        int write = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.killed) { t.Clear(); pool.Push(t); }
            else running[write++] = t;
        }
        running.RemoveRange(write, running.Count - write);
        running.AddRange(added);
        added.Clear();
    }

    static void StepTop(Tween t)
    {
        t.elapsed += t.unscaled ? Time.unscaledDeltaTime : Time.deltaTime;
        if (t.elapsed < t.delay) return;
        float pos = t.elapsed - t.delay;
        t.Goto(pos);
        if (t.loops >= 0 && pos >= t.Total && !t.killed)
        {
            t.killed = true;
            for (int i = 0; i < t.steps.Count; i++) t.steps[i].killed = true;
            t.onComplete?.Invoke();
        }
    }

    /// <summary>Drops every tween (a new host starts from none).</summary>
    internal static void Reset()
    {
        for (int i = 0; i < running.Count; i++) { running[i].Clear(); pool.Push(running[i]); }
        for (int i = 0; i < added.Count; i++) { added[i].Clear(); pool.Push(added[i]); }
        running.Clear();
        added.Clear();
        ticking = false;
    }

    /// <summary>Moves tweens after the updates, as a host system.</summary>
    internal sealed class System : IFrameSystem
    {
        void IFrameSystem.AfterUpdate() => Tick();
    }
}
