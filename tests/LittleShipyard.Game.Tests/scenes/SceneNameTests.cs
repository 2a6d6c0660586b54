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

    /// <summary>Names several objects carry at once on purpose; no script looks one of them up by name.</summary>
    private static readonly HashSet<string> SharedOnPurpose =
    [
        // The pencil's trail: a dot per step of each stroke, kept by the stroke that stamps them.
        "d1ink", "d2ink", "d3ink",
    ];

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

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_two_active_objects_of_a_scene_share_a_name_but_those_built_alike_on_purpose(string scene)
    {
        var shared = new SortedSet<string>(StringComparer.Ordinal);
        var run = SceneRun.Play(scene, removedName: null, MaxGameSeconds, runtime =>
        {
            if (runtime.CurrentScene.Name != scene)
            {
                return;
            }

            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var obj in runtime.Objects)
            {
                if (obj.ActiveInHierarchy && !obj.IsDestroyPending && !names.Add(obj.Name) && !SharedOnPurpose.Contains(obj.Name))
                {
                    shared.Add(obj.Name);
                }
            }
        });

        Assert.True(run.Finished, $"{scene}: {run.Crash ?? run.PlayerFailure}");
        Assert.Empty(shared);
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
