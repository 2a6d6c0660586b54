using System.Globalization;
using System.Text.Json;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// The real window on a virtual screen that no window manager runs (xvfb-run starts none), as on a kiosk
/// or a machine that starts the game alone: full screen is the whole screen there too, and pressed where
/// drawn; a window destroyed from outside ends the game as a close does.
/// </summary>
public sealed class BareScreenTests
{
    // The consent panel's OK on a view of 1280x720, where the whole screen shows the view.
    private const int OkX = 640;
    private const int OkY = 500;

    // A grown-up's earlier answer stands, so OK only closes the panel; with and without the child lock.
    private const string Answered = "\"ConsentSet\": 0, \"ConsentDay\": 20270104";
    private static readonly string Plain = $"{{ {Answered} }}";
    private static readonly string ChildLockOn = $"{{ {Answered}, \"{ParentChoices.ChildLockKey}\": 1 }}";

    public static TheoryData<string, bool> FullScreenWays => new()
    {
        { "--fullscreen", false },
        { "--mute", true },
    };

    [LiveWindowTheory]
    [MemberData(nameof(FullScreenWays))]
    public void Full_screen_without_a_window_manager_covers_the_screen_and_takes_presses_where_drawn(string option, bool childLock)
    {
        using var game = LiveGame.StartWith(childLock ? ChildLockOn : Plain, option, "--mute", "--scene", "Scene1");
        game.WaitForFirstFrame();

        Expect(game, game.WaitFor(() => game.WindowGeometry() == (0, 0, 1280, 720), TimeSpan.FromSeconds(10)), $"the window lies at {game.WindowGeometry()}");

        // The panel is there from the start; a press before its button has settled may miss, so press again.
        bool taken = game.WaitFor(() =>
        {
            game.Drive("mousemove", Text(OkX), Text(OkY), "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.5");
            return OkTaken(game);
        });
        Expect(game, taken, $"a press on OK at ({OkX},{OkY}) was not taken");
    }

    [LiveWindowFact]
    public void A_window_destroyed_from_outside_under_the_child_lock_ends_the_game_without_an_X_error()
    {
        using var game = LiveGame.StartWith(ChildLockOn, "--mute", "--scene", "Scene1");
        game.WaitForFirstFrame();

        game.Drive("windowclose", game.Window);

        Expect(game, game.WaitFor(() => game.HasExited), "the game went on without its window");
        var run = game.Stop();
        Assert.True(run.ExitCode == 0 && !run.Error.Contains("X Error", StringComparison.Ordinal), run.ToString());
        Assert.Contains("Little Shipyard closed", run.Log, StringComparison.Ordinal);
    }

    private static void Expect(LiveGame game, bool condition, string failure)
    {
        if (!condition)
        {
            Assert.Fail($"{failure}; {game.Stop()}");
        }
    }

    // OK on the panel writes down that the panel was answered.
    private static bool OkTaken(LiveGame game)
    {
        if (!File.Exists(game.PreferencesFile))
        {
            return false;
        }

        using var preferences = JsonDocument.Parse(File.ReadAllText(game.PreferencesFile));
        return preferences.RootElement.TryGetProperty(ConsentKeys.ConcentKey, out var value) && value.GetInt32() == 1;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
