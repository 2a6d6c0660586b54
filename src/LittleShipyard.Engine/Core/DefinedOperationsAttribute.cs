namespace LittleShipyard.Engine.Core;

/// <summary>
/// The operation names an assembly's scripts define, written by the build, so that assemblies using it can
/// check the constant names they pass.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class DefinedOperationsAttribute(string[] plain, string[] withText) : Attribute
{
    public IReadOnlyList<string> Plain { get; } = plain;

    public IReadOnlyList<string> WithText { get; } = withText;
}
