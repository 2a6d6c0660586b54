/*
 * Checks the hand that is moved by keys: how it speeds up, how it jumps between places, how it
 * presses, and when it shows. Keys are set on the runtime's input and take effect when the driver
 * steps a frame, after which the tests read Hand.ScreenPosition or the shared pointer journal. The
 * hand acts as the pointer, so its presses reach the boxes as the same down, drag and up calls a
 * mouse would cause.
 */
using System.Numerics;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Input;

namespace LittleShipyard.Engine.Tests.Input;

public class KeyHandTests
{
    private static (HeadlessDriver Driver, List<string> Calls) Scene()
    {
        var calls = new List<string>();
        var driver = TestScene.Boot(rt =>
        {
            rt.Box("left", new Vector3(-3f, 0f, 0f), Vector2.One).Add(new PointerJournal { Calls = calls });
            rt.Box("right", new Vector3(3f, 0f, 0f), Vector2.One).Add(new PointerJournal { Calls = calls });
        });
        return (driver, calls);
    }

    /// <summary>
    /// Lets go of the key only after the last step, so the release is not noticed until the caller
    /// steps once more.
    /// </summary>
    private static void Hold(HeadlessDriver driver, GameKey key, int frames)
    {
        driver.Runtime.Input.SetKey(key, down: true);
        driver.Step(frames);
        driver.Runtime.Input.SetKey(key, down: false);
    }

    [Fact]
    public void A_held_arrow_moves_the_hand_slowly_at_first_then_faster_and_turning_round_starts_slow_again()
    {
        var (driver, _) = Scene();
        var hand = driver.Runtime.Input.Hand;
        // The hand sets out from the pointer's place. It needs enough room to the right for 60
        // frames of travel, or the edge would cut the last step short.
        driver.Runtime.Input.SetPointer(new Vector2(640f, 360f), down: false);
        driver.Step();

        var at = new List<float>();
        driver.Runtime.Input.SetKey(GameKey.HandRight, down: true);
        for (int frame = 0; frame < 60; frame++)
        {
            driver.Step();
            at.Add(hand.ScreenPosition.X);
        }

        Assert.True(hand.Shown);
        // Measures the second frame's move, when the hand has already sped up a little. That is
        // why the range reaches 1.5 times the starting speed, while the top speed below gets only
        // 1 percent to spare.
        float firstStep = at[1] - at[0];
        float lastStep = at[59] - at[58];
        Assert.InRange(firstStep, KeyHand.StartPixelsPerSecond / 60f * 0.9f, KeyHand.StartPixelsPerSecond / 60f * 1.5f);
        Assert.InRange(lastStep, KeyHand.TopPixelsPerSecond / 60f * 0.9f, KeyHand.TopPixelsPerSecond / 60f * 1.01f);

        driver.Runtime.Input.SetKey(GameKey.HandRight, down: false);
        driver.Runtime.Input.SetKey(GameKey.HandLeft, down: true);
        float before = hand.ScreenPosition.X;
        driver.Step();
        // Moving left lowers X, so a positive difference proves the turn, and the upper bound
        // proves that the speed built up to the right was dropped.
        Assert.InRange(before - hand.ScreenPosition.X, 0.1f, KeyHand.StartPixelsPerSecond / 60f * 1.5f);

        // It stays on the view however long the key is held.
        driver.Step(600);
        // An exact zero can be asked for because the hand is held at the edge of the view, not
        // merely near it.
        Assert.Equal(0f, hand.ScreenPosition.X);
        Assert.Equal(hand.ScreenPosition, driver.Runtime.Input.ScreenPosition);
    }

    [Fact]
    public void The_hands_finger_presses_drags_and_releases_what_it_points_at()
    {
        var (driver, calls) = Scene();
        driver.Runtime.Input.HandPlaces = () => [new Vector2(-3f, 0f)];

        // The jump takes frame 1. Holding the press key covers frames 2 to 4 (down, drag, drag),
        // and the extra step below is frame 5, where the up is heard.
        driver.PressKey(GameKey.HandNext);
        Hold(driver, GameKey.HandPress, 3);
        driver.Step();

        Assert.Equal(["left.down@2", "left.drag@3", "left.drag@4", "left.up@5"], calls);
    }

    [Fact]
    public void Jumps_go_through_the_places_in_turn_both_ways_and_round()
    {
        var (driver, _) = Scene();
        var input = driver.Runtime.Input;
        Vector2[] places = [new(-3f, 0f), new(3f, 0f), new(0f, 2f)];
        input.HandPlaces = () => places;
        // Places are given in world units but the hand reports pixels, so they are converted
        // before comparing.
        var screen = places.Select(p => input.MainCamera!.WorldToScreen(new Vector3(p, 0f), HeadlessDriver.ViewSize)).ToArray();

        var visited = new List<int>();
        foreach (var key in new[] { GameKey.HandNext, GameKey.HandNext, GameKey.HandNext, GameKey.HandNext, GameKey.HandPrevious, GameKey.HandPrevious })
        {
            driver.PressKey(key);
            // A hand that is at none of the places gives -1, which fails the comparison below.
            // Four jumps forward visit 0, 1, 2 and round to 0, then two back visit 2 and 1.
            visited.Add(Array.FindIndex(screen, s => Vector2.Distance(s, input.Hand.ScreenPosition) < 0.01f));
        }

        Assert.Equal([0, 1, 2, 0, 2, 1], visited);
    }

    [Fact]
    public void Enter_is_the_hands_finger_only_while_the_hand_shows_and_the_mouse_or_a_typed_digit_sends_the_hand_away()
    {
        var (driver, calls) = Scene();
        var input = driver.Runtime.Input;
        input.HandPlaces = () => [new Vector2(3f, 0f)];
        bool confirmed = false;
        // Reads KeyDown between the two steps, while the key is still held. Each call takes two
        // frames, one for the press and one for the lift.
        void Enter()
        {
            input.SetKey(GameKey.Confirm, down: true);
            driver.Step();
            confirmed = input.KeyDown(GameKey.Confirm);
            input.SetKey(GameKey.Confirm, down: false);
            driver.Step();
        }

        Enter();
        Assert.True(confirmed);
        Assert.Empty(calls);

        driver.PressKey(GameKey.HandNext);
        Enter();
        // The shown hand uses the key up as its finger, so the game no longer sees Confirm as held
        // and the box is pressed instead.
        Assert.False(confirmed);
        Assert.Equal(["right.down@4", "right.up@5"], calls);

        driver.PressKey(GameKey.Digit4);
        Assert.False(input.Hand.Shown);
        Enter();
        Assert.True(confirmed);

        driver.PressKey(GameKey.HandNext);
        input.SetPointer(new Vector2(10f, 10f), down: false);
        // No frame is stepped in between: the pointer's move hides the hand at once.
        Assert.False(input.Hand.Shown);
    }
}
