using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Audio;

namespace LittleShipyard.Game.Content;

/// <summary>
/// The synthesized clips of the game, one set per process. Their lengths are known at once; their samples
/// are rendered off the game thread the first time an audio output asks for them, and never when muted.
/// </summary>
public static class GameAudio
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Clips = new(SoundLibrary.CreateDeferred);

    public static IEnumerable<string> Names => Clips.Value.Keys;

    public static AudioClip Clip(string name) =>
        Clips.Value.TryGetValue(name, out var clip) ? clip : throw new MissingObjectException($"no sound clip named \"{name}\"");
}
