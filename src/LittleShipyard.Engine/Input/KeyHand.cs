using System.Numerics;

namespace LittleShipyard.Engine.Input;

/// <summary>
/// A hand drawn over the game that takes the place of the mouse for a child who cannot use one: keys or a
/// gamepad's stick move it, slowly at first and faster the longer they are held; its finger presses where
/// it points; a jump takes it to the next place the scene waits for. It shows from the first key that moves
/// or presses it until the mouse or a finger moves the pointer again.
/// </summary>
public sealed class KeyHand
{
    /// <summary>Speed when a key has just gone down, in pixels a second of a view 720 pixels high.</summary>
    public const float StartPixelsPerSecond = 200f;

    /// <summary>Speed after the key has been held for <see cref="AccelerationSeconds"/>.</summary>
    public const float TopPixelsPerSecond = 900f;

    public const float AccelerationSeconds = 0.8f;

    /// <summary>A hand this near a place, in pixels of a 720-pixel-high view, is on it: a jump goes on to the next.</summary>
    public const float OnPlacePixels = 12f;

    /// <summary>Slowest and fastest the grown-ups may set the hand, as a share of its usual speed.</summary>
    public const float SlowestSpeed = 0.25f;
    public const float FastestSpeed = 2f;

    private float heldSeconds;
    private Vector2 lastDirection;
    private Vector2 stick;
    private float speed = 1f;

    /// <summary>The hand is drawn and drives the pointer.</summary>
    public bool Shown { get; private set; }

    /// <summary>Where the fingertip is, in view pixels from the top left.</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>The finger presses now.</summary>
    public bool IsDown { get; private set; }

    /// <summary>A share of the usual speed, <see cref="SlowestSpeed"/> to <see cref="FastestSpeed"/>; other values are held to that.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? Math.Clamp(value, SlowestSpeed, FastestSpeed) : 1f;
    }

    /// <summary>
    /// A gamepad's stick past its dead zone, each axis from -1 to 1 with y up; added to the keys' direction.
    /// A stick pushed half way moves the hand at half the speed.
    /// </summary>
    public void SetStick(Vector2 direction)
    {
        stick = float.IsFinite(direction.X) && float.IsFinite(direction.Y) ? Vector2.Clamp(direction, -Vector2.One, Vector2.One) : Vector2.Zero;
    }

    /// <summary>The mouse or a finger has the pointer again: the hand goes, its finger lifted.</summary>
    public void Hide()
    {
        Shown = false;
        IsDown = false;
        heldSeconds = 0f;
    }

    /// <summary>
    /// One frame: the keys held (and the stick) move the hand, the jumps take it to a place. Returns true
    /// when the hand drives the pointer this frame; <paramref name="pointer"/> is where it is when the hand
    /// first shows.
    /// </summary>
    internal bool Step(KeyLatch keys, bool fingerDown, float dt, Vector2 viewSize, Vector2 pointer, Func<IReadOnlyList<Vector2>>? places)
    {
        var direction = new Vector2(
            (keys.IsHeld(GameKey.HandRight) ? 1f : 0f) - (keys.IsHeld(GameKey.HandLeft) ? 1f : 0f),
            (keys.IsHeld(GameKey.HandDown) ? 1f : 0f) - (keys.IsHeld(GameKey.HandUp) ? 1f : 0f));
        if (direction != Vector2.Zero)
        {
            direction = Vector2.Normalize(direction);
        }

        // The stick's y points up, the screen's down.
        direction += new Vector2(stick.X, -stick.Y);
        if (direction.LengthSquared() > 1f)
        {
            direction = Vector2.Normalize(direction);
        }

        bool next = keys.WentDown(GameKey.HandNext);
        bool back = keys.WentDown(GameKey.HandPrevious);
        bool wakes = direction != Vector2.Zero || next || back || fingerDown;
        if (!Shown && !wakes)
        {
            return false;
        }

        if (!Shown)
        {
            Shown = true;
            ScreenPosition = pointer;
        }

        float pixels = viewSize.Y / PointerInput.DefaultViewSize.Y;
        Move(direction, dt, pixels, viewSize);
        if ((next || back) && places?.Invoke() is { Count: > 0 } list)
        {
            Jump(list, next ? 1 : -1, pixels);
        }

        IsDown = fingerDown;
        return true;
    }

    private void Move(Vector2 direction, float dt, float pixels, Vector2 viewSize)
    {
        if (direction == Vector2.Zero)
        {
            heldSeconds = 0f;
            return;
        }

        // Turning round starts slow again, so the hand can be brought onto a small thing.
        if (Vector2.Dot(Vector2.Normalize(direction), lastDirection) < 0.5f)
        {
            heldSeconds = 0f;
        }

        lastDirection = Vector2.Normalize(direction);
        float along = Math.Min(heldSeconds / AccelerationSeconds, 1f);
        float pixelsPerSecond = (StartPixelsPerSecond + ((TopPixelsPerSecond - StartPixelsPerSecond) * along)) * pixels * speed;
        heldSeconds += dt;
        ScreenPosition = Vector2.Clamp(ScreenPosition + (direction * pixelsPerSecond * dt), Vector2.Zero, viewSize);
    }

    // The first place, unless the hand is on one already: then the one after it (or before it).
    private void Jump(IReadOnlyList<Vector2> places, int step, float pixels)
    {
        int on = -1;
        for (int i = 0; i < places.Count; i++)
        {
            if (Vector2.Distance(places[i], ScreenPosition) <= OnPlacePixels * pixels)
            {
                on = i;
                break;
            }
        }

        int count = places.Count;
        int target = on < 0 ? (step > 0 ? 0 : count - 1) : (((on + step) % count) + count) % count;
        ScreenPosition = places[target];
        heldSeconds = 0f;
    }
}
