/*
 * Computes the sound clips sample by sample. Make picks a generator by clip name; the generator
 * takes a zeroed array from Buffer, turns each index into a time in seconds (i / Rate) and sums
 * oscillators and noise shaped by decaying envelopes. Osc supplies the wave shapes for the tonal
 * clips that need more than a plain sine. No state is kept between calls, and the noise comes from
 * Random with fixed seeds, so a clip comes out the same at each start.
 */
namespace BusRide.Desktop.Audio;

/// <summary>
/// The game's sounds, made from oscillators, noise and envelopes at start-up: no sound files ship with the game.
/// Every clip is mono float samples in −1…1 at <see cref="Rate"/>.
/// </summary>
internal static class Synth
{
    public const int Rate = 22050;

    /// <summary>
    /// The name must match an arm exactly; an unknown one gives a tenth of a second of silence
    /// (2205 samples) instead of an error. The radio arms pass seed, beats per minute, semitones of
    /// transposition and lead wave.
    /// </summary>
    public static float[] Make(string name) => name switch
    {
        "click" => Click(),
        "chime" => Chime(),
        "reward" => Reward(),
        "coin" => Coin(),
        "wheel-spin" => WheelSpin(),
        "horn-city" => Horn(0.7f, 392f, 494f),
        "horn-truck" => Horn(1.0f, 196f, 247f),
        "horn-two-tone" => TwoTone(),
        "engine" => EngineLoop(),
        "rain" => Rain(),
        "thunder" => Thunder(),
        "night" => Night(),
        "radio-1" => Radio(1, 112, 0, Wave.Square),
        "radio-2" => Radio(2, 84, 5, Wave.Triangle),
        "radio-3" => Radio(3, 128, -3, Wave.Saw),
        "radio-4" => Radio(4, 96, 2, Wave.Sine),
        _ => new float[Rate / 10],
    };

    private enum Wave { Sine, Square, Saw, Triangle }

    /// <summary>
    /// Phase counts cycles, not radians, so callers pass frequency × time. Floor keeps f in 0…1 for
    /// negative phases too. The triangle runs from −1 at f = 0 through 0 at 0.25 to 1 at 0.5;
    /// square and saw stop at 0.6, as their many overtones sound louder.
    /// </summary>
    private static float Osc(Wave w, double phase)
    {
        double f = phase - Math.Floor(phase);
        return w switch
        {
            Wave.Sine => (float)Math.Sin(f * Math.Tau),
            Wave.Square => f < 0.5 ? 0.6f : -0.6f,
            Wave.Saw => (float)(f * 2 - 1) * 0.6f,
            _ => (float)(1 - 4 * Math.Abs(f - 0.5)),
        };
    }

    private static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    private static float[] Click()
    {
        var s = Buffer(0.08f);
        var rng = new Random(1);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            float env = (float)Math.Exp(-t * 70);
            // The noise burst lasts 4 ms, about 89 samples, and gives the click its attack; the
            // 1800 Hz tone carries the rest until the envelope has fallen to about 0.004 at the
            // end.
            s[i] = env * (0.5f * (float)Math.Sin(Math.Tau * 1800 * t) + (t < 0.004 ? (float)(rng.NextDouble() * 2 - 1) * 0.5f : 0f));
        }
        return s;
    }

    private static float[] Chime()
    {
        var s = Buffer(0.9f);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            // The 2640 Hz partial decays almost twice as fast as the two below it, so the chime
            // starts bright and turns mellow.
            s[i] = (float)(Math.Exp(-t * 5) * (0.45 * Math.Sin(Math.Tau * 880 * t) + 0.3 * Math.Sin(Math.Tau * 1320 * t))
                + Math.Exp(-t * 9) * 0.2 * Math.Sin(Math.Tau * 2640 * t));
        }
        return s;
    }

    private static float[] Coin()
    {
        var s = Buffer(0.32f);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            // B5 for a moment, then E6 ringing out: the classic two-note pick-up.
            double f = t < 0.07 ? 987.77 : 1318.5;
            // Time since the current note began. It restarts at 0.07 s, so the envelope drops to
            // zero there and rises again over 2.5 ms, which hides the jump in pitch.
            double local = t < 0.07 ? t : t - 0.07;
            double env = Math.Exp(-local * (t < 0.07 ? 12 : 11)) * Math.Min(1, local * 400);
            s[i] = (float)(env * (0.35 * Math.Sin(Math.Tau * f * t) + 0.12 * Math.Sin(Math.Tau * 2 * f * t)));
        }
        return s;
    }

    private static float[] Reward()
    {
        var s = Buffer(1.4f);
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        for (int n = 0; n < notes.Length; n++)
        {
            // Notes start 0.14 s apart but last 0.3 s, so they overlap and must be added to the
            // buffer. The last starts at 0.42 s, lasts 0.8 s and ends at 1.22 s, inside the 1.4 s
            // buffer.
            int start = (int)(n * 0.14 * Rate);
            double len = n == notes.Length - 1 ? 0.8 : 0.3;
            for (int i = 0; i < len * Rate && start + i < s.Length; i++)
            {
                double t = (double)i / Rate;
                float env = (float)(Math.Min(1, t * 200) * Math.Exp(-t * (n == notes.Length - 1 ? 3 : 8)));
                s[start + i] += env * 0.35f * (Osc(Wave.Triangle, notes[n] * t) + 0.4f * Osc(Wave.Sine, notes[n] * 2 * t));
            }
        }
        return s;
    }

    /// <summary>The ratchet of a prize wheel: ticks that come fast at first and slow to a stop.</summary>
    private static float[] WheelSpin()
    {
        const float seconds = 6.5f;
        var s = Buffer(seconds);
        // The tick rate falls as the wheel's speed does under an ease-out: from 24 a second to none.
        double phase = 0;
        // Differs from the first whole phase, 0, so a tick sounds at the very start.
        int last = -1;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            double u = Math.Min(1, t / seconds);
            // Sums the falling rate into a tick count: 24 × 6.5 / 3, about 52 ticks over the clip.
            // Halfway through, the rate is 24 × 0.25 = 6 a second.
            phase += 24.0 * (1 - u) * (1 - u) / Rate;
            int tick = (int)phase;
            if (tick != last)
            {
                last = tick;
                // A tick takes 367 samples, about 17 ms, while the closest ticks are about 42 ms
                // apart, so they do not overlap; the length check cuts one off at the buffer's
                // end.
                for (int k = 0; k < Rate / 60 && i + k < s.Length; k++)
                {
                    double tk = (double)k / Rate;
                    s[i + k] += (float)(Math.Exp(-tk * 300) * 0.4 * Math.Sin(Math.Tau * 2400 * tk));
                }
            }
        }
        return s;
    }

    private static float[] Horn(float seconds, float a, float b)
    {
        var s = Buffer(seconds);
        float lp = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            // Rises over 25 ms and falls over the last 40 ms, so the horn starts and ends near
            // zero without a click.
            float env = (float)(Math.Min(1, t * 40) * Math.Min(1, (seconds - t) * 25));
            float raw = Osc(Wave.Saw, a * t) + Osc(Wave.Saw, b * t) + 0.5f * Osc(Wave.Square, a * 0.5 * t);
            // A one-pole low-pass: the output moves a quarter of the way to the input at each
            // sample. A smaller factor gives a duller tone.
            lp += (raw - lp) * 0.25f;
            s[i] = Math.Clamp(lp * 0.45f * env, -1f, 1f);
        }
        return s;
    }

    private static float[] TwoTone()
    {
        var s = Buffer(1.1f);
        var hi = Horn(0.55f, 523f, 659f);
        var lo = Horn(0.55f, 392f, 494f);
        // Each half is 12127 samples and the buffer 24255, so both fit; CopyTo throws if a longer
        // half is chosen without a longer buffer. Horn's own fades keep the join quiet.
        hi.CopyTo(s, 0);
        lo.CopyTo(s, hi.Length);
        return s;
    }

    /// <summary>One second holding whole cycles of every partial, so it loops without a click.</summary>
    private static float[] EngineLoop()
    {
        var s = Buffer(1.0f);
        var rng = new Random(7);
        float lp = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            double firing = 0.5 + 0.5 * Math.Sin(Math.Tau * 30 * t);
            // The frequencies are whole numbers of hertz so that one second holds whole cycles;
            // 60.5 Hz would jump at the loop point. The 30 Hz pulse above swings the level between
            // 0.6 and 1.
            float tone = (float)(0.5 * Math.Sin(Math.Tau * 60 * t) + 0.3 * Math.Sin(Math.Tau * 120 * t + 0.5)
                + 0.15 * Math.Sin(Math.Tau * 180 * t) + 0.1 * Math.Sin(Math.Tau * 240 * t + 1.1));
            float noise = (float)(rng.NextDouble() * 2 - 1);
            lp += (noise - lp) * 0.08f;
            s[i] = (tone * (float)(0.6 + 0.4 * firing) + lp * 0.6f) * 0.5f;
        }
        return s;
    }

    private static float[] Rain()
    {
        var s = Buffer(4f);
        var rng = new Random(11);
        float lp = 0, hp = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float n = (float)(rng.NextDouble() * 2 - 1);
            lp += (n - lp) * 0.35f;
            hp = lp - hp * 0.2f;
            // A chance of 0.002 per sample makes about 44 drops a second, each a single raised
            // sample.
            float drop = rng.NextDouble() < 0.002 ? (float)(rng.NextDouble() * 0.6) : 0f;
            s[i] = hp * 0.3f + drop;
        }
        // Cross-fade the ends so the loop has no seam.
        int fade = Rate / 5;
        for (int i = 0; i < fade; i++)
        {
            float k = (float)i / fade;
            // At i = 0 the head is replaced by the first tail sample, which followed the last
            // sample kept below, so playback runs on across the loop point. The tail is then cut:
            // 4 s becomes 3.8 s.
            s[i] = s[i] * k + s[s.Length - fade + i] * (1 - k);
        }
        Array.Resize(ref s, s.Length - fade);
        return s;
    }

    /// <summary>A night in town: crickets chirping in bursts over a faint, soft drizzle; loops without a seam.</summary>
    private static float[] Night()
    {
        var s = Buffer(6f);
        var rng = new Random(23);
        float lp = 0;
        for (int i = 0; i < s.Length; i++)
        {
            lp += ((float)(rng.NextDouble() * 2 - 1) - lp) * 0.08f;
            double t = i / (double)Rate;
            // Three crickets, each chirping in pulses of its own rhythm.
            float cricket = 0f;
            for (int k = 0; k < 3; k++)
            {
                // Counts chirps: cricket 0 makes 2 a second, cricket 1 makes 2.45, and k × 0.3
                // staggers them. Sound comes in the first 22% of each period, so cricket 0 chirps
                // 0.11 s in every 0.5 s.
                double rhythm = t * (2.0 + k * 0.45) + k * 0.3;
                double inPulse = rhythm - Math.Floor(rhythm);
                if (inPulse < 0.22)
                {
                    double trill = Math.Sin(t * Math.Tau * (38 + k * 6));
                    cricket += (float)(Math.Sin(t * Math.Tau * (4300 + k * 380)) * Math.Max(trill, 0) * 0.05);
                }
            }
            s[i] = lp * 0.12f + cricket;
        }
        int fade = Rate / 5;
        for (int i = 0; i < fade; i++)
        {
            float k = (float)i / fade;
            // Blends the tail into the head as Rain does, leaving 5.8 s.
            s[i] = s[i] * k + s[s.Length - fade + i] * (1 - k);
        }
        Array.Resize(ref s, s.Length - fade);
        return s;
    }

    private static float[] Thunder()
    {
        var s = Buffer(3.5f);
        var rng = new Random(13);
        float lp = 0, lp2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            float n = (float)(rng.NextDouble() * 2 - 1);
            lp += (n - lp) * 0.05f;
            // A second low-pass after the first leaves a deep rumble but little level, hence the
            // factor of 6 below and the clamp. The crack uses the unfiltered noise to stay sharp.
            lp2 += (lp - lp2) * 0.08f;
            float env = (float)(Math.Min(1, t * 8) * Math.Exp(-t * 1.1) * (1 + 0.6 * Math.Sin(t * 9) * Math.Exp(-t)));
            float crack = t < 0.25 ? n * (float)Math.Exp(-t * 18) * 0.5f : 0f;
            s[i] = Math.Clamp(lp2 * 6f * env + crack, -1f, 1f);
        }
        return s;
    }

    /// <summary>
    /// A 16-second loop of simple music: a four-chord progression with bass, chords and a seeded melody.
    /// Channels differ in tempo, key and timbre.
    /// </summary>
    private static float[] Radio(int seed, int bpm, int transpose, Wave lead)
    {
        var s = Buffer(16f);
        var rng = new Random(seed * 101);
        int[][] chords = [[0, 4, 7], [7, 11, 14], [9, 12, 16], [5, 9, 12]];
        double beat = 60.0 / bpm;
        // Only whole beats are played: at 112 a minute, 16 / 0.536 gives 29.
        int beats = (int)(16.0 / beat);
        double root = 220.0 * Math.Pow(2, transpose / 12.0);
        // Semitones above the root to hertz: with no transposition F(0) is 220, F(12) is 440 and
        // F(-12) is 110.
        double F(int semis) => root * Math.Pow(2, semis / 12.0);
        int[] scale = [0, 2, 4, 7, 9, 12, 14, 16];
        for (int b = 0; b < beats; b++)
        {
            // A chord holds for four beats and the four repeat: beat 17 gives 17 / 4 % 4 = 0, the
            // first chord again.
            var chord = chords[b / 4 % 4];
            int start = (int)(b * beat * Rate);
            int len = (int)(beat * Rate);
            int melody = scale[rng.Next(scale.Length)];
            bool rest = rng.NextDouble() < 0.25;
            for (int i = 0; i < len && start + i < s.Length; i++)
            {
                double t = (double)i / Rate;
                // Oscillators use time from the start of the clip, so a held chord keeps its phase
                // across beats; envelopes use t, which restarts with each beat.
                double tt = (double)(start + i) / Rate;
                float env = (float)(Math.Min(1, t * 150) * Math.Exp(-t * 3));
                float bass = Osc(Wave.Triangle, F(chord[0] - 12) * tt) * 0.35f * (float)Math.Exp(-t * 2);
                float pad = 0f;
                foreach (int c in chord) pad += Osc(Wave.Sine, F(c) * tt) * 0.08f;
                float mel = rest ? 0f : Osc(lead, F(melody + 12) * tt) * 0.18f * env;
                float hat = b % 2 == 1 && t < 0.03 ? (float)(rng.NextDouble() * 2 - 1) * 0.08f * (float)(1 - t / 0.03) : 0f;
                // The peaks add up to about 0.85 (0.35 bass, 0.24 chord, 0.18 melody, 0.08 hat),
                // so no clamp is needed.
                s[start + i] += bass + pad + mel + hat;
            }
        }
        return s;
    }
}
