namespace LittleShipyard.Game.Tests.Ads;

/// <summary>A calendar the test turns by hand.</summary>
internal sealed class ManualClock : TimeProvider
{
    private DateTimeOffset now = new(2026, 3, 1, 9, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;

    public void PassDays(int days) => now = now.AddDays(days);
}
