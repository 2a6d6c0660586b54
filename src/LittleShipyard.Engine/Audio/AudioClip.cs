namespace LittleShipyard.Engine.Audio;

/// <summary>
/// A sound the game made itself: mono PCM samples in -1..1 at a fixed rate.
/// The engine only needs its length, which is known from the start; the samples may be rendered later, on
/// another thread, once something asks for them (the desktop host turns them into a voice).
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly Lazy<Task<float[]>> rendering;

    /// <summary>A clip whose samples are there now.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Length = samples.Length;
        SampleRate = sampleRate;
        rendering = new Lazy<Task<float[]>>(Task.FromResult(samples));
    }

    /// <summary>
    /// A clip of <paramref name="length"/> samples that <paramref name="render"/> makes the first time they are
    /// asked for. Samples of another length fail the rendering, naming the clip.
    /// </summary>
    public AudioClip(string name, int length, Func<Task<float[]>> render, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Length = length;
        SampleRate = sampleRate;
        rendering = new Lazy<Task<float[]>>(() => Checked(render()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>Length in samples.</summary>
    public int Length { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => (float)Length / SampleRate;

    /// <summary>Completes with the samples; asking for it starts the rendering if it has not started.</summary>
    public Task<float[]> Rendering => rendering.Value;

    /// <summary>The samples, waiting for them if they are still being rendered.</summary>
    public float[] Samples => Rendering.GetAwaiter().GetResult();

    private async Task<float[]> Checked(Task<float[]> render)
    {
        float[] samples = await render.ConfigureAwait(false);
        return samples.Length == Length
            ? samples
            : throw new InvalidOperationException($"sound clip \"{Name}\" was rendered with {samples.Length} samples, not the {Length} its length says");
    }
}
