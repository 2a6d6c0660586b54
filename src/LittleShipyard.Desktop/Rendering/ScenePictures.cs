using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// The pictures a loaded scene shows: the one each of its sprites and particle systems names, inactive
/// objects included, as plain and, for a sprite a material scrolls, as a wrapping copy. A picture a sprite
/// swaps to while the scene plays is drawn at its first sight and learned for the scene's next visit
/// (<see cref="SceneArtCatalogue"/>); the rest of a collection is never drawn for a scene that does not
/// show it. Listed in the order a frame wants them: first the pictures of the shown sprites, the
/// front-most first (a cover in front hides what lies behind it), then the rest.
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
        var shown = new List<(int Sorting, ArtKey Key)>();
        var rest = new List<ArtKey>();
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            bool isShown = obj.ActiveInHierarchy && !obj.IsDestroyed;
            var components = obj.Components;
            for (int k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    case Sprite { Collection: { } c, SpriteName.Length: > 0 } sprite:
                        var key = new ArtKey(c, sprite.SpriteName, Wrapping: sprite.Material is not null);
                        if (isShown)
                        {
                            shown.Add((sprite.SortingOrder, key));
                        }
                        else
                        {
                            rest.Add(key);
                        }

                        break;
                    case ParticleSystem { Collection: { } c, SpriteName.Length: > 0 } particles:
                        rest.Add(new ArtKey(c, particles.SpriteName, Wrapping: false));
                        break;
                }
            }
        }

        // A stable sort: among equals, the order the scene holds them in.
        var keys = new List<ArtKey>();
        var listed = new HashSet<ArtKey>();
        foreach (var key in shown.OrderByDescending(s => s.Sorting).Select(s => s.Key).Concat(rest))
        {
            if (listed.Add(key))
            {
                keys.Add(key);
            }
        }

        return keys;
    }
}
