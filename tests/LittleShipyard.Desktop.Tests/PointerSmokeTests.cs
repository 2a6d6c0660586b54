using System.Numerics;
using System.Text.Json;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;
using static LittleShipyard.Desktop.Tests.LiveScene;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// The real window under a virtual screen, driven with real X events: a held pointer moved by absolute
/// positions carries what it holds, and a click quicker than a frame is taken. Where things are drawn comes
/// from the same scene run headless beside it.
/// </summary>
public sealed class PointerSmokeTests
{
    // Up from where the sheet rests on the truck, over the dark door of the hall.
    private static readonly Vector2 CarryBy = new(0, -150);
    private const int CarrySteps = 15;

    // A grown-up said no in the corner on an earlier launch: the child's click closes the panel and the no stands.
    [LiveWindowFact]
    public void One_instant_click_on_OK_is_taken_and_keeps_the_grown_ups_no()
    {
        var ok = ScreenBox(Twin("Scene1", rt => rt.TryFind("MainMenu")?.Position == Vector3.Zero), "okbtn");
        using var game = LiveGame.StartWith("{\"ConsentSet\": 0, \"ConsentDay\": 20270104}", "--mute", "--no-ads");
        game.WaitForFirstFrame();

        // The menu slides in after the splash: wait until the button has come and stands still.
        var splash = game.Capture();
        var previous = splash;
        int stillFor = 0;
        bool standing = game.WaitFor(() =>
        {
            var shot = game.Capture();
            stillFor = Differs(shot, splash, ok) && !Differs(shot, previous, ok) ? stillFor + 1 : 0;
            previous = shot;
            return stillFor >= 2;
        });
        Expect(game, standing, $"the OK button never stood still at {ok.Centre}");

        game.Drive("mousemove", "--window", game.Window, Pixel(ok.Centre.X), Pixel(ok.Centre.Y), "click", "1");

        Expect(game, game.WaitFor(() => Preference(game, ConsentKeys.ConcentKey) == 1), $"the click on OK at {ok.Centre} was not taken");
        Assert.Equal(0, Preference(game, ConsentKeys.ConsentSetKey));
        var run = game.Stop();
        Assert.True(run.ExitCode == 0 && !run.Error.Contains("error:", StringComparison.Ordinal), run.ToString());
    }

    [LiveWindowFact]
    public void A_drag_of_absolute_moves_carries_the_sheet_under_the_pointer()
    {
        var sheet = ScreenBox(Twin("Scene2", rt => rt.TryFind(s2.Sheet)?.Get<dg>() is not null), s2.Sheet);
        var target = sheet.Centre + CarryBy;
        using var game = LiveGame.Start("--scene", "Scene2", "--mute", "--no-ads");
        game.WaitForFirstFrame();

        // The sheet can be carried once the truck has brought it: until then a press finds nothing to hold.
        Carry? last = null;
        bool carried = game.WaitFor(() => (last = TryCarry(game, sheet, target)).UnderThePointer);

        Expect(game, carried, $"the sheet did not follow the pointer: {last}");
        var run = game.Stop();
        Assert.True(run.ExitCode == 0 && !run.Error.Contains("error:", StringComparison.Ordinal), run.ToString());
    }

    /// <summary>
    /// Presses the sheet, moves the held pointer to the target in small absolute steps and, before letting go,
    /// compares the middle of the sheet as it was with what the screen shows around the pointer now.
    /// </summary>
    private static Carry TryCarry(LiveGame game, ScreenRect sheet, Vector2 target)
    {
        game.Drive("mousemove", "--window", game.Window, Pixel(sheet.Centre.X), Pixel(sheet.Centre.Y), "mousedown", "1");
        var before = game.Capture();
        var steps = new List<string>();
        for (int i = 1; i <= CarrySteps; i++)
        {
            var p = Vector2.Lerp(sheet.Centre, target, i / (float)CarrySteps);
            steps.AddRange(["mousemove", "--window", game.Window, Pixel(p.X), Pixel(p.Y), "sleep", "0.02"]);
        }

        game.Drive([.. steps]);

        // The last step may not be drawn yet: look again for a moment while the button is still held.
        var carry = Carry.Empty;
        game.WaitFor(() => (carry = Compare(before, game.Capture(), sheet, target)).UnderThePointer, TimeSpan.FromSeconds(3));
        game.Drive("mouseup", "1");
        return carry;
    }

    /// <summary>The middle half of the sheet, where it was, against the same pixels around the target.</summary>
    private static Carry Compare(Screenshot before, Screenshot during, ScreenRect sheet, Vector2 target)
    {
        const int Tolerance = 16;
        int halfWidth = (int)(sheet.Size.X / 4f);
        int halfHeight = (int)(sheet.Size.Y / 4f);
        int compared = 0;
        int asTheSheet = 0;
        int changed = 0;
        for (int dy = -halfHeight; dy <= halfHeight; dy++)
        {
            for (int dx = -halfWidth; dx <= halfWidth; dx++)
            {
                var seen = during[(int)target.X + dx, (int)target.Y + dy];
                compared++;
                asTheSheet += seen.DistanceTo(before[(int)sheet.Centre.X + dx, (int)sheet.Centre.Y + dy]) <= Tolerance ? 1 : 0;
                changed += seen.DistanceTo(before[(int)target.X + dx, (int)target.Y + dy]) > Tolerance ? 1 : 0;
            }
        }

        return new Carry(asTheSheet / (double)compared, changed / (double)compared);
    }

    /// <summary>Whether a tenth or more of the pixels in the box differ between the two screenshots.</summary>
    private static bool Differs(Screenshot a, Screenshot b, ScreenRect box)
    {
        int changed = 0;
        int total = 0;
        for (int y = (int)(box.Centre.Y - (box.Size.Y / 2f)); y < (int)(box.Centre.Y + (box.Size.Y / 2f)); y++)
        {
            for (int x = (int)(box.Centre.X - (box.Size.X / 2f)); x < (int)(box.Centre.X + (box.Size.X / 2f)); x++)
            {
                total++;
                changed += a[x, y].DistanceTo(b[x, y]) > 8 ? 1 : 0;
            }
        }

        return changed * 10 >= total;
    }

    private static int? Preference(LiveGame game, string key)
    {
        if (!File.Exists(game.PreferencesFile))
        {
            return null;
        }

        using var preferences = JsonDocument.Parse(File.ReadAllText(game.PreferencesFile));
        return preferences.RootElement.TryGetProperty(key, out var value) ? value.GetInt32() : null;
    }

    /// <summary>How much of the target shows the sheet, and how much of it looked otherwise before.</summary>
    private sealed record Carry(double AsTheSheet, double Changed)
    {
        public static readonly Carry Empty = new(0, 0);

        public bool UnderThePointer => AsTheSheet >= 0.9 && Changed >= 0.5;

        public override string ToString() =>
            $"{AsTheSheet:P0} of the pixels round the pointer show the sheet, {Changed:P0} of them changed";
    }
}
