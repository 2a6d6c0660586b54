/*
 * Synthesizes fourteen one-shot sounds, each by a method that fills a caller's buffer of mono
 * float samples. SoundLibrary walks the list by index: the position gives both the clip's name and
 * its entry in a separate table of durations, so adding or reordering sounds means changing that
 * table too. Some recipes hand notes to an Instrument, while the others compute pitch and level
 * per sample and feed them to an Oscillator. Every recipe ends with Mixer.FinishOneShot on the
 * whole buffer. Recipes can run in parallel, so each creates its own oscillators, noise generators
 * and filters, which change as they are read.
 */
using LittleShipyard.Engine.Audio;

namespace LittleShipyard.Game.Audio;

/// <summary>Fourteen short, cheerful surprises, each built on a different idea so no two sound alike.</summary>
internal static class RandomSounds
{
    /// <summary>
    /// Time in the loops is index divided by this rate, and the oscillators default to the same
    /// rate; if the two differed, pitches would no longer be the Hz written here.
    /// </summary>
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>In the order the game numbers them, random1 first; each renders into a silent buffer of its clip's length.</summary>
    public static IReadOnlyList<Action<Span<float>>> All { get; } =
    [
        Chime, Boing, WhistleUp, Cork, Bubbles, Xylophone, KazooToots,
        Sparkle, DingDing, MarimbaRun, Doink, HarpGlissando, Cuckoo, ToyBlips,
    ];

    /// <summary>A single ringing bell.</summary>
    private static void Chime(Span<float> samples)
    {
        Instruments.Bell.Play(samples, 0, 0.4, Pitch.MidiToFrequency(88), 1f);
        Mixer.FinishOneShot(samples, 0.6f);
    }

    /// <summary>Spring boing: starts high, drops and wobbles as it settles.</summary>
    private static void Boing(Span<float> samples)
    {
        var spring = new Oscillator(Wavetable.Triangle);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            // A 14 Hz swing of up to 25% in pitch, shrinking with a time constant of 0.15 s.
            double wobble = 1 + (0.25 * Math.Exp(-t / 0.15) * Math.Sin(2 * Math.PI * 14 * t));
            // Starts at 170 * 1.9 = 323 Hz and sinks towards 170 Hz; after 0.05 s it is near 226
            // Hz, before the wobble.
            double frequency = 170 * (1 + (0.9 * Math.Exp(-t / 0.05))) * wobble;
            samples[i] = (float)(spring.Next(frequency) * Math.Exp(-t / 0.17));
        }

        OnePoleFilter.LowPass(1800).Process(samples);
        Mixer.FinishOneShot(samples, 0.7f);
    }

    /// <summary>Slide whistle going up, with a little vibrato and breath.</summary>
    private static void WhistleUp(Span<float> samples)
    {
        var whistle = new Oscillator(Wavetable.Sine);
        var breath = new NoiseGenerator(101);
        var breathBand = OnePoleFilter.HighPass(2500);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            // The climb ends at 0.38 s and the pitch then holds, because SmoothStep clamps. It
            // covers an octave, 900 to 1800 Hz, passing 1350 Hz at 0.19 s.
            double slide = SmoothStep(t / 0.38);
            double frequency = (900 + (900 * slide)) * (1 + (0.015 * Math.Sin(2 * Math.PI * 7 * t)));
            // Fades in over 0.03 s and reaches zero at 0.45 s, the length SoundLibrary gives this
            // clip. A longer buffer would push the level below zero and the tone would swell
            // again, so change both together.
            double level = Math.Min(1, t / 0.03) * Math.Min(1, (0.45 - t) / 0.08);
            samples[i] = (float)(((whistle.Next(frequency) * 0.9) + (breathBand.Process(breath.Next()) * 0.06)) * level);
        }

        OnePoleFilter.LowPass(5000).Process(samples);
        Mixer.FinishOneShot(samples, 0.55f);
    }

    /// <summary>Cork pop: a quick pitch drop with a hollow ring after it.</summary>
    private static void Cork(Span<float> samples)
    {
        var pop = new Oscillator(Wavetable.Sine);
        var noise = new NoiseGenerator(103);
        var click = OnePoleFilter.LowPass(3500);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            // Falls from 1620 Hz to about 925 Hz in the first 8 ms, then levels out at 520 Hz for
            // the ring.
            double frequency = 520 + (1100 * Math.Exp(-t / 0.008));
            // The noise has a time constant of only 2 ms, so it is heard as the click of the pop,
            // while the sine rings on with 45 ms.
            samples[i] = (float)((pop.Next(frequency) * Math.Exp(-t / 0.045)) + (click.Process(noise.Next()) * 0.8 * Math.Exp(-t / 0.002)));
        }

        Mixer.FinishOneShot(samples, 0.65f);
    }

    /// <summary>A few bubbles rising: each one a short upward chirp.</summary>
    private static void Bubbles(Span<float> samples)
    {
        (double Start, double Hz)[] bubbles = [(0, 520), (0.11, 760), (0.2, 620), (0.33, 900), (0.41, 700)];
        foreach ((double start, double hz) in bubbles)
        {
            // A fresh oscillator starts each bubble at phase zero, where the sine is zero, so no
            // bubble begins with a jump.
            var bubble = new Oscillator(Wavetable.Sine);
            int first = Samples(start);
            // Stops at the buffer's end, so a bubble that starts late is cut short instead of
            // writing past it.
            for (int i = first; i < Math.Min(samples.Length, first + Samples(0.1)); i++)
            {
                double t = (double)(i - first) / Rate;
                double level = Math.Min(1, t / 0.002) * Math.Exp(-t / 0.025);
                // Added, not assigned, because neighbours overlap: the bubble at 0.11 s lasts
                // until 0.21 s, and the next starts at 0.2 s. The pitch rises to 2.2 times its
                // start over 0.1 s, for example 520 to 1144 Hz.
                samples[i] += (float)(bubble.Next(hz * (1 + (12 * t))) * level);
            }
        }

        Mixer.FinishOneShot(samples, 0.6f);
    }

    /// <summary>One bright xylophone bar.</summary>
    private static void Xylophone(Span<float> samples)
    {
        Instruments.Xylophone.Play(samples, 0, 0.25, Pitch.MidiToFrequency(81), 1f);
        Mixer.FinishOneShot(samples, 0.65f);
    }

    /// <summary>Two buzzy kazoo toots, the second higher.</summary>
    private static void KazooToots(Span<float> samples)
    {
        var reed = new Oscillator(Wavetable.SoftSaw);
        var buzz = new NoiseGenerator(107);
        var buzzRate = OnePoleFilter.LowPass(600);
        (double Start, double Hz)[] toots = [(0, 294), (0.2, 392)];
        foreach ((double start, double hz) in toots)
        {
            int first = Samples(start);
            for (int i = first; i < Math.Min(samples.Length, first + Samples(0.19)); i++)
            {
                double t = (double)(i - first) / Rate;
                // A kazoo scoops into its note and buzzes: slight pitch rise plus a rough edge.
                double frequency = hz * (0.93 + (0.07 * SmoothStep(t / 0.04))) * (1 + (0.012 * Math.Sin(2 * Math.PI * 6 * t)));
                // The fade-out reaches zero at 0.19 s, the same length as the loop's window;
                // change the two together or the toot ends in a click or a negative level.
                double level = Math.Min(1, t / 0.015) * Math.Min(1, (0.19 - t) / 0.03);
                double tone = reed.Next(frequency);
                // The filtered noise scales the tone instead of being added to it, so the
                // roughness follows the note and vanishes with it.
                samples[i] += (float)(tone * (0.8 + (0.6 * buzzRate.Process(buzz.Next()))) * level);
            }
        }

        OnePoleFilter.HighPass(250).Process(samples);
        OnePoleFilter.LowPass(2400).Process(samples);
        Mixer.FinishOneShot(samples, 0.6f);
    }

    /// <summary>A glittering run of tiny high bells.</summary>
    private static void Sparkle(Span<float> samples)
    {
        int[] pentatonic = [84, 86, 88, 91, 93, 96];
        var chooser = new NoiseGenerator(109);
        for (int i = 0; i < 10; i++)
        {
            // Mostly climbing, with a random neighbour for glitter.
            int step = Math.Min(pentatonic.Length - 1, (i / 2) + (int)(chooser.NextUnit() * 2));
            // Bells start 38 ms apart, the last at 0.342 s, and each is 0.05 weaker than the one
            // before, from 1 down to 0.55.
            Instruments.Bell.Play(samples, i * 0.038, 0.02, Pitch.MidiToFrequency(pentatonic[step]), 1f - (i * 0.05f));
        }

        Mixer.FinishOneShot(samples, 0.5f);
    }

    /// <summary>Music-box "ding-ding" leaping up a fifth.</summary>
    private static void DingDing(Span<float> samples)
    {
        Instruments.MusicBox.Play(samples, 0, 0.12, Pitch.MidiToFrequency(84), 0.9f);
        // Seven semitones above the first note: about 1047 Hz, then 1568 Hz.
        Instruments.MusicBox.Play(samples, 0.15, 0.3, Pitch.MidiToFrequency(91), 1f);
        Mixer.FinishOneShot(samples, 0.6f);
    }

    /// <summary>Quick marimba arpeggio up a C major chord.</summary>
    private static void MarimbaRun(Span<float> samples)
    {
        Instruments.Marimba.Play(samples, Melody.Parse("C5:0.5 E5:0.5 G5:0.5 C6:1"), 420, 1f);
        Mixer.FinishOneShot(samples, 0.65f);
    }

    /// <summary>Rising "doink", a boing going the other way.</summary>
    private static void Doink(Span<float> samples)
    {
        var body = new Oscillator(Wavetable.Sine);
        var edge = new Oscillator(Wavetable.Triangle);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            // Glides from 220 to 520 Hz in 0.12 s, with an 18 Hz wobble of at most 25 Hz that dies
            // away on top.
            double frequency = 220 + (300 * SmoothStep(t / 0.12)) + (25 * Math.Sin(2 * Math.PI * 18 * t) * Math.Exp(-t / 0.1));
            double level = Math.Min(1, t / 0.004) * Math.Exp(-t / 0.09);
            // The overtone needs its own oscillator, since each call to Next moves that
            // oscillator's phase on.
            samples[i] = (float)(((body.Next(frequency) * 0.8) + (edge.Next(2 * frequency) * 0.2)) * level);
        }

        Mixer.FinishOneShot(samples, 0.7f);
    }

    /// <summary>A harp sweeping up a pentatonic scale.</summary>
    private static void HarpGlissando(Span<float> samples)
    {
        Instruments.Pluck.Play(samples, Melody.Parse("C5:0.25 D5:0.25 E5:0.25 G5:0.25 A5:0.25 C6:0.25 D6:1"), 400, 1f);
        Mixer.FinishOneShot(samples, 0.6f);
    }

    /// <summary>Soft flute-like "coo-coo" falling a third.</summary>
    private static void Cuckoo(Span<float> samples)
    {
        var flute = new Oscillator(Wavetable.Sine);
        var overtone = new Oscillator(Wavetable.Sine);
        (double Start, double Hz)[] calls = [(0, 784), (0.25, 659)];
        foreach ((double start, double hz) in calls)
        {
            int first = Samples(start);
            for (int i = first; i < Math.Min(samples.Length, first + Samples(0.22)); i++)
            {
                double t = (double)(i - first) / Rate;
                double frequency = hz * (0.97 + (0.03 * SmoothStep(t / 0.03)));
                // Full from 0.02 to 0.12 s, then a straight fade to zero at 0.22 s, where the
                // loop's window ends; at 0.17 s it is 0.5.
                double level = Math.Min(1, t / 0.02) * Math.Max(0, Math.Min(1, (0.22 - t) / 0.1));
                samples[i] += (float)(((flute.Next(frequency) * 0.85) + (overtone.Next(2 * frequency) * 0.15)) * level);
            }
        }

        Mixer.FinishOneShot(samples, 0.55f);
    }

    /// <summary>Two soft toy blips an octave apart.</summary>
    private static void ToyBlips(Span<float> samples)
    {
        var blip = new Instrument(Wavetable.SoftSquare, new Envelope(0.003, 0.04, 0.5, 0.03), [new(1, 1f)], lowPassHz: 2000);
        blip.Play(samples, 0, 0.05, Pitch.MidiToFrequency(81), 0.8f);
        // Twelve semitones up doubles the frequency, 880 to 1760 Hz.
        blip.Play(samples, 0.11, 0.07, Pitch.MidiToFrequency(93), 0.7f);
        Mixer.FinishOneShot(samples, 0.55f);
    }

    /// <summary>
    /// Rounds, because truncating would lose a sample whenever the product lands just under a whole
    /// number.
    /// </summary>
    private static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>
    /// Eases from 0 to 1 with a level slope at both ends, so glides start and stop without a kink:
    /// 0.25 gives about 0.16 and 0.5 gives 0.5.
    /// </summary>
    private static double SmoothStep(double x)
    {
        // Callers pass elapsed time over glide time, which runs past 1; without the clamp the
        // cubic would turn back down and drag the pitch with it.
        double clamped = Math.Clamp(x, 0, 1);
        return clamped * clamped * (3 - (2 * clamped));
    }
}
