using LittleShipyard.Engine.Audio;

namespace LittleShipyard.Game.Audio;

/// <summary>
/// The two "task done" jingles. The game starts both at once, so they share key (C major) and
/// tempo: one carries the tune, the other the chords under it, and their sum is levelled together.
/// </summary>
internal static class JingleSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private const double Tempo = 150;
    private const double Seconds = 2.3;

    /// <summary>Length of each jingle in samples.</summary>
    public const int Length = (int)(Seconds * Rate);

    /// <summary>Rising bell and marimba tune landing on a high C.</summary>
    public static void Tune(Span<float> samples)
    {
        IReadOnlyList<Note> tune = Melody.Parse("C5:0.5 E5:0.5 F5:0.5 A5:0.5 G5:0.5 B5:0.5 C6:2");
        Instruments.Marimba.Play(samples, tune, Tempo, 0.8f);
        Instruments.Bell.Play(samples, tune, Tempo, 0.35f, semitones: 12);
    }

    /// <summary>Chord stabs under the tune, then a full "ta-da" chord with a sparkle on top.</summary>
    public static void Chords(Span<float> samples)
    {
        Instruments.Pluck.Play(samples, Melody.Parse("C4+E4+G4:0.5 r:0.5 C4+F4+A4:0.5 r:0.5 B3+D4+G4:0.5 r:0.5"), Tempo, 0.35f);
        Instruments.Bass.Play(samples, Melody.Parse("C3:0.5 r:0.5 F2:0.5 r:0.5 G2:0.5 r:0.5 C3:2"), Tempo, 0.5f);
        Instruments.Pluck.Play(samples, Melody.Parse("C4+E4+G4+C5:2", startBeat: 3), Tempo, 0.3f);
        Instruments.Pad.Play(samples, Melody.Parse("C4+E4+G4:1.5", startBeat: 3), Tempo, 0.25f);

        // Sparkle: quick high notes from the C major pentatonic, so any order stays consonant.
        int[] pentatonic = [84, 86, 88, 91, 93, 96];
        var chooser = new NoiseGenerator(71);
        double start = 3 * 60 / Tempo;
        for (int i = 0; i < 12; i++)
        {
            int midi = pentatonic[(int)(chooser.NextUnit() * pentatonic.Length)];
            Instruments.Bell.Play(samples, start + (i * 0.05), 0.03, Pitch.MidiToFrequency(midi), 0.18f * (1 - (i / 14f)));
        }
    }

    /// <summary>
    /// Levels the pair so each sits in the usual effect range and their sum, as heard when both
    /// play in the same frame, keeps clear of clipping.
    /// </summary>
    public static void LevelTogether(Span<float> tune, Span<float> chords)
    {
        Mixer.FinishOneShot(tune, 0.7f);
        Mixer.FinishOneShot(chords, 0.6f);
        float sumPeak = 0;
        for (int i = 0; i < Math.Min(tune.Length, chords.Length); i++)
        {
            sumPeak = Math.Max(sumPeak, Math.Abs(tune[i] + chords[i]));
        }

        const float sumLimit = 0.9f;
        if (sumPeak > sumLimit)
        {
            Mixer.Scale(tune, sumLimit / sumPeak);
            Mixer.Scale(chords, sumLimit / sumPeak);
        }
    }
}
