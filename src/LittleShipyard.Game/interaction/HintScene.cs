using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// What the idle hint may look at. Its lookups are quiet: a hint that finds nothing shows nothing, and it
/// never counts as a script naming an object nor logs a missing one.
/// </summary>
internal sealed class HintScene(GameRuntime runtime)
{
    public SceneObject? Seek(string name)
    {
        var objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Name == name && !obj.IsDestroyed && !obj.IsDestroyPending && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    public Vector2? PositionOf(string name) => Seek(name) is { } obj ? Flat(obj.Position) : null;

    /// <summary>The world middle of the object's enabled collider: a spot or screw already used has none.</summary>
    public Vector2? TouchOf(string name) =>
        Seek(name) is { } obj && obj.Get<BoxCollider>() is { Enabled: true } collider ? Flat(obj.TransformPoint(new Vector3(collider.Center, 0f))) : null;

    /// <summary>
    /// Where a tool must stand for its touching point (a world point that moves with it) to reach the first of
    /// the spots that still takes a contact, or null when none does.
    /// </summary>
    public HintStroke? ContactGoal(SceneObject tool, Vector2 touchingPoint, string[] spotsInTurn)
    {
        foreach (string spot in spotsInTurn)
        {
            if (TouchOf(spot) is { } target)
            {
                return new HintStroke(target - (touchingPoint - Flat(tool.Position)));
            }
        }

        return null;
    }

    /// <summary>The world point lies in the view.</summary>
    public bool InView(Vector2 world)
        => runtime.Input.MainCamera is { } camera && camera.Shows(new Vector3(world, 0f), runtime.Input.ViewSize);

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
