using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Rendering;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Catalogue;
using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Content;

/// <summary>Short, declarative scene content: objects with their art, words, sounds, particles and buttons.</summary>
public sealed class SceneBuilder(GameRuntime runtime)
{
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
    public SceneObject Button(string name, string collection, string sprite, float x, float y, int order, SceneObject target, [OperationName] string operation, SceneObject? parent = null)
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
        button.Add<PressLook>().PressSound = sound;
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
}
