using LittleShipyard.Engine.Audio;

namespace LittleShipyard.Desktop.Audio;

/// <summary>
/// Keeps the mix of every voice under a ceiling. How loud each clip is over time is known ahead (the peak of
/// each short block of samples), so before a voice starts and once a frame the limiter adds up what the
/// playing voices can reach in the coming moment; when that could pass the ceiling, all voices are turned
/// down together at once, and they come back up gently when the pile-up is over. A sound alone keeps its
/// level. The ceiling holds for the mix the game makes, whatever the device does with it after (a stereo
/// device sets a mono voice a little lower on each side).
/// </summary>
internal sealed class MixLimiter
{
    /// <summary>-1 dBFS: the loudest the mix may get.</summary>
    public static readonly float Ceiling = MathF.Pow(10f, -1f / 20f);

    // A frame and the output's own delay: a voice set now is heard this much later at the latest.
    private const double LookAheadSeconds = 0.08;

    // How fast the gain climbs back after a pile-up, per second: from a halving to full in about a second.
    private const float ReleasePerSecond = 0.5f;

    private readonly Dictionary<Sound, PlayingVoice> playing = [];
    private readonly List<Sound> ended = [];
    private double lastUpdate = double.NaN;

    /// <summary>What every voice's own volume is multiplied by: 1, or less while the sounds pile up.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>
    /// A voice starts (or starts again) at <paramref name="now"/> seconds; the gain is made safe for it at once.
    /// The clip's samples must be rendered.
    /// </summary>
    public void Started(Sound sound, AudioClip clip, bool loop, double now)
    {
        ArgumentNullException.ThrowIfNull(sound);
        ArgumentNullException.ThrowIfNull(clip);
        playing[sound] = new PlayingVoice(clip.Samples.BlockPeaks, clip.SampleRate, loop, now);
        Update(now);
    }

    public void Stopped(Sound sound) => playing.Remove(sound);

    /// <summary>Sets the gain for what can sound between now and the look-ahead.</summary>
    public void Update(double now)
    {
        float reach = 0f;
        ended.Clear();
        foreach (var (sound, voice) in playing)
        {
            float peak = voice.PeakBetween(now, now + LookAheadSeconds);
            if (peak < 0f || sound.IsRemoved || sound.Owner is null || sound.Owner.IsDestroyed)
            {
                ended.Add(sound);
                continue;
            }

            reach += peak * Level(sound);
        }

        foreach (var sound in ended)
        {
            playing.Remove(sound);
        }

        float target = reach > Ceiling ? Ceiling / reach : 1f;
        float elapsed = double.IsNaN(lastUpdate) ? 0f : (float)Math.Max(0, now - lastUpdate);
        lastUpdate = now;
        Gain = target < Gain ? target : Math.Min(target, Gain + (ReleasePerSecond * elapsed));
    }

    /// <summary>The level a sound object asks for, within 0 … 1.</summary>
    public static float Level(Sound sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        return float.IsFinite(sound.Volume) ? Math.Clamp(sound.Volume, 0f, 1f) : 0f;
    }

    private sealed record PlayingVoice(float[] Envelope, int SampleRate, bool Loop, double StartedAt)
    {
        /// <summary>The loudest block between the two times, or -1 once a voice that does not loop is over.</summary>
        public float PeakBetween(double from, double to)
        {
            if (Envelope.Length == 0)
            {
                return -1f;
            }

            double blocksPerSecond = SampleRate / (double)ClipSamples.BlockSamples;
            long first = (long)Math.Floor(Math.Max(0, from - StartedAt) * blocksPerSecond);
            long last = (long)Math.Floor(Math.Max(0, to - StartedAt) * blocksPerSecond);
            if (!Loop && first >= Envelope.Length)
            {
                return -1f;
            }

            float peak = 0f;
            for (long b = first; b <= last; b++)
            {
                if (!Loop && b >= Envelope.Length)
                {
                    break;
                }

                float level = Envelope[b % Envelope.Length];
                if (level > peak)
                {
                    peak = level;
                }
            }

            return peak;
        }
    }
}
