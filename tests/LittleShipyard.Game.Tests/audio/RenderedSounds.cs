using LittleShipyard.Engine.Audio;
using LittleShipyard.Game.Audio;

namespace LittleShipyard.Game.Tests.Audio;

/// <summary>Renders the whole library once for all the clip tests.</summary>
public sealed class RenderedSounds
{
    public IReadOnlyDictionary<string, AudioClip> Clips { get; } = SoundLibrary.CreateAll();

    public float[] Samples(string name) => Clips[name].Samples;
}
