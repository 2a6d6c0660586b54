using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// The pictures a loaded scene may show: every picture of every collection its sprites and particle systems
/// use (a sprite may swap to any picture of its collection), inactive objects included, plus the wrapping
/// copies that scrolled materials need.
/// </summary>
internal static class ScenePictures
{
    public static List<ArtKey> Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Of(runtime.Objects);
    }

    /// <summary>The pictures of the persistent objects: they stay on screen through the next scene load.</summary>
    public static List<ArtKey> OfPersistent(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Of(runtime.Objects.Where(o => o.IsPersistent && !o.IsDestroyed).ToList());
    }

    private static List<ArtKey> Of(IReadOnlyList<SceneObject> objects)
    {
        var collections = new HashSet<SpriteCollection>();
        var keys = new List<ArtKey>();
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (int k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    case Sprite { Collection: { } c } sprite:
                        collections.Add(c);
                        if (sprite.Material is not null && sprite.SpriteName.Length > 0)
                        {
                            keys.Add(new ArtKey(c, sprite.SpriteName, Wrapping: true));
                        }

                        break;
                    case ParticleSystem { Collection: { } c }:
                        collections.Add(c);
                        break;
                }
            }
        }

        foreach (var collection in collections)
        {
            foreach (var frame in collection.Frames)
            {
                keys.Add(new ArtKey(collection, frame.Name, Wrapping: false));
            }
        }

        return keys.Distinct().ToList();
    }
}
