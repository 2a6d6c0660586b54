using LittleShipyard.Engine.Audio;

namespace LittleShipyard.Game.Audio;

/// <summary>The grown-ups' gate: a bright two-note "yes" and a soft low two-note "not quite".</summary>
internal static class GateSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private const double NoteSeconds = 0.16;

    /// <summary>Length of each in samples: two notes and the second one's ring.</summary>
    public const int Length = (int)(Rate * NoteSeconds * 2.6);

    /// <summary>A rising fifth, like a door bell: the gate opens.</summary>
    public static void Right(Span<float> samples) => TwoNotes(samples, Pitch.MidiToFrequency(72), Pitch.MidiToFrequency(79), Wavetable.Triangle, 0.55f);

    /// <summary>A falling minor third, low and round, never a buzzer.</summary>
    public static void Wrong(Span<float> samples) => TwoNotes(samples, Pitch.MidiToFrequency(60), Pitch.MidiToFrequency(57), Wavetable.Sine, 0.5f);

    private static void TwoNotes(Span<float> samples, double first, double second, Wavetable wave, float peak)
    {
        var tone = new Oscillator(wave);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            bool secondNote = t >= NoteSeconds;
            double since = secondNote ? t - NoteSeconds : t;
            double attack = Math.Min(since / 0.008, 1.0);
            double decay = Math.Exp(-since / (secondNote ? 0.14 : 0.06));
            samples[i] = (float)(tone.Next(secondNote ? second : first) * attack * decay);
        }

        Mixer.FinishOneShot(samples, peak);
    }
}
