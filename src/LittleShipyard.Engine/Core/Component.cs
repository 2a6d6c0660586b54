namespace LittleShipyard.Engine.Core;

/// <summary>Anything attached to a scene object: sprites, colliders, sounds, scripts.</summary>
public abstract class Component
{
    /// <summary>The object this component is attached to; set when it is attached.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public GameRuntime Runtime => Owner.Runtime;

    /// <summary>True once removal was asked for; it leaves the object at the frame's removal step.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>Called right after the component joined its object.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the component actually leaves its object (removal step or destruction).</summary>
    protected internal virtual void OnDetached()
    {
    }
}
