/*
 * Builds each clip as a small score: a recipe opens a Synth sized in seconds and seeded with the
 * clip name, adds tones, noise bursts, clangs or voices at chosen times, and ends with Finish,
 * which scales the mix to a peak and wraps it in a PcmClip. Layers simply add up, and whatever
 * runs past the buffer's end is dropped, so the Synth length must leave room for the last sound.
 * Because of the final scaling, amplitudes set the balance inside a clip, not its loudness.
 * Random01 and the noise layers share one sequence, so adding or moving a call changes the scatter
 * after it.
 */
namespace Ravelmark.Game.Content;

/// <summary>The recipes of the battle's and menus' sounds.</summary>
public static partial class SoundLibrary
{
    /// <summary>
    /// Twelve semitones double the frequency and negative steps go down: Semis(220, 12) is 440 and
    /// Semis(220, -12) is 110.
    /// </summary>
    private static float Semis(float baseHz, int semitones) => baseHz * MathF.Pow(2f, semitones / 12f);

    private static PcmClip March(string name)
    {
        var s = new Synth(2.4f, name);
        // Many feet, roughly in step: low thumps with a little scatter.
        for (int i = 0; i < 8; i++)
            for (int k = 0; k < 5; k++)
                s.Burst(i * 0.3f + k * 0.025f + s.Random01() * 0.02f, 0.09f, 0.5f, 500, 120, 0.003f, 30f);
        s.Burst(0, s.Seconds, 0.05f, 300, 300);
        // For a loop, Finish blends the last 0.05 s into the start and cuts it off, so this 2.4 s
        // mix yields a clip of about 2.35 s.
        return s.Finish(name, loop: true, 0.6f);
    }

    private static PcmClip Gallop(string name)
    {
        var s = new Synth(1.6f, name);
        // Hoofbeats fall at 0, 0.07 and 0.16 s of each 0.4 s bar, and the rest after the third
        // makes the rhythm a gallop.
        for (int bar = 0; bar < 4; bar++)
            foreach (var off in new[] { 0f, 0.07f, 0.16f })
                for (int k = 0; k < 3; k++)
                    s.Burst(bar * 0.4f + off + k * 0.03f + s.Random01() * 0.015f, 0.07f, 0.6f, 900, 200, 0.002f, 40f);
        s.Burst(0, s.Seconds, 0.06f, 400, 400);
        return s.Finish(name, loop: true, 0.7f);
    }

    /// <summary>
    /// The last blow starts by 2.74 s and rings for 0.25 s, so it just fits the 3 s buffer; more
    /// blows or wider spacing need a longer one.
    /// </summary>
    private static PcmClip Melee(string name)
    {
        var s = new Synth(3f, name);
        // Blows spread over the loop so it never thins out, each at its own pitch.
        for (int i = 0; i < 15; i++)
            s.Clang(i * 0.19f + s.Random01() * 0.08f, 500 + s.Random01() * 900, 0.3f + 0.3f * s.Random01(), 0.25f);
        for (int i = 0; i < 8; i++)
            s.Burst(s.Random01() * 2.8f, 0.12f, 0.3f, 400, 150, 0.005f, 20f);
        s.Burst(0, s.Seconds, 0.15f, 700, 700);
        return s.Finish(name, loop: true, 0.6f);
    }

    /// <summary>
    /// Each gust's cutoff starts at random between c1 and c0 and settles at c1, so "vientofrio"
    /// sweeps from at most 2200 Hz down to 600.
    /// </summary>
    private static PcmClip Wind(string name, float c0, float c1, float gust)
    {
        // The first gust is placed at -0.3 s: Burst skips the samples before zero but keeps the
        // envelope's time, so the clip opens halfway up a swell and not in silence.
        var s = new Synth(4f, name);
        // Gusts: overlapping swells of filtered noise, sweeping cutoff.
        for (int i = 0; i < 6; i++)
            s.Burst(i * 0.7f - 0.3f, 1.6f, 0.5f * gust + 0.3f, c1 + (c0 - c1) * s.Random01(), c1, 0.6f);
        s.Burst(0, s.Seconds, 0.25f, c1, c1);
        return s.Finish(name, loop: true, 0.5f);
    }

    private static PcmClip Tune(string name, int[] steps, float beat, float root, bool major, bool loop)
    {
        var s = new Synth(steps.Length * beat + 0.6f, name);
        for (int i = 0; i < steps.Length; i++)
        {
            float f = Semis(root, steps[i]);
            // Notes stop at 95% of the beat so that repeats stay separate; the last holds 0.5 s
            // longer, within the 0.6 s added to the buffer.
            float d = i == steps.Length - 1 ? beat + 0.5f : beat * 0.95f;
            s.Tone(i * beat, d, f, f, 0.4f, 3, 0.01f, 1.5f);
            s.Tone(i * beat, d, f * 2, f * 2, 0.12f, 0, 0.01f, 3f);
        }
        // A held chord under the last note.
        float last = (steps.Length - 1) * beat;
        // Root, third and fifth, an octave below the tune's root; only the third differs, 4
        // semitones in major and 3 in minor.
        foreach (int third in major ? new[] { 0, 4, 7 } : new[] { 0, 3, 7 })
            s.Tone(last, beat + 0.5f, Semis(root / 2, third), Semis(root / 2, third), 0.15f, 1, 0.02f, 1.2f);
        return s.Finish(name, loop);
    }

    private static PcmClip Horn(string name, int[] steps, float beat, float root)
    {
        var s = new Synth(steps.Length * beat + 0.8f, name);
        for (int i = 0; i < steps.Length; i++)
        {
            float f = Semis(root, steps[i]);
            float d = i == steps.Length - 1 ? beat + 0.7f : beat;
            // The slide up from 2% flat, the slow 0.06 s attack and the 1.5% vibrato make the note
            // sound blown, not struck.
            s.Tone(i * beat, d, f * 0.98f, f, 0.35f, 1, 0.06f, 0.4f, vibrato: 1.5f);
            s.Tone(i * beat, d, f * 2, f * 2, 0.1f, 3, 0.06f, 0.6f);
        }
        return s.Finish(name, loop: false, 0.7f);
    }

    private static PcmClip BattleMusic(string name)
    {
        const float beat = 0.4f;
        var s = new Synth(32 * beat, name);
        // One bass step lasts a bar and one melody step two beats, so 8 and 16 entries both end
        // exactly with the 32 beats. Change the beat count or a list alone and the phrase breaks
        // at the loop point.
        int[] bass = { 0, 0, -2, -2, -4, -4, -5, -7 };
        int[] melody = { 12, 15, 14, 12, 10, 12, 7, 8, 10, 12, 15, 17, 15, 14, 12, 10 };
        for (int i = 0; i < 32; i++)
        {
            // War drums on every beat, an accent on each bar's first.
            s.Burst(i * beat, 0.18f, i % 4 == 0 ? 0.8f : 0.45f, 220, 60, 0.002f, 18f);
            s.Tone(i * beat, 0.2f, 90, 50, i % 4 == 0 ? 0.5f : 0.25f, 0, 0.002f, 14f);
            if (i % 4 == 0)
            {
                // At i = 28 this reads bass[7] = -7, about 73 Hz.
                float f = Semis(110f, bass[(i / 4) % bass.Length]);
                s.Tone(i * beat, 4 * beat, f, f, 0.22f, 1, 0.05f, 0.3f);
            }
            if (i % 2 == 0)
            {
                float f = Semis(220f, melody[(i / 2) % melody.Length]);
                s.Tone(i * beat, 2 * beat * 0.95f, f, f, 0.14f, 3, 0.03f, 0.8f, vibrato: 1f);
            }
        }
        return s.Finish(name, loop: true, 0.7f);
    }

    private static PcmClip MenuMusic(string name)
    {
        const float beat = 0.5f;
        var s = new Synth(32 * beat, name);
        // Semitones from 196 Hz, one chord per 2 s bar; the set of four plays twice.
        int[][] chords = { new[] { 0, 4, 7 }, new[] { -3, 0, 4 }, new[] { -7, -3, 0 }, new[] { -5, -1, 2 } };
        int[] melody = { 7, 9, 7, 4, 5, 4, 2, 0, 4, 5, 7, 12, 11, 7, 9, 7 };
        for (int bar = 0; bar < 8; bar++)
            foreach (int n in chords[bar % 4])
                s.Tone(bar * 4 * beat, 4 * beat, Semis(196f, n), Semis(196f, n), 0.1f, 3, 0.3f, 0.2f);
        // Sixteen notes of two beats cover the same 32 beats as the eight bars of chords.
        for (int i = 0; i < 16; i++)
        {
            float f = Semis(392f, melody[i]);
            s.Tone(i * 2 * beat, 2 * beat * 0.9f, f, f, 0.16f, 0, 0.04f, 0.9f);
        }
        return s.Finish(name, loop: true, 0.6f);
    }

    /// <summary>
    /// A larger weight makes the noisy knock stronger against the metal ring; it does not make the
    /// clip louder, since Finish scales both.
    /// </summary>
    private static PcmClip Hit(string name, float pitch, float weight, float d)
    {
        var s = new Synth(d + 0.1f, name);
        s.Clang(0, pitch, 0.7f, d);
        s.Burst(0, 0.08f, 0.5f * weight, 1500, 300, 0.001f, 35f);
        return s.Finish(name, loop: false);
    }

    private static PcmClip Thud(string name, float pitch, float d)
    {
        var s = new Synth(d + 0.05f, name);
        // Falling an octave while decaying fast, 140 to 70 Hz for "soulSound2", makes the tone
        // read as a drum-like blow.
        s.Tone(0, d, pitch, pitch * 0.5f, 0.8f, 0, 0.002f, 12f);
        s.Burst(0, d * 0.6f, 0.6f, 800, 150, 0.001f, 20f);
        return s.Finish(name, loop: false);
    }

    private static PcmClip Crash(string name)
    {
        var s = new Synth(0.9f, name);
        s.Burst(0, 0.8f, 0.9f, 3000, 200, 0.002f, 5f);
        // Five rings 0.04 s apart climb from 400 to 1080 Hz, so the crash scatters instead of
        // sounding as one strike.
        for (int i = 0; i < 5; i++) s.Clang(i * 0.04f, 400 + i * 170, 0.4f, 0.4f);
        s.Tone(0, 0.4f, 70, 40, 0.7f, 0, 0.002f, 8f);
        return s.Finish(name, loop: false);
    }

    private static PcmClip Neigh(string name)
    {
        var s = new Synth(1.1f, name);
        s.Voice(0, 1.0f, 900, 500, 0.8f, 1100, 2300);
        // A quiet saw slightly above the voice, with a 6% vibrato, adds the tremble.
        s.Tone(0, 1.0f, 950, 520, 0.15f, 1, 0.05f, 1f, vibrato: 6f);
        return s.Finish(name, loop: false);
    }

    private static PcmClip Cry(string name, float p0, float p1, float d, float f1, float f2)
    {
        var s = new Synth(d + 0.1f, name);
        s.Voice(0, d, p0, p1, 0.9f, f1, f2);
        return s.Finish(name, loop: false);
    }

    private static PcmClip Shout(string name, float p0, float p1, float d, float f1, float f2, int chorus = 1)
    {
        var s = new Synth(d + 0.15f, name);
        for (int v = 0; v < chorus; v++)
        {
            // Spreads the voices in pitch: three get factors 0.895, 0.965 and 1.035, while a
            // single voice gets 0.965.
            float detune = 1f + 0.07f * (v - chorus / 2f);
            // Voices start 0.02 s apart, so the 0.15 s tail holds at most eight before the last is
            // cut. Dividing by the square root of the count keeps a crowd from swelling with each
            // voice.
            s.Voice(v * 0.02f, d, p0 * detune, p1 * detune, 0.8f / MathF.Sqrt(chorus), f1 * (1 + 0.03f * v), f2);
        }
        return s.Finish(name, loop: false);
    }

    private static PcmClip ArrowHit(string name, float d, bool flesh = false)
    {
        var s = new Synth(d + 0.05f, name);
        s.Burst(0, 0.03f, 0.6f, 5000, 2000, 0.001f, 60f, highpass: true);
        // Flesh gets a lower, duller tone; other targets get a higher one plus the short 540 Hz
        // ring below.
        s.Tone(0, d, flesh ? 120 : 260, flesh ? 70 : 180, 0.7f, 0, 0.001f, flesh ? 18f : 25f);
        if (!flesh) s.Tone(0.005f, d, 540, 520, 0.25f, 3, 0.001f, 20f);
        return s.Finish(name, loop: false);
    }

    private static PcmClip BowShot(string name)
    {
        var s = new Synth(0.45f, name);
        s.Tone(0, 0.12f, 180, 160, 0.6f, 3, 0.001f, 30f);
        // The rush of air starts after the string's twang and swells over 0.05 s, so the two are
        // heard apart.
        s.Burst(0.02f, 0.4f, 0.5f, 3000, 800, 0.05f, 4f, highpass: true);
        return s.Finish(name, loop: false);
    }

    private static PcmClip DrumRoll(string name)
    {
        var s = new Synth(0.5f, name);
        // Strokes grow from 0.4 to 0.75, leading into the closing beat at 0.4 s, which ends with
        // the buffer.
        for (int i = 0; i < 8; i++) s.Burst(i * 0.05f, 0.08f, 0.4f + i * 0.05f, 600, 150, 0.001f, 40f);
        s.Tone(0.4f, 0.1f, 110, 80, 0.6f, 0, 0.001f, 20f);
        return s.Finish(name, loop: false);
    }

    private static PcmClip Click(string name)
    {
        var s = new Synth(0.08f, name);
        // The attack is only about 11 samples long; a slower one would soften the click.
        s.Tone(0, 0.05f, 1800, 1200, 0.6f, 3, 0.0005f, 80f);
        s.Burst(0, 0.01f, 0.4f, 8000, 4000, 0.0002f, 300f, highpass: true);
        return s.Finish(name, loop: false, 0.6f);
    }

    private static PcmClip Coins(string name)
    {
        var s = new Synth(0.7f, name);
        for (int i = 0; i < 6; i++) s.Clang(i * 0.07f + s.Random01() * 0.02f, 2400 + 500 * s.Random01(), 0.4f, 0.2f);
        // Two notes a fifth apart, about 1046 and 1567 Hz, chime over the scattered coins.
        s.Tone(0.35f, 0.3f, Semis(1046f, 0), Semis(1046f, 0), 0.3f, 0, 0.002f, 8f);
        s.Tone(0.42f, 0.3f, Semis(1046f, 7), Semis(1046f, 7), 0.3f, 0, 0.002f, 8f);
        return s.Finish(name, loop: false);
    }
}
