namespace LittleShipyard.Game.Tests.Ads;

/// <summary>A calendar the test turns by hand; its local time is UTC, so the local day is the same on every machine.</summary>
internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset now = start;

    public ManualClock()
        : this(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero))
    {
    }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => now;

    public void PassDays(int days) => now = now.AddDays(days);
}
