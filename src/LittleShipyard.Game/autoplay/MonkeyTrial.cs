using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Autoplay;

/// <summary>
/// One seed of the monkey trial, shared by the monkey test and the long run in bench/: in every scene, from
/// a random moment of its opening, the monkey has a go, then the scripted player must finish the round back
/// to the menu. Each scene gets a runtime of its own; nothing that goes wrong in one stops the others.
/// Every other seed plays with the house ads and the rating dialog on, so their cards and buttons get the
/// toddler's taps too; the others play with no ads and a prompt that never shows. In every other seed of
/// those, the toddler comes at the scene's end instead: a child has played it up to the tap that leaves it
/// (with the rating dialog up, at the end of the paint shop), and the toddler comes a while later. Every
/// third seed, beginning with the first, carries by taps: the toddler's presses and the child's are taps.
/// </summary>
public static class MonkeyTrial
{
    private const float MischiefSeconds = 15f;

    // The toddler comes along at some moment of the scene's own opening: the break, an arrival, a wait.
    private const float LatestArrival = 30f;

    // A round from any scene takes a few minutes of game time at most; far past that the game is stuck.
    private const float MaxGameSeconds = 600f;

    // The player logs its own stop; that line is the softlock, not one more error.
    private const string PlayerStopPrefix = "scripted player stopped in ";

    private const string AdCardOpened = "HandleInterstitialOpened event received";
    private const string RatingDialogShown = "Rating prompt shown";

    // The dialog asks at the first chance, not after days of play.
    private static readonly RatingSettings AskAtOnce = new() { LaunchesNeeded = 0, CustomEventsNeeded = 0, DaysUntilPrompt = 0 };

    // The phases in which the player is about to make the tap that leaves the scene.
    private static readonly string[] LastTaps = ["menu", "celebration", "home or retry"];

    public static bool PlaysWithAdsAndRating(int seed) => seed % 2 == 0;

    public static bool ComesAtTheEnd(int seed) => seed % 4 == 0;

    public static bool CarriesByTaps(int seed) => seed % 3 == 1;

    /// <summary>The seed's rounds, one in each of the scenes given, on runtimes the game's registration prepares.</summary>
    public static IEnumerable<MonkeyRound> Play(int seed, IReadOnlyList<string> scenes, Action<GameRuntime, GameSession> register)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(register);
        var arrivals = new Random(seed);
        foreach (string scene in scenes)
        {
            yield return PlayScene(seed, scene, arrivals.NextSingle() * LatestArrival, register);
        }
    }

    private static MonkeyRound PlayScene(int seed, string scene, float arrival, Action<GameRuntime, GameSession> register)
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = seed });
        bool adsAndRating = PlaysWithAdsAndRating(seed);
        string leftIn = scene;
        string? crash = null;
        string? softlock = null;
        try
        {
            register(driver.Runtime, new GameSession(new AdSession
            {
                Network = adsAndRating ? new HouseAdNetwork(driver.Runtime) : new NullAdNetwork(),
                RatingPrompt = adsAndRating ? new RatingPrompt(driver.Runtime, AskAtOnce, TimeProvider.System) : new SilentRatingPrompt(),
            })
            { CarryByTapsThisLaunch = CarriesByTaps(seed) });
            driver.Boot(scene);
            if (adsAndRating && scene != SceneChain.Menu)
            {
                StartAdsAsAfterTheMenu(driver.Runtime);
            }

            if (ComesAtTheEnd(seed) && PlayUpToTheLastTap(driver) is { } failure)
            {
                softlock = $"before the toddler came: {failure}";
                return Round(seed, scene, driver, arrival, leftIn, crash, softlock);
            }

            driver.Advance(arrival);
            arrival = (float)driver.Runtime.Time.TimeSinceStart;
            new Monkey(driver.Runtime, seed, MischiefSeconds).PlayHeadless(driver);
            leftIn = driver.Runtime.CurrentScene.Name;

            var player = new ScriptedPlayer(driver.Runtime, [FinaleChoice.Home]);
            if (!player.PlayHeadless(driver, MaxGameSeconds))
            {
                softlock = player.Failure ?? "the player stopped without saying why";
            }
            else if (driver.Runtime.CurrentScene.Name != SceneChain.Menu)
            {
                softlock = $"the round ended in {driver.Runtime.CurrentScene.Name} instead of the menu";
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            crash = $"{ex.GetType().Name}: {ex.Message} (in {driver.Runtime.CurrentScene.Name}) {FirstFrame(ex)}";
        }

        return Round(seed, scene, driver, arrival, leftIn, crash, softlock);
    }

    private static MonkeyRound Round(int seed, string scene, HeadlessDriver driver, float arrival, string leftIn, string? crash, string? softlock)
    {
        var errors = driver.Log.Errors.Where(e => !e.StartsWith(PlayerStopPrefix, StringComparison.Ordinal)).ToList();
        int adCards = driver.Log.Entries.Count(e => e.Message == AdCardOpened);
        int ratingDialogs = driver.Log.Entries.Count(e => e.Message == RatingDialogShown);
        return new MonkeyRound(seed, scene, PlaysWithAdsAndRating(seed), arrival, leftIn, driver.Runtime.Time.TimeSinceStart, adCards, ratingDialogs, crash, softlock, errors);
    }

    /// <summary>A child plays the scene up to its last tap and stops there; why it could not, or null.</summary>
    private static string? PlayUpToTheLastTap(HeadlessDriver driver)
    {
        var child = new ScriptedPlayer(driver.Runtime, [FinaleChoice.Home]);
        bool there = false;
        child.PhaseReached += phase => there |= LastTaps.Contains(phase.Name);
        long frames = (long)Math.Ceiling(MaxGameSeconds / driver.FrameTime);
        for (long frame = 0; !there; frame++)
        {
            child.PlayFrame();
            if (child.Failure is { } failure)
            {
                return failure;
            }

            if (child.IsFinished || frame >= frames)
            {
                return "the scene's last tap was never offered";
            }

            driver.Step();
        }

        return null;
    }

    // Past the menu, the game is as the menu leaves it after the consent panel's OK: the ad manager goes
    // along and its network has started. The banner is left out, as "Play" would have hidden it.
    private static void StartAdsAsAfterTheMenu(GameRuntime runtime)
    {
        runtime.Preferences.SetInt(ConsentKeys.ConsentSetKey, 1);
        var manager = runtime.CreateObject("AdManager").Add<MobAdsNetwork>();
        manager.bannerUsed = false;
        manager.InitializeAds();
    }

    private static string FirstFrame(Exception ex) =>
        ex.StackTrace?.Split('\n', 2)[0].Trim() ?? string.Empty;
}
