using System.Globalization;
using Xunit.Abstractions;

namespace LittleShipyard.Game.Tests.Autoplay;

/// <summary>
/// Each scene is played once as it is, to learn which objects its scripts look up by name; then once for
/// each of those objects with it taken away before the scene starts. The game must carry on through every
/// such run, and every lookup that comes back empty must be in the log by name. How many removals the scene
/// survives is written to the test output.
/// </summary>
public sealed class FaultInjectionTests(ITestOutputHelper output)
{
    // Beyond the player's own limit for one scene: a run that reaches it means the player never gave up.
    private const float MaxGameSeconds = 240f;

    [Theory]
    [MemberData(nameof(ChainScenes.All), MemberType = typeof(ChainScenes))]
    public void Without_any_one_object_its_scripts_name_a_scene_never_crashes_and_logs_each_failed_lookup_by_name(string scene)
    {
        var normal = SceneRun.Play(scene, null, MaxGameSeconds);
        Assert.True(normal.Finished, $"{scene} as built: {normal.Crash ?? normal.PlayerFailure}");
        Assert.Empty(normal.GameErrors);

        var names = normal.LookedUp.Order(StringComparer.Ordinal).ToList();
        var removable = names.Where(normal.AtStart.Contains).ToList();
        var runs = removable.Select(name => (Name: name, Run: SceneRun.Play(scene, name, MaxGameSeconds))).ToList();
        Report(scene, names.Except(removable).ToList(), runs);

        Assert.NotEmpty(runs);
        Assert.All(runs, r => Assert.True(r.Run.Crash is null, $"without \"{r.Name}\": {r.Run.Crash}"));
        Assert.All(runs, r => Assert.False(r.Run.RanOutOfTime, $"without \"{r.Name}\" the player neither finished nor gave up"));
        Assert.All(runs, r => Assert.True(!r.Run.UnreportedLookups.Any(), $"without \"{r.Name}\" these lookups failed unlogged: {string.Join(", ", r.Run.UnreportedLookups)}"));
    }

    private void Report(string scene, List<string> appearLater, List<(string Name, SceneRunResult Run)> runs)
    {
        int finished = runs.Count(r => r.Run.Outcome == RemovalOutcome.Finished);
        output.WriteLine($"{scene}: {finished} of {runs.Count} removals still let the scene finish");
        foreach (var group in runs.GroupBy(r => r.Run.Outcome).OrderBy(g => g.Key))
        {
            output.WriteLine($"  {group.Key}: {group.Count()}");
        }

        if (appearLater.Count > 0)
        {
            output.WriteLine($"  looked up but not there at the start, so not removed: {string.Join(", ", appearLater)}");
        }

        foreach (var (name, run) in runs)
        {
            string evidence = run.ErrorNamingRemoved ?? run.PlayerFailure ?? (run.GameErrors.Count > 0 ? run.GameErrors[0] : "");
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {name,-14} {run.Outcome,-26} {run.GameSeconds,6:0.0} s  {evidence}"));
        }
    }
}
