using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Audio;

namespace LittleShipyard.Game.Content;

/// <summary>The synthesized clips, rendered once per process the first time a scene needs one.</summary>
public static class GameAudio
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Clips = new(SoundLibrary.CreateAll);

    public static IEnumerable<string> Names => Clips.Value.Keys;

    public static AudioClip Clip(string name) =>
        Clips.Value.TryGetValue(name, out var clip) ? clip : throw new MissingObjectException($"no sound clip named \"{name}\"");
}
