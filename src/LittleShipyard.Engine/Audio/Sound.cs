using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Audio;

/// <summary>
/// A sound object: one clip, one voice. Whether it plays is kept on game time, so it reads right headless.
/// </summary>
public sealed class Sound : Component
{
    private double startedAt = double.NaN;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0..1, applied by the audio output.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Game time at which the current play started; NaN when stopped.</summary>
    public double StartedAt => startedAt;

    public bool IsPlaying
    {
        get
        {
            if (double.IsNaN(startedAt) || Clip is null)
            {
                return false;
            }

            return Loop || Runtime.Time.TimeSinceStart - startedAt < Clip.Duration;
        }
    }

    /// <summary>Plays from the start (a sound already playing restarts, as one voice).</summary>
    public void Play()
    {
        startedAt = Runtime.Time.TimeSinceStart;
        Runtime.AudioOutput.Play(this);
        Runtime.NotifySoundPlayed(this);
    }

    public void Stop()
    {
        if (double.IsNaN(startedAt))
        {
            return;
        }

        startedAt = double.NaN;
        Runtime.AudioOutput.Stop(this);
    }

    protected internal override void OnDetached()
    {
        if (!double.IsNaN(startedAt))
        {
            Runtime.AudioOutput.Stop(this);
            startedAt = double.NaN;
        }
    }
}
