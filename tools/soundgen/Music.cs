/*
 * Builds each loop by mixing tones and noise hits into one Take, bar by bar. Render reads a Style,
 * finds the section and chord for each bar, and calls the voice methods, which add their notes at
 * absolute times in seconds. The voices share the Take, and Drums also advances a Noise generator
 * seeded from the style. Mellow and Finish come after the last voice, so they work on the complete
 * mix.
 */
namespace SoundGen;

/// <summary>
/// The three music loops: pad chords, a plucked bass, an arpeggio, light drums and a melody built from chord
/// tones on a fixed rhythm, in sections so a few minutes of repeats do not tire. The player fades each repeat in
/// and out, so the takes start and end at full level on a cadence.
/// </summary>
public static class Music
{
    /// <summary>
    /// Chords needs four entries of three notes, because Render indexes them by bar modulo 4 and
    /// Arp reads notes 0 to 2. Melody must cover every Rhythm step that is played, with values 0 to
    /// 3.
    /// </summary>
    sealed record Style(double Bpm, int[][] Chords, int[] Form, int[] Melody, double[] Rhythm, bool Snare, double Bright, uint Seed);

    // Chords as MIDI notes, root first; the form lists which voices play per four-bar phrase:
    // 0 intro (pad, bass, arp), 1 theme, 2 theme an octave lower with a busier arp, 3 outro (pad, arp).
    static readonly Style Battle = new(120,
        [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]],
        [0, 1, 1, 2, 2, 3],
        [2, 1, 2, 3, 2, 1, 0, 1], [1, 0.5, 0.5, 1, 0.5, 0.5, 0.5, 0.5], true, 3200, 101);

    static readonly Style Boss = new(140,
        [[50, 53, 57], [46, 50, 53], [43, 46, 50], [45, 49, 52]],
        [0, 1, 2, 3],
        [0, 0, 1, 2, 1, 3, 2, 1], [0.5, 0.5, 1, 0.5, 0.5, 0.5, 0.5, 1], true, 2600, 202);

    static readonly Style Night = new(90,
        [[52, 55, 59], [48, 52, 55], [43, 47, 50], [50, 54, 57]],
        [0, 1, 2, 3],
        [2, 3, 2, 1, 0, 1], [1, 0.5, 0.5, 1, 0.5, 0.5], false, 2200, 303);

    /// <summary>
    /// Entries hold delegates, so a loop is synthesised only when Make is called.
    /// </summary>
    public static readonly (string Path, Func<Take> Make)[] All =
    [
        ("Sound/BGM/BGM_ZQ_Battle", () => Render(Battle)),
        ("Sound/BGM/BGM_ZQ_Boss", () => Render(Boss)),
        ("Sound/BGM/BGM_ZQ_Night", () => Render(Night)),
    ];

    static Take Render(Style st)
    {
        double beat = 60 / st.Bpm, bar = beat * 4;
        int bars = st.Form.Length * 4;
        // The extra half second holds the closing chord. Battle has 24 bars of 2 s, giving 48.5 s.
        var t = new Take(bars * bar + 0.5);
        var noise = new Noise(st.Seed);
        for (int b = 0; b < bars; b++)
        {
            // Bar 6 takes Form[1] and the third chord.
            int section = st.Form[b / 4];
            var chord = st.Chords[b % 4];
            double at = b * bar;
            Pad(t, at, bar, chord);
            if (section != 3) Bass(t, at, beat, chord[0], st.Bpm >= 120);
            Arp(t, at, beat, chord, section == 2 ? 4 : 2, st.Bright);
            if (section == 1 || section == 2) Melody(t, at, beat, chord, st, section == 2 ? 0 : 12);
            if (section != 3) Drums(t, at, beat, st.Snare, b % 2 == 1, section == 0, ref noise);
        }
        // The last chord rings on the root to close the phrase.
        Pad(t, bars * bar, 0.5, st.Chords[0]);
        t.Mellow(st.Bright * 2.2);
        t.Finish(0.26, 0.3);
        return t;
    }

    static void Pad(Take t, double at, double len, int[] chord)
    {
        foreach (var n in chord)
        {
            // The triangle is tuned 0.4% above the saw, so the two drift against each other
            // instead of fusing.
            double f = Dsp.Note(n);
            t.Tone(at, len + 0.25, f, f, Wave.Saw, 0.05, 0.35, 8, 0.9, 0.4, 0.003, 0.3);
            t.Tone(at, len + 0.25, f * 1.004, f * 1.004, Wave.Triangle, 0.09, 0.35, 8, 0.9, 0.4, 0, 5);
        }
    }

    static void Bass(Take t, double at, double beat, int root, bool driving)
    {
        double f = Dsp.Note(root - 12);
        // Driving styles play eighth notes, others one note per beat.
        int steps = driving ? 8 : 4;
        double step = beat * 4 / steps;
        for (int i = 0; i < steps; i++)
        {
            double g = i % 2 == 0 ? 0.3 : 0.2;
            // The bar's last driving step jumps up about a fifth, leading into the next bar.
            double fi = driving && i == steps - 1 ? f * 1.4983 : f;
            t.Tone(at + i * step, step * 0.9, fi, fi, Wave.Saw, g * 0.5, 0.004, 0.4, 0.3, 0.03);
            t.Tone(at + i * step, step * 0.9, fi, fi, Wave.Sine, g, 0.004, 0.4, 0.4, 0.03);
        }
    }

    static void Arp(Take t, double at, double beat, int[] chord, int perBeat, double bright)
    {
        int[] order = [0, 1, 2, 1];
        double step = beat / perBeat;
        for (int i = 0; i < perBeat * 4; i++)
        {
            // At four notes per beat, every second group of four rises another octave: chord 57,
            // 60, 64 gives 69, 72, 76, 72, then 81, 84, 88, 84.
            int n = chord[order[i % 4]] + 12 + (i % 8 >= 4 && perBeat > 2 ? 12 : 0);
            double f = Dsp.Note(n);
            t.Tone(at + i * step, step * 1.5, f, f, Wave.Square, 0.035, 0.002, 0.25, 0, 0.04);
            t.Tone(at + i * step, step * 1.5, f, f, Wave.Sine, 0.05 * Math.Min(1, bright / 3000), 0.002, 0.3, 0, 0.04);
        }
    }

    static void Melody(Take t, double at, double beat, int[] chord, Style st, int octave)
    {
        double pos = 0;
        // Stops once four beats are filled, so a note never starts in the next bar; Battle gets
        // there after six notes.
        for (int i = 0; i < st.Rhythm.Length && pos < 4; i++)
        {
            int idx = st.Melody[i];
            // Index 3 means the root an octave up. The two 12s cancel, leaving only the octave
            // argument: root 57 becomes 69, or 81 in section 1.
            int n = (idx == 3 ? chord[0] + 12 : chord[idx]) + 12 + octave - 12;
            double f = Dsp.Note(n), len = st.Rhythm[i] * beat;
            t.Tone(at + pos * beat, len * 0.95, f, f, Wave.Triangle, 0.16, 0.01, 1.2, 0.6, 0.06, 0.004, 5.5);
            t.Tone(at + pos * beat, len * 0.95, f * 2, f * 2, Wave.Sine, 0.03, 0.01, 0.8, 0.4, 0.06);
            pos += st.Rhythm[i];
        }
    }

    /// <summary>
    /// The generator is passed by ref so its state carries on from bar to bar. Adding or removing a
    /// draw changes the seeds of all later hits.
    /// </summary>
    static void Drums(Take t, double at, double beat, bool snare, bool fill, bool light, ref Noise noise)
    {
        for (int b = 0; b < 4; b++)
        {
            double x = at + b * beat;
            // Low hits fall on beats 0 and 2; a fill bar adds one half a beat after beat 3, unless
            // light.
            if (b % 2 == 0 || (fill && b == 3 && !light))
                t.Tone(x + (fill && b == 3 ? beat / 2 : 0), 0.25, 130, 45, Wave.Sine, light ? 0.25 : 0.4, 0.001, 0.25, 0, 0.03);
            if (snare && b % 2 == 1 && !light)
            {
                t.Hiss(x, 0.18, 5000, 2500, 0.22, (uint)(noise.Next() * 1e6) + 7, 0.001, 0.12, 0.04, 0.8);
                t.Tone(x, 0.1, 200, 160, Wave.Triangle, 0.1, 0.001, 0.08, 0, 0.02);
            }
            for (int h = 0; h < 2; h++)
                t.Hiss(x + h * beat / 2, 0.05, 9000, 8000, h == 0 ? 0.06 : 0.04, (uint)(noise.Next() * 1e6) + 11, 0.001, 0.03, 0.01, 0.7, true);
        }
    }
}
