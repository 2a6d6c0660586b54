using System.Collections.Concurrent;
using System.Reflection;

namespace LittleShipyard.Engine.Core;

/// <summary>
/// Finds a script's operation by name (public or private, declared anywhere up its class chain) and caches
/// a delegate per type and name, so a call by name costs a dictionary look-up. Operations take nothing, or
/// one text (a contact that passes the name of what it touched).
/// </summary>
public static class NamedOperations
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<SceneScript>?> Plain = new();
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<SceneScript, string>?> WithText = new();
    private static readonly MethodInfo WrapPlain =
        typeof(NamedOperations).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapWithText =
        typeof(NamedOperations).GetMethod(nameof(WrapText), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The parameterless operation of that name on a script type, or null when it has none.</summary>
    public static Action<SceneScript>? Resolve(Type scriptType, string name) =>
        Plain.GetOrAdd((scriptType, name), static key => Build<Action<SceneScript>>(key.Type, key.Name, Type.EmptyTypes, WrapPlain, typeof(Action<>)));

    /// <summary>The operation of that name taking one text, or null when the type has none.</summary>
    public static Action<SceneScript, string>? ResolveWithText(Type scriptType, string name) =>
        WithText.GetOrAdd((scriptType, name), static key => Build<Action<SceneScript, string>>(key.Type, key.Name, [typeof(string)], WrapWithText, typeof(Action<,>)));

    private static TCall? Build<TCall>(Type type, string name, Type[] parameters, MethodInfo wrap, Type openDelegate)
        where TCall : Delegate
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(
                name,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null,
                types: parameters,
                modifiers: null);
            if (method is not null && method.ReturnType == typeof(void))
            {
                var delegateType = openDelegate.MakeGenericType([t, .. parameters]);
                return (TCall)wrap.MakeGenericMethod(t).Invoke(null, [method.CreateDelegate(delegateType)])!;
            }
        }

        return null;
    }

    private static Action<SceneScript> Wrap<T>(Action<T> call)
        where T : SceneScript => script => call((T)script);

    private static Action<SceneScript, string> WrapText<T>(Action<T, string> call)
        where T : SceneScript => (script, text) => call((T)script, text);
}
