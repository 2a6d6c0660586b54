namespace LittleShipyard.Engine.Audio;

/// <summary>No output at all: headless runs, tests, --mute and machines without an audio device.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static SilentAudioOutput Instance { get; } = new();

    public void Play(Sound sound)
    {
    }

    public void Stop(Sound sound)
    {
    }
}
