using System.Diagnostics;
using LittleShipyard.Desktop.Hosting;

namespace LittleShipyard.Desktop.Tests;

public sealed class FramePacerTests
{
    private static readonly long Period = Stopwatch.Frequency / 60;

    [Theory]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(144, 144)]
    [InlineData(30, 30)]
    public void A_display_that_does_not_say_its_rate_is_taken_as_60(int reported, int expected)
    {
        Assert.Equal(expected, new FramePacer(reported).Rate);
    }

    [Fact]
    public void Early_frames_wait_for_a_steady_schedule_and_a_late_one_is_not_made_up_by_a_burst()
    {
        var pacer = new FramePacer(60);
        long start = 1_000_000;
        Assert.Equal(0, pacer.TicksToWait(start));

        // Ready a quarter period in: waits for the rest of it.
        Assert.Equal(Period - (Period / 4), pacer.TicksToWait(start + (Period / 4)));

        // Half a period late: no wait, and the schedule keeps its beat (the next start is two periods on).
        Assert.Equal(0, pacer.TicksToWait(start + (2 * Period) + (Period / 2)));
        Assert.Equal(Period / 2, pacer.TicksToWait(start + (2 * Period) + (Period / 2)));

        // Five periods late: the schedule starts over from then, so the frames after it are not rushed.
        long stalled = start + (9 * Period);
        Assert.Equal(0, pacer.TicksToWait(stalled));
        Assert.Equal(Period, pacer.TicksToWait(stalled));
    }
}
