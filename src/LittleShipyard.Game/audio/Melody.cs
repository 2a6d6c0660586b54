using System.Globalization;

namespace LittleShipyard.Game.Audio;

/// <summary>
/// Turns a tune written as text into notes, so music reads like a score.
/// Tokens are separated by spaces: a note with its octave ("C5", "F#4", "Bb3"), "r" for a rest,
/// or notes joined with "+" for a chord ("C4+E4+G4"). A length in beats may follow a colon
/// ("G5:0.5"); without one a token lasts one beat. "|" marks a bar line and is only for the reader.
/// </summary>
public static class Melody
{
    /// <exception cref="FormatException">A token is not a note, rest or chord; the message names it.</exception>
    public static IReadOnlyList<Note> Parse(string notation, double startBeat = 0, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(notation);
        var notes = new List<Note>();
        double beat = startBeat;
        foreach (string token in notation.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (token == "|")
            {
                continue;
            }

            string[] pitchAndLength = token.Split(':');
            double beats = 1;
            if (pitchAndLength.Length > 2
                || (pitchAndLength.Length == 2 && !TryParseBeats(pitchAndLength[1], out beats)))
            {
                throw new FormatException($"Melody token '{token}' has a bad length; write it like 'C5:0.5'.");
            }

            string pitches = pitchAndLength[0];
            if (!pitches.Equals("r", StringComparison.OrdinalIgnoreCase))
            {
                foreach (string name in pitches.Split('+'))
                {
                    if (!Pitch.TryParseNoteName(name, out int midi))
                    {
                        throw new FormatException($"Melody token '{token}': '{name}' is not a note like 'C5', 'F#4' or 'Bb3'.");
                    }

                    notes.Add(new Note(beat, beats, midi, velocity));
                }
            }

            beat += beats;
        }

        return notes;
    }

    private static bool TryParseBeats(string text, out double beats) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out beats) && beats > 0;
}
