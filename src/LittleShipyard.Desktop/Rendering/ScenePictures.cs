using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// The pictures a loaded scene may show: every picture of every collection its sprites and particle systems
/// use (a sprite may swap to any picture of its collection), inactive objects included, plus the wrapping
/// copies that scrolled materials need. Listed in the order a frame wants them: first the pictures the
/// scene's shown sprites show now, the front-most first (a cover in front hides what lies behind it), then
/// the rest.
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
        var shown = new List<(int Sorting, ArtKey Key)>();
        var wrapping = new List<ArtKey>();
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            var components = obj.Components;
            for (int k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    case Sprite { Collection: { } c } sprite:
                        collections.Add(c);
                        bool wraps = sprite.Material is not null;
                        if (wraps && sprite.SpriteName.Length > 0)
                        {
                            wrapping.Add(new ArtKey(c, sprite.SpriteName, Wrapping: true));
                        }

                        if (obj.ActiveInHierarchy && !obj.IsDestroyed && sprite.SpriteName.Length > 0)
                        {
                            shown.Add((sprite.SortingOrder, new ArtKey(c, sprite.SpriteName, wraps)));
                        }

                        break;
                    case ParticleSystem { Collection: { } c }:
                        collections.Add(c);
                        break;
                }
            }
        }

        var keys = new List<ArtKey>();
        var listed = new HashSet<ArtKey>();
        void List(ArtKey key)
        {
            if (listed.Add(key))
            {
                keys.Add(key);
            }
        }

        // A stable sort: among equals, the order the scene holds them in.
        foreach (var (_, key) in shown.OrderByDescending(s => s.Sorting))
        {
            List(key);
        }

        foreach (var key in wrapping)
        {
            List(key);
        }

        foreach (var collection in collections)
        {
            foreach (var frame in collection.Frames)
            {
                List(new ArtKey(collection, frame.Name, Wrapping: false));
            }
        }

        return keys;
    }
}
