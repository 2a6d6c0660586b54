using System.Globalization;
using LittleShipyard.Desktop.Showcase;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// Runs the real game under Xvfb a few times, once per moment, and keeps each screenshot with its headless
/// twin: the full window at 1.0 s and 1.5 s of game time, and a narrower window (letterboxed) at 1.5 s.
/// </summary>
public sealed class ShowcaseScreenshots : IDisposable
{
    public const string Early = "1280x720 at 1.0 s";
    public const string Late = "1280x720 at 1.5 s";
    public const string Letterboxed = "1000x720 at 1.5 s";

    private readonly string folder = Directory.CreateTempSubdirectory("little-shipyard-shots-").FullName;
    private readonly Dictionary<string, ShowcaseMoment> moments = [];

    public ShowcaseScreenshots()
    {
        if (!XvfbScreen.IsInstalled)
        {
            return;
        }

        // 1000 wide shows 1000x562 of 16:9, centred: bars of 79 pixels above and below.
        Take(new ShowcaseMoment(Early, 1.0, (1280, 720), (0, 0, 1280, 720)));
        Take(new ShowcaseMoment(Late, 1.5, (1280, 720), (0, 0, 1280, 720)));
        Take(new ShowcaseMoment(Letterboxed, 1.5, (1000, 720), (0, 79, 1000, 562)));
    }

    public ShowcaseMoment this[string name] => moments[name];

    public IEnumerable<ShowcaseMoment> All => moments.Values;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void Take(ShowcaseMoment moment)
    {
        string file = Path.Combine(folder, $"showcase-{moments.Count}.png");
        moment.Run = GameProcess.RunUnderXvfb(
            "--scene", ShowcaseScene.Name,
            "--size", $"{moment.Window.Width}x{moment.Window.Height}",
            "--mute",
            "--screenshot", file,
            "--at", moment.Time.ToString(CultureInfo.InvariantCulture));
        if (moment.Run.ExitCode == 0 && File.Exists(file))
        {
            moment.Taken = Screenshot.Load(file);
        }

        moments[moment.Name] = moment;
    }
}
