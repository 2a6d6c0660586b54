namespace LittleShipyard.Game.Tests.Ads;

/// <summary>What one load of a scripted ad does.</summary>
internal sealed record ScriptedOutcome(bool Loads, string? FailureMessage)
{
    public static ScriptedOutcome Succeed { get; } = new(true, null);

    /// <summary>The load waits until the test finishes it.</summary>
    public static ScriptedOutcome Delay { get; } = new(false, null);

    public static ScriptedOutcome Fail(string message) => new(false, message);
}
