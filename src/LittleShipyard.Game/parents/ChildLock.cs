using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Parents;

/// <summary>
/// With the child lock on, the game is left only by a grown-up: every way out asks the gate first,
/// and a pass quits. With it off, leaving goes ahead at once.
/// </summary>
public static class ChildLock
{
    public static bool IsOn(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new ParentChoices(runtime.Preferences).ChildLock;
    }

    /// <summary>Quits now, or with the lock on once the gate is passed.</summary>
    public static void Leave(GameRuntime runtime)
    {
        if (!Refuses(runtime))
        {
            runtime.Device.Quit();
        }
    }

    /// <summary>
    /// For a way out the game does not start itself (the window's close): true when the lock holds it
    /// back, in which case the gate is up and its pass quits.
    /// </summary>
    public static bool Refuses(GameRuntime runtime)
    {
        if (!IsOn(runtime) || runtime.Device.QuitRequested)
        {
            return false;
        }

        var gate = ParentGate.Of(runtime);
        if (!gate.IsOpen)
        {
            gate.Ask(runtime.Device.Quit);
        }

        return true;
    }
}
