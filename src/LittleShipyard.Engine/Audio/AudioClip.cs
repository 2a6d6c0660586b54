namespace LittleShipyard.Engine.Audio;

/// <summary>
/// A sound the game made itself: mono samples at a fixed rate, kept as 16-bit PCM (<see cref="ClipSamples"/>).
/// The engine only needs its length, which is known from the start; the samples may be rendered later, on
/// another thread, once something asks for them (the desktop host turns them into a voice).
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly Lazy<Task<ClipSamples>> rendering;

    /// <summary>A clip whose samples (-1..1) are there now; they are converted at once and not kept.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Length = samples.Length;
        SampleRate = sampleRate;
        rendering = new Lazy<Task<ClipSamples>>(Task.FromResult(ClipSamples.From(samples)));
    }

    /// <summary>
    /// A clip of <paramref name="length"/> samples that <paramref name="render"/> makes the first time they are
    /// asked for. Samples of another length fail the rendering, naming the clip.
    /// </summary>
    public AudioClip(string name, int length, Func<Task<ClipSamples>> render, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Length = length;
        SampleRate = sampleRate;
        rendering = new Lazy<Task<ClipSamples>>(() => Checked(render()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>Length in samples.</summary>
    public int Length { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => (float)Length / SampleRate;

    /// <summary>Completes with the samples; asking for it starts the rendering if it has not started.</summary>
    public Task<ClipSamples> Rendering => rendering.Value;

    /// <summary>The samples, waiting for them if they are still being rendered.</summary>
    public ClipSamples Samples => Rendering.GetAwaiter().GetResult();

    private async Task<ClipSamples> Checked(Task<ClipSamples> render)
    {
        ClipSamples samples = await render.ConfigureAwait(false);
        return samples.Length == Length
            ? samples
            : throw new InvalidOperationException($"sound clip \"{Name}\" was rendered with {samples.Length} samples, not the {Length} its length says");
    }
}
