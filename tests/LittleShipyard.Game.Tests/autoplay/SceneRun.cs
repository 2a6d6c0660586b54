using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests.Autoplay;

/// <summary>
/// Boots one scene on a fresh game, optionally takes away every object of one name (and so its children)
/// between the scene being built and its first start, and lets the scripted player play it until the game
/// moves on, the player gives up, or the time allowed runs out. Once the player has given up the game runs on
/// a while without it, so what the scene does by itself meets the missing object too. Lookups count only
/// while the game's own frames run: the player looking around does not make an object one the scripts name.
/// </summary>
internal static class SceneRun
{
    private const float RunOnSeconds = 30f;

    /// <param name="afterEachFrame">Looks at the game once it is built and after each frame of the scene.</param>
    public static SceneRunResult Play(string scene, string? removedName, float maxGameSeconds, Action<GameRuntime>? afterEachFrame = null)
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        var runtime = driver.Runtime;
        GameContent.Register(runtime);
        string next = NextScene(scene);

        var atStart = new HashSet<string>(StringComparer.Ordinal);
        var removed = new HashSet<string>(StringComparer.Ordinal);
        var lookedUp = new HashSet<string>(StringComparer.Ordinal);
        var failedLookups = new Dictionary<string, int>(StringComparer.Ordinal);
        var missedOperations = new List<string>();
        runtime.OperationMissed += (target, operation) => missedOperations.Add($"{operation} on \"{target.Name}\"");
        int builds = 0;
        bool playerLooking = false;
        runtime.SceneBuilt += _ =>
        {
            builds++;
            if (builds != 1)
            {
                return;
            }

            foreach (var obj in runtime.Objects.Where(o => o.Name == removedName).ToList())
            {
                AddTreeNames(obj, removed);
                obj.Destroy();
            }

            atStart.UnionWith(runtime.Objects.Where(o => !o.IsDestroyPending).Select(o => o.Name));
        };
        runtime.ObjectLookedUp += (name, found) =>
        {
            if (builds == 1 && !playerLooking)
            {
                lookedUp.Add(name);
                if (found is null)
                {
                    failedLookups[name] = failedLookups.GetValueOrDefault(name) + 1;
                }
            }
        };

        var player = new ScriptedPlayer(runtime, [FinaleChoice.Home]);
        void Look()
        {
            playerLooking = true;
            player.PlayFrame();
            playerLooking = false;
        }

        string? crash = null;
        bool ranOut = false;
        try
        {
            driver.Boot(scene);
            afterEachFrame?.Invoke(runtime);
            Look();
            long frames = (long)Math.Ceiling(maxGameSeconds / driver.FrameTime);
            for (long frame = 0; !player.IsFinished && runtime.CurrentScene.Name == scene; frame++)
            {
                if (frame >= frames)
                {
                    ranOut = true;
                    break;
                }

                driver.Step();
                afterEachFrame?.Invoke(runtime);
                Look();
            }

            if (player.Failure is not null)
            {
                long runOn = (long)Math.Ceiling(RunOnSeconds / driver.FrameTime);
                for (long frame = 0; frame < runOn && runtime.CurrentScene.Name == scene; frame++)
                {
                    driver.Step();
                    afterEachFrame?.Invoke(runtime);
                }
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            crash = $"{ex.GetType().Name}: {ex.Message}";
        }

        string? playerLine = player.Failure is { } failure ? $"scripted player stopped in {failure}" : null;
        var gameErrors = driver.Log.Errors.Where(e => e != playerLine).ToList();
        bool finished = crash is null && player.Failure is null && runtime.CurrentScene.Name == next;
        return new SceneRunResult(
            atStart,
            removed, finished, ranOut, crash, player.Failure, gameErrors, lookedUp, failedLookups, missedOperations, runtime.Time.TimeSinceStart);
    }

    private static void AddTreeNames(SceneObject obj, HashSet<string> names)
    {
        names.Add(obj.Name);
        foreach (var child in obj.Children)
        {
            AddTreeNames(child, names);
        }
    }

    // The finale's "home" and the closed shipyard, opened again, lead back to the menu; every other scene
    // leads to the one after it in the chain.
    private static string NextScene(string scene) => SceneTable.ChainNames.SkipWhile(s => s != scene).Skip(1).FirstOrDefault() ?? SceneChain.Menu;
}
