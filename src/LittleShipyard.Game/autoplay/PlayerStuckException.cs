namespace LittleShipyard.Game.Autoplay;

/// <summary>The scripted player waited longer than a child would for the game to let it go on.</summary>
internal sealed class PlayerStuckException : Exception
{
    public PlayerStuckException()
    {
    }

    public PlayerStuckException(string message)
        : base(message)
    {
    }

    public PlayerStuckException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
