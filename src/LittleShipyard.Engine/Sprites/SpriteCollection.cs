namespace LittleShipyard.Engine.Sprites;

/// <summary>A named set of sprites; a sprite swaps its picture by name within its collection.</summary>
public sealed class SpriteCollection
{
    private readonly Dictionary<string, SpriteFrame> frames = new(StringComparer.Ordinal);

    public SpriteCollection(string name, IEnumerable<SpriteFrame> frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        Name = name;
        foreach (var f in frames)
        {
            this.frames[f.Name] = f;
        }
    }

    public string Name { get; }

    public IReadOnlyCollection<SpriteFrame> Frames => frames.Values;

    public bool Contains(string spriteName) => frames.ContainsKey(spriteName);

    public SpriteFrame? TryGet(string spriteName) => frames.TryGetValue(spriteName, out var f) ? f : null;
}
