using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Parents;

/// <summary>One digit of the grown-ups' gate: a press types it.</summary>
public sealed class GateKeyButton : SceneScript
{
    private ParentGate gate = null!;
    private int digit;

    public void Setup(ParentGate owner, int number)
    {
        gate = owner;
        digit = number;
    }

    public void Press() => gate.TypeDigit(digit);
}
