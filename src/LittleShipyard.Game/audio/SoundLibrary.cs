using System.Globalization;
using LittleShipyard.Engine.Audio;

namespace LittleShipyard.Game.Audio;

/// <summary>
/// Every sound in the game, synthesized: there are no sound files. Rendering all of them takes a fraction
/// of a second of every core and gives the same samples on every run. Each clip's length is written down
/// here, so the game knows how long a sound plays before (or without) rendering it.
/// </summary>
public static class SoundLibrary
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Renders all clips now, keyed by the names the game plays them by ("trucksound", "random7", ...).</summary>
    public static IReadOnlyDictionary<string, AudioClip> CreateAll()
    {
        var jobs = Jobs();
        var rendered = RenderAll(jobs);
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

    /// <summary>
    /// All clips with their lengths, unrendered: the first time any clip's samples are asked for, the whole set
    /// is rendered on the thread pool.
    /// </summary>
    public static IReadOnlyDictionary<string, AudioClip> CreateDeferred()
    {
        var jobs = Jobs();
        var all = new Lazy<Task<float[][][]>>(() => Task.Run(() => RenderAll(jobs)), LazyThreadSafetyMode.ExecutionAndPublication);
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < jobs.Count; i++)
        {
            for (int k = 0; k < jobs[i].Names.Length; k++)
            {
                (int job, int clip) = (i, k);
                clips.Add(jobs[i].Names[k], new AudioClip(jobs[i].Names[k], jobs[i].Lengths[k], async () => (await all.Value.ConfigureAwait(false))[job][clip]));
            }
        }

        return clips;
    }

    private static List<Job> Jobs()
    {
        // Each job renders on its own core; the music alone takes most of the time, so the rest hides behind it.
        var jobs = new List<Job>
        {
            new(["bgsound"], [BackgroundMusic.Length], () => [BackgroundMusic.Render()]),
            new(["btndownsound"], [Samples(0.1)], () => [EffectSounds.ButtonDown()]),
            new(["trucksound"], [Samples(1.6)], () => [EffectSounds.Truck()]),
            new(["machinesound"], [Samples(2.0)], () => [EffectSounds.Machine()]),
            new(["drillsound"], [Samples(1.0)], () => [EffectSounds.Drill()]),
            new(["hammersound"], [Samples(0.3)], () => [EffectSounds.Hammer()]),
            new(["spraysound"], [Samples(1.0)], () => [EffectSounds.Spray()]),
            new(["task4", "task5"], [JingleSounds.Length, JingleSounds.Length], RenderJingles),
            new(["gateright"], [GateSounds.Length], () => [GateSounds.Right()]),
            new(["gatewrong"], [GateSounds.Length], () => [GateSounds.Wrong()]),
        };
        double[] randomSeconds = [0.75, 0.55, 0.45, 0.2, 0.55, 0.4, 0.42, 0.75, 0.65, 0.5, 0.32, 0.6, 0.55, 0.25];
        for (int i = 0; i < RandomSounds.All.Count; i++)
        {
            var render = RandomSounds.All[i];
            jobs.Add(new([string.Create(CultureInfo.InvariantCulture, $"random{i + 1}")], [Samples(randomSeconds[i])], () => [render()]));
        }

        return jobs;
    }

    private static float[][][] RenderAll(List<Job> jobs)
    {
        var rendered = new float[jobs.Count][][];
        Parallel.For(0, jobs.Count, i => rendered[i] = jobs[i].Render());
        return rendered;
    }

    // The two jingles start in the same frame, so they are levelled as a pair.
    private static float[][] RenderJingles()
    {
        float[] tune = JingleSounds.Tune();
        float[] chords = JingleSounds.Chords();
        JingleSounds.LevelTogether(tune, chords);
        return [tune, chords];
    }

    private static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Clips rendered together, with the length in samples of each.</summary>
    private sealed record Job(string[] Names, int[] Lengths, Func<float[][]> Render);
}
