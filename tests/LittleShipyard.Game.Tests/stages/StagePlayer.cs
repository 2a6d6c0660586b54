using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests.Stages;

/// <summary>Boots a real scene and plays it as a child does: presses, drags and taps on what is drawn.</summary>
internal sealed class StagePlayer
{
    private readonly Dictionary<string, int> plays = [];

    public StagePlayer(string scene)
    {
        Driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        GameContent.Register(Driver.Runtime);
        Driver.Runtime.SoundPlayed += sound => plays[sound.Owner.Name] = Plays(sound.Owner.Name) + 1;
        Driver.Boot(scene);
    }

    public HeadlessDriver Driver { get; }

    public GameRuntime Runtime => Driver.Runtime;

    public double Now => Runtime.Time.TimeSinceStart;

    public SceneObject this[string name] => Runtime.Find(name);

    public bool Exists(string name) => Runtime.TryFind(name) is not null;

    public int Plays(string sound) => plays.TryGetValue(sound, out int n) ? n : 0;

    public bool Playing(string sound) => this[sound].Require<Sound>().IsPlaying;

    public bool Draggable(string name) => Runtime.TryFind(name)?.Get<dg>() is not null;

    public bool Visible(string name) => this[name].Require<Sprite>().Color.A > 0.5f;

    public bool Pressable(string name) => this[name].Require<PressButton>().Enabled;

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>Where a child would put a finger on the object: the middle of its collider.</summary>
    public Vector2 Grip(string name)
    {
        var obj = this[name];
        var center = obj.Require<BoxCollider>().Center;
        return Flat(obj.TransformPoint(new Vector3(center, 0f)));
    }

    public void WaitFor(Func<bool> condition, float seconds, string what) =>
        Assert.True(Driver.StepUntil(condition, seconds), $"timed out waiting for {what}");

    /// <summary>Presses the object and carries it so that its own position goes to the target, then lets go.</summary>
    public void Carry(string name, Vector2 target, int frames = 30)
    {
        var grip = Grip(name);
        var offset = grip - Flat(this[name].Position);
        Driver.Drag([grip, target + offset], frames);
    }

    public void Tap(string name) => Driver.Tap(Grip(name));

    public void NoErrors() => Assert.Empty(Driver.Log.Errors);
}
