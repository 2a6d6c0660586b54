/*
 * Feeds made-up gamepad states through GamepadReading and KeyboardKeys into a headless Scene2,
 * then checks where the hand went and what it did. Each test boots its own driver, describes its
 * input as pairs of a frame count and a pad state, and lets Play step the game once per frame.
 * Successive Play calls on one driver continue from the same hand position and held keys, so the
 * order of the calls matters.
 */
using LittleShipyard.Desktop.Input;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Input;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Stages;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// A recorded controller stream, fed frame by frame through the same reading and key feed the window uses,
/// into Scene2 running headless: no gamepad needs to be plugged in.
/// </summary>
public sealed class GamepadStreamTests
{
    private const float DeadZone = 0.2f;

    /// <summary>
    /// GamePadButtons does not carry the D-pad, so its four flags are also unpacked into a
    /// GamePadDPad; without that a DPadLeft flag would be lost.
    /// </summary>
    private static GamePadState Pad(Vector2 stick = default, Buttons buttons = 0) =>
        new(new GamePadThumbSticks(stick, Vector2.Zero), new GamePadTriggers(0f, 0f), new GamePadButtons(buttons), new GamePadDPad(
            (buttons & Buttons.DPadUp) != 0 ? ButtonState.Pressed : ButtonState.Released,
            (buttons & Buttons.DPadDown) != 0 ? ButtonState.Pressed : ButtonState.Released,
            (buttons & Buttons.DPadLeft) != 0 ? ButtonState.Pressed : ButtonState.Released,
            (buttons & Buttons.DPadRight) != 0 ? ButtonState.Pressed : ButtonState.Released));

    private static void Play(HeadlessDriver driver, IEnumerable<(int Frames, GamePadState State)> stream)
    {
        foreach (var (frames, state) in stream)
        {
            for (int i = 0; i < frames; i++)
            {
                var reading = GamepadReading.From(state, DeadZone);
                driver.Runtime.Input.Hand.SetStick(reading.Stick);
                // Stick and keys are both set before the step, so each frame sees one whole
                // reading. The keyboard argument is left at default, so held keys come from the
                // pad alone.
                KeyboardKeys.Feed(driver.Runtime.Input, default, reading.Held);
                driver.Step();
            }
        }
    }

    [Fact]
    public void A_shoulder_takes_the_hand_to_the_sheet_A_holds_it_the_shoulder_again_takes_it_onto_the_board()
    {
        var driver = new HeadlessDriver();
        GameContent.Register(driver.Runtime);
        driver.Boot("Scene2");
        var rt = driver.Runtime;
        Assert.True(driver.StepUntil(() => rt.TryFind(s2.Sheet)?.Get<dg>() is not null, 60f));

        // The empty pad between the presses releases the shoulder, so its next press counts as a
        // new one.
        Play(driver, [(2, Pad(buttons: Buttons.RightShoulder)), (2, Pad()), (3, Pad(buttons: Buttons.A))]);
        Assert.Equal(s2.Sheet, rt.Input.PressedObject?.Name);
        // A stays down while the shoulder is pressed again, which keeps the sheet held on the way;
        // the last, empty state lets it go.
        Play(driver, [(2, Pad(buttons: Buttons.A | Buttons.RightShoulder)), (2, Pad(buttons: Buttons.A)), (2, Pad())]);

        Assert.Null(rt.Find(s2.Sheet).Get<dg>());
        Assert.Equal(1f, rt.Find(s2.Drawing).Require<Engine.Sprites.Sprite>().Color.A);
        Assert.Empty(driver.Log.Errors);
    }

    [Fact]
    public void The_stick_rests_inside_its_dead_zone_goes_as_far_as_it_leans_beyond_and_the_d_pad_and_B_are_keys()
    {
        var driver = new HeadlessDriver();
        GameContent.Register(driver.Runtime);
        driver.Boot("Scene2");
        var hand = driver.Runtime.Input.Hand;

        // Holding left long enough pins the hand to the left edge, X = 0, leaving room for the
        // rightward runs below.
        Play(driver, [(120, Pad(buttons: Buttons.DPadLeft))]);
        var start = hand.ScreenPosition;
        Assert.Equal(0f, start.X);
        // This lean has a length of about 0.18, under the 0.2 dead zone, so the hand must not
        // drift at all.
        Play(driver, [(30, Pad(new Vector2(0.15f, -0.1f)))]);
        Assert.Equal(start, hand.ScreenPosition);

        // At full speed (after the hand has sped up), half way past the dead zone goes half as fast.
        Play(driver, [(50, Pad(new Vector2(0.6f, 0f)))]);
        float x = hand.ScreenPosition.X;
        Play(driver, [(10, Pad(new Vector2(0.6f, 0f)))]);
        float half = hand.ScreenPosition.X - x;
        x = hand.ScreenPosition.X;
        Play(driver, [(10, Pad(new Vector2(1f, 0f)))]);
        float full = hand.ScreenPosition.X - x;
        // With the dead zone taken out, a lean of 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5 of full
        // speed.
        Assert.InRange(half / full, 0.48f, 0.52f);

        // The stick's up is the screen's up.
        var before = hand.ScreenPosition;
        Play(driver, [(5, Pad(new Vector2(0f, 1f)))]);
        Assert.True(hand.ScreenPosition.Y < before.Y);

        // HandPress is offered as a candidate though A is up, so the filter must drop it.
        Assert.Equal(
            [GameKey.Back, GameKey.HandPrevious, GameKey.HandLeft],
            new[] { GameKey.Back, GameKey.HandPrevious, GameKey.HandLeft, GameKey.HandPress }
                .Where(GamepadReading.From(Pad(buttons: Buttons.B | Buttons.LeftShoulder | Buttons.DPadLeft), DeadZone).Held.Contains));
    }
}
