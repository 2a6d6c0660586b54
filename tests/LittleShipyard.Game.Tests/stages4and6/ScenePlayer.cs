using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests.Stages4And6;

/// <summary>Boots a real scene of the game and plays it the way a child does: taps and drags on what is drawn.</summary>
internal sealed class ScenePlayer
{
    public ScenePlayer(string scene)
    {
        Driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        GameContent.Register(Driver.Runtime);
        Driver.Boot(scene);
    }

    public HeadlessDriver Driver { get; }

    public GameRuntime Runtime => Driver.Runtime;

    public SceneObject this[string name] => Runtime.Find(name);

    public bool Visible(string name) => this[name].Require<Sprite>().Color.A > 0.5f;

    public bool Pressable(string name) => this[name].Require<PressButton>().Enabled;

    /// <summary>The middle of the object's collider in the world: where a child would tap it.</summary>
    public Vector2 Middle(string name)
    {
        var obj = this[name];
        var center = obj.Require<BoxCollider>().Center;
        var world = obj.TransformPoint(new Vector3(center, 0f));
        return new Vector2(world.X, world.Y);
    }

    public void Tap(string name) => Driver.Tap(Middle(name));

    /// <summary>Steps until the condition holds and fails the test if it does not within the time.</summary>
    public void WaitFor(Func<bool> condition, float seconds, string what)
    {
        Assert.True(Driver.StepUntil(condition, seconds), $"timed out waiting for {what}");
    }

    public void NoErrors() => Assert.Empty(Driver.Log.Errors);
}
