using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Rendering;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Engine.Input;

/// <summary>
/// The one pointer and the back key. The host latches their state whenever it likes (<see cref="SetPointer"/>,
/// <see cref="SetBackKey"/>, <see cref="SetViewSize"/>); the runtime consumes it once a frame. A press goes to
/// the topmost live collider under the pointer (<see cref="DrawOrder"/>); only that object's scripts and press
/// button hear the press, a drag every frame while the pointer stays down (none in the press or release
/// frame), and the release wherever the pointer is then. If the pressed collider or its object stops being
/// live, the press is dropped without a release.
/// <para>
/// Two helpers for hands that cannot hold a button down change only where the pointer is and when it is
/// down, never what the scripts hear: a <see cref="Hand"/> moved by keys, and carrying by taps
/// (<see cref="CarriesByTaps"/>), under which a tap on a carriable object holds the press open until the
/// next press, which is then its release.
/// </para>
/// </summary>
public sealed class PointerInput
{
    /// <summary>The view the host letterboxes to, in pixels, until it says otherwise.</summary>
    public static readonly Vector2 DefaultViewSize = new(1280f, 720f);

    private readonly GameRuntime runtime;

    // What the host has latched since the last frame.
    private Vector2 hostScreen;
    private bool hostDown;
    private bool hostPressSeen;
    private bool hostReleaseSeen;
    private readonly KeyLatch keys = new();

    // A press and release that both fell between two frames: the release is owed to the next frame.
    private bool releaseOwed;

    // Carrying by taps: the press took a carriable object; it moved no further than a tap; the button is up
    // and the object still follows; the press that ended the carry is still held and heard no more.
    private bool tapHeld;
    private bool wandered;
    private bool carrying;
    private bool putDownOwed;
    private bool awaitingLift;
    private Vector2 pressScreen;

    // Enter went down while the hand showed: it is the hand's finger until it lifts.
    private bool confirmPresses;
    private BoxCollider? pressedCollider;
    private bool missingCameraReported;

    // Made once: a frame allocates nothing.
    private readonly Func<IReadOnlyList<Vector2>> handPlacesOnScreen;

    internal PointerInput(GameRuntime runtime)
    {
        this.runtime = runtime;
        handPlacesOnScreen = HandPlacesOnScreen;
    }

    /// <summary>Size in pixels of the view the screen positions are measured in.</summary>
    public Vector2 ViewSize { get; private set; } = DefaultViewSize;

    /// <summary>
    /// The least width and height, in pixels of a view of <see cref="DefaultViewSize"/>, over which an object
    /// that hears presses (it has a press button or a script) takes them: its press area grows about its
    /// centre up to this size, so small art is still easy to hit. Contacts keep the box. 0 grows nothing.
    /// </summary>
    public float MinimumPressPixels { get; set; }

    /// <summary>Pointer position this frame, in view pixels from the top left.</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>Pointer position this frame in the world, at depth 0, through the main camera.</summary>
    public Vector3 PointerWorld { get; private set; }

    /// <summary>True from the press frame up to, not including, the release frame.</summary>
    public bool IsDown { get; private set; }

    public bool PressedThisFrame { get; private set; }

    /// <summary>The pointer went up this frame, whether or not its press reached any object.</summary>
    public bool ReleasedThisFrame { get; private set; }

    /// <summary>The back key went down this frame.</summary>
    public bool BackKeyDown => keys.WentDown(GameKey.Back);

    /// <summary>The object holding the current press, or null.</summary>
    public SceneObject? PressedObject => pressedCollider?.Owner;

    /// <summary>
    /// How far, in pixels of a 720-pixel-high view, a press on a carriable object may wander and still be a
    /// tap that picks it up; a press that goes further is a drag as ever, and its release puts it down.
    /// </summary>
    public const float TapSlopPixels = 24f;

    /// <summary>
    /// When set, a tap on an object it accepts picks the object up: the press stays open, the object follows
    /// the pointer with the button up, and the next press anywhere is that press's release. Null: off.
    /// </summary>
    public Predicate<SceneObject>? CarriesByTaps { get; set; }

    /// <summary>The object carried by taps with the button up, or null.</summary>
    public SceneObject? CarriedByTaps => carrying ? pressedCollider?.Owner : null;

    /// <summary>The hand that keys and a gamepad move.</summary>
    public KeyHand Hand { get; } = new();

    /// <summary>
    /// The places, in world coordinates, that the hand's jumps go to, in their order: the first is what the
    /// scene waits for now. Null: the hand does not jump.
    /// </summary>
    public Func<IReadOnlyList<Vector2>>? HandPlaces { get; set; }

    /// <summary>The first active camera among the runtime's objects, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            var objects = runtime.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var obj = objects[i];
                if (obj.IsDestroyed || !obj.ActiveInHierarchy)
                {
                    continue;
                }

                var components = obj.Components;
                for (int k = 0; k < components.Count; k++)
                {
                    if (components[k] is Camera camera && !camera.IsRemoved)
                    {
                        return camera;
                    }
                }
            }

            return null;
        }
    }

    // ---- host side ---------------------------------------------------------------------------------

    /// <summary>The view's size in pixels (the letterboxed area, not the whole window).</summary>
    public void SetViewSize(Vector2 size)
    {
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || size.X <= 0f || size.Y <= 0f)
        {
            runtime.Log.Error($"input: view size {size} ignored, it must be positive; keeping {ViewSize}");
            return;
        }

        ViewSize = size;
    }

    /// <summary>
    /// The pointer's position in view pixels (top left origin) and whether it is down, from the mouse or a
    /// finger: the hand moved by keys goes away.
    /// </summary>
    public void SetPointer(Vector2 screen, bool down)
    {
        Hand.Hide();
        confirmPresses = false;
        Latch(screen, down);
    }

    private void Latch(Vector2 screen, bool down)
    {
        if (float.IsFinite(screen.X) && float.IsFinite(screen.Y))
        {
            hostScreen = screen;
        }

        if (down && !hostDown)
        {
            hostPressSeen = true;
        }
        else if (!down && hostDown)
        {
            hostReleaseSeen = true;
        }

        hostDown = down;
    }

    public void SetBackKey(bool down) => SetKey(GameKey.Back, down);

    /// <summary>Whether the key is held now; a press is heard once, in the next frame.</summary>
    public void SetKey(GameKey key, bool down) => keys.Set(key, down);

    /// <summary>The key went down this frame.</summary>
    public bool KeyDown(GameKey key) => keys.WentDown(key);

    // ---- queries -----------------------------------------------------------------------------------

    /// <summary>The topmost live collider containing the world point (z ignored), or null.</summary>
    public BoxCollider? ColliderAt(Vector2 world)
    {
        float minimum = MinimumPressWorld();
        BoxCollider? best = null;
        DrawOrder bestOrder = default;
        var objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is not BoxCollider collider || !collider.IsLive || !TakesPress(collider, world, minimum)
                    || (runtime.IsPaused && !collider.Owner.IsOverlay))
                {
                    continue;
                }

                var order = DrawOrder.Of(collider.Owner);
                if (best is null || order.IsAbove(bestOrder))
                {
                    best = collider;
                    bestOrder = order;
                }
            }
        }

        return best;
    }

    /// <summary>The world lengths of the two edges of the area over which the collider takes presses.</summary>
    public Vector2 PressExtent(BoxCollider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.PressExtent(HearsPresses(collider.Owner) ? MinimumPressWorld() : 0f);
    }

    /// <summary>True when the world point lies on the press area of a live collider of the object.</summary>
    public bool IsOver(SceneObject obj, Vector2 world)
    {
        ArgumentNullException.ThrowIfNull(obj);
        float minimum = MinimumPressWorld();
        var components = obj.Components;
        for (int k = 0; k < components.Count; k++)
        {
            if (components[k] is BoxCollider collider && collider.IsLive && TakesPress(collider, world, minimum))
            {
                return true;
            }
        }

        return false;
    }

    private static bool TakesPress(BoxCollider collider, Vector2 world, float minimum) =>
        collider.TakesPressAt(world, HearsPresses(collider.Owner) ? minimum : 0f);

    // A collider with nothing listening (a blocker, a spot that only takes contacts) keeps its own size.
    private static bool HearsPresses(SceneObject obj)
    {
        var components = obj.Components;
        for (int k = 0; k < components.Count; k++)
        {
            if (components[k] is (SceneScript or PressButton) and { IsRemoved: false })
            {
                return true;
            }
        }

        return false;
    }

    // The minimum in world units: the world shows the camera's height across the view's height at any size.
    private float MinimumPressWorld() =>
        MinimumPressPixels > 0f && MainCamera is { } camera
            ? MinimumPressPixels * camera.OrthographicSize * 2f / DefaultViewSize.Y
            : 0f;

    // ---- the frame ---------------------------------------------------------------------------------

    internal void Process()
    {
        keys.Process();
        StepHand();
        if (awaitingLift)
        {
            awaitingLift = hostDown && !hostReleaseSeen;
            hostPressSeen = hostPressSeen && hostReleaseSeen && hostDown;
        }

        bool press = false;
        bool release = false;
        if (carrying)
        {
            // The next press puts the object down; a rule that took it, or a pause, ends the carry too. A
            // press elsewhere than the last drag (a finger has no hover) first drags the object there, so
            // the rules see it where it is let go.
            bool putDown = putDownOwed || hostPressSeen || hostDown;
            bool live = pressedCollider is { IsLive: true };
            putDownOwed = putDown && !putDownOwed && live && hostScreen != ScreenPosition;
            release = (putDown && !putDownOwed) || !live;
            awaitingLift = release && hostDown;
        }
        else if (IsDown)
        {
            release = !hostDown || hostReleaseSeen || releaseOwed;
            releaseOwed = false;
            if (release && tapHeld && !wandered && pressedCollider is { IsLive: true })
            {
                release = false;
                carrying = true;
            }
        }
        else if (!awaitingLift)
        {
            press = hostDown || hostPressSeen;
            releaseOwed = press && !hostDown;
        }

        hostPressSeen = false;
        hostReleaseSeen = false;
        PressedThisFrame = press;
        ReleasedThisFrame = release;
        ScreenPosition = hostScreen;
        bool located = Locate();
        if (runtime.IsPaused && pressedCollider is { } held && !held.Owner.IsOverlay)
        {
            // A press on the game when the pause began is over, silently: the game hears nothing more.
            pressedCollider = null;
        }

        if (press)
        {
            IsDown = true;
            pressedCollider = located ? ColliderAt(new Vector2(PointerWorld.X, PointerWorld.Y)) : null;
            tapHeld = pressedCollider is { } taken && CarriesByTaps is { } carries && carries(taken.Owner);
            wandered = false;
            pressScreen = ScreenPosition;
            Dispatch(PointerPhase.Down);
        }
        else if (release)
        {
            IsDown = false;
            carrying = false;
            putDownOwed = false;
            tapHeld = false;
            Dispatch(PointerPhase.Up);
            pressedCollider = null;
        }
        else if (IsDown)
        {
            wandered |= !carrying && Vector2.Distance(ScreenPosition, pressScreen) > TapSlopPixels * ViewSize.Y / DefaultViewSize.Y;
            Dispatch(PointerPhase.Drag);
        }
    }

    // The keys' hand drives the pointer while it shows. Enter is its finger too, and no longer says yes,
    // while the hand shows; typing a number is a grown-up at the keyboard, so the hand goes.
    private void StepHand()
    {
        if (keys.WentDown(GameKey.Erase) || DigitWentDown())
        {
            Hand.Hide();
            confirmPresses = false;
        }

        bool enterTapped = Hand.Shown && keys.WentDown(GameKey.Confirm);
        if (enterTapped)
        {
            keys.Consume(GameKey.Confirm);
            confirmPresses = true;
        }

        // A key tapped between two frames still presses for one frame.
        confirmPresses &= keys.IsHeld(GameKey.Confirm);
        bool finger = keys.IsHeld(GameKey.HandPress) || keys.WentDown(GameKey.HandPress) || confirmPresses || enterTapped;
        if (Hand.Step(keys, finger, runtime.Time.FrameDeltaTime, ViewSize, hostScreen == Vector2.Zero ? ViewSize / 2f : hostScreen, handPlacesOnScreen))
        {
            Latch(Hand.ScreenPosition, Hand.IsDown);
        }
    }

    private bool DigitWentDown()
    {
        for (var key = GameKey.Digit0; key <= GameKey.Digit9; key++)
        {
            if (keys.WentDown(key))
            {
                return true;
            }
        }

        return false;
    }

    private Vector2[] HandPlacesOnScreen()
    {
        if (HandPlaces?.Invoke() is not { Count: > 0 } places || MainCamera is not { } camera)
        {
            return [];
        }

        var screen = new Vector2[places.Count];
        for (int i = 0; i < screen.Length; i++)
        {
            screen[i] = camera.WorldToScreen(new Vector3(places[i], 0f), ViewSize);
        }

        return screen;
    }

    private bool Locate()
    {
        if (MainCamera is not { } camera)
        {
            if (PressedThisFrame && !missingCameraReported)
            {
                runtime.Log.Error("input: the scene has no active camera, so the pointer reaches nothing");
                missingCameraReported = true;
            }

            return false;
        }

        missingCameraReported = false;
        PointerWorld = camera.ScreenToWorld(ScreenPosition, ViewSize);
        return true;
    }

    private void Dispatch(PointerPhase phase)
    {
        if (pressedCollider is not { } collider)
        {
            return;
        }

        var components = collider.Owner.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (!collider.IsLive)
            {
                // The collider went off or its object went away: this press is over, silently.
                pressedCollider = null;
                return;
            }

            var component = components[i];
            if (component.IsRemoved)
            {
                continue;
            }

            if (component is SceneScript script)
            {
                Notify(script, phase);
            }
            else if (component is PressButton button)
            {
                Notify(button, phase);
            }
        }

        if (!collider.IsLive)
        {
            pressedCollider = null;
        }
    }

    private void Notify(SceneScript script, PointerPhase phase)
    {
        switch (phase)
        {
            case PointerPhase.Down:
                runtime.Guard(script, nameof(SceneScript.OnPointerDown), static s => s.OnPointerDown());
                break;
            case PointerPhase.Drag:
                runtime.Guard(script, nameof(SceneScript.OnPointerDrag), static s => s.OnPointerDrag());
                break;
            default:
                runtime.Guard(script, nameof(SceneScript.OnPointerUp), static s => s.OnPointerUp());
                break;
        }
    }

    private void Notify(PressButton button, PointerPhase phase)
    {
        if (phase == PointerPhase.Down)
        {
            button.Arm();
        }
        else if (phase == PointerPhase.Up)
        {
            button.Release(IsOver(button.Owner, new Vector2(PointerWorld.X, PointerWorld.Y)));
        }
    }

    private enum PointerPhase
    {
        Down,
        Drag,
        Up,
    }
}
