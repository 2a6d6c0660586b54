namespace LittleShipyard.Engine.Core;

/// <summary>
/// Attaching a component marked with this gives the object the required component first, unless it has one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute(Type required) : Attribute
{
    public Type Required { get; } = required;
}
