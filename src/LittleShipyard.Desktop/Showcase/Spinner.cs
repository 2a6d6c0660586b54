using LittleShipyard.Engine.Core;

namespace LittleShipyard.Desktop.Showcase;

/// <summary>Turns its object about z at a steady rate.</summary>
public sealed class Spinner : SceneScript
{
    public float DegreesPerSecond { get; set; } = 45f;

    public override void Update()
    {
        var angles = Owner.LocalEulerAngles;
        Owner.LocalEulerAngles = angles with { Z = angles.Z + (DegreesPerSecond * Time.DeltaTime) };
    }
}
