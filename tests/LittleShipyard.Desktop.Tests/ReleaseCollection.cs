namespace LittleShipyard.Desktop.Tests;

/// <summary>The release builds are published one after another (they share the project's build folders).</summary>
[CollectionDefinition(Name)]
public sealed class ReleaseCollection
{
    public const string Name = "release builds";
}
