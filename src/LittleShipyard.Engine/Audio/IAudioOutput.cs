namespace LittleShipyard.Engine.Audio;

/// <summary>Real sound output. The engine keeps the playing state itself; the output only mirrors it.</summary>
public interface IAudioOutput
{
    /// <summary>Starts (or restarts) the voice of a sound object from the beginning.</summary>
    void Play(Sound sound);

    void Stop(Sound sound);
}
