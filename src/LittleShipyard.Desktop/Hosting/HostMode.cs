using Microsoft.Xna.Framework;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// A way of running the window beside plain play: the demo, a screenshot, the frame-time report, the bare
/// replay. The play loop calls its modes at fixed points of every frame; plain play has none, so it pays
/// for nothing it did not ask for.
/// </summary>
internal abstract class HostMode
{
    /// <summary>Moves the pointer for the coming frame instead of the mouse; true when it did.</summary>
    public virtual bool MovePointer(Rectangle view) => false;

    /// <summary>The game time the coming frame advances: the one given, a fixed step, or null to hold the game still.</summary>
    public virtual float? StepSeconds(float? seconds) => seconds;

    /// <summary>Draws the frame in place of the scene; true when it did.</summary>
    public virtual bool DrawInstead(Rectangle view) => false;

    /// <summary>The frame is drawn and not yet presented: the back buffer holds it.</summary>
    public virtual void Drawn()
    {
    }

    /// <summary>The frame is on screen; <paramref name="timestamp"/> is the <see cref="System.Diagnostics.Stopwatch"/> time of it.</summary>
    public virtual void Presented(long timestamp)
    {
    }

    /// <summary>The window has closed.</summary>
    public virtual void Closed()
    {
    }
}
