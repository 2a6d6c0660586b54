using System.Numerics;

namespace LittleShipyard.Engine.Core;

/// <summary>The loaded scene: its name, its place in the scene list and its named paths.</summary>
public sealed class Scene
{
    private readonly Dictionary<string, Vector3[]> paths = new(StringComparer.Ordinal);

    internal Scene(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    /// <summary>Place in the scene list, counted from 0; -1 before any scene is loaded.</summary>
    public int Index { get; }

    public IReadOnlyDictionary<string, Vector3[]> Paths => paths;

    public void AddPath(string name, params Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length < 2)
        {
            throw new ArgumentException($"path \"{name}\" needs at least two points", nameof(points));
        }

        paths[name] = points;
    }

    /// <summary>The points of a named path; a missing path ends the running operation.</summary>
    public Vector3[] GetPath(string name) =>
        paths.TryGetValue(name, out var points) ? points : throw new MissingObjectException($"no path named \"{name}\"");
}
