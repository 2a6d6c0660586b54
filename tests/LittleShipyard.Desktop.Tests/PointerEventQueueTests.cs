/*
 * Pins down how a queue turns pointer events, which may arrive many between two frames, into one
 * position-and-pressed sample per frame. Each queue test feeds events into its own new queue, then
 * calls TakeFrame and compares the samples in order; since each call consumes pending events, the
 * number and order of calls are part of what is checked. The samples must keep presses and
 * releases apart, merge plain moves, and follow a single holder of the pointer at a time. The last
 * test needs no queue: it checks how a window position is mapped into the letterboxed view.
 */
using System.Numerics;
using LittleShipyard.Desktop.Input;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The window's pointer events, handed to the game a frame at a time.</summary>
public sealed class PointerEventQueueTests
{
    /// <summary>
    /// The points differ in both coordinates, so the position in a sample shows which event it came
    /// from.
    /// </summary>
    private static readonly Vector2 A = new(10, 20);
    private static readonly Vector2 B = new(30, 40);
    private static readonly Vector2 C = new(50, 60);

    [Fact]
    public void A_tap_between_two_frames_reaches_two_frames_each_at_its_own_position()
    {
        var queue = new PointerEventQueue();
        queue.MouseButton(PointerEventQueue.LeftButton, true, A);
        queue.MouseMoved(B);
        queue.MouseButton(PointerEventQueue.LeftButton, false, C);

        Assert.Equal(new PointerSample(A, true), queue.TakeFrame());
        Assert.Equal(new PointerSample(C, false), queue.TakeFrame());
        // With nothing left to hand out, the last sample repeats, so the pointer neither jumps nor
        // presses again.
        Assert.Equal(new PointerSample(C, false), queue.TakeFrame());
    }

    [Fact]
    public void Moves_between_frames_give_the_last_position_and_a_move_after_a_press_waits_for_the_next_frame()
    {
        var queue = new PointerEventQueue();
        queue.MouseMoved(A);
        queue.MouseMoved(B);
        queue.MouseButton(PointerEventQueue.LeftButton, true, B);
        queue.MouseMoved(C);
        queue.MouseMoved(A);

        // The press at B ends the first frame's sample; the later moves to C and A merge into A,
        // so C is never seen.
        Assert.Equal(new PointerSample(B, true), queue.TakeFrame());
        Assert.Equal(new PointerSample(A, true), queue.TakeFrame());
    }

    [Fact]
    public void Two_quick_taps_take_four_frames_in_their_order()
    {
        var queue = new PointerEventQueue();
        queue.MouseButton(PointerEventQueue.LeftButton, true, A);
        queue.MouseButton(PointerEventQueue.LeftButton, false, A);
        queue.MouseButton(PointerEventQueue.LeftButton, true, B);
        queue.MouseButton(PointerEventQueue.LeftButton, false, B);

        // Four events but five takes: the extra one shows that nothing is left over after the last
        // release.
        var frames = Enumerable.Range(0, 5).Select(_ => queue.TakeFrame()).ToArray();
        Assert.Equal([new(A, true), new(A, false), new(B, true), new(B, false), new(B, false)], frames);
    }

    [Fact]
    public void The_first_finger_holds_the_pointer_and_a_new_touch_takes_it_over_once_it_lifts()
    {
        var queue = new PointerEventQueue();
        queue.FingerDown(7, A);
        // Finger 7 holds the pointer, so the second finger and the mouse press, both at C, must
        // leave no trace in the samples.
        queue.FingerDown(8, C);
        queue.MouseButton(PointerEventQueue.LeftButton, true, C);
        queue.MouseMoved(C);
        Assert.Equal(new PointerSample(A, true), queue.TakeFrame());

        queue.FingerMoved(8, C);
        queue.FingerMoved(7, B);
        queue.MouseButton(PointerEventQueue.LeftButton, false, C);
        Assert.Equal(new PointerSample(B, true), queue.TakeFrame());

        // Finger 8 was already down when 7 lifted: only a new touch takes the pointer.
        queue.FingerUp(7, B);
        queue.FingerMoved(8, A);
        queue.FingerUp(8, A);
        queue.FingerDown(9, C);
        // The release stays at B, although finger 8 moved to A after it.
        Assert.Equal(new PointerSample(B, false), queue.TakeFrame());
        Assert.Equal(new PointerSample(C, true), queue.TakeFrame());
    }

    [Fact]
    public void The_mouse_holds_the_pointer_against_a_finger()
    {
        var queue = new PointerEventQueue();
        queue.MouseButton(PointerEventQueue.LeftButton, true, A);
        queue.FingerDown(1, C);
        queue.FingerUp(1, C);
        queue.MouseMoved(B);
        Assert.Equal(new PointerSample(A, true), queue.TakeFrame());
        Assert.Equal(new PointerSample(B, true), queue.TakeFrame());
    }

    [Fact]
    public void Taps_piled_up_in_a_long_stall_catch_up_within_its_room_and_end_as_the_pointer_is_now()
    {
        var queue = new PointerEventQueue();
        for (int i = 0; i < 10 * PointerEventQueue.Capacity; i++)
        {
            queue.MouseButton(PointerEventQueue.LeftButton, true, A);
            queue.MouseButton(PointerEventQueue.LeftButton, false, A);
        }

        queue.MouseButton(PointerEventQueue.LeftButton, true, C);
        // Starts at 1 because the loop condition has already taken a frame when the body first
        // runs. The press at C must therefore come out by take number Capacity at the latest, and
        // the assertion also keeps the loop from running forever.
        int frames = 1;
        while (queue.TakeFrame() != new PointerSample(C, true))
        {
            Assert.True(++frames <= PointerEventQueue.Capacity, "the pile-up is still being played back");
        }

        Assert.Equal(new PointerSample(C, true), queue.TakeFrame());
        // The release must still get through after the pile-up, or the pointer would stay pressed.
        queue.MouseButton(PointerEventQueue.LeftButton, false, B);
        Assert.Equal(new PointerSample(B, false), queue.TakeFrame());
    }

    [Fact]
    public void Any_button_presses_and_only_the_one_that_pressed_lets_go_but_a_grown_ups_screen_takes_only_the_left()
    {
        const int Middle = 2;
        const int Right = 3;
        var queue = new PointerEventQueue();
        queue.MouseButton(Right, true, A);
        queue.MouseButton(PointerEventQueue.LeftButton, true, B);
        queue.MouseButton(PointerEventQueue.LeftButton, false, B);
        queue.MouseButton(Right, false, C);
        // The left button's press and release at B, made while the right one held, give no sample.
        Assert.Equal([new(A, true), new(C, false)], new[] { queue.TakeFrame(), queue.TakeFrame() });

        queue.LeftButtonOnly = true;
        queue.MouseButton(Middle, true, A);
        queue.MouseButton(Middle, false, A);
        Assert.Equal(new PointerSample(C, false), queue.TakeFrame());
        queue.MouseButton(PointerEventQueue.LeftButton, true, B);
        Assert.Equal(new PointerSample(B, true), queue.TakeFrame());
    }

    /// <summary>
    /// Window x and y, then the expected view point: y loses the 79 pixel offset, then both are
    /// clamped. So 200 gives 121, 50 gives -29 and becomes 0, and 900 gives 821 and becomes 562.
    /// The upper bounds are the full width and height, 1000 and 562, not one less.
    /// </summary>
    public static TheoryData<int, int, float, float> WindowPoints => new()
    {
        { 100, 200, 100, 121 },
        { 5, 50, 5, 0 },
        { -40, 900, 0, 562 },
        { 1200, 300, 1000, 221 },
    };

    [Theory]
    [MemberData(nameof(WindowPoints))]
    public void A_window_position_lands_in_the_letterboxed_view_clamped_to_it(int x, int y, float viewX, float viewY)
    {
        // A 1000x720 window shows a 1000x562 view, 79 pixels down.
        var view = new Rectangle(0, 79, 1000, 562);
        Assert.Equal(new Vector2(viewX, viewY), DesktopInput.InView(new Vector2(x, y), view));
    }
}
