/*
 * Records pointer and trigger calls as text such as "carry.down@1", so that a test can compare a
 * whole course of events, with its order and frames, as one list.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;

namespace LittleShipyard.Engine.Tests.Input;

/// <summary>Writes every pointer and contact call into a shared journal, with the frame it came in.</summary>
public sealed class PointerJournal : SceneScript
{
    public List<string> Calls { get; init; } = [];

    public Action<PointerJournal>? OnDrag { get; init; }

    public Action<PointerJournal, BoxCollider>? OnContact { get; init; }

    private string Label => Owner.Name;

    public override void OnPointerDown() => Calls.Add($"{Label}.down@{Time.FrameCount}");

    public override void OnPointerDrag()
    {
        Calls.Add($"{Label}.drag@{Time.FrameCount}");
        OnDrag?.Invoke(this);
    }

    public override void OnPointerUp() => Calls.Add($"{Label}.up@{Time.FrameCount}");

    public override void OnTriggerEnter(BoxCollider other)
    {
        // Written before the hook runs, so the entry stays even when OnContact throws.
        Calls.Add($"{Label}>{other.Owner.Name}@{Time.FrameCount}");
        OnContact?.Invoke(this, other);
    }
}
