using System.Numerics;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;
using static LittleShipyard.Desktop.Tests.LiveScene;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// The real window under a virtual screen: Scene2's sheet carried onto the board by hands that hold no left
/// button, with real X events, and by touches pushed onto the game's own SDL from inside its process. Each ends when the screen shows the drawing sheet on the board after the
/// pointer has gone elsewhere: the sheet was placed, not only held there.
/// </summary>
public sealed class HandsSmokeTests
{
    private const int Steps = 12;

    [LiveWindowFact]
    public void Tapped_and_tapped_again_with_no_button_held_between_the_sheet_goes_onto_the_board()
    {
        PlaceTheSheet(["--carry-by-taps"], (game, way) =>
        {
            game.Drive("mousemove", "--window", game.Window, Pixel(way.Grab.X), Pixel(way.Grab.Y), "click", "1");
            game.Drive(Moves(game, way.Grab, way.Place));
            game.Drive("click", "1");
        });
    }

    [LiveWindowFact]
    public void Carried_with_the_right_button_the_sheet_goes_onto_the_board()
    {
        PlaceTheSheet([], (game, way) =>
        {
            game.Drive("mousemove", "--window", game.Window, Pixel(way.Grab.X), Pixel(way.Grab.Y), "mousedown", "3");
            game.Drive(Moves(game, way.Grab, way.Place));
            game.Drive("mouseup", "3");
        });
    }

    [LiveWindowFact]
    public void With_the_keyboard_alone_Tab_takes_the_hand_to_the_sheet_and_then_to_its_place()
    {
        PlaceTheSheet([], (game, _) =>
        {
            game.Drive("windowfocus", game.Window);
            game.Drive("key", "Tab", "sleep", "0.2", "keydown", "space", "sleep", "0.2", "key", "Tab", "sleep", "0.2", "keyup", "space");
        });
    }

    [LiveWindowFact]
    public void Pushed_touches_carry_it_with_the_first_finger_a_second_ignored_and_no_mouse_press_made_of_a_touch() =>
        PlaceTheSheetBySdl(Touches);

    [LiveWindowFact]
    public void Carrying_by_taps_a_finger_taps_the_sheet_and_then_its_place_with_no_move_between() =>
        PlaceTheSheetBySdl(way =>
        [
            SdlEventPusher.Finger("down", 1, way.Grab.X, way.Grab.Y, View.X, View.Y), "sleep 80",
            SdlEventPusher.Finger("up", 1, way.Grab.X, way.Grab.Y, View.X, View.Y), "sleep 300",
            SdlEventPusher.Finger("down", 2, way.Place.X, way.Place.Y, View.X, View.Y), "sleep 80",
            SdlEventPusher.Finger("up", 2, way.Place.X, way.Place.Y, View.X, View.Y),
        ], "--carry-by-taps");

    // SDL's order of a game controller's buttons.
    private const int PadA = 0;
    private const int PadRightShoulder = 10;

    [LiveWindowFact]
    public void On_SDLs_virtual_gamepad_a_shoulder_takes_the_hand_to_the_sheet_A_holds_it_a_shoulder_again_takes_it_to_its_place()
    {
        bool attached = false;
        PlaceTheSheetBySdl(_ =>
        {
            string Button(int n, bool down) => $"pad button {n} {(down ? 1 : 0)}";
            string[] lines =
            [
                .. attached ? Array.Empty<string>() : ["pad attach", "sleep 1000"],
                Button(PadRightShoulder, true), "sleep 150", Button(PadRightShoulder, false), "sleep 150",
                Button(PadA, true), "sleep 150",
                Button(PadRightShoulder, true), "sleep 150", Button(PadRightShoulder, false), "sleep 150",
                Button(PadA, false),
            ];
            attached = true;
            return lines;
        });
    }

    /// <summary>Plays each carry as lines of events pushed onto the game's own SDL from inside its process.</summary>
    private static void PlaceTheSheetBySdl(Func<Way, IEnumerable<string>> carry, params string[] arguments)
    {
        string folder = Directory.CreateTempSubdirectory("little-shipyard-sdl-").FullName;
        string pipe = Path.Combine(folder, "events");
        StreamWriter? events = null;
        try
        {
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
            {
                mkfifo.WaitForExit();
            }

            var environment = new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(SdlEventPusher).Assembly.Location,
                [SdlEventPusher.PipeVariable] = pipe,
            };
            PlaceTheSheet(arguments, (game, way) =>
            {
                // Opening the pipe waits for its reader: only once the hook runs in the game's process.
                Expect(game, game.WaitFor(() => File.Exists(SdlEventPusher.ReadyFile(pipe))), "the startup hook never ran in the game's process (are startup hooks switched off in its build?)");
                events ??= new StreamWriter(pipe) { AutoFlush = true };
                foreach (string line in carry(way))
                {
                    events.WriteLine(line);
                }

                events.WriteLine("sleep 300");
            }, environment);
        }
        finally
        {
            events?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A finger that takes the sheet and is lifted outside the window (it lets go: the next finger can take
    /// it), a mouse press SDL made of a touch (it must be no press), then a first finger carrying the sheet
    /// onto the board while a second one wanders over the screen.
    /// </summary>
    private static IEnumerable<string> Touches(Way way)
    {
        string Finger(string phase, int id, Vector2 at) => SdlEventPusher.Finger(phase, id, at.X, at.Y, View.X, View.Y);
        yield return Finger("down", 5, way.Grab);
        yield return Finger("move", 5, way.Grab + new Vector2(0, -200));
        yield return Finger("move", 5, new Vector2(View.X * 1.1f, -50));
        yield return Finger("up", 5, new Vector2(View.X * 1.1f, -50));
        yield return "sleep 100";
        yield return $"mouse down {Pixel(way.Grab.X)} {Pixel(way.Grab.Y)}";
        yield return Finger("down", 1, way.Grab);
        yield return "sleep 50";
        yield return Finger("down", 2, new Vector2(200, 100));
        for (int i = 1; i <= Steps; i++)
        {
            yield return Finger("move", 1, Vector2.Lerp(way.Grab, way.Place, i / (float)Steps));
            yield return Finger("move", 2, new Vector2(200 + (i * 30), 100 + (i * 10)));
            yield return "sleep 30";
        }

        yield return $"mouse up {Pixel(way.Place.X)} {Pixel(way.Place.Y)}";
        yield return Finger("up", 2, new Vector2(600, 220));
        yield return Finger("up", 1, way.Place);
    }

    /// <summary>
    /// Starts Scene2, and until the board shows the drawing sheet with the pointer away from it, plays the
    /// carry again (before the truck has brought the sheet, nothing takes it).
    /// </summary>
    private static void PlaceTheSheet(string[] arguments, Action<LiveGame, Way> carry, IReadOnlyDictionary<string, string>? environment = null)
    {
        var twin = Twin("Scene2", rt => rt.TryFind(s2.Sheet)?.Get<dg>() is not null);
        var board = SpriteBox(twin, s2.Drawing);
        var sheet = twin.Find(s2.Sheet);
        var grab = ScreenBox(twin, s2.Sheet).Centre;
        var grip = sheet.TransformPoint(new Vector3(sheet.Require<BoxCollider>().Center, 0f));
        var place = OnScreen(twin, Flat(twin.Find(s2.Drawing).Position) + Flat(grip - sheet.Position));
        var away = new Vector2(100, 100);

        using var game = LiveGame.Start(environment ?? new Dictionary<string, string>(), ["--scene", "Scene2", "--mute", "--no-ads", .. arguments]);
        game.WaitForFirstFrame();

        // The opening cover goes and the truck brings the sheet: as long as in the scene run headless, and a little.
        Thread.Sleep(TimeSpan.FromSeconds(twin.Time.TimeSinceStart + 1));
        double change = 0;
        bool placed = game.WaitFor(() =>
        {
            var before = game.Capture();
            carry(game, new Way(grab, place));
            game.Drive("mousemove", "--window", game.Window, Pixel(away.X), Pixel(away.Y), "sleep", "0.6");
            change = Changed(before, game.Capture(), board);
            return change >= 0.6;
        });

        Expect(game, placed, $"the board at {board.Centre} never showed the drawing sheet ({change:P0} of it changed at the last try)");
        var run = game.Stop();
        Assert.True(run.ExitCode == 0 && !run.Error.Contains("error:", StringComparison.Ordinal), run.ToString());
    }

    private static string[] Moves(LiveGame game, Vector2 from, Vector2 to)
    {
        var steps = new List<string>();
        for (int i = 1; i <= Steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)Steps);
            steps.AddRange(["mousemove", "--window", game.Window, Pixel(p.X), Pixel(p.Y), "sleep", "0.03"]);
        }

        return [.. steps];
    }

    private static double Changed(Screenshot before, Screenshot now, ScreenRect box)
    {
        int changed = 0;
        int total = 0;
        for (int y = (int)(box.Centre.Y - (box.Size.Y / 2f)); y < (int)(box.Centre.Y + (box.Size.Y / 2f)); y++)
        {
            for (int x = (int)(box.Centre.X - (box.Size.X / 2f)); x < (int)(box.Centre.X + (box.Size.X / 2f)); x++)
            {
                total++;
                changed += before[x, y].DistanceTo(now[x, y]) > 16 ? 1 : 0;
            }
        }

        return changed / (double)Math.Max(total, 1);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>Where the pointer takes the sheet and where it lets it go, in pixels of the window.</summary>
    private readonly record struct Way(Vector2 Grab, Vector2 Place);
}
