namespace LittleShipyard.Engine.Core;

/// <summary>
/// Thrown by a lookup that finds nothing. Game code never catches it: the engine's guard ends the running
/// operation, logs this message and lets the frame go on.
/// </summary>
public sealed class MissingObjectException : Exception
{
    public MissingObjectException()
    {
    }

    public MissingObjectException(string message)
        : base(message)
    {
    }

    public MissingObjectException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>The object name that was looked up, when the lookup was by name.</summary>
    public string? ObjectName { get; private init; }

    public static MissingObjectException ForName(string name) =>
        new($"no active object named \"{name}\"") { ObjectName = name };

    public static MissingObjectException ForChild(SceneObject parent, int index) =>
        new($"\"{parent.Name}\" has no child {index} (it has {parent.Children.Count})") { ObjectName = parent.Name };

    public static MissingObjectException ForComponent(SceneObject owner, Type type) =>
        new($"\"{owner.Name}\" has no {type.Name}") { ObjectName = owner.Name };
}
