/*
 * Tests meterscript, which runs separate counts on five text displays that it finds by object
 * name. Panel builds a scene with the displays it is given, each reading "0", and puts the script
 * on an object of its own. Leaving a name out of that list is how the missing display is tested.
 */
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Tests.Effects;

public sealed class MeterScriptTests
{
    private static readonly string[] Displays = ["t1", "t2", "t3", "t4", "t5"];

    /// <summary>
    /// Pairs each display with its highest value: t2 shows 1, 2, 3, 4 and then starts again at 1.
    /// </summary>
    public static TheoryData<string, int> Meters => new()
    {
        { "t1", 9 },
        { "t2", 4 },
        { "t3", 7 },
        { "t4", 5 },
        { "t5", 8 },
    };

    [Theory]
    [MemberData(nameof(Meters))]
    public void Meter_counts_one_to_its_limit_over_and_over_a_value_every_tenth_of_a_second(string display, int limit)
    {
        var driver = Panel(Displays, out _);
        var mesh = driver.Runtime.Find(display).Require<TextMesh>();
        // Taken right after boot, and the expected list starts with "1", so the script must
        // already have replaced the "0" while booting.
        var shown = new List<string> { mesh.Text };
        double changedAt = 0;

        // Two full rounds and the 1 that opens the third: for a limit of 4 that is nine texts.
        while (shown.Count < (2 * limit) + 1)
        {
            driver.Step();
            if (mesh.Text == shown[^1])
            {
                continue;
            }

            double now = driver.Runtime.Time.TimeSinceStart;
            // A change lands on the first frame at or after the tenth of a second, so it may come
            // up to one frame late.
            Assert.InRange(now - changedAt, 0.1 - 1e-6, 0.1 + HeadlessDriver.DefaultFrameTime + 1e-6);
            shown.Add(mesh.Text);
            changedAt = now;
        }

        var once = Enumerable.Range(1, limit).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(once.Concat(once).Append("1"), shown);
    }

    [Fact]
    public void Panel_takes_its_displays_from_the_objects_whatever_the_scene_set()
    {
        // Belongs to no object in the scene. It must be replaced in the panel's field and keep its
        // own text.
        var decoy = new TextMesh { Text = "decoy" };
        var driver = new HeadlessDriver().Boot("T", rt =>
        {
            foreach (string name in Displays)
            {
                rt.CreateObject(name).Add<TextMesh>().Text = "0";
            }

            var meter = rt.CreateObject("panel").Add<meterscript>();
            meter.t1 = decoy;
        });
        var panel = driver.Runtime.Find("panel").Require<meterscript>();

        driver.Step(3);

        Assert.Same(driver.Runtime.Find("t1").Require<TextMesh>(), panel.t1);
        Assert.Equal("decoy", decoy.Text);
        // Three frames are still inside the first tenth of a second, so the displays show their
        // first value.
        Assert.All(Displays, name => Assert.Equal("1", driver.Runtime.Find(name).Require<TextMesh>().Text));
    }

    [Fact]
    public void Panel_without_a_display_reports_the_missing_object_and_the_game_goes_on()
    {
        var driver = Panel(["t1", "t2", "t4", "t5"], out var errorsAtBoot);

        driver.Step(30);

        Assert.Contains(errorsAtBoot, e => e.Contains("\"t3\"", StringComparison.Ordinal));
        // One missing display keeps the present ones from counting too: t1 still reads "0" after
        // 30 frames.
        Assert.Equal("0", driver.Runtime.Find("t1").Require<TextMesh>().Text);
    }

    private static HeadlessDriver Panel(IEnumerable<string> displays, out List<string> errorsAtBoot)
    {
        var driver = new HeadlessDriver().Boot("T", rt =>
        {
            foreach (string name in displays)
            {
                rt.CreateObject(name).Add<TextMesh>().Text = "0";
            }

            rt.CreateObject("panel").Add<meterscript>();
        });
        // Copied here, so errors logged in later frames do not enter the list.
        errorsAtBoot = [.. driver.Log.Errors];
        return driver;
    }
}
