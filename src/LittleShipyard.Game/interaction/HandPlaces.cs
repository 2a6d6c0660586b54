using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// Where the hand moved by keys jumps, in turn: first what the scene waits for now (the idle hint's step:
/// the object to take or tap, or, while it is held, where it must go), then everything else a press would
/// reach now (switched-on buttons and things to carry, the menu's, a dialog's, an ad card's close), top
/// row first, left to right.
/// </summary>
internal sealed class HandPlaces(GameRuntime runtime)
{
    // Things this close in height count as one row.
    private const float RowHeight = 0.6f;

    private readonly HintScene scene = new(runtime);
    private readonly List<Vector2> places = [];
    private readonly List<Vector2> others = [];

    public static void Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Input.HandPlaces = new HandPlaces(runtime).Now;
    }

    public IReadOnlyList<Vector2> Now()
    {
        places.Clear();
        others.Clear();
        var input = runtime.Input;
        if (runtime.FindScript<IdleHint>() is { } hint && hint.TryWaiting(out var touch, out var goal))
        {
            places.Add(goal ?? touch);
        }

        var objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyPending || !obj.ActiveInHierarchy || obj.Get<BoxCollider>() is not { Enabled: true, IsRemoved: false } collider || !TakesPressNow(obj))
            {
                continue;
            }

            var middle = obj.TransformPoint(new Vector3(collider.PressSize is null ? collider.Center : collider.PressCenter, 0f));
            var at = new Vector2(middle.X, middle.Y);
            if (input.ColliderAt(at)?.Owner == obj && scene.InView(at) && !places.Exists(p => Vector2.DistanceSquared(p, at) < 1e-4f))
            {
                others.Add(at);
            }
        }

        others.Sort(static (a, b) => MathF.Abs(a.Y - b.Y) < RowHeight ? a.X.CompareTo(b.X) : b.Y.CompareTo(a.Y));
        places.AddRange(others);
        return places;
    }

    private static bool TakesPressNow(SceneObject obj) =>
        obj.Get<PressButton>() is { Enabled: true, IsRemoved: false } || obj.Get<dg>() is { IsRemoved: false };
}
