using DoorRow.Engine.Audio;

namespace DoorRow.Stages.Sound;

/// <summary>
/// The sound effects, each made from noise, filters and decaying tones. Sounds that the game loops while a part
/// moves (slides, turns, the screw, the rattle) are seamless loops; the others start and end at rest.
/// </summary>
static class EffectSounds
{
    public const int SampleRate = 32000;
    const int R = SampleRate;
    const float Peak = 0.8f;

    // ---- slides ----------------------------------------------------------------------------------

    /// <summary>Wood on wood: a dry, mid-range hiss that swells a little as the part goes.</summary>
    public static AudioClip WoodSlide(string name) => Loop(name, 0.6, 0xA0001, (s, rng) =>
    {
        var band = Biquad.BandPass(900, 0.9f, R);
        var soft = Biquad.LowPass(2500, 0.7f, R);
        for (int i = 0; i < s.Length; i++)
            s[i] = soft.Process(band.Process(rng.Next())) * Wobble(i, 0.6, 3, 0.25f);
    });

    /// <summary>Stone dragged over stone: low rumble with grit.</summary>
    public static AudioClip StoneSlide(string name) => Loop(name, 0.8, 0xA0006, (s, rng) =>
    {
        var low = Biquad.LowPass(420, 0.7f, R);
        var body = Biquad.BandPass(160, 1.2f, R);
        var grit = Biquad.BandPass(1300, 2f, R);
        for (int i = 0; i < s.Length; i++)
        {
            float n = rng.Next();
            float sparkle = rng.NextUnit() < 0.004 ? rng.Next() * 6f : 0f;
            s[i] = (low.Process(n) * 1.2f + body.Process(n) * 1.5f + grit.Process(sparkle) * 0.5f) * Wobble(i, 0.8, 2, 0.3f);
        }
    });

    /// <summary>Metal runner: bright, ringing hiss.</summary>
    public static AudioClip MetalSlide(string name) => Loop(name, 0.6, 0xA0010, (s, rng) =>
    {
        var ringA = Biquad.BandPass(2600, 6f, R);
        var ringB = Biquad.BandPass(4100, 8f, R);
        var air = Biquad.HighPass(1800, 0.7f, R);
        for (int i = 0; i < s.Length; i++)
        {
            float n = rng.Next();
            s[i] = (ringA.Process(n) * 1.4f + ringB.Process(n) + air.Process(n) * 0.25f) * Wobble(i, 0.6, 10, 0.3f);
        }
    });

    // ---- zoom ------------------------------------------------------------------------------------

    /// <summary>Air rushing past, rising (zoom in) or falling (zoom out).</summary>
    public static AudioClip Whoosh(string name, bool rising)
    {
        const double seconds = 0.45;
        var s = new float[Buffers.Samples(seconds, R)];
        var rng = new NoiseSource(rising ? 0xB0001u : 0xB0002u);
        var band = Biquad.BandPass(300, 2.5f, R);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / s.Length;
            double sweep = rising ? t : 1 - t;
            float freq = (float)(300 * Math.Pow(8, sweep));
            if (i % 32 == 0) band.SetBandPass(freq, 2.5f, R);
            double env = rising ? Math.Pow(t, 1.5) * Math.Sqrt(1 - t) : Math.Sqrt(t) * Math.Pow(1 - t, 1.5);
            phase += freq * 0.5f / R;
            s[i] = (float)env * (band.Process(rng.Next()) * 2.2f + SineTable.At(phase) * 0.12f);
        }
        return OneShot(name, s);
    }

    // ---- switches --------------------------------------------------------------------------------

    /// <summary>A small plastic switch: one crisp click.</summary>
    public static AudioClip Click(string name)
    {
        var s = new float[Buffers.Samples(0.12, R)];
        var rng = new NoiseSource(0xC0003);
        AddClick(s, 0, 2200, 0.015, 1f, rng);
        AddTone(s, 0, 600, 600, 0.025, 0.5f);
        return OneShot(name, s);
    }

    /// <summary>A heavier toggle: press and release.</summary>
    public static AudioClip Toggle(string name)
    {
        var s = new float[Buffers.Samples(0.24, R)];
        var rng = new NoiseSource(0xC0004);
        AddClick(s, 0, 1400, 0.02, 1f, rng);
        AddTone(s, 0, 900, 820, 0.04, 0.6f);
        AddClick(s, Buffers.Samples(0.09, R), 1200, 0.015, 0.55f, rng);
        return OneShot(name, s);
    }

    /// <summary>An electronic panel: two soft rising blips.</summary>
    public static AudioClip Blips(string name)
    {
        var s = new float[Buffers.Samples(0.22, R)];
        AddBlip(s, 0, 880, 0.06, 0.8f);
        AddBlip(s, Buffers.Samples(0.075, R), 1320, 0.09, 0.8f);
        return OneShot(name, s);
    }

    // ---- turning ---------------------------------------------------------------------------------

    /// <summary>A ratchet: quick even teeth over a faint rub.</summary>
    public static AudioClip Ratchet(string name) => Loop(name, 0.5, 0xD0005, (s, rng) =>
    {
        var rub = Biquad.BandPass(1500, 1f, R);
        for (int i = 0; i < s.Length; i++) s[i] = rub.Process(rng.Next()) * 0.08f;
    }, (loop, rng) =>
    {
        for (int k = 0; k < 6; k++) AddClickWrapped(loop, (2 * k + 1) * loop.Length / 12, 3000, 0.004, 0.8f, rng);
    });

    /// <summary>A dial's detents: sharper, sparser ticks, alternately stronger.</summary>
    public static AudioClip Detents(string name) => Loop(name, 0.5, 0xD0012, null, (loop, rng) =>
    {
        for (int k = 0; k < 4; k++) AddClickWrapped(loop, (2 * k + 1) * loop.Length / 8, 4200, 0.006, k % 2 == 0 ? 1f : 0.6f, rng);
    });

    /// <summary>A stiff hinge or wheel: a creaking rub that sticks and slips.</summary>
    public static AudioClip Creak(string name) => Loop(name, 0.8, 0xD0011, (s, rng) =>
    {
        var band = Biquad.BandPass(900, 1.5f, R);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float freq = 170f * Wobble(i, 0.8, 2, 0.05f);
            phase += freq / R;
            if (phase >= 1f) phase -= 1f;
            float saw = 2f * phase - 1f + rng.Next() * 0.15f;
            float stick = 0.55f + 0.45f * SineTable.At(i * 25f / R);
            s[i] = band.Process(saw) * stick * stick;
        }
    });

    /// <summary>A heavy wheel: low grinding with a slow pulse.</summary>
    public static AudioClip Grind(string name) => Loop(name, 1.0, 0xD0017, (s, rng) =>
    {
        var low = Biquad.LowPass(260, 0.8f, R);
        var grit = Biquad.BandPass(700, 3f, R);
        for (int i = 0; i < s.Length; i++)
        {
            float n = rng.Next();
            float hum = SineTable.At(i * 60f / R) * 0.25f;
            s[i] = (low.Process(n) * 1.4f + grit.Process(n) * 0.3f + hum) * Wobble(i, 1.0, 4, 0.35f);
        }
    });

    /// <summary>A screw turning: fine fast ticks and a thin squeak.</summary>
    public static AudioClip Screw(string name) => Loop(name, 0.48, 0xE0009, (s, rng) =>
    {
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            phase += 1800f * Wobble(i, 0.48, 3, 0.02f) / R;
            s[i] = SineTable.At(phase) * 0.06f * Wobble(i, 0.48, 6, 0.8f);
        }
    }, (loop, rng) =>
    {
        for (int k = 0; k < 12; k++) AddClickWrapped(loop, (2 * k + 1) * loop.Length / 24, 5200, 0.002, k % 3 == 0 ? 0.7f : 0.45f, rng);
    });

    // ---- items -----------------------------------------------------------------------------------

    /// <summary>Picking something up: a bright rising chime.</summary>
    public static AudioClip Chime(string name)
    {
        var s = new float[Buffers.Samples(0.8, R)];
        int[] notes = { 84, 88, 91, 96 };
        for (int k = 0; k < notes.Length; k++)
        {
            var note = Instruments.Celesta.Render(notes[k], Buffers.Samples(0.3, R), R);
            Buffers.AddWrapped(s, note[..Math.Min(note.Length, s.Length - Buffers.Samples(0.07 * k, R))], Buffers.Samples(0.07 * k, R), 0.5f);
        }
        return OneShot(name, s);
    }

    /// <summary>Letting something go: a falling pair of notes on a soft bump.</summary>
    public static AudioClip Drop(string name)
    {
        var s = new float[Buffers.Samples(0.55, R)];
        AddTone(s, 0, 140, 90, 0.06, 0.9f);
        foreach (var (midi, at) in new[] { (79, 0.0), (72, 0.1) })
        {
            var note = Instruments.Harp.Render(midi, Buffers.Samples(0.2, R), R);
            int start = Buffers.Samples(at, R);
            Buffers.AddWrapped(s, note[..Math.Min(note.Length, s.Length - start)], start, 0.45f);
        }
        return OneShot(name, s);
    }

    // ---- answers to the player ------------------------------------------------------------------

    /// <summary>Something that cannot be worked yet: two soft, dull knocks of wood on a stop.</summary>
    public static AudioClip Locked(string name)
    {
        var s = new float[Buffers.Samples(0.26, R)];
        var rng = new NoiseSource(0xB0018);
        AddTone(s, 0, 210, 150, 0.035, 0.55f);
        AddClick(s, 0, 700, 0.012, 0.35f, rng);
        int second = Buffers.Samples(0.11, R);
        AddTone(s, second, 190, 140, 0.03, 0.4f);
        AddClick(s, second, 650, 0.01, 0.25f, rng);
        return OneShot(name, s);
    }

    /// <summary>An item that does not fit: a short low buzz that falls.</summary>
    public static AudioClip Misfit(string name)
    {
        var s = new float[Buffers.Samples(0.3, R)];
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / s.Length;
            phase += (float)(170 - 60 * t) / R;
            if (phase >= 1f) phase -= 1f;
            double env = Math.Min(1.0, t * 40) * (1 - t) * (1 - t);
            // A soft square: the fundamental and two odd partials.
            float v = SineTable.At(phase) + SineTable.At(phase * 3f % 1f) / 3f + SineTable.At(phase * 5f % 1f) / 5f;
            s[i] = v * (float)env * 0.35f;
        }
        return OneShot(name, s);
    }

    /// <summary>The door opened: a rising arpeggio that rings out over a held chord.</summary>
    public static AudioClip Fanfare(string name)
    {
        var s = new float[Buffers.Samples(1.5, R)];
        int[] notes = { 72, 76, 79, 84, 88, 91 };
        for (int k = 0; k < notes.Length; k++)
        {
            int start = Buffers.Samples(0.09 * k, R);
            var note = Instruments.Celesta.Render(notes[k], Buffers.Samples(0.9, R), R);
            Buffers.AddWrapped(s, note[..Math.Min(note.Length, s.Length - start)], start, 0.42f);
        }
        foreach (int midi in new[] { 60, 64, 67 })
        {
            int start = Buffers.Samples(0.54, R);
            var note = Instruments.Harp.Render(midi, Buffers.Samples(0.95, R), R);
            Buffers.AddWrapped(s, note[..Math.Min(note.Length, s.Length - start)], start, 0.3f);
        }
        return OneShot(name, s);
    }

    // ---- doors and lids --------------------------------------------------------------------------

    /// <summary>A latch, then a door swinging open on its hinge.</summary>
    public static AudioClip Open(string name)
    {
        var s = new float[Buffers.Samples(1.1, R)];
        var rng = new NoiseSource(0xF0014);
        AddClick(s, 0, 1800, 0.02, 0.8f, rng);
        AddClick(s, Buffers.Samples(0.03, R), 3500, 0.01, 0.4f, rng);
        var band = Biquad.BandPass(800, 1.4f, R);
        float phase = 0f;
        int from = Buffers.Samples(0.18, R);
        for (int i = from; i < s.Length; i++)
        {
            double t = (double)(i - from) / (s.Length - from);
            float freq = (float)(140 + 120 * t);
            phase += freq / R;
            if (phase >= 1f) phase -= 1f;
            float stick = 0.5f + 0.5f * SineTable.At((float)(i * 30.0 / R));
            double env = Math.Sin(Math.PI * t) * (1 - 0.4 * t);
            s[i] += band.Process(2f * phase - 1f + rng.Next() * 0.2f) * stick * (float)env * 0.9f;
        }
        return OneShot(name, s);
    }

    /// <summary>Something shaken: loose pieces rattling in bursts.</summary>
    public static AudioClip Rattle(string name) => Loop(name, 0.6, 0xF0015, null, (loop, rng) =>
    {
        for (int k = 0; k < 6; k++)
        {
            int burst = (2 * k + 1) * loop.Length / 12;
            float level = k % 2 == 0 ? 1f : 0.7f;
            for (int c = 0; c < 4; c++)
            {
                int at = burst + (int)(rng.NextUnit() * 0.03 * R);
                AddClickWrapped(loop, at, 1200 + (float)rng.NextUnit() * 1300, 0.008, level * (0.5f + 0.5f * (float)rng.NextUnit()), rng);
            }
        }
    });

    /// <summary>A door or lid shutting: a low thump and the latch.</summary>
    public static AudioClip Close(string name)
    {
        var s = new float[Buffers.Samples(0.7, R)];
        var rng = new NoiseSource(0xF0016);
        AddTone(s, 0, 90, 55, 0.12, 1f);
        var low = Biquad.LowPass(500, 0.7f, R);
        int burst = Buffers.Samples(0.03, R);
        for (int i = 0; i < burst; i++) s[i] += low.Process(rng.Next()) * (1f - (float)i / burst) * 1.5f;
        AddClick(s, Buffers.Samples(0.08, R), 1600, 0.02, 0.6f, rng);
        return OneShot(name, s);
    }

    // ---- building blocks -------------------------------------------------------------------------

    /// <summary>A gentle amplitude swing that repeats a whole number of times per loop.</summary>
    static float Wobble(int i, double loopSeconds, int cyclesPerLoop, float depth) =>
        1f + depth * SineTable.At((float)(i * cyclesPerLoop / (loopSeconds * R)));

    /// <summary>
    /// A seamless loop: the texture is rendered a little longer and its tail folded over its head;
    /// events (clicks) are then laid round the loop, between the seams, wrapping if they ring on.
    /// </summary>
    static AudioClip Loop(string name, double seconds, uint seed, Action<float[], NoiseSource>? texture,
        Action<float[], NoiseSource>? events = null)
    {
        int length = Buffers.Samples(seconds, R);
        float[] loop;
        if (texture != null)
        {
            var rendered = new float[length + Buffers.Samples(0.08, R)];
            texture(rendered, new NoiseSource(seed));
            loop = Buffers.FoldIntoLoop(rendered, length);
        }
        else loop = new float[length];
        events?.Invoke(loop, new NoiseSource(seed ^ 0x5EED));
        Buffers.Normalize(loop, Peak);
        return new AudioClip(name, loop, R);
    }

    static AudioClip OneShot(string name, float[] s)
    {
        Buffers.EdgeFades(s, R);
        Buffers.Normalize(s, Peak);
        return new AudioClip(name, s, R);
    }

    static void AddTone(float[] s, int start, float fromHz, float toHz, double decay, float level)
    {
        float phase = 0f, amp = level, step = (float)Math.Exp(-1.0 / (decay * R));
        int length = Math.Min(s.Length - start, Buffers.Samples(decay * 6, R));
        for (int i = 0; i < length; i++)
        {
            float freq = (float)(fromHz * Math.Pow(toHz / fromHz, (double)i / length));
            phase += freq / R;
            if (phase >= 1f) phase -= 1f;
            s[start + i] += SineTable.At(phase) * amp;
            amp *= step;
        }
    }

    static void AddBlip(float[] s, int start, float hz, double seconds, float level)
    {
        int length = Math.Min(s.Length - start, Buffers.Samples(seconds, R));
        int edge = Buffers.Samples(0.004, R);
        for (int i = 0; i < length; i++)
        {
            float env = Math.Min(1f, Math.Min((float)i / edge, (float)(length - i) / edge));
            float p = i * hz / R;
            s[start + i] += (SineTable.At(p) + 0.2f * SineTable.At(3 * p)) * env * level;
        }
    }

    /// <summary>A click: a burst of filtered noise with a short ring at <paramref name="hz"/>.</summary>
    static void AddClick(float[] s, int start, float hz, double decay, float level, NoiseSource rng)
    {
        var click = MakeClick(hz, decay, level, rng);
        int n = Math.Min(click.Length, s.Length - start);
        for (int i = 0; i < n; i++) s[start + i] += click[i];
    }

    static void AddClickWrapped(float[] loop, int start, float hz, double decay, float level, NoiseSource rng) =>
        Buffers.AddWrapped(loop, MakeClick(hz, decay, level, rng), start);

    static float[] MakeClick(float hz, double decay, float level, NoiseSource rng)
    {
        var click = new float[Buffers.Samples(decay * 6, R)];
        var bright = Biquad.HighPass(hz * 0.7f, 0.8f, R);
        float amp = level, step = (float)Math.Exp(-1.0 / (decay * R));
        int burst = Buffers.Samples(0.002, R);
        for (int i = 0; i < click.Length; i++)
        {
            float noise = i < burst ? bright.Process(rng.Next()) * (1f - (float)i / burst) : bright.Process(0f);
            click[i] = (SineTable.At(i * hz / R) * amp + noise * level) * 0.8f;
            amp *= step;
        }
        return click;
    }
}
