using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Rendering;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests.Interaction;

/// <summary>
/// A small stand-in for a production scene: the objects its drag rules name (guide sprites hidden), a
/// camera, the press sound, a "crate" that no rule names and the stage object with a <see cref="StageRecorder"/>.
/// It is registered under the real scene's name, since the rules are chosen by it. Children are named
/// "parent.childN", so a test can leave one out like any other object.
/// </summary>
internal sealed class DragScene
{
    private static readonly SpriteCollection Art = new("t", [new SpriteFrame("box", Vector2.One)]);
    private static readonly AudioClip Blip = new("blip", new float[AudioClip.DefaultSampleRate]);

    private readonly string scene;

    private DragScene(HeadlessDriver driver, string scene)
    {
        Driver = driver;
        this.scene = scene;
    }

    public HeadlessDriver Driver { get; }

    public GameRuntime Runtime => Driver.Runtime;

    public IReadOnlyList<string> Calls => Find(scene).Require<StageRecorder>().Calls;

    public IEnumerable<string> Errors => Driver.Log.Errors;

    /// <summary>Boots the scene; <paramref name="extra"/> adds to it or moves its objects while it is built.</summary>
    public static DragScene Boot(string scene, Action<GameRuntime>? extra = null, params string[] without)
    {
        var driver = new HeadlessDriver();
        driver.Runtime.Session = GameContent.WithScenes(new GameSession());
        foreach (string name in SceneTable.ChainNames)
        {
            driver.WithScene(name, name == scene ? rt => Build(rt, scene, extra, without) : _ => { });
        }

        driver.Boot(scene);
        return new DragScene(driver, scene);
    }

    public SceneObject Find(string name) => Runtime.Find(name);

    public float Alpha(string name) => Find(name).Require<Sprite>().Color.A;

    public int Order(string name) => Find(name).Require<Sprite>().SortingOrder;

    /// <summary>Makes the object draggable as the stages do: the drag script, then the jelly wobble.</summary>
    public dg MakeDraggable(string name)
    {
        var obj = Find(name);
        var drag = obj.Add<dg>();
        obj.Add<jellyeffect>();
        return drag;
    }

    /// <summary>
    /// Puts the pointer down exactly on the object's world point. Only the centre of the view maps to the
    /// world without rounding, so the view is centred there first: bounds tests then see exact positions.
    /// </summary>
    public void PressOn(string name)
    {
        var p = Find(name).Position;
        Find("Main Camera").Position = new Vector3(p.X, p.Y, 0f);
        Driver.Press(new Vector2(p.X, p.Y));
    }

    /// <summary>The press and one drag frame without any movement.</summary>
    public void Hold(string name)
    {
        PressOn(name);
        Driver.Step();
    }

    /// <summary>Moves the held pointer in a straight line to the world point, arriving on the last frame.</summary>
    public void MoveTo(Vector2 to, int frames = 10)
    {
        var from = Runtime.Input.PointerWorld;
        for (int f = 1; f <= frames; f++)
        {
            Driver.MoveTo(Vector2.Lerp(new Vector2(from.X, from.Y), to, f / (float)frames));
        }
    }

    public static SceneObject Sprite(GameRuntime rt, string name, float x, float y, float alpha = 1f, int order = 0, SceneObject? parent = null)
    {
        var obj = rt.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(x, y, 0f);
        var sprite = obj.Add<Sprite>();
        sprite.Collection = Art;
        sprite.SpriteName = "box";
        sprite.Color = ColorRgba.White.WithAlpha(alpha);
        sprite.SortingOrder = order;
        return obj;
    }

    private static void Build(GameRuntime rt, string scene, Action<GameRuntime>? extra, string[] without)
    {
        rt.CreateObject("Main Camera").Add<Camera>().OrthographicSize = 5f;
        rt.CreateObject(dg.PressSound).Add<Sound>().Clip = Blip;
        rt.CreateObject(scene).Add<StageRecorder>();
        Sprite(rt, "crate", 7f, -4f, order: 4);

        void Guide(string name, float x, float y)
        {
            if (!without.Contains(name))
            {
                Sprite(rt, name, x, y, alpha: 0f);
            }
        }

        void Layered(string name, float x, float y, float alpha)
        {
            var parent = Sprite(rt, name, x, y, alpha, order: 5);
            for (int i = 0; i < 3; i++)
            {
                if (!without.Contains($"{name}.child{i}"))
                {
                    Sprite(rt, $"{name}.child{i}", 0f, 0f, order: 6 + i, parent: parent);
                }
            }
        }

        switch (scene)
        {
            case "Scene2":
                Sprite(rt, "sheet1", -6f, 3f, order: 3);
                Layered("hint1", -2f, 3f, alpha: 0f);
                Sprite(rt, "pencil", 6f, 3f, order: 3);
                Guide("cut1", 5f, -3f);
                Guide("afterdraw", 5f, -4.5f);
                Guide("Arrow1", 0f, 4.5f);
                Guide("Arrow5", 3f, 4.5f);
                break;
            case "Scene3":
                Sprite(rt, "item1", 6f, 3f, order: 3);
                for (int i = 1; i <= 12; i++)
                {
                    Guide($"hint{i}", -8f + i, 4.5f);
                }

                var drill = Sprite(rt, "machine", -3f, -1.5f, order: 3);
                rt.CreateObject("machinechild", drill).LocalPosition = new Vector3(0.6f, 0f, 0f);
                Layered("board", 4f, -3.5f, alpha: 1f);
                Sprite(rt, "hammer", 6f, 0f, order: 3);
                string[] guides = ["dr1", "dr2", "lr1", "ar1", "ar2", "ar3"];
                for (int i = 0; i < guides.Length; i++)
                {
                    Guide(guides[i], -8f, 3f - i);
                }

                break;
            case "Scene4":
                Sprite(rt, "hammer", 6f, 0f, order: 3);
                Guide("ar1", -8f, 3f);
                Guide("ar2", -8f, 2f);
                break;
            case "Scene5":
                Sprite(rt, "spray", -5f, 1f, order: 3);
                for (int c = 1; c <= 3; c++)
                {
                    Guide($"objcolour{c}", -6f + c, -4.5f);
                    Guide($"dr{c}", -6f + c, 4.5f);
                    rt.CreateObject($"spray{c}").Add<ParticleSystem>();
                }

                var spraySound = rt.CreateObject("spraysound").Add<Sound>();
                spraySound.Clip = Blip;
                spraySound.Loop = true;
                break;
            case "Scene7":
                Sprite(rt, "ship", -4f, 0f, order: 3);
                Guide("ship1", 4f, 0f);
                Guide("Arrow1", 0f, 4.5f);
                break;
            default:
                throw new ArgumentException($"no drag rules in {scene}", nameof(scene));
        }

        extra?.Invoke(rt);
    }
}
