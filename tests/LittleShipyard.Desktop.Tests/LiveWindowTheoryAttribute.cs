namespace LittleShipyard.Desktop.Tests;

/// <summary>A table of cases that drives the real window with X events; skipped as <see cref="LiveWindowFactAttribute"/> is.</summary>
public sealed class LiveWindowTheoryAttribute : TheoryAttribute
{
    public LiveWindowTheoryAttribute() => Skip = LiveWindowFactAttribute.WhyNot();
}
