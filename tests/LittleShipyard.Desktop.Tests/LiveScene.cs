using System.Globalization;
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// What the live window tests know of a scene from the same scene run headless beside the window: where
/// things are drawn, in pixels of the default 1280x720 window, whose 16:9 view fills it.
/// </summary>
internal static class LiveScene
{
    public static readonly Vector2 View = new(1280, 720);

    /// <summary>The scene run headless until it is ready for the pointer.</summary>
    public static GameRuntime Twin(string scene, Func<GameRuntime, bool> ready)
    {
        var driver = new HeadlessDriver();
        GameContent.Register(driver.Runtime);
        driver.Boot(scene);
        Assert.True(driver.StepUntil(() => ready(driver.Runtime), 60f), $"the headless {scene} never got ready");
        return driver.Runtime;
    }

    /// <summary>Where an object's collider is drawn in the window, in pixels.</summary>
    public static ScreenRect ScreenBox(GameRuntime runtime, string name)
    {
        var obj = runtime.Find(name);
        var collider = obj.Require<BoxCollider>();
        return Box(runtime, obj, collider.Center, collider.Size);
    }

    /// <summary>Where an object's sprite is drawn in the window, in pixels.</summary>
    public static ScreenRect SpriteBox(GameRuntime runtime, string name)
    {
        var obj = runtime.Find(name);
        var sprite = obj.Require<Sprite>();
        return Box(runtime, obj, sprite.LocalCenter, sprite.LocalSize);
    }

    /// <summary>A world point in pixels of the window.</summary>
    public static Vector2 OnScreen(GameRuntime runtime, Vector2 world) =>
        Camera(runtime).WorldToScreen(new Vector3(world, 0f), View);

    /// <summary>Fails with everything the game printed when the condition does not hold.</summary>
    public static void Expect(LiveGame game, bool condition, string failure)
    {
        if (!condition)
        {
            Assert.Fail($"{failure}; {game.Stop()}");
        }
    }

    public static string Pixel(float coordinate) => ((int)coordinate).ToString(CultureInfo.InvariantCulture);

    private static ScreenRect Box(GameRuntime runtime, SceneObject obj, Vector2 center, Vector2 size)
    {
        var camera = Camera(runtime);
        Vector2 At(Vector2 local) => camera.WorldToScreen(obj.TransformPoint(new Vector3(center + local, 0f)), View);
        var half = size / 2f;
        var (a, b) = (At(-half), At(half));
        return new ScreenRect(At(Vector2.Zero), Vector2.Abs(b - a));
    }

    private static Engine.Rendering.Camera Camera(GameRuntime runtime) =>
        runtime.Input.MainCamera ?? throw new InvalidOperationException($"{runtime.CurrentScene.Name} has no camera");
}

internal readonly record struct ScreenRect(Vector2 Centre, Vector2 Size);
