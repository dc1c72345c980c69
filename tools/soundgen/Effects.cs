/*
 * Synthesises the game's sound effects, pairing each asset path with a function that builds its
 * samples. A recipe sizes a Take, layers Tone and Hiss voices into it, may shape the sum with
 * Drive, Mellow or Echo, and ends with Finish. Finish has to come last, because it measures the
 * loudest sample to set the level and fades the edges. Burst, Volley and FrostBlast instead mix
 * takes that are already finished and then level the sum again. Noise seeds are fixed, so a recipe
 * gives the same samples on each run.
 */
namespace SoundGen;

/// <summary>Every effect the game names, as a recipe. Peaks stay well under full scale so bursts can layer.</summary>
public static class Effects
{
    /// <summary>
    /// Target peaks for Finish, which rescales the whole take. A voice's amp therefore sets only
    /// its balance against the other voices, except where Drive makes the absolute level matter.
    /// Multiples shift single effects: Act * 1.15 is about 0.31, just under Big.
    /// </summary>
    const double Ui = 0.4, Act = 0.27, Big = 0.32;

    /// <summary>
    /// The entries hold functions, so no audio is built until Make is called, and each call returns
    /// a new Take that the caller may change. Where a recipe takes a seed it is the last argument;
    /// a new seed changes the grain of the noise but not its envelope.
    /// </summary>
    public static readonly (string Path, Func<Take> Make)[] All =
    [
        ("Sound/UI/UI_Common_Click", () => Blip(1320, 0.06, Ui)),
        ("Sound/UI/UI_HeroCard_Click", () => Wood(0.09, Ui)),
        ("Sound/UI/UI_Common_Back", Back),
        ("Sound/UI/UI_Common_Menu", Menu),
        ("Sound/UI/UI_Common_Juqing", Tick),
        ("Sound/UI/UI_Hero_Levelup", () => Arpeggio([72, 76, 79, 84], 0.07, 0.9, Wave.Triangle, Ui)),
        ("Sound/UI/UI_Hero_Huode", Obtained),
        ("Sound/UI/UI_Guanqia_Complete", () => Fanfare([60, 64, 67, 72], [72, 76, 79], 1.8, Ui)),
        ("Sound/UI/UI_Guanqia_Fail", () => Sad([67, 63, 60, 55], 1.8, Ui)),
        ("Sound/UI/PVE_Battle_Start", BattleStart),
        ("Sound/UI/PVE_Battle_Win", () => Fanfare([67, 71, 74, 79], [79, 83, 86], 1.6, Ui)),
        ("Sound/UI/PVE_Battle_Fail", () => Sad([64, 60, 57, 52], 1.6, Ui)),
        ("Sound/UI/PVE_Hero_Jinbidiaoluo", () => Coin(1976, 2637, 0.35, Ui)),
        ("Sound/UI/PVE_Hero_Star_Levelup", () => Arpeggio([79, 83, 86, 91], 0.05, 0.7, Wave.Sine, Ui)),

        ("Sound/ACT/SFX_Door_Kick", DoorKick),
        ("Sound/ACT/SFX_PVE_Jinbi", Coins),
        ("Sound/ACT/SFX_PVE_Map_Unclock", Unlock),
        ("Sound/ACT/SFX_Huifu", Heal),
        ("Sound/ACT/Monster_Die_Blood", Splat),
        ("Sound/ACT/Skill_Trigger_Hudun", Shield),
        ("Sound/ACT/Skill_Trigger_Yuanjun", Reinforce),
        ("Sound/ACT/Skill_Trigger_Daodan", () => Whoosh(300, 1200, 0.8, Act, 11)),
        ("Sound/ACT/Skill_Trigger_Daodan_Birth", Launch),
        ("Sound/ACT/Skill_Trigger_Daodan_Boom", () => Boom(1.4, 55, Big, 21)),
        ("Sound/ACT/Skill_Trigger_Daodan_UP", () => Whoosh(250, 2400, 0.7, Act, 12)),
        ("Sound/ACT/Skill_Trigger_Daodan_Down", Whistle),
        ("Sound/ACT/Skill_Trigger_Dongjie", Freeze),
        ("Sound/ACT/Skill_Trigger_Dianwang", () => Electric(0.9, Act, 31)),
        ("Sound/ACT/Skill_Trigger_Dianwang_Hit", () => Zap(0.3, Act, 32)),

        ("Sound/ACT/SFX_Pistol_Shot", () => Shot(0.22, 900, 160, Act, 41)),
        ("Sound/ACT/SFX_Rifle_Shot", () => Shot(0.26, 1400, 120, Act, 42)),
        ("Sound/ACT/SFX_Rifle_Burst", () => Burst(3, 0.07, 1400, 120, Act, 43)),
        ("Sound/ACT/SFX_Minigun", () => Burst(5, 0.045, 1800, 140, Act * 0.9, 44)),
        ("Sound/ACT/SFX_Shotgun", () => Shot(0.4, 700, 90, Act * 1.1, 45)),
        ("Sound/ACT/SFX_Enemy_Rifle", () => Shot(0.24, 1100, 200, Act * 0.85, 46)),
        ("Sound/ACT/SFX_Enemy_Blaster", () => Laser(1200, 300, 0.22, Act * 0.85)),
        ("Sound/ACT/SFX_Rail_Shot", Rail),
        ("Sound/ACT/SFX_Arc_Shot", () => Zap(0.22, Act, 47)),
        ("Sound/ACT/SFX_Arc_Storm", () => Electric(0.7, Act, 48)),
        ("Sound/ACT/SFX_Cannon", () => Boom(0.8, 70, Act * 1.1, 49)),
        ("Sound/ACT/SFX_Launcher_Shot", () => Thump(0.35, Act, 50)),
        ("Sound/ACT/SFX_Launcher_Volley", Volley),
        ("Sound/ACT/SFX_Mortar_Shot", () => Thump(0.45, Act, 51)),
        ("Sound/ACT/SFX_Mortar_Boom", () => Boom(1.1, 50, Big, 52)),
        ("Sound/ACT/SFX_Grenade_Throw", () => Swing(0.28, 900, Act * 0.8, 53)),
        ("Sound/ACT/SFX_Grenade_Boom", () => Boom(0.9, 60, Act * 1.15, 54)),
        ("Sound/ACT/SFX_Grenade_Boom_Large", () => Boom(1.5, 45, Big, 55)),
        ("Sound/ACT/SFX_Grenade_Frost", FrostBlast),
        ("Sound/ACT/SFX_Knife_Throw", () => Swing(0.2, 2200, Act * 0.8, 56)),
        ("Sound/ACT/SFX_Blade_Swing", () => Swing(0.3, 1600, Act, 57)),
        ("Sound/ACT/SFX_Blade_Whirl", Whirl),
        ("Sound/ACT/SFX_Brute_Smash", Smash),
        ("Sound/ACT/SFX_Boss_Orb", Orb),
        ("Sound/ACT/SFX_Acid_Spit", Spit),
    ];

    /// <summary>
    /// The pitch sags by a tenth, 1320 to 1188 Hz, under a shorter octave overtone. The extra 0.02
    /// s is longer than the 0.01 s fade in Finish, so the fade falls on silence and not on the
    /// note.
    /// </summary>
    static Take Blip(double f, double dur, double peak)
    {
        var t = new Take(dur + 0.02);
        t.Tone(0, dur, f, f * 0.9, Wave.Sine, 1, 0.002, 0.08, 0, 0.01);
        t.Tone(0, dur * 0.5, f * 2, f * 2, Wave.Sine, 0.25, 0.001, 0.03, 0, 0.005);
        t.Finish(peak);
        return t;
    }

    /// <summary>
    /// The 20 ms of noise gives the knock its contact; the falling triangle is the body, which
    /// loses 60 dB in 0.06 s and is all but gone before dur ends.
    /// </summary>
    static Take Wood(double dur, double peak)
    {
        var t = new Take(dur + 0.02);
        t.Tone(0, dur, 820, 700, Wave.Triangle, 1, 0.001, 0.06, 0, 0.01);
        t.Hiss(0, 0.02, 3000, 2000, 0.5, 7, 0.001, 0.02);
        t.Finish(peak);
        return t;
    }

    /// <summary>
    /// The second, lower note starts at 0.08 s, 10 ms before the first one ends, so no gap opens
    /// between them.
    /// </summary>
    static Take Back()
    {
        var t = new Take(0.22);
        t.Tone(0, 0.09, 988, 960, Wave.Triangle, 1, 0.002, 0.1, 0, 0.01);
        t.Tone(0.08, 0.12, 740, 720, Wave.Triangle, 1, 0.002, 0.12, 0, 0.02);
        t.Finish(Ui);
        return t;
    }

    /// <summary>
    /// The noise opens upwards from 600 to 4000 Hz, and the two notes enter at 0.12 s while it is
    /// still sounding. They end at 0.42 s, inside the 0.45 s take.
    /// </summary>
    static Take Menu()
    {
        var t = new Take(0.45);
        t.Hiss(0, 0.3, 600, 4000, 0.6, 3, 0.08, 0.4, 0.1, 1.2);
        t.Tone(0.12, 0.3, 1568, 1568, Wave.Sine, 0.5, 0.003, 0.25, 0, 0.08);
        t.Tone(0.12, 0.3, 2349, 2349, Wave.Sine, 0.25, 0.003, 0.2, 0, 0.08);
        t.Finish(Ui);
        return t;
    }

    static Take Tick()
    {
        var t = new Take(0.07);
        t.Tone(0, 0.04, 2000, 1800, Wave.Sine, 0.6, 0.001, 0.02, 0, 0.01);
        // The closing true selects the high-pass, which leaves only the bright part of the click.
        // The 0.7 before it is there to reach that argument, as the high-pass branch does not use
        // q.
        t.Hiss(0, 0.03, 5000, 3000, 0.4, 5, 0.001, 0.02, 0.01, 0.7, true);
        t.Finish(Ui * 0.6);
        return t;
    }

    static Take Arpeggio(int[] notes, double step, double dur, Wave wave, double peak)
    {
        // The last note starts one step before notes.Length * step, so step + 0.1 s remains after
        // it for the echo. Four notes at 0.07 s lasting 0.9 s end at 1.11 s in a 1.28 s take.
        var t = new Take(dur + notes.Length * step + 0.1);
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Dsp.Note(notes[i]);
            t.Tone(i * step, dur, f, f, wave, 1, 0.003, 0.5, 0, 0.15);
            t.Tone(i * step, dur * 0.6, f * 2, f * 2, Wave.Sine, 0.2, 0.003, 0.3, 0, 0.1);
        }
        // The first repeat comes 0.11 s later at 0.3 * 0.4 = 0.12 of the source, and the next at
        // 0.036. Repeats past the end of the take are dropped, and the longer fade in Finish hides
        // the cut.
        t.Echo(0.11, 0.3, 0.4);
        t.Finish(peak, 0.05);
        return t;
    }

    static Take Obtained()
    {
        var t = new Take(1.5);
        int[] chord = [72, 76, 79, 83, 88];
        for (int i = 0; i < chord.Length; i++)
        {
            double f = Dsp.Note(chord[i]);
            // Starts are 40 ms apart, so the chord sounds strummed. The fifth note begins at 0.16
            // s and ends at 1.36 s, which leaves the echo some room in the 1.5 s take.
            t.Tone(i * 0.04, 1.2, f, f, Wave.Sine, 0.8, 0.01, 1.0, 0, 0.4, 0.003, 6);
        }
        t.Hiss(0, 0.8, 6000, 9000, 0.15, 9, 0.2, 0.6, 0.3, 2, true);
        t.Echo(0.13, 0.35, 0.4);
        t.Finish(Ui, 0.1);
        return t;
    }

    static Take Fanfare(int[] run, int[] chord, double dur, double peak)
    {
        var t = new Take(dur + 0.2);
        double step = 0.11;
        for (int i = 0; i < run.Length; i++)
        {
            double f = Dsp.Note(run[i]);
            // Notes last 0.16 s on a 0.11 s step, so each one's 0.05 s release overlaps the start
            // of the next.
            t.Tone(i * step, 0.16, f, f, Wave.Square, 0.35, 0.005, 0.3, 0.4, 0.05);
            t.Tone(i * step, 0.16, f, f, Wave.Triangle, 0.5, 0.005, 0.3, 0.4, 0.05);
        }
        // The chord begins where the next run note would have come: 0.44 s for four notes, leaving
        // 1.36 s of a 1.8 s fanfare. If dur were no longer than this, Tone would write nothing and
        // the chord would be missing.
        double hold = run.Length * step;
        foreach (var n in chord)
        {
            double f = Dsp.Note(n);
            t.Tone(hold, dur - hold, f, f, Wave.Saw, 0.22, 0.02, 1.5, 0.3, 0.4, 0.004, 5.5);
            t.Tone(hold, dur - hold, f / 2, f / 2, Wave.Triangle, 0.3, 0.02, 1.5, 0.3, 0.4);
        }
        t.Mellow(4000);
        t.Echo(0.15, 0.3, 0.3);
        t.Finish(peak, 0.1);
        return t;
    }

    static Take Sad(int[] notes, double dur, double peak)
    {
        var t = new Take(dur + 0.2);
        // Dividing by one more than the note count gives the last note a double share. With four
        // notes over 1.8 s the step is 0.36 s and the last note lasts 0.72 s.
        double step = dur / (notes.Length + 1);
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Dsp.Note(notes[i]);
            // Earlier notes run a fifth longer than the step so that they overlap; the last one
            // fills what is left of dur and sinks 3 percent in pitch.
            double len = i == notes.Length - 1 ? dur - i * step : step * 1.2;
            t.Tone(i * step, len, f, f * (i == notes.Length - 1 ? 0.97 : 1), Wave.Triangle, 0.7, 0.01, 0.8, 0.3, 0.15, 0.005, 4);
            t.Tone(i * step, len, f / 2, f / 2, Wave.Sine, 0.4, 0.01, 0.8, 0.3, 0.15);
        }
        t.Mellow(2500);
        t.Finish(peak, 0.1);
        return t;
    }

    static Take BattleStart()
    {
        var t = new Take(1.3);
        t.Tone(0, 0.35, 196, 196, Wave.Saw, 0.4, 0.03, 0.5, 0.6, 0.05);
        // The two upper notes enter 50 ms before the first one ends, at 1.5 and 2 times its 196
        // Hz. The 110 to 50 Hz sine further down is a drum hit on the opening.
        t.Tone(0.3, 0.9, 294, 294, Wave.Saw, 0.4, 0.03, 1.2, 0.6, 0.3, 0.004, 5);
        t.Tone(0.3, 0.9, 392, 392, Wave.Saw, 0.3, 0.03, 1.2, 0.6, 0.3, 0.004, 5);
        t.Tone(0, 0.3, 110, 50, Wave.Sine, 0.9, 0.002, 0.3, 0, 0.05);
        t.Mellow(3000);
        t.Finish(Ui, 0.1);
        return t;
    }

    static Take Coin(double f1, double f2, double dur, double peak)
    {
        // The second note starts at 0.07 s and lasts dur, so it ends 0.03 s before the take does.
        var t = new Take(dur + 0.1);
        t.Tone(0, 0.07, f1, f1, Wave.Square, 0.3, 0.001, 0.2, 0.5, 0.01);
        t.Tone(0.07, dur, f2, f2, Wave.Square, 0.3, 0.001, 0.3, 0, 0.1);
        t.Tone(0.07, dur, f2, f2, Wave.Sine, 0.5, 0.001, 0.3, 0, 0.1);
        t.Mellow(6000);
        t.Finish(peak, 0.05);
        return t;
    }

    static Take Coins()
    {
        var t = new Take(0.5);
        // Pitch and jitter come from this one generator in turn, so adding or moving a draw
        // changes the coins that follow.
        var n = new Noise(77);
        for (int i = 0; i < 4; i++)
        {
            double f = n.Range(2600, 3600);
            t.Tone(i * 0.06 + n.Range(0, 0.02), 0.25, f, f, Wave.Sine, 0.6, 0.001, 0.2, 0, 0.08);
            // This overtone skips the jitter, so it can lead its coin by up to 20 ms. At most it
            // reaches 5400 Hz, under the 11025 Hz limit of the sample rate.
            t.Tone(i * 0.06, 0.2, f * 1.5, f * 1.5, Wave.Sine, 0.25, 0.001, 0.15, 0, 0.05);
        }
        t.Finish(Act, 0.05);
        return t;
    }

    static Take DoorKick()
    {
        var t = new Take(0.7);
        t.Tone(0, 0.3, 120, 45, Wave.Sine, 1, 0.002, 0.3, 0, 0.05);
        t.Hiss(0, 0.25, 1500, 300, 0.8, 13, 0.001, 0.2);
        t.Hiss(0.02, 0.5, 800, 200, 0.4, 14, 0.01, 0.5, 0.2, 3);
        // Saturation bends loud samples more than quiet ones: 1 becomes 0.6 while 0.1 becomes
        // about 0.13. The rumble thus comes up against the kick, and changing an amp above alters
        // the tone as well as the balance.
        t.Drive(1.5);
        t.Finish(Act, 0.05);
        return t;
    }

    static Take Unlock()
    {
        var t = new Take(0.9);
        // Two short noise clicks, 0.12 s apart, come before the chime. The second chime note ends
        // right at 0.9 s, so its echo is mostly cut off and the fade in Finish closes the take.
        t.Hiss(0, 0.05, 4000, 2000, 0.7, 15, 0.001, 0.04);
        t.Hiss(0.12, 0.06, 3000, 1500, 0.7, 16, 0.001, 0.05);
        t.Tone(0.2, 0.6, 1047, 1047, Wave.Sine, 0.6, 0.005, 0.5, 0, 0.2);
        t.Tone(0.3, 0.6, 1568, 1568, Wave.Sine, 0.5, 0.005, 0.5, 0, 0.2);
        t.Echo(0.12, 0.3, 0.3);
        t.Finish(Act, 0.05);
        return t;
    }

    static Take Heal()
    {
        var t = new Take(1.0);
        int[] notes = [72, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Dsp.Note(notes[i]);
            // The 40 ms attack keeps these notes soft where a chime would strike. The last one
            // starts at 0.24 s and ends at 0.94 s, just inside the take.
            t.Tone(i * 0.08, 0.7, f, f, Wave.Sine, 0.6, 0.04, 0.6, 0, 0.3, 0.006, 7);
        }
        t.Hiss(0, 0.8, 5000, 9000, 0.12, 17, 0.2, 0.6, 0.3, 1.5, true);
        t.Echo(0.1, 0.35, 0.4);
        t.Finish(Act, 0.1);
        return t;
    }

    static Take Splat()
    {
        var t = new Take(0.55);
        // A q of 2.5 lifts the band around the falling cut-off, which gives the noise its wet,
        // vowel-like sweep.
        t.Hiss(0, 0.45, 1800, 250, 1, 18, 0.003, 0.35, 0.1, 2.5);
        t.Tone(0, 0.3, 180, 60, Wave.Triangle, 0.6, 0.003, 0.25, 0, 0.05);
        t.Tone(0.05, 0.35, 90, 40, Wave.Sine, 0.6, 0.01, 0.3, 0, 0.08);
        t.Finish(Act * 0.9, 0.05);
        return t;
    }

    static Take Shield()
    {
        var t = new Take(1.0);
        // Both voices climb an octave in the same time, so the 1.5 ratio between them holds
        // throughout. Only the saw has vibrato, so it shimmers against the steady sine.
        t.Tone(0, 0.9, 220, 440, Wave.Saw, 0.4, 0.1, 1.5, 0.5, 0.3, 0.01, 9);
        t.Tone(0, 0.9, 330, 660, Wave.Sine, 0.5, 0.1, 1.5, 0.5, 0.3);
        t.Hiss(0, 0.9, 800, 3000, 0.25, 19, 0.2, 0.8, 0.3, 3);
        t.Mellow(2500);
        t.Finish(Act, 0.1);
        return t;
    }

    static Take Reinforce()
    {
        var t = new Take(1.1);
        // The three calls start 0.22 s apart and the first two last 0.25 s, so they join without a
        // gap over the 131 Hz drone.
        t.Tone(0, 0.25, 262, 262, Wave.Saw, 0.35, 0.02, 0.5, 0.6, 0.04);
        t.Tone(0.22, 0.25, 330, 330, Wave.Saw, 0.35, 0.02, 0.5, 0.6, 0.04);
        t.Tone(0.44, 0.6, 392, 392, Wave.Saw, 0.35, 0.02, 1.0, 0.6, 0.25, 0.005, 5);
        t.Tone(0, 1.0, 131, 131, Wave.Triangle, 0.4, 0.05, 1.0, 0.6, 0.3);
        t.Mellow(2800);
        t.Echo(0.14, 0.25, 0.3);
        t.Finish(Act, 0.1);
        return t;
    }

    static Take Whoosh(double c0, double c1, double dur, double peak, uint seed)
    {
        var t = new Take(dur + 0.05);
        // The times scale with dur: the noise swells for 40 percent of it and releases over the
        // last 40 percent. A c1 above c0 makes the sweep rise.
        t.Hiss(0, dur, c0, c1, 1, seed, dur * 0.4, dur * 2, dur * 0.4, 2);
        t.Finish(peak, 0.05);
        return t;
    }

    static Take Launch()
    {
        var t = new Take(0.9);
        t.Tone(0, 0.2, 90, 50, Wave.Sine, 1, 0.002, 0.2, 0, 0.05);
        // The noise opens upwards for 0.8 s, long after the 0.2 s thud beneath it has ended.
        t.Hiss(0, 0.8, 400, 2500, 0.8, 20, 0.01, 0.9, 0.3, 1.5);
        t.Finish(Act, 0.05);
        return t;
    }

    static Take Boom(double dur, double low, double peak, uint seed)
    {
        var t = new Take(dur + 0.1);
        // The body drops from 2.2 to 0.7 times low, so 55 gives 121 down to 38.5 Hz. The next
        // line's noise closes from 2500 to 120 Hz over the full dur.
        t.Tone(0, dur * 0.6, low * 2.2, low * 0.7, Wave.Sine, 1, 0.002, dur * 0.5, 0, 0.1);
        t.Hiss(0, dur, 2500, 120, 1.1, seed, 0.002, dur * 0.7, dur * 0.3, 0.8);
        // The offset seed gives this opening crack its own noise, so it is not a filtered copy of
        // the body's sequence.
        t.Hiss(0, 0.08, 6000, 3000, 0.5, seed + 100, 0.001, 0.06, 0.02, 0.7, true);
        t.Drive(2.2);
        t.Echo(0.09, 0.25, 0.3);
        t.Finish(peak, 0.1);
        return t;
    }

    static Take Whistle()
    {
        var t = new Take(0.9);
        t.Tone(0, 0.85, 2200, 600, Wave.Sine, 0.6, 0.1, 2, 0.8, 0.1, 0.004, 12);
        // The noise falls along with the tone, and its high q narrows it towards a windy whistle.
        t.Hiss(0, 0.85, 3000, 800, 0.2, 22, 0.2, 2, 0.1, 4);
        t.Finish(Act * 0.8, 0.05);
        return t;
    }

    static Take Freeze()
    {
        var t = new Take(1.0);
        var n = new Noise(23);
        for (int i = 0; i < 10; i++)
        {
            double f = n.Range(3000, 6000);
            // Ten short grains start 50 ms apart with up to 30 ms of jitter, so their spacing
            // sounds uneven. The latest possible one ends at 0.68 s, before the hiss and the held
            // tone stop. FrostBlast reuses this take, so changes here are heard there too.
            t.Tone(i * 0.05 + n.Range(0, 0.03), 0.2, f, f * 1.02, Wave.Sine, 0.35, 0.001, 0.12, 0, 0.05);
        }
        t.Hiss(0, 0.9, 8000, 3000, 0.5, 24, 0.05, 0.7, 0.3, 3, true);
        t.Tone(0, 0.9, 1760, 1760, Wave.Sine, 0.2, 0.1, 0.8, 0, 0.3, 0.01, 8);
        t.Echo(0.07, 0.4, 0.4);
        t.Finish(Act, 0.1);
        return t;
    }

    static Take FrostBlast()
    {
        var t = Freeze();
        var b = Boom(0.6, 80, 1, 25);
        // The ice arrives with a peak near 0.27 and the blast with one near 1, so 0.6 still leaves
        // the blast about twice as loud. The blast is shorter, 0.7 s against 1.0 s, and the loop
        // stops at the end of either take.
        for (int i = 0; i < b.Length && i < t.Length; i++) t.S[i] += b.S[i] * 0.6;
        t.Finish(Act * 1.1, 0.1);
        return t;
    }

    static Take Electric(double dur, double peak, uint seed)
    {
        var t = new Take(dur + 0.05);
        t.Tone(0, dur, 110, 112, Wave.Saw, 0.5, 0.02, dur * 2, 0.7, 0.1, 0.05, 31);
        t.Tone(0, dur, 165, 168, Wave.Square, 0.3, 0.02, dur * 2, 0.7, 0.1, 0.04, 23);
        var n = new Noise(seed);
        // Crackles scale with length at about 14 a second, rounded down: 12 for 0.9 s and 9 for
        // 0.7 s. Starting no later than dur - 0.06 lets each 0.05 s burst finish in time, and seed
        // + i gives each its own noise.
        for (int i = 0; i < (int)(dur * 14); i++)
            t.Hiss(n.Range(0, dur - 0.06), 0.05, 6000, 2000, 0.6, seed + (uint)i, 0.001, 0.04, 0.01, 0.7, true);
        t.Mellow(5000);
        t.Finish(peak, 0.05);
        return t;
    }

    static Take Zap(double dur, double peak, uint seed)
    {
        var t = new Take(dur + 0.05);
        // An 8 percent vibrato at 40 Hz is fast enough to be heard as a rasp on the falling saw
        // instead of a wobble.
        t.Tone(0, dur, 1800, 200, Wave.Saw, 0.6, 0.001, dur, 0, 0.05, 0.08, 40);
        t.Hiss(0, dur * 0.6, 7000, 2000, 0.5, seed, 0.001, dur * 0.5, 0.02, 0.7, true);
        t.Mellow(6000);
        t.Finish(peak, 0.04);
        return t;
    }

    static Take Shot(double dur, double crack, double body, double peak, uint seed)
    {
        var t = new Take(dur + 0.05);
        // The cut-off falls from four times crack to crack itself, so 900 sweeps 3600 to 900 Hz. A
        // higher crack makes a brighter weapon.
        t.Hiss(0, dur, crack * 4, crack, 1, seed, 0.001, dur * 0.5, dur * 0.4, 0.8);
        t.Hiss(0, 0.03, 7000, 5000, 0.5, seed + 50, 0.0005, 0.02, 0.01, 0.7, true);
        // This thump under the noise falls from twice body to 0.6 of it, 320 to 96 Hz for a body
        // of 160, and stops halfway through the shot.
        t.Tone(0, dur * 0.5, body * 2, body * 0.6, Wave.Sine, 0.9, 0.001, dur * 0.35, 0, 0.03);
        t.Drive(1.8);
        t.Finish(peak, 0.04);
        return t;
    }

    static Take Burst(int count, double gap, double crack, double body, double peak, uint seed)
    {
        // One shot is built once and copied, so the repeats share the same noise. Its peak of 1 is
        // only a working level, as the sum is levelled again at the end.
        var one = Shot(0.18, crack, body, 1, seed);
        // After the last start, gap + 0.2 s is left for a 0.23 s shot: 0.245 s at the minigun's
        // 0.045 s gap. A gap under 0.03 s would begin to trim the last copy.
        var t = new Take(gap * count + 0.2);
        for (int k = 0; k < count; k++)
        {
            int at = (int)(k * gap * Dsp.Rate);
            // Later shots are mixed at 0.85, so the first one leads the burst.
            double g = k == 0 ? 1 : 0.85;
            for (int i = 0; i < one.Length && at + i < t.Length; i++) t.S[at + i] += one.S[i] * g;
        }
        t.Finish(peak, 0.04);
        return t;
    }

    static Take Laser(double f0, double f1, double dur, double peak)
    {
        var t = new Take(dur + 0.05);
        t.Tone(0, dur, f0, f1, Wave.Square, 0.5, 0.002, dur, 0, 0.04, 0.02, 30);
        // Both ends are multiplied by 1.5, which keeps this voice a fifth above the square all the
        // way down.
        t.Tone(0, dur, f0 * 1.5, f1 * 1.5, Wave.Sine, 0.4, 0.002, dur, 0, 0.04);
        t.Mellow(5000);
        t.Finish(peak, 0.04);
        return t;
    }

    static Take Rail()
    {
        var t = new Take(0.7);
        // The charge rises for 0.15 s, and the discharge below starts at that very moment. Move
        // the three times together, or a gap or an overlap appears.
        t.Tone(0, 0.15, 400, 3000, Wave.Saw, 0.4, 0.1, 1, 1, 0.01);
        t.Hiss(0.15, 0.5, 9000, 800, 1, 60, 0.001, 0.4, 0.1, 1.5);
        t.Tone(0.15, 0.4, 2400, 300, Wave.Sine, 0.6, 0.001, 0.3, 0, 0.05);
        t.Echo(0.08, 0.3, 0.3);
        t.Finish(Act, 0.05);
        return t;
    }

    static Take Thump(double dur, double peak, uint seed)
    {
        var t = new Take(dur + 0.05);
        t.Tone(0, dur, 140, 50, Wave.Sine, 1, 0.002, dur * 0.6, 0, 0.05);
        t.Hiss(0, dur, 900, 200, 0.7, seed, 0.002, dur * 0.5, 0.05, 1.2);
        // A rising breath of air enters a fifth of the way in and ends together with the thud, as
        // 0.2 and 0.8 of dur add up to the whole.
        t.Hiss(dur * 0.2, dur * 0.8, 300, 2500, 0.3, seed + 1, 0.05, dur, 0.1, 1.5);
        t.Finish(peak, 0.05);
        return t;
    }

    static Take Volley()
    {
        var one = Thump(0.3, 1, 61);
        var t = new Take(0.75);
        for (int k = 0; k < 3; k++)
        {
            int at = (int)(k * 0.13 * Dsp.Rate);
            // The copies start at 0, 0.13 and 0.26 s with gains of 1, 0.9 and 0.8. The last ends
            // near 0.61 s, so the 0.75 s take holds it whole.
            for (int i = 0; i < one.Length && at + i < t.Length; i++) t.S[at + i] += one.S[i] * (1 - k * 0.1);
        }
        t.Finish(Act, 0.05);
        return t;
    }

    static Take Swing(double dur, double pitch, double peak, uint seed)
    {
        var t = new Take(dur + 0.05);
        // Attack and release cover 95 percent of dur, so the noise swells to the middle and dies
        // away, like a pass through the air. A pitch of 900 sweeps the cut-off from 360 to 1350
        // Hz.
        t.Hiss(0, dur, pitch * 0.4, pitch * 1.5, 1, seed, dur * 0.5, dur, dur * 0.45, 3);
        t.Finish(peak, 0.05);
        return t;
    }

    static Take Whirl()
    {
        var t = new Take(0.8);
        // Passes start 0.22 s apart and last 0.3 s, so each fades as the next swells. The third
        // ends at 0.74 s, inside the take.
        for (int k = 0; k < 3; k++) t.Hiss(k * 0.22, 0.3, 700, 2400, 1, 62 + (uint)k, 0.12, 0.4, 0.14, 3);
        t.Finish(Act, 0.05);
        return t;
    }

    static Take Smash()
    {
        var t = new Take(0.8);
        t.Tone(0, 0.4, 100, 35, Wave.Sine, 1, 0.002, 0.35, 0, 0.05);
        t.Hiss(0, 0.6, 1200, 150, 1, 63, 0.002, 0.4, 0.2, 0.8);
        // The strongest Drive among these recipes: 1 becomes about 0.71 and 0.1 becomes 0.2, so a
        // ten to one difference shrinks to under four to one.
        t.Drive(2.5);
        t.Finish(Act * 1.1, 0.05);
        return t;
    }

    static Take Orb()
    {
        var t = new Take(0.7);
        // Both voices fall an octave and stay 1.5 apart, but their vibratos run at 14 and 9 Hz, so
        // they drift in and out of step and the sound pulses.
        t.Tone(0, 0.6, 300, 150, Wave.Saw, 0.4, 0.05, 0.6, 0.5, 0.15, 0.03, 14);
        t.Tone(0, 0.6, 450, 225, Wave.Sine, 0.6, 0.05, 0.6, 0.5, 0.15, 0.02, 9);
        t.Mellow(2000);
        t.Echo(0.09, 0.4, 0.4);
        t.Finish(Act, 0.05);
        return t;
    }

    static Take Spit()
    {
        var t = new Take(0.5);
        t.Hiss(0, 0.4, 2500, 600, 1, 64, 0.005, 0.25, 0.1, 4);
        // The warbling tone enters 20 ms after the noise, so the burst of spray is heard first.
        t.Tone(0.02, 0.25, 500, 200, Wave.Triangle, 0.4, 0.005, 0.2, 0, 0.05, 0.05, 25);
        t.Finish(Act * 0.9, 0.05);
        return t;
    }
}
