/*
 * Checks that with the child lock on, leaving the game takes a right answer at the parent gate.
 * Each test boots the first scene through Menu, drives the exit dialog with taps and keys, and
 * reads the outcome from the headless device's QuitRequested. GateHand types the answers.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Input;
using LittleShipyard.Engine.Services;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Parents;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Tests.Stages;

namespace LittleShipyard.Game.Tests.Parents;

public class ChildLockTests
{
    private static (HeadlessDriver Driver, HeadlessDevice Device) Menu(bool locked)
    {
        var store = new MemoryPreferenceStore();
        // The lock is written to the same store the runtime receives, before the game is
        // registered and booted, so the menu starts with the choice already made.
        new ParentChoices(store).ChildLock = locked;
        var device = new HeadlessDevice();
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 3, Preferences = store, Device = device });
        GameContent.Register(driver.Runtime);
        driver.Boot(GameContent.FirstScene);
        driver.Step();
        return (driver, device);
    }

    [Fact]
    public void Locked_yes_on_the_exit_dialog_and_the_window_close_quit_only_through_the_gate()
    {
        var (d, device) = Menu(locked: true);
        d.PressBack();
        d.Advance(0.4f);

        d.Tap(d.Runtime.At("yes"));
        Assert.False(device.QuitRequested);
        Assert.True(ParentGate.IsOpenIn(d.Runtime));
        d.Tap(d.Runtime.At(ParentGate.CloseButton));
        Assert.False(device.QuitRequested);

        // The window's close asks the same gate; a wrong answer keeps the game.
        Assert.True(ChildLock.Refuses(d.Runtime));
        GateHand.AnswerWrongly(d);
        Assert.False(device.QuitRequested);
        GateHand.AnswerRightly(d);
        Assert.True(device.QuitRequested);
        // Once the right answer has been given, a further close request is let through.
        Assert.False(ChildLock.Refuses(d.Runtime));
        Assert.Empty(d.Log.Errors);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Enter_on_the_shown_exit_dialog_says_yes(bool locked, bool quits)
    {
        var (d, device) = Menu(locked);
        // Without the dialog on screen, Enter must not quit, locked or not.
        d.PressKey(GameKey.Confirm);
        Assert.False(device.QuitRequested);

        d.PressBack();
        d.PressKey(GameKey.Confirm);

        Assert.Equal(quits, device.QuitRequested);
        Assert.Equal(locked, ParentGate.IsOpenIn(d.Runtime));
        Assert.Equal(locked, ChildLock.Refuses(d.Runtime));
    }

    // The Enter that said yes opened the gate; it and the empty answers after it are no tries.
    [Fact]
    public void Enters_on_the_exit_dialog_leave_the_locked_gate_waiting_for_an_answer()
    {
        var (d, device) = Menu(locked: true);
        d.PressBack();
        // Repeats as often as wrong tries are allowed, so the puzzle would be locked by the end if
        // these empty entries counted. The first Enter says yes to the dialog; from then on the
        // gate is what receives them.
        for (int i = 0; i < GatePuzzle.WrongTriesAllowed; i++)
        {
            d.PressKey(GameKey.Confirm);
            d.Tap(d.Runtime.At(ParentGate.EnterButton));
        }

        var gate = GateHand.Gate(d);
        Assert.True(gate.IsOpen);
        // Compared as a pair: not locked, and zero wrong tries.
        Assert.Equal((false, 0), (gate.Puzzle.IsLocked, gate.Puzzle.WrongTries));
        Assert.Equal("Ask a grown-up to type the number", d.Runtime.Find("gatenotice").Require<TextMesh>().Text);
        GateHand.AnswerRightly(d);
        Assert.True(device.QuitRequested);
    }
}
