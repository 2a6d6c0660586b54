/*
 * Synthesizes the chime in memory by adding two decaying sine notes into one sample buffer, which
 * becomes a clip.
 */
using LittleShipyard.Engine.Audio;

namespace LittleShipyard.Desktop.Showcase;

/// <summary>A soft two-note chime for the showcase, so the host's sound output has something to play.</summary>
public static class ShowcaseChime
{
    public const float Seconds = 0.8f;

    private static readonly (float Hertz, float Start)[] Notes = [(659.25f, 0f), (783.99f, 0.25f)];

    public static AudioClip Create()
    {
        int rate = AudioClip.DefaultSampleRate;
        var samples = new float[(int)(Seconds * rate)];
        foreach (var (hertz, start) in Notes)
        {
            // The second note starts at sample 11025 and is added to the first one's tail; at 0.25
            // each, their sum stays within 0.5.
            for (int i = (int)(start * rate); i < samples.Length; i++)
            {
                float t = (i / (float)rate) - start;
                float attack = Math.Min(1f, t / 0.01f);
                samples[i] += 0.25f * attack * MathF.Exp(-t * 5f) * MathF.Sin(MathF.Tau * hertz * t);
            }
        }

        return new AudioClip("showcase-chime", samples);
    }
}
