namespace LittleShipyard.Engine.Sprites;

/// <summary>A named run of sprite names shown one after another at a fixed rate, once or over and over.</summary>
public sealed class SpriteClip
{
    private readonly string[] frames;

    public SpriteClip(string name, IEnumerable<string> frames, float framesPerSecond = 12f, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(frames);
        this.frames = [.. frames];
        if (this.frames.Length == 0)
        {
            throw new ArgumentException($"clip \"{name}\" needs at least one frame", nameof(frames));
        }

        if (!float.IsFinite(framesPerSecond) || framesPerSecond <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, $"clip \"{name}\" needs a positive frame rate");
        }

        Name = name;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }

    public IReadOnlyList<string> Frames => frames;

    public float FramesPerSecond { get; }

    public bool Loop { get; }

    /// <summary>Seconds from the first frame to the end of the last one.</summary>
    public double Duration => frames.Length / (double)FramesPerSecond;

    /// <summary>The frame shown after this many seconds of play: the last one stays once a single run is over.</summary>
    public int FrameIndexAt(double seconds)
    {
        if (!(seconds > 0d))
        {
            return 0;
        }

        long index = (long)Math.Floor(seconds * FramesPerSecond);
        return Loop ? (int)(index % frames.Length) : (int)Math.Min(index, frames.Length - 1);
    }
}
