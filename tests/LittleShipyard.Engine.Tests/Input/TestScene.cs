using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Rendering;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Engine.Tests.Input;

/// <summary>A scene with a camera at the origin (10 units tall, 16:9) and helpers for boxes drawn as sprites.</summary>
internal static class TestScene
{
    public static HeadlessDriver Boot(Action<GameRuntime> build) =>
        new HeadlessDriver().Boot("T", rt =>
        {
            rt.CreateObject("Main Camera").Add<Camera>();
            build(rt);
        });

    /// <summary>An object with a sprite of the given size and order and a collider that takes the sprite's bounds.</summary>
    public static SceneObject Box(this GameRuntime rt, string name, Vector3 position, Vector2 size, int order = 0, SceneObject? parent = null)
    {
        var obj = rt.CreateObject(name, parent);
        obj.Position = position;
        obj.Add(new Sprite { DrawnSize = size, SortingOrder = order });
        obj.Add<BoxCollider>();
        return obj;
    }
}
