using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Tests.Effects;

/// <summary>A booted scene holding one object "a" that the test sets up, and the checks the effect tests share.</summary>
internal static class EffectScene
{
    public static (HeadlessDriver Driver, SceneObject Object) Boot(Action<SceneObject> setup, RuntimeOptions? options = null)
    {
        SceneObject obj = null!;
        var driver = new HeadlessDriver(options);
        driver.Runtime.Session = new GameSession();
        driver.Boot("T", rt =>
        {
            obj = rt.CreateObject("a");
            setup(obj);
        });
        return (driver, obj);
    }

    public static SceneScript Create(Type script) => (SceneScript)Activator.CreateInstance(script)!;

    public static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Asserts two angles in degrees agree, whole turns apart counting as equal.</summary>
    public static void SameAngle(float expected, float actual, float tolerance)
    {
        float d = (actual - expected) % 360f;
        d = d > 180f ? d - 360f : d < -180f ? d + 360f : d;
        Assert.True(MathF.Abs(d) <= tolerance, $"expected {expected} degrees, got {actual}");
    }
}
