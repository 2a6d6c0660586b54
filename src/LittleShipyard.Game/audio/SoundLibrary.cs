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
        var rendered = new ClipSamples[jobs.Count][];
        Parallel.For(0, jobs.Count, i => rendered[i] = jobs[i].Render());
        return Clips(jobs, (job, clip) => Task.FromResult(rendered[job][clip]));
    }

    /// <summary>
    /// All clips with their lengths, unrendered: the first time any clip's samples are asked for, every clip
    /// starts rendering on the thread pool, and each is ready as soon as its own job is done.
    /// </summary>
    public static IReadOnlyDictionary<string, AudioClip> CreateDeferred()
    {
        var jobs = Jobs();
        var started = new Lazy<Task<ClipSamples[]>[]>(() => [.. jobs.Select(job => Task.Run(job.Render))], LazyThreadSafetyMode.ExecutionAndPublication);
        return Clips(jobs, async (job, clip) => (await started.Value[job].ConfigureAwait(false))[clip]);
    }

    private static Dictionary<string, AudioClip> Clips(List<Job> jobs, Func<int, int, Task<ClipSamples>> samples)
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < jobs.Count; i++)
        {
            for (int k = 0; k < jobs[i].Names.Length; k++)
            {
                (int job, int clip) = (i, k);
                clips.Add(jobs[i].Names[k], new AudioClip(jobs[i].Names[k], jobs[i].Lengths[k], () => samples(job, clip)));
            }
        }

        return clips;
    }

    private static List<Job> Jobs()
    {
        // Each job renders on its own core; the music alone takes most of the time, so the rest hides behind it.
        var jobs = new List<Job>
        {
            new(["bgsound"], [BackgroundMusic.Length], buffers => BackgroundMusic.Render(buffers[0].Samples)),
            new(["btndownsound"], [Samples(0.1)], buffers => EffectSounds.ButtonDown(buffers[0].Samples)),
            new(["trucksound"], [Samples(1.6)], buffers => EffectSounds.Truck(buffers[0].Samples)),
            new(["machinesound"], [Samples(2.0)], buffers => EffectSounds.Machine(buffers[0].Samples)),
            new(["drillsound"], [Samples(1.0)], buffers => EffectSounds.Drill(buffers[0].Samples)),
            new(["hammersound"], [Samples(0.3)], buffers => EffectSounds.Hammer(buffers[0].Samples)),
            new(["spraysound"], [Samples(1.0)], buffers => EffectSounds.Spray(buffers[0].Samples)),
            new(["task4", "task5"], [JingleSounds.Length, JingleSounds.Length], buffers => RenderJingles(buffers[0].Samples, buffers[1].Samples)),
            new(["gateright"], [GateSounds.Length], buffers => GateSounds.Right(buffers[0].Samples)),
            new(["gatewrong"], [GateSounds.Length], buffers => GateSounds.Wrong(buffers[0].Samples)),
        };
        double[] randomSeconds = [0.75, 0.55, 0.45, 0.2, 0.55, 0.4, 0.42, 0.75, 0.65, 0.5, 0.32, 0.6, 0.55, 0.25];
        for (int i = 0; i < RandomSounds.All.Count; i++)
        {
            var render = RandomSounds.All[i];
            jobs.Add(new([string.Create(CultureInfo.InvariantCulture, $"random{i + 1}")], [Samples(randomSeconds[i])], buffers => render(buffers[0].Samples)));
        }

        return jobs;
    }

    // The two jingles start in the same frame, so they are levelled as a pair.
    private static void RenderJingles(Span<float> tune, Span<float> chords)
    {
        JingleSounds.Tune(tune);
        JingleSounds.Chords(chords);
        JingleSounds.LevelTogether(tune, chords);
    }

    private static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Clips rendered together, with the length in samples of each.</summary>
    private sealed record Job(string[] Names, int[] Lengths, Action<SampleBuffer[]> Synthesize)
    {
        /// <summary>
        /// Synthesizes into silent buffers of the clips' lengths and converts each to what the outputs play;
        /// the float buffers are let go before this returns, so no clip keeps them.
        /// </summary>
        public ClipSamples[] Render()
        {
            var buffers = new SampleBuffer[Lengths.Length];
            try
            {
                for (int i = 0; i < buffers.Length; i++)
                {
                    buffers[i] = new SampleBuffer(Lengths[i]);
                }

                Synthesize(buffers);
                return [.. buffers.Select(buffer => ClipSamples.From(buffer.Samples))];
            }
            finally
            {
                foreach (var buffer in buffers)
                {
                    buffer?.Dispose();
                }
            }
        }
    }
}
