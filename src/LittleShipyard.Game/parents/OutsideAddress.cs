using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Parents;

/// <summary>
/// An address handed to the machine (the store's page, the store app) takes the player out of the game, so
/// the game opens one only here, and only for a grown-up: the gate first, then the first address the
/// machine accepts. A gate closed unanswered opens nothing.
/// </summary>
public static class OutsideAddress
{
    /// <param name="passed">What else the grown-up's answer settles, run just before the address opens.</param>
    public static void Open(GameRuntime runtime, IReadOnlyList<string> addresses, Action? passed = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(addresses);
        ParentGate.Of(runtime).Ask(() =>
        {
            passed?.Invoke();
            OpenFirst(runtime, addresses);
        });
    }

    private static void OpenFirst(GameRuntime runtime, IReadOnlyList<string> addresses)
    {
        foreach (string address in addresses)
        {
            if (runtime.Device.OpenAddress(address))
            {
                return;
            }
        }
    }
}
