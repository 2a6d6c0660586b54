using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;

namespace LittleShipyard.Engine.Sprites;

/// <summary>
/// A tappable button: a press on its object that is released over the object's collider, while the button
/// is enabled at both ends, runs the wired operation on the target's scripts. Sliding off before letting go
/// cancels the tap. The collider still catches presses while the button is disabled, so nothing beneath it
/// is touched by accident.
/// </summary>
[RequireComponent(typeof(BoxCollider))]
public sealed class PressButton : Component
{
    private bool armed;

    public bool Enabled { get; set; } = true;

    public SceneObject? Target { get; private set; }

    public string? Operation { get; private set; }

    /// <summary>Makes the button run this operation on every script of the target that has it (replaces any earlier wiring).</summary>
    public void Wire(SceneObject target, [OperationName] string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        Target = target;
        Operation = operation;
    }

    internal void Arm() => armed = Enabled;

    internal void Release(bool overButton)
    {
        bool fire = armed && Enabled && overButton;
        armed = false;
        if (!fire)
        {
            return;
        }

        if (Target is null || Operation is null)
        {
            Runtime.Log.Error($"button \"{Owner.Name}\" was tapped but is wired to nothing");
            return;
        }

        if (!Target.IsDestroyed)
        {
            Runtime.CallOperation(Target, Operation);
        }
    }
}
