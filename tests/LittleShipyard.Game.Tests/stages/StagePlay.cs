using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests.Stages;

/// <summary>Boots the real game on one scene and plays it through the pointer, as the child would.</summary>
internal static class StagePlay
{
    public static HeadlessDriver Boot(string scene)
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        GameContent.Register(driver.Runtime);
        driver.Boot(scene);
        return driver;
    }

    public static Vector2 At(this GameRuntime rt, string name)
    {
        var p = rt.Find(name).Position;
        return new Vector2(p.X, p.Y);
    }
}
