using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// Lets the child carry an object: it follows the pointer while held, jumps home when let go, and in every
/// frame of the drag the loaded scene's drag rules test it; a rule that holds places it and tells the stage.
/// Presses reach it only through a box collider, so attaching it brings one.
/// </summary>
[RequireComponent(typeof(BoxCollider))]
public sealed class dg : SceneScript
{
    public const string PressSound = "btndownsound";

    /// <summary>Drawn above everything else while held.</summary>
    public const int HeldSortingOrder = 50;

    /// <summary>Depth of a carried object that no rule holds within bounds: in front of the scene.</summary>
    public const float HeldZ = -1f;

    /// <summary>Two positions closer than this (squared distance) are the same position.</summary>
    private const float SamePositionSquared = 9.9999994e-11f;

    // Depth of the pointer conversion. Nothing sets it, so the pointer is taken on the z 0 plane.
#pragma warning disable CS0649
    private Vector3 screenPoint;
#pragma warning restore CS0649

    // Object minus pointer at the press: keeps the grip point under the finger.
    private Vector3 offset;

    /// <summary>Raised as the last step of every press.</summary>
    public event Action? ActionDownEvent;

    /// <summary>Raised as the last step of every drag frame.</summary>
    public event Action? ActionMoveEvent;

    /// <summary>Raised as the last step of every release.</summary>
    public event Action? ActionUpEvent;

    /// <summary>Home position: the local position when the script started.</summary>
    public Vector3 myPos;

    /// <summary>The sprite's sorting order when the script started, given back at the release.</summary>
    public int Sortorder;

    // 1 while Pos holds a sample for the next drag frame to compare with.
    private int flag1;

    // 1 once the spray rule has painted since the object last moved.
    private int flag2;

    // A spare flag that no rule uses yet.
#pragma warning disable CS0169
    private readonly int flagb;
#pragma warning restore CS0169

    /// <summary>The position sample of the movement detection, in world coordinates.</summary>
    public Vector3 Pos;

    /// <summary>The spray rule has taken a painting step since the object last moved.</summary>
    internal bool SprayedSinceMoved
    {
        get => flag2 == 1;
        set => flag2 = value ? 1 : 0;
    }

    // The rules of the loaded scene, as registered with it; a scene registered without rules drags nothing.
    private IDragRules? Rules => (Runtime.Session?.GetService(typeof(DragRuleBook)) as DragRuleBook)?.Of(Runtime.CurrentScene.Name);

    public override void Start()
    {
        myPos = Owner.LocalPosition;
        Sortorder = Owner.Require<Sprite>().SortingOrder;
    }

    public override void OnPointerDown()
    {
        offset = Owner.Position - PointerWorld();
        Owner.Require<Sprite>().SortingOrder = HeldSortingOrder;
        Runtime.Tweens.Pause(Owner);
        Find(PressSound).Require<Sound>().Play();
        Rules?.Press(this);
        ActionDownEvent?.Invoke();
    }

    public override void OnPointerDrag()
    {
        var target = PointerWorld() + offset;
        var rules = Rules;
        Owner.Position = rules?.HeldWithin(Owner.Name) is { } bounds
            ? bounds.Hold(target)
            : new Vector3(target.X, target.Y, HeldZ);
        DetectMovement();
        rules?.DropTests(this);
        ActionMoveEvent?.Invoke();
    }

    public override void OnPointerUp()
    {
        Runtime.Device.CursorVisible = true;
        Owner.Require<Sprite>().SortingOrder = Sortorder;
        Runtime.Tweens.Resume(Owner);
        Owner.LocalPosition = myPos;
        Rules?.Release(this);
        ActionUpEvent?.Invoke();
    }

    // The pointer on the plane z = screenPoint.z; the orthographic camera maps x and y alike at any depth.
    private Vector3 PointerWorld() => Runtime.Input.PointerWorld with { Z = screenPoint.Z };

    // A sample taken in one drag frame is compared in the next: a move drops it and clears the spray
    // rule's mark, and the frame after that takes a new sample. So painting keeps pace with movement.
    private void DetectMovement()
    {
        if (flag1 == 0)
        {
            Pos = Owner.Position;
            flag1 = 1;
        }

        if (Vector3.DistanceSquared(Pos, Owner.Position) >= SamePositionSquared)
        {
            flag1 = 0;
            flag2 = 0;
        }
    }
}
