using System.Globalization;
using System.Numerics;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Stages;
using Xunit.Abstractions;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// The paint shop in the real window, painted by a modelled child's scribble (real X pointer events) aimed
/// at each area's guide: every area is complete within fifteen seconds of scribbling, at 10 and at 30
/// pointer moves a second. Where the can and the guides are drawn comes from the scene run headless.
/// </summary>
public sealed class PaintShopScribbleTests(ITestOutputHelper output)
{
    private static readonly Vector2 View = new(1280, 720);
    private static readonly TimeSpan Allowed = TimeSpan.FromSeconds(15);

    // The log reaches its file every few seconds: the scribble goes on that much longer before it gives up.
    private static readonly TimeSpan LogDelay = TimeSpan.FromSeconds(4);

    // The can glides back to its working place after an area.
    private static readonly TimeSpan Glide = TimeSpan.FromSeconds(1.5);

    [LiveWindowTheory]
    [InlineData(10)]
    [InlineData(30)]
    public void Each_area_is_painted_within_fifteen_seconds_of_a_childs_scribble(int movesPerSecond)
    {
        var (grip, aims) = Layout();
        using var game = LiveGame.Start("--scene", "Scene5", "--mute", "--no-ads");
        game.WaitForFirstFrame();
        WaitForTheCan(game, grip);

        var took = new List<TimeSpan>();
        for (int area = 1; area <= aims.Length; area++)
        {
            game.Drive("mousemove", Pixel(grip.X), Pixel(grip.Y), "mousedown", "1");
            var travel = new List<string>();
            for (int i = 1; i <= 8; i++)
            {
                var p = Vector2.Lerp(grip, aims[area - 1], i / 8f);
                travel.AddRange(["mousemove", Pixel(p.X), Pixel(p.Y), "sleep", "0.05"]);
            }

            game.Drive([.. travel]);
            var started = DateTime.Now;
            var scribble = new ChildScribble(aims[area - 1], movesPerSecond, seed: (area * 31) + movesPerSecond);
            DateTime? painted = null;
            while (painted is null && DateTime.Now - started < Allowed + LogDelay && !game.HasExited)
            {
                game.Drive(scribble.NextStroke());
                painted = PaintedAt(game, area);
            }

            game.Drive("mouseup", "1");
            Expect(game, painted is not null, $"area {area} was not painted within {(Allowed + LogDelay).TotalSeconds} s of scribbling at {movesPerSecond} moves a second");
            took.Add(painted!.Value - started);
            output.WriteLine($"area {area}: painted after {took[^1].TotalSeconds:0.0} s");
            Thread.Sleep(Glide);
        }

        Assert.All(took, t => Assert.True(t <= Allowed, $"an area took {t.TotalSeconds:0.0} s"));
    }

    /// <summary>The can's grip at its working place, and where the pointer puts the can's aim on each area's guide.</summary>
    private static (Vector2 Grip, Vector2[] Aims) Layout()
    {
        var driver = new HeadlessDriver();
        GameContent.Register(driver.Runtime);
        driver.Boot("Scene5");
        var runtime = driver.Runtime;
        Assert.True(driver.StepUntil(() => runtime.TryFind(s5.Can)?.Get<LittleShipyard.Game.Interaction.dg>() is not null, 30f), "the headless can never got ready");
        var camera = runtime.Input.MainCamera!;
        var can = runtime.Find(s5.Can);
        var grip = camera.WorldToScreen(can.TransformPoint(new Vector3(can.Require<BoxCollider>().Center, 0f)), View);
        var aimed = camera.WorldToScreen(can.Position, View);
        var aims = new[] { "dr1", "dr2", "dr3" }.Select(g => camera.WorldToScreen(runtime.Find(g).Position, View) + (grip - aimed)).ToArray();
        return (grip, aims);
    }

    // The can glides in after the ad break: wait until the picture at its grip has changed and has stayed a moment.
    private static void WaitForTheCan(LiveGame game, Vector2 grip)
    {
        var first = game.Capture();
        bool came = game.WaitFor(() => Changed(first, game.Capture(), grip) > 0.3);
        Expect(game, came, $"the can never came to {grip}");
        Thread.Sleep(Glide);
    }

    private static double Changed(Screenshot a, Screenshot b, Vector2 around)
    {
        int changed = 0;
        int total = 0;
        for (int dy = -20; dy <= 20; dy++)
        {
            for (int dx = -20; dx <= 20; dx++)
            {
                total++;
                changed += a[(int)around.X + dx, (int)around.Y + dy].DistanceTo(b[(int)around.X + dx, (int)around.Y + dy]) > 16 ? 1 : 0;
            }
        }

        return changed / (double)total;
    }

    // When the game wrote that the area is complete, by its own clock.
    private static DateTime? PaintedAt(LiveGame game, int area)
    {
        string line = s5.PaintedLine(area);
        foreach (string entry in game.ReadLog().Split('\n'))
        {
            if (entry.Contains(line, StringComparison.Ordinal)
                && DateTime.TryParseExact(entry[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var stamp))
            {
                return stamp;
            }
        }

        return null;
    }

    private static void Expect(LiveGame game, bool condition, string failure)
    {
        if (!condition)
        {
            Assert.Fail($"{failure}; {game.Stop()}");
        }
    }

    private static string Pixel(float coordinate) => ((int)coordinate).ToString(CultureInfo.InvariantCulture);
}
