using LittleShipyard.Engine.Audio;
using LittleShipyard.Game.Audio;

namespace LittleShipyard.Game.Tests.Audio;

/// <summary>Renders the whole library once for all the clip tests.</summary>
public sealed class RenderedSounds
{
    public IReadOnlyDictionary<string, AudioClip> Clips { get; } = SoundLibrary.CreateAll();

    /// <summary>The clip's samples as they play, back in -1..1 to be measured.</summary>
    public float[] Samples(string name)
    {
        ClipSamples samples = Clips[name].Samples;
        var floats = new float[samples.Length];
        for (int i = 0; i < floats.Length; i++)
        {
            floats[i] = samples[i];
        }

        return floats;
    }
}
