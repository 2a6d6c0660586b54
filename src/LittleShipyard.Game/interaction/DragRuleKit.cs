using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// The moves every drag rule and contact is made of. Objects are looked up by name at every use, the dragged
/// object included, so a piece renamed in the middle of a frame is found under its new name.
/// </summary>
internal static class DragRuleKit
{
    /// <summary>Far off the screen; objects are parked here rather than deactivated.</summary>
    public static readonly Vector3 OutOfSight = new(100f, 100f, 0f);

    /// <summary>How many children of the sheet and of the board are drawn above them while they are held.</summary>
    private const int LayeredChildren = 3;

    public static void Show(GameRuntime runtime, string name) => runtime.Find(name).Require<Sprite>().Show();

    public static void Hide(GameRuntime runtime, string name) => runtime.Find(name).Require<Sprite>().Hide();

    public static void ShowAll(GameRuntime runtime, string[] names)
    {
        foreach (string name in names)
        {
            Show(runtime, name);
        }
    }

    public static void HideAll(GameRuntime runtime, string[] names)
    {
        foreach (string name in names)
        {
            Hide(runtime, name);
        }
    }

    /// <summary>A lies strictly within d of B in both world x and y; z is ignored.</summary>
    public static bool IsNear(GameRuntime runtime, string a, string b, float within)
    {
        var p = runtime.Find(a).Position;
        var q = runtime.Find(b).Position;
        return p.X > q.X - within && p.Y > q.Y - within && p.X < q.X + within && p.Y < q.Y + within;
    }

    public static bool IsInArea(GameRuntime runtime, string name, DragArea area) => area.Contains(runtime.Find(name).Position);

    /// <summary>
    /// Takes the object away from the player: script and collider leave at the end of the frame's work, so
    /// the rest of this drag frame still runs but no further drag or release reaches the object.
    /// </summary>
    public static void FinishDrag(dg drag)
    {
        var obj = drag.Owner;
        obj.Remove(drag);
        obj.Remove<BoxCollider>();
    }

    public static void PutOutOfSight(SceneObject obj) => obj.LocalPosition = OutOfSight;

    /// <summary>A guide or marker whose job is done: its motion ends and it leaves the view.</summary>
    public static void StopAndPutOutOfSight(GameRuntime runtime, string name)
    {
        var obj = runtime.Find(name);
        runtime.Tweens.Stop(obj);
        PutOutOfSight(obj);
    }

    /// <summary>Moves the sprites of the first three children up or down the drawing order, child 0 first.</summary>
    public static void ShiftChildOrders(SceneObject obj, int by)
    {
        for (int i = 0; i < LayeredChildren; i++)
        {
            obj.GetChild(i).Require<Sprite>().SortingOrder += by;
        }
    }

    public static void StopIfPlaying(GameRuntime runtime, string sound)
    {
        var s = runtime.Find(sound).Require<Sound>();
        if (s.IsPlaying)
        {
            s.Stop();
        }
    }
}
