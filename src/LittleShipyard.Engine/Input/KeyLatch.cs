namespace LittleShipyard.Engine.Input;

/// <summary>
/// Which keys went down since the last frame. The host reports held keys whenever it reads them; a key
/// counts once per press, however long it is held and however many frames the host reports it in.
/// </summary>
internal sealed class KeyLatch
{
    private static readonly int Count = Enum.GetValues<GameKey>().Length;

    private readonly bool[] held = new bool[Count];
    private readonly bool[] seen = new bool[Count];
    private readonly bool[] down = new bool[Count];

    public void Set(GameKey key, bool isDown)
    {
        int i = Index(key);
        if (isDown && !held[i])
        {
            seen[i] = true;
        }

        held[i] = isDown;
    }

    /// <summary>True in the frame after the key went down.</summary>
    public bool WentDown(GameKey key) => down[Index(key)];

    /// <summary>The key is held now, as the host last said.</summary>
    public bool IsHeld(GameKey key) => held[Index(key)];

    /// <summary>This frame's press of the key has been used for something else: nobody else reads it.</summary>
    public void Consume(GameKey key) => down[Index(key)] = false;

    /// <summary>Starts a frame: what went down since the last one is what this frame reads.</summary>
    public void Process()
    {
        Array.Copy(seen, down, Count);
        Array.Clear(seen);
    }

    private static int Index(GameKey key) =>
        (uint)key < (uint)Count ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "not a game key");
}
