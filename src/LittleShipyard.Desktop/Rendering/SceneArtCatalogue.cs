using System.Collections.Concurrent;
using LittleShipyard.Desktop.Showcase;
using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// What each scene shows and which scene comes after it, so that a scene's pictures can be drawn while the
/// one before it plays. A scene's pictures are read once from a copy of it built apart (its scripts asleep);
/// pictures it turns out to show beyond those (swapped to or made while it plays) are added when they are
/// first drawn, so its next visit has them drawn ahead too.
/// The scene expected next is the one that followed it last time, else the next one registered (after the
/// game's last scene, its first; the host's showcase is reached only from the command line).
/// </summary>
internal sealed class SceneArtCatalogue(GameRuntime runtime)
{
    private readonly ConcurrentDictionary<string, Entry> scenes = new();
    private readonly Dictionary<string, string> followedBy = [];
    private string? lastLoaded;

    /// <summary>The pictures of a scene and its camera's half height (0: none); any thread.</summary>
    public (IReadOnlyList<ArtKey> Keys, float OrthographicSize) Of(string scene)
    {
        var entry = scenes.GetOrAdd(scene, Read);
        lock (entry)
        {
            return (entry.Keys.ToList(), entry.OrthographicSize);
        }
    }

    /// <summary>Notes a scene the game has just loaded; returns the pictures it shows, persistent objects included.</summary>
    public List<ArtKey> Loaded(GameRuntime loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        string name = loaded.CurrentScene.Name;
        if (lastLoaded is not null)
        {
            followedBy[lastLoaded] = name;
        }

        lastLoaded = name;
        var keys = ScenePictures.Of(loaded);
        var entry = scenes.GetOrAdd(name, _ => new Entry(loaded.Input.MainCamera?.OrthographicSize ?? 0f));
        lock (entry)
        {
            // Then those it swapped to when it was last on screen.
            var shownBefore = entry.Keys.Except(keys).ToList();
            entry.Keys.UnionWith(keys);
            keys.AddRange(shownBefore);
        }

        return keys;
    }

    /// <summary>A picture a scene showed that its build did not hold: prepared with it from now on.</summary>
    public void Learn(string scene, ArtKey key)
    {
        if (scenes.TryGetValue(scene, out var entry))
        {
            lock (entry)
            {
                entry.Keys.Add(key);
            }
        }
    }

    /// <summary>The scene expected after this one, or null when the game has no other.</summary>
    public string? Next(string scene)
    {
        if (followedBy.TryGetValue(scene, out string? seen))
        {
            return seen;
        }

        // The closed shipyard stands in for the chain's next scene only once a day, and opens on the menu.
        var names = runtime.Scenes.Names.Where(n => n != ShowcaseScene.Name && n != SceneChain.Closed).ToList();
        if (names.Count == 0)
        {
            return null;
        }

        int index = names.IndexOf(scene);
        string next = names[(index + 1) % names.Count];
        return next == scene ? null : next;
    }

    private Entry Read(string scene)
    {
        var apart = runtime.BuildApart(scene);
        var entry = new Entry(apart?.Input.MainCamera?.OrthographicSize ?? 0f);
        if (apart is not null)
        {
            entry.Keys.UnionWith(ScenePictures.Of(apart));
        }

        return entry;
    }

    private sealed class Entry(float orthographicSize)
    {
        public HashSet<ArtKey> Keys { get; } = [];

        public float OrthographicSize => orthographicSize;
    }
}
