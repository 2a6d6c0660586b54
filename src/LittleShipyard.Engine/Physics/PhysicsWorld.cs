using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Physics;

/// <summary>
/// Trigger contacts. Once a frame every pair of live colliders of two different objects, at least one of
/// them a trigger, is tested; a pair that starts to overlap is reported once to the scripts of both objects
/// and stays in contact until it stops overlapping or one side stops being live. Boxes are taken as they lie
/// at the start of the step; liveness is read at every report, so a collider switched off by an earlier
/// report of the same step reports nothing more.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime runtime;
    private readonly List<BoxCollider> colliders = [];
    private readonly HashSet<ContactPair> contacts = [];
    private OrientedBox[] boxes = new OrientedBox[32];
    private long nextId;

    internal PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Pairs in contact now (reported, and still overlapping at the last step).</summary>
    public int ContactCount => contacts.Count;

    internal void Register(BoxCollider collider)
    {
        collider.PhysicsId = nextId++;
        colliders.Add(collider);
    }

    internal void Unregister(BoxCollider collider)
    {
        colliders.Remove(collider);
        contacts.RemoveWhere(pair => pair.First == collider || pair.Second == collider);
    }

    internal void Step()
    {
        int count = colliders.Count;
        if (boxes.Length < count)
        {
            Array.Resize(ref boxes, Math.Max(count, boxes.Length * 2));
        }

        for (int i = 0; i < count; i++)
        {
            var c = colliders[i];
            boxes[i] = c.IsLive ? c.ToWorldBox() : default;
        }

        for (int i = 0; i < count; i++)
        {
            var a = colliders[i];
            for (int j = i + 1; j < count; j++)
            {
                var b = colliders[j];
                if (a.Owner == b.Owner || !(a.IsTrigger || b.IsTrigger))
                {
                    continue;
                }

                var pair = ContactPair.Of(a, b);
                if (a.IsLive && b.IsLive && boxes[i].Overlaps(boxes[j]))
                {
                    if (contacts.Add(pair))
                    {
                        Report(a, b);
                        Report(b, a);
                    }
                }
                else if (contacts.Count > 0)
                {
                    contacts.Remove(pair);
                }
            }
        }
    }

    /// <summary>Tells the scripts of the receiver's object, in order, that the other collider touched it.</summary>
    private void Report(BoxCollider receiver, BoxCollider other)
    {
        var components = receiver.Owner.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (!receiver.IsLive || !other.IsLive)
            {
                return;
            }

            if (components[i] is SceneScript script && !script.IsRemoved)
            {
                runtime.Guard(script, nameof(SceneScript.OnTriggerEnter), other, static (s, o) => s.OnTriggerEnter(o));
            }
        }
    }

    /// <summary>Two colliders, the earlier registered first, so (a, b) and (b, a) are one key.</summary>
    private readonly record struct ContactPair(BoxCollider First, BoxCollider Second)
    {
        public static ContactPair Of(BoxCollider a, BoxCollider b) => a.PhysicsId <= b.PhysicsId ? new(a, b) : new(b, a);
    }
}
