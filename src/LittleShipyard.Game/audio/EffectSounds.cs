using LittleShipyard.Engine.Audio;

namespace LittleShipyard.Game.Audio;

/// <summary>
/// Sounds of the yard's tools and vehicles, each rendered into a silent buffer of the clip's length. The loops
/// repeat seamlessly: every tone and wobble completes a whole number of cycles in the loop and filters run as
/// if the loop repeated forever.
/// </summary>
internal static class EffectSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Soft pop when an object is picked up.</summary>
    public static void ButtonDown(Span<float> samples)
    {
        var tone = new Oscillator(Wavetable.Sine);
        var noise = new NoiseGenerator(11);
        var tap = OnePoleFilter.LowPass(2000);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            // A fast drop in pitch is what makes it read as a "pop" rather than a beep.
            double frequency = 360 + (540 * Math.Exp(-t / 0.012));
            double body = Math.Exp(-t / 0.028);
            samples[i] = (float)((tone.Next(frequency) * body) + (tap.Process(noise.Next()) * 0.5 * Math.Exp(-t / 0.003)));
        }

        Mixer.FinishOneShot(samples, 0.6f);
    }

    /// <summary>Friendly idling truck: low rumble with a putt-putt in pairs.</summary>
    public static void Truck(Span<float> samples)
    {
        double length = Seconds(samples);
        double rumbleHz = LoopHz(52, length);
        double puttHz = LoopHz(10, length); // 16 putts: an even count keeps the strong/weak pairs whole
        double driftHz = 1 / length;

        using var exhaustBuffer = new SampleBuffer(samples.Length);
        Span<float> exhaust = exhaustBuffer.Samples;
        new NoiseGenerator(23).Fill(exhaust);
        OnePoleFilter.LowPass(500).ProcessLoop(exhaust);
        OnePoleFilter.LowPass(500).ProcessLoop(exhaust);

        var engine = new Oscillator(Wavetable.SoftSaw);
        var valves = new Oscillator(Wavetable.SoftSquare);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            double puttPhase = puttHz * t;
            bool strongPutt = ((int)puttPhase & 1) == 0;
            double putt = Math.Pow(0.5 - (0.5 * Math.Cos(2 * Math.PI * puttPhase)), 3) * (strongPutt ? 1.0 : 0.65);
            double pitch = 1 + (0.015 * Math.Sin(2 * Math.PI * driftHz * t));
            double rumble = (engine.Next(rumbleHz * pitch) * 0.6) + (valves.Next(2 * rumbleHz * pitch) * 0.25);
            samples[i] = (float)((rumble * (0.45 + (0.55 * putt))) + (exhaust[i] * 3.0 * putt));
        }

        OnePoleFilter.LowPass(900).ProcessLoop(samples);
        Mixer.FinishLoop(samples, 0.6f);
    }

    /// <summary>Factory machine: steady motor hum, a turning whirr and a soft chug twice a second.</summary>
    public static void Machine(Span<float> samples)
    {
        double length = Seconds(samples);
        double humHz = LoopHz(110, length);
        double whirrHz = LoopHz(440, length);

        using var airBuffer = new SampleBuffer(samples.Length);
        Span<float> air = airBuffer.Samples;
        new NoiseGenerator(37).Fill(air);
        OnePoleFilter.HighPass(400).ProcessLoop(air);
        OnePoleFilter.LowPass(1600).ProcessLoop(air);

        var hum = new Oscillator(Wavetable.SoftSaw);
        var sub = new Oscillator(Wavetable.Sine);
        var whirr = new Oscillator(Wavetable.Triangle);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            double turn = 0.5 + (0.5 * Math.Sin(2 * Math.PI * 3 * t));
            double wobble = 1 + (0.02 * Math.Sin(2 * Math.PI * 6 * t));
            samples[i] = (float)(
                (hum.Next(humHz) * 0.35)
                + (sub.Next(humHz / 2) * 0.3)
                + (whirr.Next(whirrHz * wobble) * 0.08 * (0.6 + (0.4 * turn)))
                + (air[i] * 0.5 * (0.5 + (0.5 * turn))));
        }

        OnePoleFilter.LowPass(1800).ProcessLoop(samples);

        // The chug: a short low knock every half second, wrapped so the last one rings into the start.
        for (double start = 0; start < length; start += 0.5)
        {
            Instruments.Marimba.Play(samples, start, 0.05, 98, 0.35f, wrap: true);
        }

        Mixer.FinishLoop(samples, 0.55f);
    }

    /// <summary>Drill: spins up, whirrs with a little load wobble, spins down.</summary>
    public static void Drill(Span<float> samples)
    {
        var motor = new Oscillator(Wavetable.SoftSaw);
        var gear = new Oscillator(Wavetable.SoftSquare);
        var noise = new NoiseGenerator(41);
        var friction = OnePoleFilter.HighPass(1500);
        var frictionSoftener = OnePoleFilter.LowPass(4000);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            double spinUp = 1 - Math.Exp(-t / 0.06);
            double spinDown = t > 0.8 ? (t - 0.8) / 0.2 : 0;
            double speed = (spinUp * (1 - (0.45 * spinDown * spinDown))) * (1 + (0.02 * Math.Sin(2 * Math.PI * 17 * t)));
            double frequency = 110 + (380 * speed);
            double level = Math.Min(1, t / 0.02) * (1 - (spinDown * spinDown));
            double grind = frictionSoftener.Process(friction.Process(noise.Next()));
            samples[i] = (float)(((motor.Next(frequency) * 0.6) + (gear.Next(2 * frequency) * 0.15) + (grind * 0.3 * speed)) * level);
        }

        OnePoleFilter.LowPass(2500).Process(samples);
        Mixer.FinishOneShot(samples, 0.6f);
    }

    /// <summary>Hammer knock: a short wooden "tonk" with a soft thump under it.</summary>
    public static void Hammer(Span<float> samples)
    {
        var tonk = new Instrument(
            Wavetable.Sine,
            new Envelope(attack: 0.001, decay: 0, sustain: 1, release: 0.05),
            [new(1, 1f, 0.06), new(2.45, 0.45f, 0.03), new(4.1, 0.2f, 0.012)]);
        tonk.Play(samples, 0, 0.2, 520, 0.8f);

        var thump = new Oscillator(Wavetable.Sine);
        var noise = new NoiseGenerator(53);
        var impact = OnePoleFilter.LowPass(2500);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            samples[i] += (float)((thump.Next(150 - (40 * t)) * 0.6 * Math.Exp(-t / 0.04))
                + (impact.Process(noise.Next()) * 1.2 * Math.Exp(-t / 0.004)));
        }

        Mixer.FinishOneShot(samples, 0.7f);
    }

    /// <summary>Spray can: a soft, gently fluttering hiss.</summary>
    public static void Spray(Span<float> samples)
    {
        new NoiseGenerator(67).Fill(samples);
        // Three gentle low-passes in a row take the sharp top off the hiss.
        OnePoleFilter.HighPass(1200).ProcessLoop(samples);
        OnePoleFilter.LowPass(4500).ProcessLoop(samples);
        OnePoleFilter.LowPass(4500).ProcessLoop(samples);
        OnePoleFilter.LowPass(4500).ProcessLoop(samples);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            samples[i] *= (float)(1 + (0.12 * Math.Sin(2 * Math.PI * 6 * t)) + (0.06 * Math.Sin(2 * Math.PI * 1 * t)));
        }

        Mixer.FinishLoop(samples, 0.45f);
    }

    private static double Seconds(Span<float> samples) => (double)samples.Length / Rate;

    /// <summary>The nearest frequency that fits a whole number of cycles into the loop.</summary>
    private static double LoopHz(double frequency, double loopSeconds) =>
        Math.Max(1, Math.Round(frequency * loopSeconds)) / loopSeconds;
}
