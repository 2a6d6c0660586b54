using System.Globalization;

namespace LittleShipyard.Game.Audio;

/// <summary>Note names and MIDI numbers to frequencies (equal temperament, A4 = 440 Hz).</summary>
public static class Pitch
{
    // Semitones above C for the letters A..G.
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7];

    public static double MidiToFrequency(double midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    /// <summary>Reads names like "C4" (MIDI 60), "F#3" or "Bb5".</summary>
    public static bool TryParseNoteName(string? name, out int midiNote)
    {
        midiNote = 0;
        if (string.IsNullOrEmpty(name) || name.Length < 2)
        {
            return false;
        }

        char letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
        {
            return false;
        }

        int semitone = LetterSemitones[letter - 'A'];
        int octaveStart = 1;
        if (name[1] == '#')
        {
            semitone++;
            octaveStart = 2;
        }
        else if (name[1] == 'b')
        {
            semitone--;
            octaveStart = 2;
        }

        if (!int.TryParse(name.AsSpan(octaveStart), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)
            || octave is < -1 or > 9)
        {
            return false;
        }

        midiNote = ((octave + 1) * 12) + semitone;
        return true;
    }
}
