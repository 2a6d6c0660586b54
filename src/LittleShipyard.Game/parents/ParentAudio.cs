using LittleShipyard.Engine.Audio;

namespace LittleShipyard.Game.Parents;

/// <summary>
/// Between the game and the real sound output: leaves out the music or the sound effects the grown-ups
/// switched off. The game still counts its sounds as playing, so nothing it waits for changes.
/// </summary>
public sealed class ParentAudio(IAudioOutput output, ParentChoices choices) : IAudioOutput
{
    /// <summary>The background music's sound object; every other sound is an effect.</summary>
    public const string MusicName = "bgsound";

    public void Play(Sound sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (IsMusic(sound) ? choices.Music : choices.Sounds)
        {
            output.Play(sound);
        }
    }

    public void Stop(Sound sound) => output.Stop(sound);

    public static bool IsMusic(Sound sound) => sound?.Owner.Name == MusicName;
}
