using System.Collections.Concurrent;

namespace LittleShipyard.Engine.Core;

/// <summary>
/// The components a component type needs beside it (its <see cref="RequireComponentAttribute"/>s, its bases'
/// included) with a way to make each, from the tables the build writes for each assembly.
/// </summary>
public static class ComponentRequirements
{
    private static readonly ConcurrentDictionary<Type, RequiredComponent[]> Declared = new();
    private static readonly ConcurrentDictionary<Type, RequiredComponent[]> Resolved = new();

    /// <summary>What a component type requires itself; its bases declare theirs. Called by generated code.</summary>
    public static void Declare(Type componentType, params RequiredComponent[] requirements)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        Declared[componentType] = requirements;
    }

    /// <summary>What a component of this type needs on its object, nearest class first.</summary>
    public static IReadOnlyList<RequiredComponent> Of(Type componentType) =>
        Resolved.GetOrAdd(componentType, static type =>
        {
            var all = new List<RequiredComponent>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                if (Declared.TryGetValue(t, out var own))
                {
                    all.AddRange(own);
                }
            }

            return [.. all];
        });
}
