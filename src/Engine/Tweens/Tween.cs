using System.Numerics;

namespace Engine;

internal enum TweenKind { Move, LocalMove, Jump, Scale, ScaleBy, AnchorPos, Fade, Colour, Volume, Value, Delay, Callback, Sequence }

/// <summary>
/// One running animation of a value, or a sequence of them. Made by <see cref="Tweens"/> and handed back to its
/// pool when it completes or is killed: a reference kept after that must not be used (check <see cref="IsActive"/>).
/// Start values are read when a tween first moves, so a tween queued in a sequence starts from what the earlier
/// steps left. A tween first moves on the frame after it was made.
/// </summary>
public sealed class Tween
{
    internal TweenKind kind;
    internal object? target;
    internal Vector4 from, to, last;
    internal float power;
    internal int jumps;
    internal float duration, delay, elapsed;
    internal Ease ease;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool unscaled, paused, killed, started;
    internal int madeFrame;
    internal Action? onComplete;
    internal Action<float>? onValue;
    internal Tween? parent;
    // Sequences: steps and their start times inside the sequence.
    internal readonly List<Tween> steps = new();
    internal readonly List<float> starts = new();
    internal float cursor;        // end of the last appended step
    internal float lastStart;     // start of the last appended step (for Join)
    internal int cycle = -1;
    internal bool fired;

    public bool IsActive() => !killed;
    public bool IsPlaying() => !killed && !paused;
    public float Duration(bool includeLoops = true) => includeLoops && loops > 1 ? CycleLength * loops : CycleLength;

    internal float CycleLength => kind == TweenKind.Sequence ? cursor : duration;
    internal float Total => loops < 0 ? float.PositiveInfinity : CycleLength * Math.Max(1, loops);

    public Tween SetEase(Ease e) { ease = e; return this; }

    /// <summary>Runs <paramref name="count"/> times in all (−1: for ever).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    public Tween SetDelay(float seconds) { delay = MathF.Max(0, seconds); return this; }

    /// <summary>Runs on unscaled real time: keeps moving while the game is paused.</summary>
    public Tween SetUpdate(bool unscaledTime) { unscaled = unscaledTime; return this; }

    /// <summary>The object this tween answers to in kill, pause and resume by target.</summary>
    public Tween SetTarget(object t) { target = t; return this; }

    public Tween OnComplete(Action a) { onComplete = a; return this; }

    public void Pause() { if (!killed) paused = true; }
    public void Play() { if (!killed) paused = false; }

    /// <summary>Stops the tween; with <paramref name="complete"/>, jumps to its end and runs its completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && loops >= 0)
        {
            Goto(Total);
            killed = true;
            onComplete?.Invoke();
        }
        killed = true;
        for (int i = 0; i < steps.Count; i++) steps[i].Kill();
    }

    // ---- sequences ----

    /// <summary>Adds a step after everything so far.</summary>
    public Tween Append(Tween step) => Insert(cursor, step);

    /// <summary>Adds a step that starts with the last appended one.</summary>
    public Tween Join(Tween step)
    {
        float at = lastStart;
        Insert(at, step);
        lastStart = at;
        return this;
    }

    public Tween AppendInterval(float seconds)
    {
        cursor += MathF.Max(0, seconds);
        return this;
    }

    public Tween AppendCallback(Action a) => Insert(cursor, Tweens.Make(TweenKind.Callback, null, 0).OnComplete(a));

    public Tween InsertCallback(float at, Action a) => Insert(at, Tweens.Make(TweenKind.Callback, null, 0).OnComplete(a));

    /// <summary>Adds a step at <paramref name="at"/> seconds into the sequence.</summary>
    public Tween Insert(float at, Tween step)
    {
        if (kind != TweenKind.Sequence) throw new InvalidOperationException("steps can only be added to a sequence");
        if (step.loops < 0) throw new ArgumentException("a step of a sequence cannot loop for ever");
        step.parent = this;
        float start = MathF.Max(0, at) + step.delay;
        steps.Add(step);
        starts.Add(start);
        lastStart = start;
        cursor = MathF.Max(cursor, start + step.Total);
        return this;
    }

    // ---- stepping ----

    /// <summary>Shows the state <paramref name="position"/> seconds after the start (the delay not counted).</summary>
    internal void Goto(float position)
    {
        float len = CycleLength;
        int c = 0;
        float local;
        if (len <= 0) local = 0;
        else
        {
            c = (int)MathF.Floor(position / len);
            local = position - c * len;
            if (loops >= 0 && c >= loops) { c = loops - 1; local = len; }
            if (c < 0) { c = 0; local = 0; }
        }
        bool back = loopType == LoopType.Yoyo && (c & 1) == 1;
        float x = len <= 0 ? 1 : local / len;
        if (back) x = 1 - x;
        if (kind == TweenKind.Sequence)
        {
            if (c != cycle && cycle >= 0) Rewind();
            cycle = c;
            Play(Easing.Evaluate(ease, x) * len);
            return;
        }
        if (!started) { Capture(); started = true; }
        Apply(Easing.Evaluate(ease, x));
    }

    // A new loop of a sequence: every step back to its start, latest first so the earliest start values stay.
    void Rewind()
    {
        for (int i = steps.Count - 1; i >= 0; i--)
        {
            var s = steps[i];
            s.fired = false;
            if (s.kind == TweenKind.Callback) continue;
            if (s.started || s.kind == TweenKind.Sequence) s.Goto(0);
        }
    }

    void Play(float at)
    {
        for (int i = steps.Count - 1; i >= 0; i--)
        {
            var s = steps[i];
            if (at < starts[i] && s.started && s.kind != TweenKind.Callback) s.Goto(0);
        }
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            if (s.killed || at < starts[i]) continue;
            if (s.kind == TweenKind.Callback)
            {
                if (!s.fired) { s.fired = true; s.onComplete?.Invoke(); }
                continue;
            }
            if (s.target is EngineObject { IsDestroyed: true }) continue;
            float local = at - starts[i];
            s.Goto(MathF.Min(local, s.Total));
            if (local >= s.Total && !s.fired) { s.fired = true; s.onComplete?.Invoke(); }
        }
    }

    void Capture()
    {
        switch (kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump: from = V(((Transform)target!).position); break;
            case TweenKind.LocalMove: from = V(((Transform)target!).localPosition); break;
            case TweenKind.Scale: from = V(((Transform)target!).localScale); break;
            case TweenKind.ScaleBy: last = Vector4.Zero; break;
            case TweenKind.AnchorPos:
                var ap = ((RectTransform)target!).anchoredPosition;
                from = new Vector4(ap.X, ap.Y, 0, 0);
                break;
            case TweenKind.Fade: from.X = target is Graphic g ? g.alpha : ((AudioSource)target!).volume; break;
            case TweenKind.Colour: { var c = ((Graphic)target!).color; from = new Vector4(c.r, c.g, c.b, c.a); break; }
            case TweenKind.Volume: from.X = ((AudioSource)target!).volume; break;
        }
    }

    static Vector4 V(Vector3 v) => new(v.X, v.Y, v.Z, 0);
    static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

    void Apply(float e)
    {
        var v = Vector4.Lerp(from, to, e);
        switch (kind)
        {
            case TweenKind.Move: ((Transform)target!).position = V3(v); break;
            case TweenKind.LocalMove: ((Transform)target!).localPosition = V3(v); break;
            case TweenKind.Jump:
            {
                // Each jump is a parabola of height `power` over its share of the run.
                float n = Math.Max(1, jumps);
                float f = e * n;
                f -= MathF.Floor(f);
                if (e >= 1) f = 0;
                v.Y += power * 4 * f * (1 - f);
                ((Transform)target!).position = V3(v);
                break;
            }
            case TweenKind.Scale: ((Transform)target!).localScale = V3(v); break;
            case TweenKind.ScaleBy:
            {
                // Blendable: adds only its own change since the last step, so several can run on one scale.
                var step = to * e;
                ((Transform)target!).localScale += V3(step - last);
                last = step;
                break;
            }
            case TweenKind.AnchorPos:
            {
                var rt = (RectTransform)target!;
                // NaN in "to" leaves that axis to whoever else moves it (a y-only tween).
                var cur = rt.anchoredPosition;
                rt.anchoredPosition = new Vector2(float.IsNaN(to.X) ? cur.X : v.X, float.IsNaN(to.Y) ? cur.Y : v.Y);
                break;
            }
            case TweenKind.Fade:
                if (target is Graphic g) g.alpha = v.X;
                else ((AudioSource)target!).volume = v.X;
                break;
            case TweenKind.Colour: ((Graphic)target!).color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenKind.Volume: ((AudioSource)target!).volume = v.X; break;
            case TweenKind.Value: onValue?.Invoke(v.X); break;
        }
    }

    internal void Clear()
    {
        kind = default;
        target = null;
        from = to = last = default;
        power = 0;
        jumps = 0;
        duration = delay = elapsed = 0;
        ease = Ease.Linear;
        loops = 1;
        loopType = LoopType.Restart;
        unscaled = paused = killed = started = fired = false;
        onComplete = null;
        onValue = null;
        parent = null;
        steps.Clear();
        starts.Clear();
        cursor = lastStart = 0;
        cycle = -1;
    }
}
