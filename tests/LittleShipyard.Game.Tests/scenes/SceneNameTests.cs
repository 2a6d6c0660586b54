using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Tests.Autoplay;

namespace LittleShipyard.Game.Tests.Scenes;

/// <summary>
/// The scenes run on names: buttons, completion calls, delayed calls and stage calls name operations, and
/// scripts look objects up by name. Every scene is built and played through, and every such name must be
/// there; a rename that misses one of its callers fails here, naming it.
/// </summary>
public sealed class SceneNameTests
{
    private const float MaxGameSeconds = 240f;

    public static TheoryData<string> Scenes => [.. SceneNames()];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_button_a_scene_builds_names_an_operation_of_its_target(string scene)
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        GameContent.Register(driver.Runtime);
        driver.Boot(scene);

        var buttons = driver.Runtime.Objects.Select(o => o.Get<PressButton>()).OfType<PressButton>().ToList();
        var unknown = buttons.Where(b => !HasOperation(b.Target, b.Operation))
            .Select(b => $"\"{b.Owner.Name}\" calls {b.Operation} on \"{b.Target?.Name}\"");

        Assert.NotEmpty(buttons);
        Assert.Empty(unknown);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Playing_a_scene_through_calls_only_operations_its_targets_have_and_finds_every_object_it_looks_up(string scene)
    {
        var run = SceneRun.Play(scene, removedName: null, MaxGameSeconds);

        Assert.Empty(run.MissedOperations);
        Assert.Empty(run.FailedLookups.Keys);
        Assert.True(run.Finished, $"{scene}: {run.Crash ?? run.PlayerFailure}");
        Assert.NotEmpty(run.LookedUp);
    }

    private static bool HasOperation(SceneObject? target, string? operation) =>
        target is not null && operation is not null
        && target.Components.OfType<SceneScript>().Any(s => NamedOperations.Resolve(s.GetType(), operation) is not null);

    private static IEnumerable<string> SceneNames()
    {
        var runtime = new GameRuntime();
        GameContent.Register(runtime);
        return runtime.Scenes.Names;
    }
}
