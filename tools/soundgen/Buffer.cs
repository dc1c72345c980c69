namespace SoundGen;

public enum Wave { Sine, Triangle, Saw, Square }

/// <summary>A mono take being built: voices are added at offsets, then it is shaped and written.</summary>
public sealed class Take(double seconds)
{
    public readonly double[] S = new double[(int)(seconds * Dsp.Rate)];

    public int Length => S.Length;

    static int At(double t) => (int)(t * Dsp.Rate);

    /// <summary>
    /// A pitched voice: linear attack, exponential decay towards <paramref name="sustain"/>, a linear release
    /// that always ends at zero (so nothing clicks), and an exponential pitch glide from f0 to f1.
    /// </summary>
    public void Tone(double start, double dur, double f0, double f1, Wave wave, double amp,
        double attack = 0.005, double decay = 10, double sustain = 1, double release = 0.02, double vibrato = 0, double vibRate = 5)
    {
        int s0 = At(start), n = At(dur);
        int rel = Math.Max(1, At(release)), att = Math.Max(1, At(attack));
        double k = Dsp.Decay(decay), env = 1, phase = 0;
        double glide = Dsp.Exp(Dsp.Ln(f1 / f0) / Math.Max(1, n));
        double f = f0;
        for (int i = 0; i < n && s0 + i < S.Length; i++)
        {
            double a = i < att ? (double)i / att : sustain + (1 - sustain) * env;
            if (i >= att) env *= k;
            if (i > n - rel) a *= (double)(n - i) / rel;
            double fi = vibrato > 0 ? f * (1 + vibrato * Dsp.Sin(vibRate * i / (double)Dsp.Rate)) : f;
            double dt = fi / Dsp.Rate;
            S[s0 + i] += amp * a * Shape(wave, phase, dt);
            phase += dt;
            if (phase >= 1) phase -= 1;
            f *= glide;
        }
    }

    /// <summary>Band-limited shapes (polyBLEP), so high notes do not fold back into noise at this sample rate.</summary>
    static double Shape(Wave w, double p, double dt)
    {
        switch (w)
        {
            case Wave.Sine: return Dsp.Sin(p);
            case Wave.Triangle: return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
            case Wave.Saw: return 2 * p - 1 - Blep(p, dt);
            default:
                double q = p + 0.5; if (q >= 1) q -= 1;
                return (p < 0.5 ? 1 : -1) + Blep(p, dt) - Blep(q, dt);
        }
    }

    static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>
    /// A noise burst through a two-pole low-pass (or a one-pole high-pass) whose cut-off glides from c0 to c1 Hz;
    /// <paramref name="q"/> above 0.7 lifts the band around the cut-off. One-pole stages stay stable at any cut-off.
    /// </summary>
    public void Hiss(double start, double dur, double c0, double c1, double amp, uint seed,
        double attack = 0.002, double decay = 0.3, double release = 0.02, double q = 0.7, bool highPass = false)
    {
        var noise = new Noise(seed);
        int s0 = At(start), n = At(dur);
        int rel = Math.Max(1, At(release)), att = Math.Max(1, At(attack));
        double k = Dsp.Decay(decay), env = 1, lp1 = 0, lp2 = 0;
        double glide = Dsp.Exp(Dsp.Ln(c1 / c0) / Math.Max(1, n)), c = c0;
        double lift = Math.Max(0, q - 0.7);
        for (int i = 0; i < n && s0 + i < S.Length; i++)
        {
            double a = i < att ? (double)i / att : env;
            if (i >= att) env *= k;
            if (i > n - rel) a *= (double)(n - i) / rel;
            double g = 1 - Dsp.Exp(-2 * Math.PI * Math.Min(c, Dsp.Rate * 0.45) / Dsp.Rate);
            double x = noise.Next();
            lp1 += g * (x - lp1);
            lp2 += g * (lp1 - lp2);
            double y = highPass ? x - lp1 : lp2 + lift * (lp1 - lp2);
            S[s0 + i] += amp * a * y;
            c *= glide;
        }
    }

    /// <summary>One-pole low-pass over the whole take.</summary>
    public void Mellow(double cutoff)
    {
        double a = 1 - Dsp.Exp(-2 * Math.PI * cutoff / Dsp.Rate), y = 0;
        for (int i = 0; i < S.Length; i++) { y += a * (S[i] - y); S[i] = y; }
    }

    /// <summary>A feedback echo: depth and space for shots and chimes.</summary>
    public void Echo(double delay, double feedback, double mix)
    {
        int d = Math.Max(1, At(delay));
        var wet = new double[S.Length];
        for (int i = d; i < S.Length; i++) wet[i] = (S[i - d] + wet[i - d]) * feedback;
        for (int i = 0; i < S.Length; i++) S[i] += wet[i] * mix;
    }

    /// <summary>Soft saturation: punch without hard clipping.</summary>
    public void Drive(double gain)
    {
        for (int i = 0; i < S.Length; i++)
        {
            double x = S[i] * gain;
            S[i] = x / (1 + Math.Abs(x));
        }
    }

    /// <summary>Scales to the peak and fades the last milliseconds to silence.</summary>
    public void Finish(double peak, double tail = 0.01)
    {
        double max = 0;
        for (int i = 0; i < S.Length; i++) max = Math.Max(max, Math.Abs(S[i]));
        double g = max > 0 ? peak / max : 0;
        int fade = Math.Min(S.Length, At(tail) + 1);
        for (int i = 0; i < S.Length; i++)
        {
            double a = g;
            int left = S.Length - 1 - i;
            if (left < fade) a *= (double)left / fade;
            if (i < 16) a *= i / 16.0;
            S[i] *= a;
        }
    }
}
