using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Services;

namespace LittleShipyard.Engine.Core;

/// <summary>The outside world a runtime talks to; every part has a headless default.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Seed of the game's random draws; null draws a fresh one.</summary>
    public int? Seed { get; init; }

    public IPreferenceStore? Preferences { get; init; }

    public IDeviceServices? Device { get; init; }

    public IAudioOutput? AudioOutput { get; init; }
}
