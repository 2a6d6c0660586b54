using System.Numerics;

namespace LittleShipyard.Desktop.Input;

/// <summary>
/// The window's pointer events in the order they happened, from a mouse button or the first finger on a
/// touch screen, handed out a frame at a time. Any mouse button presses (the right, the middle, a pen's
/// barrel button), whichever goes down first, until it goes up; the grown-ups' screens take only the left. A frame takes the moves up to the next press or release and
/// that press or release, and leaves what follows for the frames after: a tap that starts and ends between
/// two frames reaches the game as a press frame and then a release frame, each at its own position.
/// </summary>
/// <remarks>Fed from the window's event watch, taken from the game loop; both may run on different threads.</remarks>
internal sealed class PointerEventQueue
{
    /// <summary>
    /// Samples waiting at most: a press or release each, and one for the moves after it, some 20 taps. Only a
    /// long stall fills it; then the waiting taps are dropped and the pointer goes straight to how it is now.
    /// </summary>
    public const int Capacity = 64;

    public const int LeftButton = 1;

    private readonly Lock gate = new();
    private readonly PointerSample[] waiting = new PointerSample[Capacity];
    private int first;
    private int count;
    private Holder holder;
    private long finger;
    private int button;
    private volatile bool leftButtonOnly;

    // The state the last frame took.
    private PointerSample taken;

    private enum Holder
    {
        None,
        Mouse,
        Finger,
    }

    /// <summary>The mouse moved; a finger holding the pointer keeps it.</summary>
    public void MouseMoved(Vector2 position)
    {
        lock (gate)
        {
            if (holder != Holder.Finger)
            {
                Add(new PointerSample(position, holder == Holder.Mouse));
            }
        }
    }

    /// <summary>Only the left button presses from now on (while a grown-ups' screen is up), or any again.</summary>
    public bool LeftButtonOnly
    {
        get => leftButtonOnly;
        set => leftButtonOnly = value;
    }

    /// <summary>
    /// A mouse button (1 the left, 2 the middle, 3 the right, and on) went down or up; it takes the pointer
    /// only when nothing holds it, and the button that took it lets it go.
    /// </summary>
    public void MouseButton(int number, bool down, Vector2 position)
    {
        lock (gate)
        {
            if (down && holder == Holder.None && (number == LeftButton || !leftButtonOnly))
            {
                holder = Holder.Mouse;
                button = number;
                Add(new PointerSample(position, true));
            }
            else if (!down && holder == Holder.Mouse && number == button)
            {
                holder = Holder.None;
                Add(new PointerSample(position, false));
            }
        }
    }

    /// <summary>A finger touched; it takes the pointer when nothing else holds it.</summary>
    public void FingerDown(long id, Vector2 position)
    {
        lock (gate)
        {
            if (holder == Holder.None)
            {
                holder = Holder.Finger;
                finger = id;
                Add(new PointerSample(position, true));
            }
        }
    }

    public void FingerMoved(long id, Vector2 position)
    {
        lock (gate)
        {
            if (holder == Holder.Finger && finger == id)
            {
                Add(new PointerSample(position, true));
            }
        }
    }

    /// <summary>A finger lifted; when it held the pointer, the next finger to touch takes it over.</summary>
    public void FingerUp(long id, Vector2 position)
    {
        lock (gate)
        {
            if (holder == Holder.Finger && finger == id)
            {
                holder = Holder.None;
                Add(new PointerSample(position, false));
            }
        }
    }

    /// <summary>The pointer for the coming frame: the moves so far and at most one press or release.</summary>
    public PointerSample TakeFrame()
    {
        lock (gate)
        {
            while (count > 0)
            {
                var next = waiting[first];
                first = (first + 1) % Capacity;
                count--;
                bool changed = next.Down != taken.Down;
                taken = next;
                if (changed)
                {
                    break;
                }
            }

            return taken;
        }
    }

    private void Add(PointerSample sample)
    {
        int last = (first + count - 1) % Capacity;
        if (count > 0 && IsMove(last) && waiting[last].Down == sample.Down)
        {
            // Of moves in a row only the last position counts; a press or release keeps its own.
            waiting[last] = sample;
        }
        else if (count == Capacity)
        {
            first = 0;
            count = 1;
            waiting[0] = sample;
        }
        else
        {
            waiting[(first + count) % Capacity] = sample;
            count++;
        }
    }

    /// <summary>The waiting sample at this index leaves the button as the one before it did.</summary>
    private bool IsMove(int index)
    {
        var before = index == first ? taken : waiting[(index + Capacity - 1) % Capacity];
        return waiting[index].Down == before.Down;
    }
}
