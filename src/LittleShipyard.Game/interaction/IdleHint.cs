using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Content;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// Shows a child who has not touched anything for a while what the game is waiting for: a hand takes the
/// waiting object and carries a faint copy of it to its place, with the guides the press would show, or
/// taps the item. It goes at the first press and comes back after the next quiet spell. It only draws: the
/// object stays where it is, and nothing the rules test is touched.
/// </summary>
public sealed class IdleHint : SceneScript
{
    /// <summary>How long nothing is pressed before the hand shows the step.</summary>
    public const float IdleSeconds = 4f;

    /// <summary>Height of the hand on the screen, in pixels at 1280x720, whatever the scene's camera.</summary>
    public const float HandPixels = 110f;

    // The hand points up and a little to the left, like a finger about to touch.
    private const float HandTilt = 20f;
    private const float PressedScale = 0.85f;
    private const float GhostAlpha = 0.45f;

    // The hint draws above the celebration's particles (70), below the ad break's cover (100).
    private const int Order = 80;

    // The most guides a press shows at once (the hammer's three screws).
    private const int MostGuides = 3;

    // One showing, in seconds: appear, press, carry (or come down and tap), let go, fade, rest.
    private const float Appear = 0.35f;
    private const float Press = 0.15f;
    private const float Travel = 1.2f;
    private const float ScribbleStroke = 0.45f;
    private const int ScribbleStrokes = 4;

    // The scribble's up and down beside its to and fro: not a multiple of it, so the strokes loop and cross.
    private const float ScribbleLoops = 1.7f;
    private const float ScribbleHeight = 0.45f;
    private const float Hold = 0.35f;
    private const float Fade = 0.4f;
    private const float Rest = 1f;
    private const float TapDrop = 0.3f;

    // Looking for the waiting step walks the scene; a few times a second is quick enough for a 4 s wait.
    private const float SearchSeconds = 0.1f;

    private HintScene? view;
    private WaitingStep? step;
    private SceneObject? waiting;
    private float idle;
    private float searchIn;
    private bool shown;
    private Vector2? strokeMove;

    /// <summary>
    /// The idle hint of a scene being built: a hand that shows the waiting step after a quiet spell, with a
    /// faint copy of the object and copies of its guides, drawn above the scene but below the ad break's cover.
    /// It shows the steps the scene was registered with.
    /// </summary>
    internal static void AddTo(SceneBuilder b)
    {
        var node = b.Node("idlehint");
        var hint = node.Add<IdleHint>();
        hint.Steps = (b.Runtime.Session?.GetService(typeof(HintBook)) as HintBook)?.Of(b.Runtime.CurrentScene.Name) ?? [];
        hint.Hand = b.Sprite("idlehand", "common", "hint_hand", 0f, 0f, Order + 1, node);
        hint.Hand.LocalPosition = new Vector3(0f, 0f, -2f);
        hint.Ghost = b.Sprite("idleghost", "common", "hint_hand", 0f, 0f, Order, node);
        hint.GuideCopies = [.. Enumerable.Range(1, MostGuides).Select(i => b.Sprite("idleguide" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "common", "hint_arrow", 0f, 0f, Order, node))];
    }

    /// <summary>Every step of the scene in which the game waits for the child.</summary>
    internal WaitingStep[] Steps { get; set; } = [];

    /// <summary>The pointing hand; its pivot is the fingertip.</summary>
    public SceneObject? Hand { get; set; }

    /// <summary>The faint copy of the waiting object that the hand carries.</summary>
    public SceneObject? Ghost { get; set; }

    /// <summary>Copies of the guide sprites a press would show.</summary>
    public SceneObject[] GuideCopies { get; set; } = [];

    /// <summary>The name of the object whose step the hand is showing now, or null.</summary>
    public string? Showing => shown ? step?.Name : null;

    /// <summary>How long the hand has been showing its step; 0 while hidden.</summary>
    public float ShownSeconds => shown ? idle - IdleSeconds : 0f;

    /// <summary>The moment of a showing that says the most: halfway along a carry, on the scribble, at the tap.</summary>
    public float KeyMoment => step?.Gesture switch
    {
        HintGesture.Tap => Appear + TapDrop + (Press / 2f),
        HintGesture.Scribble => Appear + Press + Travel + (ScribbleStroke / 4f),
        _ => Appear + Press + (Travel * 0.6f),
    };

    /// <summary>How far the hand carries the object while it shows a carry: where the child should take it.</summary>
    internal Vector2? StrokeMove => shown ? strokeMove : null;

    /// <summary>Where the fingertip is while the hand shows, in the world.</summary>
    public Vector2? Fingertip => shown && Hand is { } hand ? HintScene.Flat(hand.Position) : null;

    /// <summary>True when one of the scene's waiting steps is about the named object.</summary>
    internal bool Offers(string name) => Array.Exists(Steps, s => s.Name == name);

    /// <summary>
    /// What the scene waits for now, quiet or not: where a child takes or taps it, and while it is held,
    /// where the pointer must go for it to reach its place (null when it is not held or has nowhere to go).
    /// </summary>
    internal bool TryWaiting(out Vector2 touch, out Vector2? goal)
    {
        touch = default;
        goal = null;
        foreach (var candidate in Steps)
        {
            if (view?.Seek(candidate.Name) is not { } obj || !Waits(candidate, obj))
            {
                continue;
            }

            var stroke = candidate.Goal?.Invoke(view, obj);
            touch = candidate.Gesture == HintGesture.Tap ? stroke?.To ?? GripOf(obj) : GripOf(obj);
            if (candidate.Gesture != HintGesture.Tap && stroke is { } way && Runtime.Input.PressedObject == obj)
            {
                var pointer = HintScene.Flat(Runtime.Input.PointerWorld);
                goal = pointer + (way.To - HintScene.Flat(obj.Position));
            }

            return true;
        }

        return false;
    }

    public override void Awake() => view = new HintScene(Runtime);

    public override void Start() => Conceal();

    public override void Update()
    {
        var input = Runtime.Input;
        if (input.IsDown || input.PressedThisFrame || input.ReleasedThisFrame)
        {
            idle = 0f;
            searchIn = 0f;
            Conceal();
            return;
        }

        if (!StillWaiting())
        {
            searchIn -= Time.DeltaTime;
            if (searchIn > 0f)
            {
                return;
            }

            searchIn = SearchSeconds;
            idle = 0f;
            Conceal();
            if (!FindWaitingStep())
            {
                return;
            }
        }

        idle += Time.DeltaTime;
        if (idle >= IdleSeconds)
        {
            Show(idle - IdleSeconds);
        }
    }

    public override void OnDisable() => Conceal();

    private bool StillWaiting() => step is not null && waiting is not null && Waits(step, waiting);

    private bool FindWaitingStep()
    {
        step = null;
        waiting = null;
        foreach (var candidate in Steps)
        {
            if (view!.Seek(candidate.Name) is { } obj && Waits(candidate, obj))
            {
                step = candidate;
                waiting = obj;
                return true;
            }
        }

        return false;
    }

    // Handed to the child (a drag script, or a button switched on), with a live collider, in the view.
    private bool Waits(WaitingStep candidate, SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.Get<BoxCollider>() is not { Enabled: true })
        {
            return false;
        }

        bool handed = candidate.Gesture == HintGesture.Tap
            ? obj.Get<PressButton>() is { Enabled: true }
            : obj.Get<dg>() is { IsRemoved: false };
        return handed && view!.InView(GripOf(obj)) && (candidate.Goal is null || candidate.Goal(view!, obj) is not null);
    }

    private void Show(float t)
    {
        var step = this.step!;
        var obj = waiting!;
        var grip = GripOf(obj);
        var stroke = step.Goal?.Invoke(view!, obj);
        float cycle = step.Gesture switch
        {
            HintGesture.Tap => Appear + TapDrop + Press + Hold + Fade + Rest,
            HintGesture.Scribble => Appear + Press + Travel + (ScribbleStroke * ScribbleStrokes) + Hold + Fade + Rest,
            _ => Appear + Press + Travel + Hold + Fade + Rest,
        };
        t %= cycle;

        strokeMove = null;
        var pose = step.Gesture == HintGesture.Tap ? TapPose(t, stroke?.To ?? grip) : CarryPose(t, grip, stroke ?? new HintStroke(HintScene.Flat(obj.Position)), obj, Runtime.Input.CarriesByTaps?.Invoke(obj) == true);
        shown = true;
        PlaceHand(pose.Fingertip, pose.Pressed, pose.Alpha);
        if (step.Gesture == HintGesture.Tap)
        {
            HideSprite(Ghost);
            HideGuides();
            return;
        }

        PlaceGhost(obj, pose.Fingertip - grip, pose.Carrying ? pose.Alpha * GhostAlpha : 0f);
        ShowGuides(step, pose.Carrying ? pose.Alpha : 0f);
    }

    // Carried by taps, the finger taps the object, travels lifted with the object along, and taps the place.
    private HandPose CarryPose(float t, Vector2 grip, HintStroke stroke, SceneObject obj, bool taps)
    {
        var end = grip + (stroke.To - HintScene.Flat(obj.Position));
        strokeMove = end - grip;
        float scribble = step!.Gesture == HintGesture.Scribble ? ScribbleStroke * ScribbleStrokes : 0f;
        float pressAt = Appear;
        float moveAt = pressAt + Press;
        float arriveAt = moveAt + Travel;
        float letGoAt = arriveAt + scribble + Hold;
        float goneAt = letGoAt + Fade;
        if (t < pressAt)
        {
            return new HandPose(grip, false, t / Appear, false);
        }

        if (t < moveAt)
        {
            return new HandPose(grip, true, 1f, true);
        }

        if (t < arriveAt)
        {
            return new HandPose(Vector2.Lerp(grip, end, SmoothStep((t - moveAt) / Travel)), !taps, 1f, true);
        }

        if (t < arriveAt + scribble)
        {
            float phase = (t - arriveAt) / ScribbleStroke * MathF.PI * 2f;
            var scrawl = new Vector2(MathF.Sin(phase), MathF.Sin(phase * ScribbleLoops) * ScribbleHeight);
            return new HandPose(end + (scrawl * stroke.Sweep), !taps, 1f, true);
        }

        if (t < letGoAt)
        {
            bool tapping = taps && t < arriveAt + scribble + Press;
            return new HandPose(end, !taps || tapping, 1f, !taps || tapping);
        }

        return t < goneAt ? new HandPose(end, false, 1f - ((t - letGoAt) / Fade), false) : new HandPose(end, false, 0f, false);
    }

    // The hand comes down onto the item from a little above, presses, and lifts away.
    private HandPose TapPose(float t, Vector2 at)
    {
        var above = at + new Vector2(0f, HandHeight() * 0.35f);
        float downAt = Appear;
        float pressAt = downAt + TapDrop;
        float liftAt = pressAt + Press + Hold;
        float goneAt = liftAt + Fade;
        if (t < downAt)
        {
            return new HandPose(above, false, t / Appear, false);
        }

        if (t < pressAt)
        {
            return new HandPose(Vector2.Lerp(above, at, SmoothStep((t - downAt) / TapDrop)), false, 1f, false);
        }

        if (t < pressAt + Press)
        {
            return new HandPose(at, true, 1f, false);
        }

        if (t < liftAt)
        {
            return new HandPose(at, false, 1f, false);
        }

        float fade = t < goneAt ? (t - liftAt) / Fade : 1f;
        return new HandPose(Vector2.Lerp(at, above, fade), false, 1f - fade, false);
    }

    private void PlaceHand(Vector2 fingertip, bool pressed, float alpha)
    {
        if (Hand is not { } hand)
        {
            return;
        }

        float scale = HandScale() * (pressed ? PressedScale : 1f);
        hand.Position = new Vector3(fingertip, hand.Position.Z);
        hand.LocalScale = new Vector3(scale, scale, 1f);
        hand.LocalEulerAngles = new Vector3(0f, 0f, HandTilt);
        SetAlpha(hand, alpha);
    }

    private void PlaceGhost(SceneObject obj, Vector2 moved, float alpha)
    {
        if (Ghost is not { } ghost || obj.Get<Sprite>() is not { } art || ghost.Get<Sprite>() is not { } copy)
        {
            return;
        }

        CopyLook(art, copy);
        ghost.Position = new Vector3(HintScene.Flat(obj.Position) + moved, ghost.Position.Z);
        ghost.LocalRotation = obj.Rotation;
        ghost.LocalScale = obj.LossyScale;
        copy.Color = ColorRgba.White.WithAlpha(alpha);
    }

    private void ShowGuides(WaitingStep step, float alpha)
    {
        var names = step.Guides(view!);
        for (int i = 0; i < GuideCopies.Length; i++)
        {
            var copyObj = GuideCopies[i];
            if (i >= names.Length || view!.Seek(names[i]) is not { } guide || guide.Get<Sprite>() is not { } art || copyObj.Get<Sprite>() is not { } copy)
            {
                HideSprite(copyObj);
                continue;
            }

            CopyLook(art, copy);
            copy.SortingOrder = art.SortingOrder;
            copyObj.Position = guide.Position;
            copyObj.LocalRotation = guide.Rotation;
            copyObj.LocalScale = guide.LossyScale;
            copy.Color = ColorRgba.White.WithAlpha(alpha * step.GuideAlpha);
        }
    }

    private void Conceal()
    {
        shown = false;
        HideSprite(Hand);
        HideSprite(Ghost);
        HideGuides();
    }

    private void HideGuides()
    {
        foreach (var copy in GuideCopies)
        {
            HideSprite(copy);
        }
    }

    private static void HideSprite(SceneObject? obj)
    {
        if (obj?.Get<Sprite>() is { } sprite)
        {
            sprite.Hide();
        }
    }

    private static void SetAlpha(SceneObject obj, float alpha)
    {
        if (obj.Get<Sprite>() is { } sprite)
        {
            sprite.Color = ColorRgba.White.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        }
    }

    private static void CopyLook(Sprite from, Sprite to)
    {
        to.Collection = from.Collection;
        to.SpriteName = from.SpriteName;
        to.DrawnSize = from.DrawnSize;
    }

    // Where a child takes the object: the middle of its press area.
    private static Vector2 GripOf(SceneObject obj)
    {
        var collider = obj.Get<BoxCollider>();
        var local = collider is null ? Vector2.Zero : collider.PressSize is null ? collider.Center : collider.PressCenter;
        return HintScene.Flat(obj.TransformPoint(new Vector3(local, 0f)));
    }

    // World units per pixel of a 720-pixel-high view, from the camera's height.
    private float WorldPerPixel() =>
        Runtime.Input.MainCamera is { } camera ? camera.OrthographicSize * 2f / Engine.Input.PointerInput.DefaultViewSize.Y : 0.01f;

    private float HandHeight() => HandPixels * WorldPerPixel();

    private float HandScale() =>
        Hand?.Get<Sprite>() is { LocalSize.Y: > 0f } art ? HandHeight() / art.LocalSize.Y : 1f;

    private static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    /// <param name="Carrying">The faint copy and the guides go along: the object is held.</param>
    private readonly record struct HandPose(Vector2 Fingertip, bool Pressed, float Alpha, bool Carrying);
}
