using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Rendering;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Catalogue;

namespace LittleShipyard.Game.Scenes;

/// <summary>Short, declarative scene content: objects with their art, words, sounds, particles and buttons.</summary>
public sealed class SceneBuilder(GameRuntime runtime)
{
    // The idle hint draws above the celebration's particles (70), below the ad break's cover (100).
    private const int IdleHintOrder = 80;

    // The most guides a press shows at once (the hammer's three screws).
    private const int IdleHintGuides = 3;

    // Buttons answer with the same sound as a picked-up object, a little softer: taps come often.
    private const string PressSoundName = "btndownsound";
    private const float PressSoundVolume = 0.8f;

    private int particleSeed = 1;

    public GameRuntime Runtime => runtime;

    public SceneObject Node(string name, float x = 0f, float y = 0f, SceneObject? parent = null, float z = 0f)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(x, y, z);
        return obj;
    }

    public SceneObject Camera(float orthographicSize, float x = 0f, float y = 0f, ColorRgba? background = null)
    {
        var obj = Node("Main Camera", x, y, z: 10f);
        var camera = obj.Add<Camera>();
        camera.OrthographicSize = orthographicSize;
        if (background is { } color)
        {
            camera.Background = color;
        }

        return obj;
    }

    public SceneObject Sprite(string name, string collection, string sprite, float x, float y, int order, SceneObject? parent = null, float scale = 1f)
    {
        var obj = Node(name, x, y, parent);
        var s = obj.Add<Sprite>();
        s.Collection = ArtLibrary.Collection(collection);
        s.SpriteName = sprite;
        s.SortingOrder = order;
        obj.LocalScale = new Vector3(scale, scale, 1f);
        return obj;
    }

    public SceneObject Text(string name, string text, float x, float y, float size, int order, SceneObject? parent = null, ColorRgba? color = null)
    {
        var obj = Node(name, x, y, parent);
        var mesh = obj.Add<TextMesh>();
        mesh.Text = text;
        mesh.Size = size;
        mesh.SortingOrder = order;
        mesh.Bold = true;
        mesh.Color = color ?? ColorRgba.White;
        mesh.OutlineColor = ArtPalette.Outline;
        return obj;
    }

    /// <summary>
    /// Words from the text catalogue in the language the game speaks, no wider than their box (in the units
    /// of their size); they follow a change of language.
    /// </summary>
    public SceneObject Phrase(string name, string key, float x, float y, float size, float box, int order, SceneObject? parent = null, ColorRgba? color = null)
    {
        var obj = Text(name, GameText.Get(runtime, key), x, y, size, order, parent, color);
        obj.Require<TextMesh>().BoxWidth = box;
        obj.Add<LocalizedText>().key = key;
        return obj;
    }

    /// <summary>A sprite that calls an operation on a target when tapped.</summary>
    public SceneObject Button(string name, string collection, string sprite, float x, float y, int order, SceneObject target, string operation, SceneObject? parent = null)
    {
        var obj = Sprite(name, collection, sprite, x, y, order, parent);
        obj.Add<PressButton>().Wire(target, operation);
        AnswerPresses(obj);
        return obj;
    }

    /// <summary>A button that sounds and darkens the moment a press on it is taken.</summary>
    public void AnswerPresses(SceneObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var sound = button.Add<Sound>();
        sound.Clip = GameAudio.Clip(PressSoundName);
        sound.Volume = PressSoundVolume;
        button.Add<Effects.PressLook>().PressSound = sound;
    }

    /// <summary>A sound object playing the synthesized clip of the same name.</summary>
    public SceneObject Sound(string name, bool loop = false, float volume = 1f, SceneObject? parent = null)
    {
        var obj = Node(name, parent: parent);
        var sound = obj.Add<Sound>();
        sound.Clip = GameAudio.Clip(name);
        sound.Loop = loop;
        sound.Volume = volume;
        return obj;
    }

    /// <summary>The fourteen sounds the stages pick from at random.</summary>
    public void RandomSounds()
    {
        for (int n = RandomSound.First; n <= RandomSound.Last; n++)
        {
            Sound(RandomSound.Name(n));
        }
    }

    /// <summary>A particle system with its own seed, configured by one of the game's looks.</summary>
    public SceneObject Particles(string name, float x, float y, int order, Action<ParticleSystem> look, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        var obj = Node(name, x, y, parent);
        var system = obj.Add<ParticleSystem>();
        system.Seed(particleSeed++);
        system.SortingOrder = order;
        look(system);
        return obj;
    }

    /// <summary>
    /// The ad break's cover on a node the scene placed over its view: the overlay, the bar in its trough and
    /// the two captions, handed to the stage that runs the break.
    /// </summary>
    public void AdBreakOverlay(AdBreakStage stage, SceneObject cover, string adCaptionKey, string plainCaptionKey, float captionSize)
    {
        ArgumentNullException.ThrowIfNull(stage);
        Sprite("overlay", "common", "overlay", 0f, 0f, 100, cover);
        Sprite("bar_back", "common", "bar_back", 0f, -0.6f, 101, cover);
        stage.Obj = cover;
        stage.bar = Sprite("bar", "common", "bar_fill", -AdBreakStage.BarFullWidth / 2f, -0.6f, 102, cover);
        stage.loadingad = Phrase("loadingad", adCaptionKey, 0f, 0.5f, captionSize, AdBreakStage.BarFullWidth * 2.6f, 103, cover, ArtPalette.Cream);
        stage.loading = Phrase("loading", plainCaptionKey, 0f, 0.5f, captionSize, AdBreakStage.BarFullWidth * 2.6f, 103, cover, ArtPalette.Cream);
    }

    /// <summary>
    /// The idle hint of a scene: a hand that shows the waiting step after a quiet spell, with a faint copy
    /// of the object and copies of its guides, drawn above the scene but below the ad break's cover.
    /// </summary>
    internal void IdleHint(WaitingStep[] steps)
    {
        var node = Node("idlehint");
        var hint = node.Add<IdleHint>();
        hint.Steps = steps;
        hint.Hand = Sprite("idlehand", "common", "hint_hand", 0f, 0f, IdleHintOrder + 1, node);
        hint.Hand.LocalPosition = new Vector3(0f, 0f, -2f);
        hint.Ghost = Sprite("idleghost", "common", "hint_hand", 0f, 0f, IdleHintOrder, node);
        hint.GuideCopies = [.. Enumerable.Range(1, IdleHintGuides).Select(i => Sprite("idleguide" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "common", "hint_arrow", 0f, 0f, IdleHintOrder, node))];
    }

    /// <summary>Keeps these sounds silent while the stage's ad break or an ad covers the game.</summary>
    public void DuckUnderBreak(AdBreakStage stage, params SceneObject[] sounds)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var node = Node("breakducking");
        node.MarkOverlay();
        node.Add<BreakDucking>().Watch(stage, [.. sounds.Select(s => s.Require<Sound>())]);
    }
}
