using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Rendering;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Content;

namespace LittleShipyard.Desktop.Showcase;

/// <summary>
/// The host's own scene: one of every kind of drawable the renderer knows (sprites with tint and alpha,
/// rotation, mirroring, zero scale, a parent's transform, drawn size, sorting and depth, text, particles and
/// a scrolling shared material), laid out so each can be seen, and checked, on its own patch of screen;
/// and a looping chime for the sound output.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    public const float CameraSize = 5f;

    public const float SpinnerDegreesPerSecond = 40f;

    public static readonly Vector2 SeaScrollSpeed = new(0.1f, 0f);

    public static readonly ColorRgba Background = ColorRgba.FromHex("#cfe6f5");

    public static readonly ColorRgba TitleColor = ColorRgba.FromHex("#ffe14d");

    public static readonly ColorRgba TitleOutline = ColorRgba.FromHex("#2b2d42");

    public const string TitleText = "Little Shipyard";

    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(Name, Build);
    }

    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var common = ArtLibrary.Collection("common");
        var menu = ArtLibrary.Collection("menu");

        var camera = runtime.CreateObject("Main Camera");
        camera.LocalPosition = new Vector3(0f, 0f, -10f);
        var lens = camera.Add<Camera>();
        lens.OrthographicSize = CameraSize;
        lens.Background = Background;

        // Sky: clouds behind everything.
        SpriteAt(runtime, "Cloud Left", menu, "cloud1", new Vector3(-6.4f, 4.0f, 0f), sorting: -5);
        SpriteAt(runtime, "Cloud Right", menu, "cloud3", new Vector3(6.2f, 4.1f, 0f), sorting: -5);

        // Title: a plate with words on it.
        SpriteAt(runtime, "Title Plate", menu, "title_plate", new Vector3(0f, 3.7f, 0f), sorting: 1);
        var title = runtime.CreateObject("Title");
        title.LocalPosition = new Vector3(0f, 3.78f, 0f);
        var words = title.Add<TextMesh>();
        words.Text = TitleText;
        words.Size = 0.62f;
        words.Bold = true;
        words.Color = TitleColor;
        words.OutlineColor = TitleOutline;
        words.SortingOrder = 2;

        // Sorting order beats creation order: the orange button is made first but sorts above the green one.
        SpriteAt(runtime, "Order Top", menu, "btn_rate", new Vector3(-5.3f, 0.7f, 0f), sorting: 3);
        SpriteAt(runtime, "Order Bottom", menu, "btn_play", new Vector3(-6.2f, 1.3f, 0f), sorting: 2);

        // At equal order the nearer (smaller) z is on top, even when made first.
        SpriteAt(runtime, "Plate Near", menu, "wordmark_morvel", new Vector3(-6.3f, -1.0f, -1f), sorting: 2);
        SpriteAt(runtime, "Plate Far", menu, "wordmark_zapt", new Vector3(-5.4f, -1.6f, 0f), sorting: 2);

        // Half seen: alpha 0.5 over the sky.
        SpriteAt(runtime, "Half Seen", common, "next", new Vector3(-3.2f, 1.0f, 0f), sorting: 0).Color = ColorRgba.White.WithAlpha(0.5f);

        // Turning.
        SpriteAt(runtime, "Spinner", common, "retry", new Vector3(-0.4f, 0.9f, 0f), sorting: 0)
            .Owner.Add<Spinner>().DegreesPerSecond = SpinnerDegreesPerSecond;

        // Mirrored: upside down, and left for right.
        SpriteAt(runtime, "Arrow", common, "hint_arrow", new Vector3(1.9f, 1.1f, 0f), sorting: 0);
        SpriteAt(runtime, "Arrow Mirrored", common, "hint_arrow", new Vector3(3.3f, 1.1f, 0f), sorting: 0).Owner.LocalScale = new Vector3(1f, -1f, 1f);
        SpriteAt(runtime, "Back Mirrored", menu, "btn_no", new Vector3(2.6f, -0.8f, 0f), sorting: 0).Owner.LocalScale = new Vector3(-1f, 1f, 1f);

        // Scaled to nothing: must not show at all.
        SpriteAt(runtime, "Vanished", common, "home", new Vector3(-0.4f, -1.3f, 0f), sorting: 5).Owner.LocalScale = new Vector3(0f, 1f, 1f);

        // A child carried by a turned, enlarged parent.
        var badge = SpriteAt(runtime, "Badge", menu, "btn_privacy", new Vector3(5.9f, -0.9f, 0f), sorting: 0).Owner;
        badge.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        badge.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var arrow = SpriteAt(runtime, "Badge Arrow", common, "next", Vector3.Zero, sorting: 1, parent: badge).Owner;
        arrow.LocalPosition = new Vector3(0.9f, 0f, 0f);
        arrow.LocalScale = new Vector3(0.6f, 0.6f, 1f);

        // A bar stretched to a drawn size from its left-hand pivot, over its back plate.
        SpriteAt(runtime, "Bar Back", common, "bar_back", new Vector3(-0.4f, -2.7f, 0f), sorting: 0);
        SpriteAt(runtime, "Bar Fill", common, "bar_fill", new Vector3(-2.25f, -2.7f, 0f), sorting: 1).DrawnSize = new Vector2(2.6f, 0.26f);

        // Sparkles rising and fading.
        var fountain = runtime.CreateObject("Sparkles");
        fountain.LocalPosition = new Vector3(5.9f, 1.2f, 0f);
        var sparkles = fountain.Add<ParticleSystem>();
        sparkles.Collection = menu;
        sparkles.SpriteName = "sparkle";
        sparkles.Seed(7);
        sparkles.Looping = true;
        sparkles.Rate = 14f;
        sparkles.Burst = 6;
        sparkles.MinLifetime = 1.0f;
        sparkles.MaxLifetime = 1.6f;
        sparkles.MinSpeed = 0.6f;
        sparkles.MaxSpeed = 1.4f;
        sparkles.Spread = 60f;
        sparkles.Gravity = new Vector2(0f, -0.6f);
        sparkles.MinSize = 0.3f;
        sparkles.MaxSize = 0.5f;
        sparkles.MaxSpin = 120f;
        sparkles.EndAlpha = 0f;
        sparkles.SortingOrder = 4;
        sparkles.Play();

        // The sea: two strips sharing one material, so one offset scrolls both.
        var sea = new Material("sea");
        var far = SpriteAt(runtime, "Sea Far", menu, "sea_strip", new Vector3(0f, -3.75f, 0f), sorting: -1);
        far.Material = sea;
        far.Color = new ColorRgba(0.8f, 0.9f, 1f);
        far.DrawnSize = new Vector2(2f * CameraSize * 16f / 9f, 1.2f);
        var front = SpriteAt(runtime, "Sea", menu, "sea_strip", new Vector3(0f, -4.4f, 0f), sorting: 0);
        front.Material = sea;
        front.DrawnSize = new Vector2(2f * CameraSize * 16f / 9f, 1.2f);
        var scroller = runtime.CreateObject("Sea Scroller").Add<TextureScroller>();
        scroller.Material = sea;
        scroller.Speed = SeaScrollSpeed;

        // A chime over and over, for the sound output.
        var chime = runtime.CreateObject("Chime").Add<Sound>();
        chime.Clip = ShowcaseChime.Create();
        chime.Loop = true;
        chime.Volume = 0.6f;
        chime.Play();
    }

    private static Sprite SpriteAt(GameRuntime runtime, string name, SpriteCollection collection, string picture, Vector3 position, int sorting, SceneObject? parent = null)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.LocalPosition = position;
        var sprite = obj.Add<Sprite>();
        sprite.Collection = collection;
        sprite.SpriteName = picture;
        sprite.SortingOrder = sorting;
        return sprite;
    }
}
