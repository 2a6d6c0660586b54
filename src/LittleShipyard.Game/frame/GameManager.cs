namespace LittleShipyard.Game.Frame;

/// <summary>The only game state that outlives a scene. Created on first use, never destroyed.</summary>
public sealed class GameManager
{
    private static GameManager? instance;

    private GameManager()
    {
    }

    public static GameManager Instance => instance ??= new GameManager();

    /// <summary>Raised by the spray rule when a painted area is complete; Scene5 clears it.</summary>
    public bool adddg;

    /// <summary>A new run of the game starts without any state of an earlier one.</summary>
    internal static void BeginSession() => instance = null;
}
