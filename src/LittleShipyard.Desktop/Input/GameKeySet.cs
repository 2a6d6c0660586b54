using LittleShipyard.Engine.Input;

namespace LittleShipyard.Desktop.Input;

/// <summary>A few game keys held at once, as one value.</summary>
internal readonly record struct GameKeySet(ulong Bits)
{
    public static GameKeySet Empty => default;

    public bool Contains(GameKey key) => (Bits & Bit(key)) != 0;

    public GameKeySet With(GameKey key) => new(Bits | Bit(key));

    private static ulong Bit(GameKey key) => 1UL << (int)key;
}
