using System.Numerics;
using Engine;

/// <summary>
/// The bar a trigger carries in the world (loading progress, coins paid): a fill node that grows from the bar's
/// left end as <see cref="value"/> goes from 0 to 1.
/// </summary>
public sealed class TriggerGauge : Behaviour
{
    public GameObject? fill;
    /// <summary>Length of the full bar along the node's x axis, in the gauge's own units.</summary>
    public float length = 1;
    float current = -1;

    public float value
    {
        get => MathF.Max(current, 0);
        set
        {
            float v = Math.Clamp(value, 0, 1);
            if (v == current) return;
            current = v;
            if (fill == null) return;
            var t = fill!.transform;
            var s = t.localScale;
            // A zero scale would leave a degenerate mesh; a hair of fill reads as empty.
            t.localScale = new Vector3(MathF.Max(length * v, 0.001f), s.Y, s.Z);
            var p = t.localPosition;
            t.localPosition = new Vector3(-length * 0.5f + length * v * 0.5f, p.Y, p.Z);
        }
    }
}
