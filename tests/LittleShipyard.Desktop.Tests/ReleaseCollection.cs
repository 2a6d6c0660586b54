namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// The tests that read the releases: one fresh clone, each kind published once for all of them, one after
/// another (the kinds share the clone's build folders).
/// </summary>
[CollectionDefinition(Name)]
public sealed class ReleaseCollection : ICollectionFixture<ReleaseBuilds>
{
    public const string Name = "release builds";
}
