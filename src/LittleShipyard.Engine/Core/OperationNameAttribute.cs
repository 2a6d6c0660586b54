namespace LittleShipyard.Engine.Core;

/// <summary>
/// Marks a text parameter that names a script operation: where a caller passes a constant, the build fails
/// unless some script defines an operation of that name.
/// </summary>
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class OperationNameAttribute : Attribute
{
    /// <summary>The operation named takes one text.</summary>
    public bool TakesText { get; init; }
}
