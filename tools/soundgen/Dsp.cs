namespace SoundGen;

/// <summary>
/// Sine, exponent and noise from plain arithmetic only, so a rerun on any machine writes the same bytes (the
/// platform's maths library may round its last bit differently).
/// </summary>
public static class Dsp
{
    public const int Rate = 22050;

    /// <summary>sin(2π·cycles).</summary>
    public static double Sin(double cycles)
    {
        double p = cycles - Math.Floor(cycles);           // [0, 1)
        double x = (p < 0.5 ? p : p - 1) * 2 * Math.PI;    // [-π, π)
        if (x > Math.PI / 2) x = Math.PI - x;
        else if (x < -Math.PI / 2) x = -Math.PI - x;
        double x2 = x * x;
        return x * (1 - x2 / 6 * (1 - x2 / 20 * (1 - x2 / 42 * (1 - x2 / 72 * (1 - x2 / 110 * (1 - x2 / 156))))));
    }

    public static double Exp(double x)
    {
        if (x < -700) return 0;
        double k = Math.Round(x / Ln2, MidpointRounding.ToEven);
        double r = x - k * 0.69314718055994530942;
        double sum = 1, term = 1;
        for (int n = 1; n < 16; n++) { term *= r / n; sum += term; }
        return Math.ScaleB(sum, (int)k);
    }

    const double Ln2 = 0.69314718055994530942;

    public static double Ln(double x)
    {
        if (x <= 0) return double.NegativeInfinity;
        int e = Math.ILogB(x);
        double m = Math.ScaleB(x, -e);                     // [1, 2)
        double z = (m - 1) / (m + 1), z2 = z * z, term = z, sum = 0;
        for (int n = 1; n < 40; n += 2) { sum += term / n; term *= z2; }
        return 2 * sum + e * Ln2;
    }

    /// <summary>Frequency of a MIDI note (A4 = 69 = 440 Hz).</summary>
    public static double Note(double midi) => 440 * Exp((midi - 69) / 12 * 0.69314718055994530942);

    /// <summary>Per-sample factor of an exponential decay that loses 60 dB in <paramref name="seconds"/>.</summary>
    public static double Decay(double seconds) => Exp(-6.907755278982137 / (seconds * Rate));
}

/// <summary>xorshift32: a small seeded noise source.</summary>
public struct Noise(uint seed)
{
    uint s = seed == 0 ? 1u : seed;

    public double Next()
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s / 2147483648.0 - 1;
    }

    public double Range(double lo, double hi) => lo + (Next() + 1) / 2 * (hi - lo);
}
