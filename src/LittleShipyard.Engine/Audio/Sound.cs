using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Audio;

/// <summary>
/// A sound object: one clip, one voice. Whether it plays is kept on game time, so it reads right headless.
/// </summary>
public sealed class Sound : Component
{
    private double startedAt = double.NaN;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0..1, applied by the audio output; values outside are brought into range (not a number is silence).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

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
        if (Clip is null)
        {
            Runtime.Log.Error($"sound \"{Owner.Name}\" has no clip to play");
            return;
        }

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
