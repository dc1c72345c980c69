/*
 * Maps the linear progress of a tween to the progress it shows. Evaluate keeps no state, so the
 * same input gives the same result and a tween can jump to any position. The Back curves and
 * OutElastic leave the 0..1 range between their ends, so callers must accept values outside it.
 */
namespace Engine;

public enum Ease
{
    /// <summary>
    /// Linear has no case in Evaluate; it takes the default branch, as would an undefined value.
    /// </summary>
    Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InSine, OutSine, InOutSine,
    InBack, OutBack, InOutBack, OutBounce, OutElastic,
}

public enum LoopType
{
    /// <summary>Each loop starts again from the beginning.</summary>
    Restart,
    /// <summary>Every other loop runs backwards.</summary>
    Yoyo,
}

public static class Easing
{
    /// <summary>Eased progress for linear progress <paramref name="x"/> in 0..1 (0 and 1 map to themselves).</summary>
    public static float Evaluate(Ease ease, float x)
    {
        // Pins the ends exactly: the OutElastic formula alone would give about 1.0005 at 1.
        if (x <= 0) return 0;
        if (x >= 1) return 1;
        // c3 - c1 is 1, which makes InBack arrive at 1; on the way it dips to about -0.1 near x =
        // 0.42.
        const float c1 = 1.70158f, c2 = c1 * 1.525f, c3 = c1 + 1;
        switch (ease)
        {
            case Ease.InQuad: return x * x;
            case Ease.OutQuad: return 1 - (1 - x) * (1 - x);
            case Ease.InOutQuad: return x < 0.5f ? 2 * x * x : 1 - 2 * (1 - x) * (1 - x);
            case Ease.InCubic: return x * x * x;
            case Ease.OutCubic: { float y = 1 - x; return 1 - y * y * y; }
            case Ease.InOutCubic: return x < 0.5f ? 4 * x * x * x : 1 - 4 * (1 - x) * (1 - x) * (1 - x);
            case Ease.InSine: return 1 - MathF.Cos(x * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(x * MathF.PI / 2);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * x) - 1) / 2;
            case Ease.InBack: return c3 * x * x * x - c1 * x * x;
            case Ease.OutBack: { float y = x - 1; return 1 + c3 * y * y * y + c1 * y * y; }
            case Ease.InOutBack:
                return x < 0.5f
                    ? 2 * x * 2 * x * ((c2 + 1) * 2 * x - c2) / 2
                    : ((2 * x - 2) * (2 * x - 2) * ((c2 + 1) * (x * 2 - 2) + c2) + 2) / 2;
            case Ease.OutBounce: return Bounce(x);
            case Ease.OutElastic: return MathF.Pow(2, -10 * x) * MathF.Sin((x * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            default: return x;
        }
    }

    /// <summary>
    /// Four parabolas of equal steepness, each shifting x to its own lowest point. For x = 0.5 the
    /// second applies: x becomes about -0.045 and the result is about 0.766.
    /// </summary>
    static float Bounce(float x)
    {
        const float n = 7.5625f, d = 2.75f;
        if (x < 1 / d) return n * x * x;
        if (x < 2 / d) { x -= 1.5f / d; return n * x * x + 0.75f; }
        if (x < 2.5f / d) { x -= 2.25f / d; return n * x * x + 0.9375f; }
        x -= 2.625f / d;
        return n * x * x + 0.984375f;
    }
}
