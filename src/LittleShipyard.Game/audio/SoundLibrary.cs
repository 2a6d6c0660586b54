using System.Globalization;
using LittleShipyard.Engine.Audio;

namespace LittleShipyard.Game.Audio;

/// <summary>
/// Every sound in the game, synthesized at start-up: there are no sound files. Rendering all of
/// them takes a fraction of a second and gives the same samples on every run.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Renders all clips, keyed by the names the game plays them by ("trucksound", "random7", ...).</summary>
    public static IReadOnlyDictionary<string, AudioClip> CreateAll()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        void Add(string name, float[] samples) => clips.Add(name, new AudioClip(name, samples));

        Add("btndownsound", EffectSounds.ButtonDown());
        Add("trucksound", EffectSounds.Truck());
        Add("machinesound", EffectSounds.Machine());
        Add("drillsound", EffectSounds.Drill());
        Add("hammersound", EffectSounds.Hammer());
        Add("spraysound", EffectSounds.Spray());

        float[] tune = JingleSounds.Tune();
        float[] chords = JingleSounds.Chords();
        JingleSounds.LevelTogether(tune, chords);
        Add("task4", tune);
        Add("task5", chords);

        for (int i = 0; i < RandomSounds.All.Count; i++)
        {
            Add(string.Create(CultureInfo.InvariantCulture, $"random{i + 1}"), RandomSounds.All[i]());
        }

        Add("bgsound", BackgroundMusic.Render());
        return clips;
    }
}
