using System.Globalization;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Scheduling;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Game.Effects;

/// <summary>
/// A panel of five digit displays that count 1 up to their own highest value, ten steps a second, over and
/// over; their different periods keep them drifting in and out of step.
/// </summary>
public sealed class meterscript : SceneScript
{
    private const float StepSeconds = 0.1f;

    private int counter1;
    private int counter2;
    private int counter3;
    private int counter4;
    private int counter5;

    // Filled from the objects "t1" ... "t5" when the scene starts.
    public TextMesh t1 = null!;
    public TextMesh t2 = null!;
    public TextMesh t3 = null!;
    public TextMesh t4 = null!;
    public TextMesh t5 = null!;

    public override void Start()
    {
        counter1 = counter2 = counter3 = counter4 = counter5 = 0;
        t1 = Find("t1").Require<TextMesh>();
        t2 = Find("t2").Require<TextMesh>();
        t3 = Find("t3").Require<TextMesh>();
        t4 = Find("t4").Require<TextMesh>();
        t5 = Find("t5").Require<TextMesh>();
        StartSequence(t1move());
        StartSequence(t2move());
        StartSequence(t3move());
        StartSequence(t4move());
        StartSequence(t5move());
    }

    private IEnumerator<Wait> t1move() => CountUp(() => ShowNext(ref counter1, t1, 9));

    private IEnumerator<Wait> t2move() => CountUp(() => ShowNext(ref counter2, t2, 4));

    private IEnumerator<Wait> t3move() => CountUp(() => ShowNext(ref counter3, t3, 7));

    private IEnumerator<Wait> t4move() => CountUp(() => ShowNext(ref counter4, t4, 5));

    private IEnumerator<Wait> t5move() => CountUp(() => ShowNext(ref counter5, t5, 8));

    // Past the highest value the meter starts again in the same step, so the display goes from the highest
    // value straight to "1" and never shows "0". One endless sequence per meter: wrapping round allocates nothing.
    private static IEnumerator<Wait> CountUp(Func<bool> showNext)
    {
        while (true)
        {
            while (showNext())
            {
                yield return new Wait(StepSeconds);
            }
        }
    }

    /// <summary>Counts one up and shows it; past the limit the counter goes back to 0 and nothing is shown.</summary>
    private static bool ShowNext(ref int counter, TextMesh display, int limit)
    {
        counter++;
        if (counter > limit)
        {
            counter = 0;
            return false;
        }

        display.Text = counter.ToString(CultureInfo.InvariantCulture);
        return true;
    }
}
