/*
 * Checks the path of a press from the pointer to the scripts of an object, along with keys and the
 * conversion from view to world. The driver's Press, MoveTo, Release and Tap work in world
 * positions and run frames themselves, while SetPointer, SetKey and SetBackKey only hand over a
 * change that the next Step takes up. PointerJournal writes entries such as "A.down@1", the
 * object, the event and the frame, so one list shows who heard what and when.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Input;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Rendering;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Engine.Tests.Input;

public class PointerInputTests
{
    // A is created before B; both are 2x2 boxes centred on the origin.
    [Theory]
    [InlineData(2, 0f, 1, 0f, "A")] // higher sorting order wins over later creation
    [InlineData(1, 0f, 2, 5f, "B")] // sorting order wins over nearer z
    [InlineData(0, -1f, 0, 0f, "A")] // equal order: smaller z is nearer
    [InlineData(0, 0f, 0, -1f, "B")]
    [InlineData(0, 0f, 0, 0f, "B")] // equal order and z: later in the hierarchy is on top
    public void A_press_goes_only_to_the_topmost_of_overlapping_colliders(int orderA, float zA, int orderB, float zB, string expected)
    {
        var calls = new List<string>();
        var driver = TestScene.Boot(rt =>
        {
            // A spans -1 to 1 in x and B -0.5 to 1.5, so the tap at (0.2, 0.3) falls inside both,
            // and only order, z or hierarchy can decide.
            rt.Box("A", new Vector3(0f, 0f, zA), new Vector2(2f, 2f), orderA).Add(new PointerJournal { Calls = calls });
            rt.Box("B", new Vector3(0.5f, 0f, zB), new Vector2(2f, 2f), orderB).Add(new PointerJournal { Calls = calls });
        });

        driver.Tap(new Vector2(0.2f, 0.3f));

        // Exactly two entries, so the covered box heard neither the press nor the release.
        Assert.Equal([$"{expected}.down@1", $"{expected}.up@2"], calls);
    }

    [Fact]
    public void A_text_counts_with_its_own_order_and_a_disabled_collider_lets_the_press_through()
    {
        var calls = new List<string>();
        BoxCollider cover = null!;
        var driver = TestScene.Boot(rt =>
        {
            rt.Box("sprite", Vector3.Zero, new Vector2(2f, 2f), order: 3).Add(new PointerJournal { Calls = calls });
            var label = rt.CreateObject("label");
            // The text's order of 4 puts the label above the sprite's 3, though the label has no
            // sprite of its own.
            label.Add(new TextMesh { Text = "hi", SortingOrder = 4 });
            label.Add(new BoxCollider { Size = new Vector2(2f, 2f) });
            label.Add(new PointerJournal { Calls = calls });
            cover = rt.Box("cover", Vector3.Zero, new Vector2(2f, 2f), order: 9).Get<BoxCollider>()!;
            cover.Owner.Add(new PointerJournal { Calls = calls });
        });

        // With its order of 9 the cover would win the press while enabled; switched off, it leaves
        // the label on top.
        cover.Enabled = false;
        driver.Tap(Vector2.Zero);

        Assert.Equal(["label.down@1", "label.up@2"], calls);
    }

    [Fact]
    public void Drag_frames_come_every_frame_between_press_and_release_even_at_rest()
    {
        var calls = new List<string>();
        var driver = TestScene.Boot(rt => rt.Box("A", Vector3.Zero, Vector2.One).Add(new PointerJournal { Calls = calls }));

        // Press runs its frame itself, so the down entry is there before any Step.
        driver.Press(Vector2.Zero);
        Assert.Equal(["A.down@1"], calls);
        driver.Step(3);
        driver.MoveTo(new Vector2(0.2f, 0f));
        driver.Release();

        // Frames 2 to 4 are the three steps at rest and frame 5 is the move. The release frame
        // gives an up and no drag.
        Assert.Equal(["A.down@1", "A.drag@2", "A.drag@3", "A.drag@4", "A.drag@5", "A.up@6"], calls);
    }

    [Fact]
    public void The_release_reaches_the_pressed_object_wherever_the_pointer_is()
    {
        var calls = new List<string>();
        var driver = TestScene.Boot(rt =>
        {
            rt.Box("A", new Vector3(-3f, 0f, 0f), Vector2.One).Add(new PointerJournal { Calls = calls });
            rt.Box("B", new Vector3(3f, 0f, 0f), Vector2.One, order: 5).Add(new PointerJournal { Calls = calls });
        });

        // Press in frame 1, two frames along the one segment, release in frame 4. The pointer then
        // lies on B, which hears nothing because the press belongs to A.
        driver.Drag([new Vector2(-3f, 0f), new Vector2(3f, 0f)], framesPerSegment: 2);

        Assert.Equal(["A.down@1", "A.drag@2", "A.drag@3", "A.up@4"], calls);
        Assert.Equal(new Vector3(3f, 0f, 0f), driver.Runtime.Input.PointerWorld, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void A_press_on_nothing_reaches_no_one_but_its_release_is_seen_by_everyone()
    {
        var calls = new List<string>();
        var driver = TestScene.Boot(rt => rt.Box("A", Vector3.Zero, Vector2.One).Add(new PointerJournal { Calls = calls }));
        var input = driver.Runtime.Input;

        // The box reaches only 0.5 from the origin, so this press hits nothing.
        driver.Press(new Vector2(4f, 4f));
        Assert.True(input.PressedThisFrame);
        Assert.Null(input.PressedObject);
        // Sliding onto A with the button held does not make A the pressed object.
        driver.MoveTo(Vector2.Zero);
        Assert.False(input.ReleasedThisFrame);
        driver.Release();

        Assert.True(input.ReleasedThisFrame);
        // The release happened over A, yet A gets no up because it had taken no press.
        Assert.Empty(calls);
        driver.Step();
        // The flag lasts for one frame.
        Assert.False(input.ReleasedThisFrame);
    }

    // The first of two scripts on the pressed object makes it stop taking presses in the first drag frame.
    // Switching off acts at once, so the second script misses that drag; removal waits for the removal step.
    [Theory]
    [InlineData("collider disabled", 1)]
    [InlineData("object deactivated", 1)]
    [InlineData("collider removed", 2)]
    [InlineData("object destroyed", 2)]
    public void A_press_whose_object_stops_taking_presses_is_dropped_without_a_release(string way, int dragsHeard)
    {
        // Turns the case's text into the action that makes the object lose the press; any text not
        // listed destroys it, which here is the "object destroyed" case.
        Action<SceneObject> lose = way switch
        {
            "collider disabled" => o => o.Get<BoxCollider>()!.Enabled = false,
            "collider removed" => o => o.Remove<BoxCollider>(),
            "object deactivated" => o => o.SetActive(false),
            _ => o => o.Destroy(),
        };
        var calls = new List<string>();
        var driver = TestScene.Boot(rt =>
        {
            var a = rt.Box("A", Vector3.Zero, Vector2.One);
            // This script is added first and so hears the drag first; its hook acts before the
            // second script's turn.
            a.Add(new PointerJournal { Calls = calls, OnDrag = j => lose(j.Owner) });
            a.Add(new PointerJournal { Calls = calls });
            rt.Box("Other", new Vector3(3f, 0f, 0f), Vector2.One).Add(new PointerJournal { Calls = calls });
        });

        driver.Press(Vector2.Zero);
        driver.Step(3);
        // The pointer goes on to another box and is let go there; that box must hear nothing
        // either.
        driver.MoveTo(new Vector2(3f, 0f));
        driver.Release();

        // Both scripts hear the press in frame 1. In frame 2 the drag reaches one or both, and
        // after that there is no drag and no up.
        Assert.Equal(["A.down@1", "A.down@1", .. Enumerable.Repeat("A.drag@2", dragsHeard)], calls);
        Assert.Null(driver.Runtime.Input.PressedObject);
        Assert.Empty(driver.Log.Errors);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_still_gets_its_press_frame_and_release_frame()
    {
        var calls = new List<string>();
        var driver = TestScene.Boot(rt => rt.Box("A", Vector3.Zero, Vector2.One).Add(new PointerJournal { Calls = calls }));
        var input = driver.Runtime.Input;
        // The middle of the view, in view coordinates, lies over box A at the world origin.
        var centre = input.ViewSize / 2f;

        input.SetPointer(centre, down: true);
        // Both changes come before any frame. The input keeps them apart: the press fills the
        // first frame and the release the second.
        input.SetPointer(centre, down: false);
        driver.Step();
        Assert.True(input.IsDown);
        driver.Step();
        Assert.True(input.ReleasedThisFrame);

        // Another quick tap, then a new press before the tap's release frame: that release still comes first.
        input.SetPointer(centre, down: true);
        input.SetPointer(centre, down: false);
        driver.Step();
        // The tap before this has had its press in frame 3 but not yet its release, so the next
        // two frames bring the up in frame 4 and only then the new down in frame 5.
        input.SetPointer(centre, down: true);
        driver.Step(2);

        // Let go and press again between two frames while held: a release, then a new press.
        driver.Step();
        input.SetPointer(centre, down: false);
        input.SetPointer(centre, down: true);
        // Although the pointer is down before and after, the short release in between is not lost:
        // up in frame 7, down in frame 8.
        driver.Step(2);

        Assert.Equal(["A.down@1", "A.up@2", "A.down@3", "A.up@4", "A.down@5", "A.drag@6", "A.up@7", "A.down@8"], calls);
    }

    [Fact]
    public void The_back_key_reads_down_only_in_the_frame_it_went_down()
    {
        var driver = TestScene.Boot(_ => { });
        var input = driver.Runtime.Input;
        var seen = new List<bool>();

        // The key stays down over the first two frames, and only the first of them reads true.
        input.SetBackKey(down: true);
        driver.Step();
        seen.Add(input.BackKeyDown);
        driver.Step();
        seen.Add(input.BackKeyDown);
        input.SetBackKey(down: false);
        driver.Step();
        seen.Add(input.BackKeyDown);
        // Heard again because the key was let go before; the frame is run inside PressBack.
        driver.PressBack();
        seen.Add(input.BackKeyDown);

        Assert.Equal([true, false, false, true], seen);
    }

    [Fact]
    public void Each_key_is_heard_once_per_press_on_its_own_even_when_let_go_before_the_frame()
    {
        var driver = TestScene.Boot(_ => { });
        var input = driver.Runtime.Input;

        input.SetKey(GameKey.Digit7, down: true);
        // Let go before any frame has run, and the press must still be heard in the next one.
        input.SetKey(GameKey.Digit7, down: false);
        input.SetKey(GameKey.Confirm, down: true);
        driver.Step();
        Assert.Equal((true, true, false, false), (input.KeyDown(GameKey.Digit7), input.KeyDown(GameKey.Confirm), input.KeyDown(GameKey.Digit1), input.BackKeyDown));

        // Confirm was not let go in between, so a second down, as a repeating key sends it, is no
        // new press.
        input.SetKey(GameKey.Confirm, down: true);
        driver.Step();
        Assert.False(input.KeyDown(GameKey.Confirm));
        Assert.False(input.KeyDown(GameKey.Digit7));
        // A value outside the known keys is refused with an exception instead of being ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetKey((GameKey)99, down: true));
    }

    [Fact]
    public void The_pointer_is_converted_through_the_first_active_camera()
    {
        var driver = new Hosting.HeadlessDriver().Boot("T", rt =>
        {
            var off = rt.CreateObject("off camera");
            off.Add<Camera>();
            off.Position = new Vector3(100f, 0f, -10f);
            // This camera comes first but is inactive. Were it used, the point would lie near x =
            // 100.
            off.SetActive(false);
            var main = rt.CreateObject("main camera");
            main.Add(new Camera { OrthographicSize = 2f });
            main.Position = new Vector3(3f, 2f, -10f);
        });
        var input = driver.Runtime.Input;

        // The lower-left corner of the view: half a 16:9 view of half-height 2 away from the camera.
        input.SetPointer(new Vector2(0f, input.ViewSize.Y), down: false);
        driver.Step();

        // View y grows downwards, so the bottom edge is at ViewSize.Y. Half the width is 2 * 16 /
        // 9 = 3.556, so x is 3 - 3.556 = -0.556, and y is 2 - 2 = 0.
        Assert.Equal(new Vector3(3f - (2f * 16f / 9f), 0f, 0f), input.PointerWorld, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void Without_a_camera_presses_reach_nothing_and_say_so_once()
    {
        var calls = new List<string>();
        var driver = new Hosting.HeadlessDriver().Boot("T", rt => rt.Box("A", Vector3.Zero, Vector2.One).Add(new PointerJournal { Calls = calls }));
        var input = driver.Runtime.Input;

        // Three full presses, each with a frame down and a frame up, give the error several
        // chances to be logged; it must appear once.
        for (int i = 0; i < 3; i++)
        {
            input.SetPointer(input.ViewSize / 2f, down: true);
            driver.Step();
            input.SetPointer(input.ViewSize / 2f, down: false);
            driver.Step();
        }

        Assert.Empty(calls);
        Assert.Single(driver.Log.Errors);
    }
}
