using LittleShipyard.Engine.Audio;

namespace LittleShipyard.Game.Audio;

/// <summary>
/// The calm tune under the whole game: music box over pads and bass in C major, 100 BPM,
/// 32 bars in four sections (A, A with marimba, a B section, A again) that end on G so the
/// loop leads home to the opening C. Everything renders wrapped, so notes ringing over the
/// end carry on into the start and the loop has no seam.
/// </summary>
internal static class BackgroundMusic
{
    private const double Tempo = 100;
    private const int BeatsPerBar = 4;
    private const int Bars = 32;

    private const string VerseChords = "C Am F G C Am Dm G";
    private const string BridgeChords = "F G Em Am F G Dm G";

    private const string Verse =
        "E5 D5:0.5 E5:0.5 G5:2 | A5 G5:0.5 E5:0.5 C5:2 | F5 A5 G5 F5 | E5 F5 D5:2 | "
        + "E5 D5:0.5 E5:0.5 G5:2 | C6 B5:0.5 A5:0.5 E5:2 | F5 A5 C6 A5 | G5 F5 D5 B4";

    private const string VerseVariation =
        "E5:0.5 F5:0.5 E5:0.5 D5:0.5 E5 G5 | A5 C6:0.5 A5:0.5 G5 E5 | F5:0.5 G5:0.5 A5 C6 A5 | G5:1.5 F5:0.5 E5 D5 | "
        + "E5 G5 C6:1.5 D6:0.5 | E6 D6:0.5 C6:0.5 A5:2 | F5 A5 D6:1.5 C6:0.5 | B5 A5:0.5 G5:0.5 F5 D5";

    private const string Bridge =
        "C5:1.5 A4:0.5 C5 F5 | D5:1.5 B4:0.5 D5 G5 | E5 G5 B5 G5 | A5:2 E5:2 | "
        + "F5:1.5 E5:0.5 D5 C5 | D5:1.5 C5:0.5 B4 G4 | A4 D5 F5 A5 | G5:2 F5 D5";

    // Ends on D, a step below the E that opens the loop again.
    private const string VerseReturn =
        "E5 D5:0.5 E5:0.5 G5:2 | A5 G5:0.5 E5:0.5 C5:2 | F5 A5 C6 A5 | G5 F5 E5 D5 | "
        + "E5 G5 C6:2 | C6 B5:0.5 A5:0.5 E5:2 | F5 E5 D5 F5 | D5 B4 C5:0.5 D5:1.5";

    // Bass patterns per bar: (beat, length in beats, semitones above the root).
    private static readonly (double Beat, double Beats, int Interval)[] CalmBass = [(0, 2, 0), (2, 2, 7)];
    private static readonly (double Beat, double Beats, int Interval)[] BouncyBass = [(0, 1.5, 0), (1.5, 0.5, 0), (2, 1, 7), (3, 1, 12)];
    private static readonly (double Beat, double Beats, int Interval)[] WalkingBass = [(0, 1, 0), (1, 1, 7), (2, 1, 12), (3, 1, 7)];

    // Broken-chord order over the pad's three notes plus the lowest an octave up.
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 2, 1];

    /// <summary>Length of the loop in samples.</summary>
    public static int Length => (int)Math.Round(Bars * BeatsPerBar * (60 / Tempo) * AudioClip.DefaultSampleRate);

    /// <summary>Renders the loop into a silent buffer of <see cref="Length"/> samples.</summary>
    public static void Render(Span<float> samples)
    {
        string[] chords = $"{VerseChords} {VerseChords} {BridgeChords} {VerseChords}".Split(' ');

        var pad = new List<Note>();
        var bass = new List<Note>();
        var arpeggio = new List<Note>();
        var counter = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            int section = bar / 8;
            double barStart = bar * BeatsPerBar;
            (int[] tones, int root) = Voicing(chords[bar]);
            foreach (int tone in tones)
            {
                pad.Add(new Note(barStart, BeatsPerBar, tone));
            }

            var bassPattern = section switch
            {
                0 => CalmBass,
                2 => WalkingBass,
                _ => BouncyBass,
            };
            foreach ((double beat, double beats, int interval) in bassPattern)
            {
                bass.Add(new Note(barStart + beat, beats, root + interval, beat == 0 ? 1f : 0.8f));
            }

            if (section != 0)
            {
                for (int step = 0; step < ArpeggioOrder.Length; step++)
                {
                    int index = ArpeggioOrder[step];
                    int midi = index < tones.Length ? tones[index] : tones[0] + 12;
                    arpeggio.Add(new Note(barStart + (step * 0.5), 0.5, midi, step % 2 == 0 ? 1f : 0.75f));
                }
            }

            if (section == 2)
            {
                counter.Add(new Note(barStart, 1, tones[^1] + 24));
            }
        }

        Instruments.Pad.Play(samples, pad, Tempo, 0.13f, wrap: true);
        Instruments.Bass.Play(samples, bass, Tempo, 0.55f, wrap: true);
        Instruments.Marimba.Play(samples, arpeggio, Tempo, 0.16f, wrap: true);
        Instruments.MusicBox.Play(samples, counter, Tempo, 0.18f, wrap: true);

        Instruments.MusicBox.Play(samples, Melody.Parse(Verse), Tempo, 0.5f, wrap: true);
        Instruments.MusicBox.Play(samples, Melody.Parse(VerseVariation, startBeat: 32), Tempo, 0.5f, wrap: true);
        Instruments.Marimba.Play(samples, Melody.Parse(Bridge, startBeat: 64), Tempo, 0.55f, wrap: true);
        IReadOnlyList<Note> finalVerse = Melody.Parse(VerseReturn, startBeat: 96);
        Instruments.MusicBox.Play(samples, finalVerse, Tempo, 0.5f, wrap: true);
        Instruments.Marimba.Play(samples, finalVerse, Tempo, 0.2f, wrap: true, semitones: -12);

        // Quieter than every effect: it plays under everything.
        Mixer.FinishLoop(samples, 0.4f);
    }

    /// <summary>Close pad voicing (so chord changes move smoothly) and the bass root for a chord name.</summary>
    private static (int[] Tones, int Root) Voicing(string chord) => chord switch
    {
        "C" => ([60, 64, 67], 48),
        "Am" => ([60, 64, 69], 45),
        "F" => ([60, 65, 69], 41),
        "G" => ([59, 62, 67], 43),
        "Dm" => ([62, 65, 69], 50),
        "Em" => ([59, 64, 67], 40),
        _ => throw new ArgumentOutOfRangeException(nameof(chord), chord, "No voicing for this chord."),
    };
}
