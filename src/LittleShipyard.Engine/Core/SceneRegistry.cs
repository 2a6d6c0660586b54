namespace LittleShipyard.Engine.Core;

/// <summary>The game's scenes by name, in list order: the first registered is number 0.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<GameRuntime> Build)> scenes = [];

    public int Count => scenes.Count;

    public IEnumerable<string> Names => scenes.Select(s => s.Name);

    /// <summary>Adds a scene whose builder creates its objects on the runtime.</summary>
    public void Register(string name, Action<GameRuntime> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"scene \"{name}\" is already registered", nameof(name));
        }

        scenes.Add((name, build));
    }

    /// <summary>The scene's number, or -1 for a name that is not registered.</summary>
    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);

    internal Action<GameRuntime> BuilderAt(int index) => scenes[index].Build;
}
