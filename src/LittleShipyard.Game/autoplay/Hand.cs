using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Input;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Interaction;

namespace LittleShipyard.Game.Autoplay;

/// <summary>
/// The child's eyes and hand: looks at where things are by name and moves the one pointer and the back key
/// through the input the host feeds, a frame at a time, at a child's pace measured in frame time. With
/// <see cref="PlayerHands.Keys"/> every move of the pointer is made with the drawn hand's keys instead; where
/// the game carries by taps, taking a thing is a tap and letting go is another.
/// </summary>
internal sealed class Hand
{
    /// <summary>The longest a child waits for the game before the player calls it stuck.</summary>
    public const float PatienceSeconds = 20f;

    // From seeing that something is ready to touching it.
    private const float ReactionSeconds = 0.35f;

    // How long a finger rests on a button in a tap.
    private const float HoldSeconds = 0.08f;

    // An object has arrived once it has stayed this long within the tolerance of one spot; the tolerance
    // lets the "tap me" nudges (0.2 units) count as standing still.
    private const float SettleSeconds = 0.3f;
    private const float SettleTolerance = 0.25f;

    // Out of reach this long, an object the hand was waiting for has gone (it slid away, it was taken).
    private const float GoneSeconds = 1f;

    // Sideways sway of a carried object, in world units at the middle of the way.
    private const float Sway = 0.15f;

    // Past the quiet spell, a hint that has not come for this long is missing.
    private const float HintPatienceSeconds = 6f;

    // Steering the drawn hand: near enough, in pixels of a 720-pixel-high view; Tab is tried this often for a
    // thing before the arrows bring the hand all the way; steering gives up after this long.
    private const float SteerPixels = 4f;
    private const int MostJumps = 12;
    private const float SteerSeconds = 4f;

    private readonly GameRuntime runtime;
    private readonly Action<string> reportPhase;
    private readonly HintWaiting hintWaiting;
    private readonly PlayerHands hands;

    // The kinds of step whose hint has shown in this scene.
    private readonly HashSet<string> hintedKinds = new(StringComparer.Ordinal);

    // How far the last hint's hand carried its object: the child follows it there.
    private Vector2? hintedMove;
    private Vector2 pointer;
    private bool down;
    private double lastMove;

    // The thing held was taken by a tap: the finger is up while it is carried.
    private bool tapCarry;

    public Hand(GameRuntime runtime, Action<string> reportPhase, HintWaiting hintWaiting = HintWaiting.Never, PlayerHands hands = PlayerHands.Pointer)
    {
        this.runtime = runtime;
        this.reportPhase = reportPhase;
        this.hintWaiting = hintWaiting;
        this.hands = hands;
    }

    public GameRuntime Runtime => runtime;

    /// <summary>The child's clock: it runs on while an ad card pauses the game.</summary>
    public double Now => runtime.Time.FrameTimeSinceStart;

    /// <summary>This hand holds the pointer down.</summary>
    public bool IsHolding => down;

    /// <summary>The hand keeps still until a step's idle hint shows: nothing in these frames is worth a look.</summary>
    public bool WaitingForHint { get; private set; }

    // ---- looking --------------------------------------------------------------------------------------

    public SceneObject Find(string name) =>
        runtime.TryFind(name) ?? throw new PlayerStuckException($"there is no \"{name}\" in the scene");

    public Vector2 Position(string name)
    {
        var p = Find(name).Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where a child aims at an object: the middle of its collider, or its position if it has none.</summary>
    public Vector2 Middle(string name)
    {
        var obj = Find(name);
        var center = obj.Get<BoxCollider>()?.Center ?? Vector2.Zero;
        var world = obj.TransformPoint(new Vector3(center, 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>The object is there and its middle lies in the view.</summary>
    public bool InView(string name) => runtime.TryFind(name) is not null && InView(Middle(name));

    public bool InView(Vector2 world)
        => runtime.Input.MainCamera is { } camera && camera.Shows(new Vector3(world, 0f), runtime.Input.ViewSize);

    /// <summary>
    /// The object is in view, nothing covers its middle and, if it is a button, it is switched on: a tap
    /// there would reach it.
    /// </summary>
    public bool IsTouchable(string name)
    {
        if (runtime.TryFind(name) is not { } obj || obj.Get<BoxCollider>() is null)
        {
            return false;
        }

        var middle = Middle(name);
        return InView(middle)
            && runtime.Input.ColliderAt(middle)?.Owner == obj
            && obj.Get<PressButton>() is not { Enabled: false };
    }

    /// <summary>The object may be picked up: the game has handed it to the child.</summary>
    public bool IsDraggable(string name) => runtime.TryFind(name)?.Get<dg>() is not null;

    /// <summary>The object still takes presses or contacts (a used spot loses its collider).</summary>
    public bool HasCollider(string name) => runtime.TryFind(name)?.Get<BoxCollider>() is not null;

    public bool StillIn(Scene scene) => ReferenceEquals(runtime.CurrentScene, scene);

    // ---- waiting --------------------------------------------------------------------------------------

    public void Phase(string name) => reportPhase(name);

    /// <summary>Starts the patience of <see cref="Idle"/> afresh, as on arriving in a scene.</summary>
    public void Begin()
    {
        lastMove = Now;
        hintedKinds.Clear();
    }

    /// <summary>
    /// Nothing to do this frame. Past the patience since the hand last did something, the player is stuck.
    /// </summary>
    public PlayStep Idle(string what)
    {
        if (Now - lastMove > PatienceSeconds)
        {
            throw new PlayerStuckException($"nothing offered for {PatienceSeconds:0} s ({what})");
        }

        return PlayStep.NextFrame;
    }

    public PlayStep Pause(float seconds) => PlayStep.Run(PauseRoutine(seconds));

    /// <summary>Frames go by until the condition holds; past the patience the player is stuck.</summary>
    public PlayStep WaitUntil(Func<bool> condition, string what) => PlayStep.Run(WaitRoutine(condition, what));

    /// <summary>Until the object can be touched and has stopped moving, or has been out of reach for a second.</summary>
    public PlayStep WaitUntilReady(string name, string what) => PlayStep.Run(ReadyRoutine(name, what));

    // ---- moving the pointer and the back key ----------------------------------------------------------

    /// <summary>Puts the finger down on the world point; where the game carries by taps, taps a thing to carry there.</summary>
    public PlayStep Press(Vector2 world) => PlayStep.Run(PressRoutine(world));

    /// <summary>Moves the finger one frame's way: straight there, or the drawn hand steered a frame towards it.</summary>
    public PlayStep MoveTo(Vector2 world) => hands == PlayerHands.Keys ? SteerFrame(world, !tapCarry && down) : Point(world, !tapCarry && down);

    /// <summary>Lets go; a thing carried by taps is put down with a tap, unless the game has taken it already.</summary>
    public PlayStep Release() => PlayStep.Run(ReleaseRoutine());

    /// <summary>Waits until the object is ready, reaches for it and taps its middle; nothing if it goes away meanwhile.</summary>
    public PlayStep Tap(string name, string what) => PlayStep.Run(TapRoutine(name, what));

    /// <summary>
    /// Waits until the object is ready (nothing if it goes away meanwhile), grabs it and carries it, swaying a little, to where
    /// <paramref name="pointerTarget"/> says the finger should go (given the object's offset from the
    /// finger), over about <paramref name="seconds"/>; lets go once <paramref name="done"/> holds.
    /// </summary>
    public PlayStep Carry(string name, Func<Vector2, Vector2> pointerTarget, float seconds, Func<bool> done, string what) =>
        PlayStep.Run(CarryRoutine(name, pointerTarget, seconds, done, what));

    public PlayStep PressBack() => PlayStep.Run(BackRoutine());

    /// <summary>
    /// When the player waits for this step's hint (<see cref="HintWaiting"/>): keeps still until the scene's
    /// idle hint shows the object's step and reports that moment as a phase; a hint that never comes stops
    /// the player. Otherwise nothing.
    /// </summary>
    public PlayStep WaitForHint(string name)
    {
        bool wait = hintWaiting == HintWaiting.EveryStep || (hintWaiting == HintWaiting.FirstOfEachStep && hintedKinds.Add(name.TrimEnd("0123456789".ToCharArray())));
        return PlayStep.Run(wait ? HintRoutine(name) : []);
    }

    /// <summary>Lets go of the pointer without a frame, when the player stops.</summary>
    public void LetGo()
    {
        down = false;
        tapCarry = false;
        if (hands == PlayerHands.Keys)
        {
            Finger(false);
            HoldArrows(Vector2.Zero);
        }
        else
        {
            runtime.Input.SetPointer(ToScreen(pointer) ?? Vector2.Zero, false);
        }

        runtime.Input.SetBackKey(false);
    }

    /// <summary>Something carried by taps that this hand did not take (someone else tapped it) is put down where it is.</summary>
    public PlayStep PutDownWhatFollows() => PlayStep.Run(PutDownRoutine());

    private IEnumerable<PlayStep> PutDownRoutine()
    {
        if (tapCarry || runtime.Input.CarriedByTaps is null)
        {
            yield break;
        }

        pointer = Flat(runtime.Input.PointerWorld);
        tapCarry = true;
        down = true;
        yield return Release();
    }

    private IEnumerable<PlayStep> PressRoutine(Vector2 world)
    {
        var taken = runtime.Input.ColliderAt(world)?.Owner;
        bool taps = taken is not null && runtime.Input.CarriesByTaps?.Invoke(taken) == true;
        down = true;
        if (hands == PlayerHands.Keys)
        {
            yield return PlayStep.Run(BringHand(world, taken));
            Finger(true);
            yield return PlayStep.NextFrame;
        }
        else
        {
            yield return Point(world, true);
        }

        if (taps)
        {
            yield return Pause(HoldSeconds);
            yield return Lift();
            tapCarry = true;
        }
    }

    private IEnumerable<PlayStep> ReleaseRoutine()
    {
        bool carried = tapCarry;
        tapCarry = false;
        down = false;
        if (carried && runtime.Input.CarriedByTaps is null)
        {
            // The game took it from the hand: nothing to put down.
            yield break;
        }

        if (carried)
        {
            yield return hands == PlayerHands.Keys ? Finger(true) : Point(pointer, true);
            yield return Pause(HoldSeconds);
        }

        yield return Lift();
    }

    private PlayStep Lift() => hands == PlayerHands.Keys ? Finger(false) : Point(pointer, false);

    private PlayStep Point(Vector2 world, bool isDown)
    {
        lastMove = Now;
        var screen = ToScreen(world) ?? throw new PlayerStuckException("the scene has no camera to aim through");
        pointer = world;
        runtime.Input.SetPointer(screen, isDown);
        return PlayStep.NextFrame;
    }

    // ---- the drawn hand, by keys ----------------------------------------------------------------------

    private PlayStep Finger(bool isDown)
    {
        lastMove = Now;
        runtime.Input.SetKey(GameKey.HandPress, isDown);
        return PlayStep.NextFrame;
    }

    /// <summary>Tab until the hand is on the thing, then the arrows, until the hand is on the point.</summary>
    private IEnumerable<PlayStep> BringHand(Vector2 world, SceneObject? thing)
    {
        HoldArrows(Vector2.Zero);
        for (int jump = 0; thing is not null && jump < MostJumps && !HandOver(thing); jump++)
        {
            runtime.Input.SetKey(GameKey.HandNext, true);
            yield return PlayStep.NextFrame;
            runtime.Input.SetKey(GameKey.HandNext, false);
            yield return PlayStep.NextFrame;
        }

        double giveUp = Now + SteerSeconds;
        while (HandDistance(world) > SteerPixels * runtime.Input.ViewSize.Y / PointerInput.DefaultViewSize.Y && Now < giveUp)
        {
            yield return SteerFrame(world, false);
        }

        HoldArrows(Vector2.Zero);
    }

    // One frame of the arrows towards the point; the hand slows down as it turns, so it settles on it.
    private PlayStep SteerFrame(Vector2 world, bool isDown)
    {
        lastMove = Now;
        pointer = world;
        var screen = ToScreen(world) ?? throw new PlayerStuckException("the scene has no camera to aim through");
        var hand = runtime.Input.Hand;
        var way = hand.Shown ? screen - hand.ScreenPosition : Vector2.One;
        float near = SteerPixels * runtime.Input.ViewSize.Y / PointerInput.DefaultViewSize.Y;
        HoldArrows(new Vector2(MathF.Abs(way.X) > near ? MathF.Sign(way.X) : 0f, MathF.Abs(way.Y) > near ? MathF.Sign(way.Y) : 0f));
        runtime.Input.SetKey(GameKey.HandPress, isDown);
        return PlayStep.NextFrame;
    }

    private void HoldArrows(Vector2 direction)
    {
        var input = runtime.Input;
        input.SetKey(GameKey.HandLeft, direction.X < 0f);
        input.SetKey(GameKey.HandRight, direction.X > 0f);
        input.SetKey(GameKey.HandUp, direction.Y < 0f);
        input.SetKey(GameKey.HandDown, direction.Y > 0f);
    }

    private bool HandOver(SceneObject thing) =>
        runtime.Input.Hand.Shown && runtime.Input.MainCamera is { } camera
        && runtime.Input.ColliderAt(Flat(camera.ScreenToWorld(runtime.Input.Hand.ScreenPosition, runtime.Input.ViewSize)))?.Owner == thing;

    private float HandDistance(Vector2 world) =>
        runtime.Input.Hand.Shown && ToScreen(world) is { } screen ? Vector2.Distance(screen, runtime.Input.Hand.ScreenPosition) : float.PositiveInfinity;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private Vector2? ToScreen(Vector2 world) =>
        runtime.Input.MainCamera is { } camera ? camera.WorldToScreen(new Vector3(world, 0f), runtime.Input.ViewSize) : null;

    private IEnumerable<PlayStep> PauseRoutine(float seconds)
    {
        double until = Now + seconds;
        while (Now < until)
        {
            yield return PlayStep.NextFrame;
        }
    }

    private IEnumerable<PlayStep> WaitRoutine(Func<bool> condition, string what)
    {
        double giveUp = Now + PatienceSeconds;
        while (!condition())
        {
            if (Now >= giveUp)
            {
                throw new PlayerStuckException($"waited {PatienceSeconds:0} s for {what}");
            }

            yield return PlayStep.NextFrame;
        }
    }

    private IEnumerable<PlayStep> ReadyRoutine(string name, string what)
    {
        double giveUp = Now + PatienceSeconds;
        Vector2? anchor = null;
        double still = Now;
        double reachable = Now;
        while (true)
        {
            if (IsTouchable(name))
            {
                reachable = Now;
            }
            else if (Now - reachable >= GoneSeconds)
            {
                yield break;
            }

            if (runtime.TryFind(name) is not null)
            {
                var at = Position(name);
                if (anchor is not { } a || Vector2.Distance(a, at) > SettleTolerance)
                {
                    anchor = at;
                    still = Now;
                }
                else if (Now - still >= SettleSeconds && IsTouchable(name))
                {
                    yield break;
                }
            }

            if (Now >= giveUp)
            {
                throw new PlayerStuckException($"waited {PatienceSeconds:0} s for {what}");
            }

            yield return PlayStep.NextFrame;
        }
    }

    private IEnumerable<PlayStep> TapRoutine(string name, string what)
    {
        // Something may take the object away while the hand is on its way: then the player looks again.
        yield return WaitUntilReady(name, what);
        yield return WaitForHint(name);
        yield return Pause(ReactionSeconds);
        if (!IsTouchable(name))
        {
            yield break;
        }

        yield return Press(Middle(name));
        yield return Pause(HoldSeconds);
        yield return Release();
    }

    private IEnumerable<PlayStep> CarryRoutine(string name, Func<Vector2, Vector2> pointerTarget, float seconds, Func<bool> done, string what)
    {
        yield return WaitUntilReady(name, what);
        yield return WaitForHint(name);
        yield return Pause(ReactionSeconds);
        if (!IsTouchable(name))
        {
            yield break;
        }

        var grab = Middle(name);
        var offset = Position(name) - grab;
        var hinted = hintedMove;
        hintedMove = null;
        yield return Press(grab);
        double began = Now;
        while (!done())
        {
            float t = (float)((Now - began) / seconds);
            if (t > 2f)
            {
                yield return Release();
                throw new PlayerStuckException($"carried \"{name}\" to its place but nothing took it ({what})");
            }

            var target = hinted is { } move ? grab + move : pointerTarget(offset);
            float along = Smooth(Math.Min(t, 1f));
            var way = target - grab;
            var side = way.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(-way.Y, way.X)) : Vector2.Zero;
            float sway = Sway * MathF.Sin(MathF.PI * along) * MathF.Sin(3f * MathF.PI * along);
            yield return MoveTo(Vector2.Lerp(grab, target, along) + (side * sway));
        }

        yield return Release();
    }

    private IEnumerable<PlayStep> HintRoutine(string name)
    {
        if (runtime.FindScript<IdleHint>() is not { } hint || !hint.Offers(name))
        {
            yield break;
        }

        double giveUp = Now + IdleHint.IdleSeconds + HintPatienceSeconds;
        WaitingForHint = true;
        while (hint.Showing != name || hint.ShownSeconds < hint.KeyMoment)
        {
            if (Now >= giveUp)
            {
                WaitingForHint = false;
                throw new PlayerStuckException($"no idle hint came for \"{name}\"");
            }

            yield return PlayStep.NextFrame;
        }

        WaitingForHint = false;

        hintedMove = hint.StrokeMove;
        Phase("hint for " + name);
        lastMove = Now;

        // The frame that shows the hint is stepped before the hand does anything.
        yield return PlayStep.NextFrame;
    }

    private IEnumerable<PlayStep> BackRoutine()
    {
        lastMove = Now;
        runtime.Input.SetBackKey(true);
        yield return PlayStep.NextFrame;
        runtime.Input.SetBackKey(false);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
