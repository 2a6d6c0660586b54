/*
 * Checks carrying by taps: a tap on a thing that CarriesByTaps accepts leaves the pointer down
 * with the button up, and the next press lets the thing go. Each test boots the same two boxes,
 * drives the pointer through HeadlessDriver or SetPointer, and compares the shared journal, whose
 * entries end in the frame number. The driver's Press, MoveTo and Release each take one frame and
 * Tap takes two, so the numbers in the expected lists follow from the order of the calls.
 */
using System.Numerics;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Physics;

namespace LittleShipyard.Engine.Tests.Input;

public class CarryByTapsTests
{
    /// <summary>
    /// Both boxes write into one list, so the order between them is kept. Only the box named carry
    /// passes the predicate, which leaves the button as the ordinary case.
    /// </summary>
    private static (HeadlessDriver Driver, List<string> Calls) Scene()
    {
        var calls = new List<string>();
        var driver = TestScene.Boot(rt =>
        {
            rt.Box("carry", new Vector3(-3f, 0f, 0f), Vector2.One).Add(new PointerJournal { Calls = calls });
            rt.Box("button", new Vector3(3f, 0f, 0f), Vector2.One).Add(new PointerJournal { Calls = calls });
        });
        driver.Runtime.Input.CarriesByTaps = obj => obj.Name == "carry";
        return (driver, calls);
    }

    [Fact]
    public void A_tap_picks_up_the_pointer_carries_it_with_the_button_up_and_the_next_tap_is_the_release()
    {
        var (driver, calls) = Scene();
        var input = driver.Runtime.Input;

        // Frame 1 is the press and frame 2 the lift. The lift shows up as a drag, not an up,
        // because the carry has begun.
        driver.Tap(new Vector2(-3f, 0f));
        Assert.True(input.IsDown);
        Assert.Equal("carry", input.CarriedByTaps?.Name);
        driver.MoveTo(new Vector2(0f, 1f));
        // The expected Z is copied from the actual value, so only X and Y are really compared.
        Assert.Equal(new Vector3(0f, 1f, input.PointerWorld.Z), input.PointerWorld, new Vector3Tolerance(1e-4f));

        // The tap that puts it down: its press is the release, its lift is heard by nobody.
        driver.Press(new Vector2(0f, 1f));
        Assert.True(input.ReleasedThisFrame);
        Assert.Null(input.CarriedByTaps);
        driver.Release();
        Assert.False(input.PressedThisFrame || input.ReleasedThisFrame || input.IsDown);

        Assert.Equal(["carry.down@1", "carry.drag@2", "carry.drag@3", "carry.up@4"], calls);
    }

    [Fact]
    public void A_tap_elsewhere_than_the_pointer_was_a_finger_with_no_hover_drags_the_thing_there_before_it_lets_go()
    {
        var (driver, calls) = Scene();
        var input = driver.Runtime.Input;
        driver.Tap(new Vector2(-3f, 0f));

        // Held down across frames, or a tap between two of them: the lift is heard by nobody either way.
        driver.Press(new Vector2(1f, 1f));
        // The press came in away from the last pointer position, so this frame only moves the
        // thing there (drag@3). The release waits for the next frame (up@4).
        Assert.Equal(new Vector3(1f, 1f, input.PointerWorld.Z), input.PointerWorld, new Vector3Tolerance(1e-4f));
        Assert.False(input.ReleasedThisFrame);
        driver.Step();
        Assert.True(input.ReleasedThisFrame);
        driver.Release();
        Assert.False(input.PressedThisFrame || input.IsDown);

        driver.Tap(new Vector2(-3f, 0f));
        // SetPointer takes screen pixels, so the world point has to go through the camera first.
        var screen = input.MainCamera!.WorldToScreen(new Vector3(2f, 0f, 0f), HeadlessDriver.ViewSize);
        input.SetPointer(screen, down: true);
        input.SetPointer(screen, down: false);
        // Press and lift both came in before this call. Frame 8 drags to the new place, frame 9
        // releases, and frame 10 shows that the lift adds nothing more.
        driver.Step(3);

        Assert.Equal(["carry.down@1", "carry.drag@2", "carry.drag@3", "carry.up@4", "carry.down@6", "carry.drag@7", "carry.drag@8", "carry.up@9"], calls);
        Assert.False(input.IsDown);
    }

    [Theory]
    [InlineData("a button is tapped as ever", 3f, 0f, new[] { "button.down@1", "button.up@2" })]
    [InlineData("a press that wanders is a drag as ever", -3f, 1f, new[] { "carry.down@1", "carry.drag@2", "carry.up@3" })]
    public void What_is_not_a_tap_on_a_carriable_thing_presses_and_releases_as_ever(string what, float x, float wander, string[] expected)
    {
        var (driver, calls) = Scene();

        driver.Press(new Vector2(x, 0f));
        // Without a wander there is no move frame at all, so the button hears down@1 and up@2.
        // With one, frame 2 is a drag and the release falls in frame 3.
        if (wander != 0f)
        {
            driver.MoveTo(new Vector2(x, wander));
        }

        driver.Release();

        Assert.False(driver.Runtime.Input.IsDown, what);
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_tap_between_two_frames_picks_up_too()
    {
        var (driver, calls) = Scene();
        var screen = driver.Runtime.Input.MainCamera!.WorldToScreen(new Vector3(-3f, 0f, 0f), HeadlessDriver.ViewSize);

        driver.Runtime.Input.SetPointer(screen, down: true);
        driver.Runtime.Input.SetPointer(screen, down: false);
        // Both edges arrived before the first frame, yet they are played out one by one: the press
        // in frame 1, the lift turned into a drag in frame 2, and the carry going on in frame 3.
        driver.Step(3);

        Assert.Equal("carry", driver.Runtime.Input.CarriedByTaps?.Name);
        Assert.Equal(["carry.down@1", "carry.drag@2", "carry.drag@3"], calls);
    }

    [Fact]
    public void When_a_rule_takes_the_carried_thing_the_carry_ends_with_a_release_and_the_next_tap_is_a_press()
    {
        var (driver, calls) = Scene();
        var input = driver.Runtime.Input;
        driver.Tap(new Vector2(-3f, 0f));

        // With its collider off, the carried box can no longer be pointed at. Frame 3 then ends
        // the carry: the input reports a release, but the box itself gets no up call, so the
        // journal goes straight from drag@2 to the button's down@4.
        driver.Runtime.Find("carry").Get<BoxCollider>()!.Enabled = false;
        driver.Step();
        Assert.True(input.ReleasedThisFrame);
        Assert.False(input.IsDown);

        driver.Tap(new Vector2(3f, 0f));
        Assert.Equal(["carry.down@1", "carry.drag@2", "button.down@4", "button.up@5"], calls);
    }
}
