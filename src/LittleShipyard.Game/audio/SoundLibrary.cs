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
        // Each job renders on its own core; the music alone takes most of the time, so the rest hides behind it.
        var jobs = new List<(string[] Names, Func<float[][]> Render)>
        {
            (["bgsound"], () => [BackgroundMusic.Render()]),
            (["btndownsound"], () => [EffectSounds.ButtonDown()]),
            (["trucksound"], () => [EffectSounds.Truck()]),
            (["machinesound"], () => [EffectSounds.Machine()]),
            (["drillsound"], () => [EffectSounds.Drill()]),
            (["hammersound"], () => [EffectSounds.Hammer()]),
            (["spraysound"], () => [EffectSounds.Spray()]),
            (["task4", "task5"], RenderJingles),
            (["gateright"], () => [GateSounds.Right()]),
            (["gatewrong"], () => [GateSounds.Wrong()]),
        };
        for (int i = 0; i < RandomSounds.All.Count; i++)
        {
            var render = RandomSounds.All[i];
            jobs.Add(([string.Create(CultureInfo.InvariantCulture, $"random{i + 1}")], () => [render()]));
        }

        var rendered = new float[jobs.Count][][];
        Parallel.For(0, jobs.Count, i => rendered[i] = jobs[i].Render());

        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < jobs.Count; i++)
        {
            for (int k = 0; k < jobs[i].Names.Length; k++)
            {
                clips.Add(jobs[i].Names[k], new AudioClip(jobs[i].Names[k], rendered[i][k]));
            }
        }

        return clips;
    }

    // The two jingles start in the same frame, so they are levelled as a pair.
    private static float[][] RenderJingles()
    {
        float[] tune = JingleSounds.Tune();
        float[] chords = JingleSounds.Chords();
        JingleSounds.LevelTogether(tune, chords);
        return [tune, chords];
    }
}
