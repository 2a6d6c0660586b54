namespace LittleShipyard.Game.Frame;

/// <summary>The only game state that outlives a scene. Created on first use, kept for the whole run.</summary>
public sealed class GameManager
{
    internal GameManager()
    {
    }

    /// <summary>The game manager of the run whose scripts run on this thread.</summary>
    public static GameManager Instance => GameSession.Current.Manager;

    /// <summary>Raised by the spray rule when a painted area is complete; Scene5 clears it.</summary>
    public bool adddg;
}
