using System.Numerics;

namespace LittleShipyard.Engine.Core;

/// <summary>
/// A named node of a scene: transform, hierarchy, tag, active flag, components and scripts.
/// Created only through <see cref="GameRuntime.CreateObject"/>, so the runtime always knows it.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private Quaternion localRotation = Quaternion.Identity;

    internal SceneObject(GameRuntime runtime, string name, long creationOrder)
    {
        Runtime = runtime;
        Name = name;
        CreationOrder = creationOrder;
    }

    public GameRuntime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Position in the runtime's creation sequence; later objects are later in the hierarchy.</summary>
    public long CreationOrder { get; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy => ActiveSelf && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>True once destruction was asked for; the object goes at the frame's removal step.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True once the object has left the runtime.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept across scene loads (only whole trees persist: this reads the root's flag).</summary>
    public bool IsPersistent => Root.persistent;

    private bool persistent;

    /// <summary>Shown over the game: it alone hears input and updates while the runtime is paused (reads the root's flag).</summary>
    public bool IsOverlay => Root.overlay;

    private bool overlay;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public SceneObject Root => Parent is null ? this : Parent.Root;

    // ---- transform -------------------------------------------------------------------------------

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.FromQuaternion(localRotation);
        set => LocalRotation = EulerMath.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.FromQuaternion(Rotation);
        set => Rotation = Core.EulerMath.ToQuaternion(value);
    }

    /// <summary>World scale as the product of the scales up the tree (rotation shear ignored).</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    /// <summary>Local-to-world matrix (row vectors: world = local * matrix), shear included.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale)
                * Matrix4x4.CreateFromQuaternion(localRotation)
                * Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is null ? local : local * Parent.WorldMatrix;
        }
    }

    /// <summary>A point in this object's space to world space.</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        var inParent = Vector3.Transform(point * LocalScale, localRotation) + LocalPosition;
        return Parent is null ? inParent : Parent.TransformPoint(inParent);
    }

    /// <summary>A world point to this object's space; an axis scaled to zero maps to 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(inParent - LocalPosition, Quaternion.Inverse(localRotation));
        return SafeDivide(unrotated, LocalScale);
    }

    /// <summary>A direction (no translation) in this object's space to world space.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    // ---- hierarchy -------------------------------------------------------------------------------

    /// <summary>Reparent, keeping the world position, rotation and scale.</summary>
    public void SetParent(SceneObject? newParent)
    {
        if (newParent == Parent)
        {
            return;
        }

        if (newParent is not null)
        {
            if (newParent.Runtime != Runtime)
            {
                throw new InvalidOperationException($"\"{newParent.Name}\" belongs to another runtime");
            }

            for (var p = newParent; p is not null; p = p.Parent)
            {
                if (p == this)
                {
                    throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant \"{newParent.Name}\"");
                }
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        Parent?.children.Remove(this);
        Parent = newParent;
        newParent?.children.Add(this);

        Position = worldPosition;
        Rotation = worldRotation;
        LocalScale = newParent is null ? worldScale : SafeDivide(worldScale, newParent.LossyScale);
    }

    /// <summary>The child at an index; a missing child ends the running operation like a missing object.</summary>
    public SceneObject GetChild(int index) =>
        index >= 0 && index < children.Count ? children[index] : throw MissingObjectException.ForChild(this, index);

    /// <summary>Activates or deactivates; deactivating tells the scripts beneath that they are disabled.</summary>
    public void SetActive(bool active)
    {
        if (active == ActiveSelf)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        if (wasActive && !active)
        {
            Runtime.NotifyDisabled(this);
        }
    }

    /// <summary>Keeps this object's whole tree across scene loads.</summary>
    public void MarkPersistent() => Root.persistent = true;

    /// <summary>Marks the whole tree as shown over the game (see <see cref="GameRuntime.IsPaused"/>).</summary>
    public void MarkOverlay() => Root.overlay = true;

    /// <summary>Destroys the object and its children at the frame's removal step.</summary>
    public void Destroy() => Runtime.RequestDestroy(this);

    // ---- components ------------------------------------------------------------------------------

    /// <summary>Attaches a new component of a type (scripts get Awake now and Start when the scene runs).</summary>
    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Attaches a component made by the caller (for scripts with constructor arguments).</summary>
    public T Add<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Owner is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to \"{component.Owner.Name}\"");
        }

        foreach (var requirement in ComponentRequirements.Of(component.GetType()))
        {
            if (!Has(requirement.Type))
            {
                Attach(requirement.Create());
            }
        }

        Attach(component);
        return component;
    }

    /// <summary>The first component of a type that has not been removed, or null.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (!c.IsRemoved && c is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component of a type; its absence ends the running operation.</summary>
    public T Require<T>()
        where T : class => Get<T>() ?? throw MissingObjectException.ForComponent(this, typeof(T));

    public bool Has(Type type)
    {
        foreach (var c in components)
        {
            if (!c.IsRemoved && type.IsInstanceOfType(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Removes a component at the frame's removal step; it hears nothing more after that.</summary>
    public void Remove(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Owner != this || component.IsRemoved)
        {
            return;
        }

        component.IsRemoved = true;
        Runtime.RequestRemoval(component);
    }

    /// <summary>Removes the first component of a type, if any.</summary>
    public void Remove<T>()
        where T : class
    {
        if (Get<T>() is Component c)
        {
            Remove(c);
        }
    }

    public override string ToString() => $"\"{Name}\"";

    internal void DetachNow(Component component)
    {
        if (components.Remove(component))
        {
            component.OnDetached();
        }
    }

    internal void DetachAllNow()
    {
        for (int i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            c.IsRemoved = true;
            components.RemoveAt(i);
            c.OnDetached();
        }
    }

    internal void RemoveChildLink(SceneObject child) => children.Remove(child);

    private void Attach(Component component)
    {
        component.Owner = this;
        components.Add(component);
        component.OnAttached();
        Runtime.NotifyAttached(component);
    }

    private static Vector3 SafeDivide(Vector3 value, Vector3 by) => new(
        by.X == 0f ? 0f : value.X / by.X,
        by.Y == 0f ? 0f : value.Y / by.Y,
        by.Z == 0f ? 0f : value.Z / by.Z);
}
