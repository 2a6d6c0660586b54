/*
 * Compares the classes in the scene namespace that have a public static Build(GameRuntime) with
 * those behind SceneTable.All, so a builder left out of the table or listed twice fails.
 */
using System.Reflection;
using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests.Scenes;

public sealed class SceneTableTests
{
    [Fact]
    public void Every_scene_builder_has_one_line_of_its_own_in_the_table()
    {
        var builders = typeof(SceneTable).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(SceneTable).Namespace)
            .Select(t => t.GetMethod("Build", BindingFlags.Public | BindingFlags.Static, [typeof(GameRuntime)]))
            .OfType<MethodInfo>()
            .Select(m => m.DeclaringType!.Name)
            .Order(StringComparer.Ordinal);
        var lines = SceneTable.All.Select(s => s.Build.Method.DeclaringType!.Name).ToList();

        Assert.Equal(builders, lines.Order(StringComparer.Ordinal));
        Assert.Equal(SceneTable.All.Count, SceneTable.All.Select(s => s.Name).Distinct().Count());
    }
}
