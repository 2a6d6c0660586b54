namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// The tests that open virtual screens run one after another: "xvfb-run -a" picks a free display number
/// with no lock, so two starting at the same moment can pick the same one.
/// </summary>
[CollectionDefinition(Name)]
public sealed class VirtualScreenCollection
{
    public const string Name = "virtual screen";
}
