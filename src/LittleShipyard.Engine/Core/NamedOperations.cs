using System.Collections.Concurrent;
using System.Reflection;

namespace LittleShipyard.Engine.Core;

/// <summary>
/// Finds a script's parameterless operation by name (public or private, declared anywhere up its class
/// chain) and caches a delegate per type and name, so a call by name costs a dictionary look-up.
/// </summary>
public static class NamedOperations
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<SceneScript>?> Cache = new();
    private static readonly MethodInfo WrapMethod =
        typeof(NamedOperations).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The operation of that name on a script type, or null when it has none.</summary>
    public static Action<SceneScript>? Resolve(Type scriptType, string name) =>
        Cache.GetOrAdd((scriptType, name), static key => Build(key.Type, key.Name));

    private static Action<SceneScript>? Build(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(
                name,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null,
                types: Type.EmptyTypes,
                modifiers: null);
            if (method is not null && method.ReturnType == typeof(void))
            {
                var open = method.CreateDelegate(typeof(Action<>).MakeGenericType(t));
                return (Action<SceneScript>)WrapMethod.MakeGenericMethod(t).Invoke(null, [open])!;
            }
        }

        return null;
    }

    private static Action<SceneScript> Wrap<T>(Action<T> call)
        where T : SceneScript => script => call((T)script);
}
