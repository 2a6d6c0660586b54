using System.Diagnostics;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// Holds play to the display's rate whatever the driver does with vsync (software GL, virtual machines and
/// remote desktops ignore it): each frame starts no sooner than one period after the one before, on a
/// steady schedule. A frame that starts late moves the schedule on instead of being made up by a burst.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>The rate taken when the display does not say its own.</summary>
    public const int UnknownDisplayRate = 60;

    private long period;
    // Stopwatch time the coming frame may start at; 0 before the first frame.
    private long next;

    public FramePacer(int displayRate) => Rate = displayRate;

    /// <summary>Frames a second at most; a rate the display does not know (0 or less) is taken as <see cref="UnknownDisplayRate"/>.</summary>
    public int Rate
    {
        get => (int)Math.Round(Stopwatch.Frequency / (double)period);
        set => period = Stopwatch.Frequency / (value > 0 ? value : UnknownDisplayRate);
    }

    /// <summary>Stopwatch ticks to wait from <paramref name="now"/> before the coming frame may start; moves the schedule on.</summary>
    public long TicksToWait(long now)
    {
        if (now >= next)
        {
            // On time or late: the schedule goes on from here (a frame late by more than a period is not made up).
            next = next != 0 && now - next < period ? next + period : now + period;
            return 0;
        }

        long wait = next - now;
        next += period;
        return wait;
    }

    /// <summary>Sleeps until the coming frame may start. Whole milliseconds only, so a frame may start up to one early; the schedule keeps the rate.</summary>
    public void WaitForNextFrame()
    {
        long wait = TicksToWait(Stopwatch.GetTimestamp());
        int milliseconds = (int)(wait * 1000 / Stopwatch.Frequency);
        if (milliseconds > 0)
        {
            Thread.Sleep(milliseconds);
        }
    }
}
