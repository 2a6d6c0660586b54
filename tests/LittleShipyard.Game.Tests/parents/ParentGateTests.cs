/*
 * Drives the parent gate both as bare puzzle logic and through a headless game with taps, keys and
 * scene changes. Open boots a scene, asks the gate once and returns the driver with a list that
 * gains an entry whenever the callback runs, so that list is how a test sees a pass. The tests
 * then act through the driver or GateHand and read IsOpen and Puzzle from the gate. The random
 * tests use fixed seeds, so a failure can be repeated.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Input;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Parents;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Tests.Stages;

namespace LittleShipyard.Game.Tests.Parents;

public class ParentGateTests
{
    private static (HeadlessDriver Driver, List<string> Passed) Open(float cameraSize = 5f)
    {
        var d = new HeadlessDriver(new RuntimeOptions { Seed = 7 });
        d.Runtime.Session = new GameSession();
        d.Boot("Gate", rt => new SceneBuilder(rt).Camera(orthographicSize: cameraSize));
        // The second scene is there for the test that leaves the first one by loading "Elsewhere".
        d.WithScene("Elsewhere", rt => new SceneBuilder(rt).Camera(orthographicSize: 5f));
        var passed = new List<string>();
        ParentGate.Of(d.Runtime).Ask(() => passed.Add("passed"));
        // One frame passes here, so a test starts with the question already asked.
        d.Step();
        return (d, passed);
    }

    [Fact]
    public void Ten_thousand_random_tries_on_the_pad_pass_fewer_than_a_hundred_times()
    {
        var random = new Random(2024);
        var puzzle = new GatePuzzle(new GameRandom(17));
        int passes = 0;
        for (int attempt = 0; attempt < 10_000; attempt++)
        {
            puzzle.NewQuestion();
            GateOutcome? outcome = null;
            // A try lasts until a confirm is judged: a tick on an empty entry gives Empty, leaves
            // outcome null, and the typing goes on.
            while (outcome is null)
            {
                // Twelve keys a child might hit: ten digits, erase, and the tick that ends the try.
                int key = random.Next(12);
                if (key < 10)
                {
                    puzzle.Type(key);
                }
                else if (key == 10)
                {
                    puzzle.Erase();
                }
                else if (puzzle.Confirm() is var judged and not GateOutcome.Empty)
                {
                    outcome = judged;
                }
            }

            passes += outcome == GateOutcome.Passed ? 1 : 0;
            // Ticks the whole lock time away, so a pad put to rest by wrong answers is open again
            // for the next try.
            puzzle.Tick(GatePuzzle.LockSeconds);
        }

        Assert.InRange(passes, 0, 99);
    }

    [Fact]
    public void Random_taps_anywhere_never_get_through_before_the_pad_rests()
    {
        var (d, passed) = Open();
        var random = new Random(5);
        int tries = 0;
        var gate = GateHand.Gate(d);
        // The cap of 2000 taps makes a pad that never locks fail the assertion below instead of
        // hanging the run.
        while (!gate.Puzzle.IsLocked && tries < 2000)
        {
            d.Tap(new Vector2((random.NextSingle() * 17.6f) - 8.8f, (random.NextSingle() * 10f) - 5f));
            // A random tap can close the gate; asking again keeps the pad up for the taps that
            // follow.
            if (!gate.IsOpen)
            {
                gate.Ask(() => passed.Add("passed"));
            }

            tries++;
        }

        // Three wrong answers rest the pad; nothing typed at random passed on the way.
        Assert.True(gate.Puzzle.IsLocked);
        Assert.Empty(passed);
    }

    [Fact]
    public void The_right_answer_passes_once_and_the_gate_goes()
    {
        var (d, passed) = Open(cameraSize: 4f);
        var gate = GateHand.Gate(d);
        var heard = new List<string>();
        // Subscribed after Open, so the list holds only what sounds while the question is being
        // answered.
        d.Runtime.SoundPlayed += sound => heard.Add(sound.Owner.Name);
        string question = d.Runtime.Find("gatequestion").Require<TextMesh>().Text;
        Assert.StartsWith("Type ", question, StringComparison.Ordinal);
        Assert.Contains(gate.Puzzle.Answer, GatePuzzle.Answers);

        GateHand.AnswerRightly(d);

        Assert.Equal(["passed"], passed);
        Assert.False(gate.IsOpen);
        // Two digit presses, the enter button and then the right-answer sound, in this order; an
        // extra or missing press breaks the match.
        Assert.Equal(["gatepress", "gatepress", ParentGate.EnterButton, "gateright"], heard);
        Assert.Empty(d.Log.Errors);
    }

    [Fact]
    public void Three_wrong_answers_rest_the_pad_for_a_minute_and_the_cross_still_closes_it()
    {
        var (d, passed) = Open();
        var gate = GateHand.Gate(d);
        for (int i = 0; i < GatePuzzle.WrongTriesAllowed; i++)
        {
            GateHand.AnswerWrongly(d);
        }

        Assert.True(gate.Puzzle.IsLocked);
        Assert.Equal("Too many tries", d.Runtime.Find("gatequestion").Require<TextMesh>().Text);
        Assert.False(d.Runtime.Find(ParentGate.KeyName(1)).Require<PressButton>().Enabled);
        d.Tap(d.Runtime.At(ParentGate.CloseButton));
        Assert.False(gate.IsOpen);

        // Asked again within the minute, it is still resting; the right answer does nothing until then.
        gate.Ask(() => passed.Add("passed"));
        d.Advance(30f);
        GateHand.AnswerRightly(d);
        Assert.Empty(passed);
        // With the 30 seconds before, this makes 61, just past the minute, so the same right
        // answer that did nothing halfway now passes.
        d.Advance(31f);
        Assert.False(gate.Puzzle.IsLocked);
        GateHand.AnswerRightly(d);
        Assert.Equal(["passed"], passed);
    }

    [Fact]
    public void The_digit_keys_type_enter_answers_and_escape_closes()
    {
        var (d, passed) = Open();
        var gate = GateHand.Gate(d);
        int answer = gate.Puzzle.Answer;
        // Splits a two-digit answer: 42 would be typed as 4 and 2. The 9 typed and erased in
        // between shows that erasing drops just the last digit; a one-digit answer would get a
        // leading 0 here.
        d.PressKey(GameKey.Digit0 + (answer / 10));
        d.PressKey(GameKey.Digit9);
        d.PressKey(GameKey.Erase);
        d.PressKey(GameKey.Digit0 + (answer % 10));
        Assert.Equal(answer.ToString(System.Globalization.CultureInfo.InvariantCulture), gate.Puzzle.Entry);
        d.PressKey(GameKey.Confirm);
        Assert.Equal(["passed"], passed);

        gate.Ask(() => passed.Add("again"));
        d.PressBack();
        Assert.False(gate.IsOpen);
        Assert.Single(passed);
    }

    [Fact]
    public void The_gate_takes_the_touches_beneath_it_and_closes_when_the_scene_changes()
    {
        var (d, passed) = Open();
        var beneath = d.Runtime.CreateObject("beneath");
        // At 20 by 20 this collider lies under the whole view, so the press near the corner would
        // reach it if the gate let touches through.
        beneath.Add<BoxCollider>().Size = new Vector2(20f, 20f);
        d.Press(new Vector2(-8f, -4.5f));
        Assert.NotSame(beneath, d.Runtime.Input.PressedObject);
        d.Release();

        d.Runtime.LoadScene("Elsewhere");
        d.Step(2);
        Assert.False(GateHand.Gate(d).IsOpen);
        Assert.Empty(passed);
    }
}
