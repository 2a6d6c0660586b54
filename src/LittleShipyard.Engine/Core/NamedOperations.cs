using System.Collections.Concurrent;

namespace LittleShipyard.Engine.Core;

/// <summary>
/// A script's operations by name (public or private, declared anywhere up its class chain), from the tables
/// the build writes for each assembly's scripts: a call by name is a dictionary look-up and a direct call,
/// with no reflection. Operations take nothing, or one text (a contact that passes the name of what it touched).
/// </summary>
public static class NamedOperations
{
    private static readonly ConcurrentDictionary<Type, Table> Declared = new();
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<SceneScript>?> Plain = new();
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<SceneScript, string>?> WithText = new();

    /// <summary>The operations a script type declares itself; its bases declare theirs. Called by generated code.</summary>
    public static void Declare(
        Type scriptType,
        IReadOnlyDictionary<string, Action<SceneScript>>? plain,
        IReadOnlyDictionary<string, Action<SceneScript, string>>? withText)
    {
        ArgumentNullException.ThrowIfNull(scriptType);
        Declared[scriptType] = new Table(plain, withText);
    }

    /// <summary>The parameterless operation of that name on a script type, or null when it has none.</summary>
    public static Action<SceneScript>? Resolve(Type scriptType, string name) =>
        Plain.GetOrAdd((scriptType, name), static key => Find(key.Type, key.Name, static (table, name) => table.Plain?.GetValueOrDefault(name)));

    /// <summary>The operation of that name taking one text, or null when the type has none.</summary>
    public static Action<SceneScript, string>? ResolveWithText(Type scriptType, string name) =>
        WithText.GetOrAdd((scriptType, name), static key => Find(key.Type, key.Name, static (table, name) => table.WithText?.GetValueOrDefault(name)));

    // The nearest declaration wins, as an override or a hiding method does in C#.
    private static TCall? Find<TCall>(Type type, string name, Func<Table, string, TCall?> lookUp)
        where TCall : Delegate
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (Declared.TryGetValue(t, out var table) && lookUp(table, name) is { } call)
            {
                return call;
            }
        }

        return null;
    }

    private sealed record Table(
        IReadOnlyDictionary<string, Action<SceneScript>>? Plain,
        IReadOnlyDictionary<string, Action<SceneScript, string>>? WithText);
}
