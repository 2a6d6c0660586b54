using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Engine.Physics;

/// <summary>
/// A rectangle in its object's own xy plane (size and centre in local units), carried into the world by the
/// object's transform; z is ignored. It takes presses and, with <see cref="IsTrigger"/> on either side,
/// reports the start of an overlap to the scripts of both objects.
/// </summary>
public sealed class BoxCollider : Component
{
    private Vector2 size;
    private bool sized;

    /// <summary>
    /// Width and height in the object's space. Left unset, the collider takes its sprite's visible bounds
    /// when attached, or as soon as the sprite has a picture.
    /// </summary>
    public Vector2 Size
    {
        get
        {
            TakeSpriteBoundsIfUnsized();
            return size;
        }

        set
        {
            size = new Vector2(Sanitize(MathF.Abs(value.X)), Sanitize(MathF.Abs(value.Y)));
            sized = true;
        }
    }

    /// <summary>Centre of the rectangle relative to the object's origin, in its own space.</summary>
    public Vector2 Center { get; set; }

    /// <summary>Switching off acts at once: no more presses and no more contacts.</summary>
    public bool Enabled { get; set; } = true;

    public bool IsTrigger { get; set; }

    /// <summary>
    /// Width and height of the area presses land on, in the object's space, when it is not the box itself
    /// (a tool taken by its handle that strikes with its head alone). Contacts always use the box.
    /// </summary>
    public Vector2? PressSize { get; set; }

    /// <summary>Centre of the press area in the object's space; read only while <see cref="PressSize"/> is set.</summary>
    public Vector2 PressCenter { get; set; }

    /// <summary>True from attachment until the collider really leaves its object (the removal step).</summary>
    internal bool IsAttached { get; private set; }

    /// <summary>Order of registration with the physics world; makes contact pairs canonical.</summary>
    internal long PhysicsId { get; set; }

    /// <summary>Enabled, attached, and on an active object that still exists.</summary>
    internal bool IsLive => Enabled && IsAttached && !Owner.IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>True when the world point (z ignored) lies inside the box or on its edge.</summary>
    public bool ContainsPoint(Vector2 world) => ToWorldBox().Contains(world);

    /// <summary>True when the two boxes overlap as they lie now (enabled or not).</summary>
    public bool Overlaps(BoxCollider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return ToWorldBox().Overlaps(other.ToWorldBox());
    }

    /// <summary>
    /// True when the world point lies on the press area, grown about its centre so that neither of its edges
    /// is shorter than <paramref name="minimumEdge"/> world units.
    /// </summary>
    public bool TakesPressAt(Vector2 world, float minimumEdge) => ToPressBox(minimumEdge).Contains(world);

    /// <summary>The world lengths of the press area's two edges after growing to <paramref name="minimumEdge"/>.</summary>
    public Vector2 PressExtent(float minimumEdge)
    {
        var box = ToPressBox(minimumEdge);
        return new Vector2(box.HalfEdgeX.Length() * 2f, box.HalfEdgeY.Length() * 2f);
    }

    private OrientedBox ToPressBox(float minimumEdge)
    {
        var box = PressSize is { } pressSize ? OrientedBox.FromLocal(PressCenter, pressSize, Owner.WorldMatrix) : ToWorldBox();
        return box.GrownTo(minimumEdge);
    }

    internal OrientedBox ToWorldBox()
    {
        var world = Owner.WorldMatrix;
        return OrientedBox.FromLocal(Center, Size, world);
    }

    protected internal override void OnAttached()
    {
        IsAttached = true;
        TakeSpriteBoundsIfUnsized();
        Runtime.Physics.Register(this);
    }

    protected internal override void OnDetached()
    {
        IsAttached = false;
        Runtime.Physics.Unregister(this);
    }

    private void TakeSpriteBoundsIfUnsized()
    {
        if (sized || Owner is null || Owner.Get<Sprite>() is not { } sprite)
        {
            return;
        }

        var bounds = sprite.LocalSize;
        if (bounds.X <= 0f && bounds.Y <= 0f)
        {
            return;
        }

        size = new Vector2(Sanitize(MathF.Abs(bounds.X)), Sanitize(MathF.Abs(bounds.Y)));
        Center = sprite.LocalCenter;
        sized = true;
    }

    private static float Sanitize(float value) => float.IsFinite(value) ? value : 0f;
}
