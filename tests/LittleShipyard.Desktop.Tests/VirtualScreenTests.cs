/*
 * Checks how VirtualScreen.WhyNeeded judges the displays named in the environment, and what the
 * started game does when none can be used. The first tests call WhyNeeded directly with a
 * dictionary as environment and a delegate that plays the X server; a null result means a display
 * can be used, a text is the reason it cannot. Where retries matter, one SteppedClock is passed
 * both as the wait and as the time source. The last two tests start the game through
 * GameProcess.RunDirect and read its exit code, output and picture.
 */
using System.Runtime.InteropServices;
using LittleShipyard.Desktop.Hosting;

namespace LittleShipyard.Desktop.Tests;

/// <summary>Where no display answers, the game says so in one line and runs under a virtual screen, or says how to get one.</summary>
public sealed class VirtualScreenTests
{
    /// <summary>
    /// Null and empty both count as unset. In those two rows x11Answers is true yet changes
    /// nothing, because without a DISPLAY the delegate is not asked. The reason lists just the
    /// variables that are set, and the count of tries appears only when an X display was tried.
    /// </summary>
    [LinuxTheory]
    [InlineData(null, null, true, "No display found (DISPLAY and WAYLAND_DISPLAY are unset).")]
    [InlineData("", "", true, "No display found (DISPLAY and WAYLAND_DISPLAY are unset).")]
    [InlineData(":0", null, true, null)]
    [InlineData(":987", null, false, "The display cannot be opened (DISPLAY=:987: nothing answers there; the X display :987 was tried 5 times over 1 s).")]
    [InlineData(":987", "/nowhere/wayland-9", false, "The display cannot be opened (DISPLAY=:987, WAYLAND_DISPLAY=/nowhere/wayland-9: nothing answers there; the X display :987 was tried 5 times over 1 s).")]
    [InlineData(null, "wayland-9", false, "The display cannot be opened (WAYLAND_DISPLAY=wayland-9: nothing answers there).")]
    public void The_display_named_is_asked_whether_it_answers(string? x11, string? wayland, bool x11Answers, string? reason)
    {
        // XDG_RUNTIME_DIR points at a folder without sockets, so the relative name wayland-9 finds
        // nothing.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = x11, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = "/nowhere" };
        var asked = new List<string>();

        var clock = new SteppedClock();
        // Each wait goes to clock.Advance and so moves the time WhyNeeded reads: the "1 s" in the
        // reason is the sum of its waits.
        string? why = VirtualScreen.WhyNeeded(name => environment.GetValueOrDefault(name), display => { asked.Add(display); return x11Answers; }, clock.Advance, clock);

        Assert.Equal(reason, why);
        // Unset means no question, an answer ends the asking at one, and a refusal is repeated up
        // to five tries.
        Assert.Equal(string.IsNullOrEmpty(x11) ? [] : Enumerable.Repeat(x11, x11Answers ? 1 : 5), asked);
    }

    // A server busy with several games starting at once may refuse one connection and take the next.
    [LinuxTheory]
    [InlineData(1, 0)]
    [InlineData(3, 300)]
    [InlineData(5, 1000)]
    public void A_display_that_refuses_a_few_connections_is_still_used(int answersAtTry, int waitedMilliseconds)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = ":42" };
        var clock = new SteppedClock();
        int tries = 0;

        // True on one try only: a call after the success would return false and push the count
        // past answersAtTry.
        string? why = VirtualScreen.WhyNeeded(name => environment.GetValueOrDefault(name), _ => ++tries == answersAtTry, clock.Advance, clock);

        Assert.Null(why);
        Assert.Equal(answersAtTry, tries);
        // Waits fall between tries, so one try waits 0 ms, three tries wait twice for 300 ms in
        // all, and five wait four times for 1000 ms. The later waits are longer on average.
        Assert.Equal(TimeSpan.FromMilliseconds(waitedMilliseconds), clock.Now);
    }

    // An address across a network that drops the connection takes its time to say nothing: asking again would only add to it.
    [LinuxFact]
    public void A_display_whose_tries_take_long_is_not_tried_again()
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = "far.example:0" };
        var clock = new SteppedClock();
        int tries = 0;

        // The try itself uses up 20 s on the clock. The reason then says exactly 20 s, so no wait
        // was added after it.
        string? why = VirtualScreen.WhyNeeded(name => environment.GetValueOrDefault(name), _ => { tries++; clock.Advance(TimeSpan.FromSeconds(20)); return false; }, clock.Advance, clock);

        Assert.Equal(1, tries);
        Assert.Equal("The display cannot be opened (DISPLAY=far.example:0: nothing answers there; the X display far.example:0 was tried 1 time over 20 s).", why);
    }

    /// <summary>A clock that moves only when told: waits and slow tries take no real time.</summary>
    private sealed class SteppedClock : TimeProvider
    {
        public TimeSpan Now { get; private set; }

        /// <summary>
        /// One timestamp unit is one TimeSpan tick, so GetElapsedTime gives back exactly what
        /// Advance added.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Now.Ticks;

        public void Advance(TimeSpan by) => Now += by;
    }

    [LinuxTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wayland_display_answers_when_its_socket_is_there(bool relative)
    {
        string folder = Directory.CreateTempSubdirectory("little-shipyard-wayland-").FullName;
        try
        {
            string socketPath = Path.Combine(folder, "wayland-7");
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            // Bind alone creates the socket file. Nothing listens on it, so its presence has to be
            // enough for an answer.
            socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(socketPath));
            // A bare name is looked up in XDG_RUNTIME_DIR, a full path is taken as it is; both
            // lead to the same socket.
            var environment = new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = relative ? "wayland-7" : socketPath, ["XDG_RUNTIME_DIR"] = folder };

            // DISPLAY is not set and the X delegate refuses, so null can only come from the
            // Wayland socket.
            Assert.Null(VirtualScreen.WhyNeeded(name => environment.GetValueOrDefault(name), _ => false));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [ToolFact(VirtualScreen.XvfbRun)]
    public void A_display_that_does_not_answer_is_named_and_the_game_draws_its_whole_frame_under_a_virtual_screen()
    {
        string folder = Directory.CreateTempSubdirectory("little-shipyard-deaddisplay-").FullName;
        try
        {
            string shot = Path.Combine(folder, "shot.png");
            // The empty WAYLAND_DISPLAY counts as unset and keeps a Wayland desktop on the test
            // machine from being used instead.
            var run = GameProcess.RunDirect(
                new Dictionary<string, string> { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = string.Empty },
                "--scene", "Scene1", "--mute", "--screenshot", shot, "--at", "1");

            Assert.True(run.ExitCode == 0, run.ToString());
            string[] lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.StartsWith("The display cannot be opened (DISPLAY=:987", lines[0], StringComparison.Ordinal);
            Assert.Contains("Ctrl+C", lines[0], StringComparison.Ordinal);
            Assert.Contains("game.log", lines[0], StringComparison.Ordinal);

            // Not the fallback's small corner of a black frame: the whole default window is the scene.
            var picture = Screenshot.Load(shot);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            // Four pixels in from the bottom right corner: a picture that filled only part of the
            // window would leave this spot black.
            Assert.NotEqual(new Rgb(0, 0, 0), picture[picture.Width - 4, picture.Height - 4]);
            Assert.True(picture.DistinctColors() > 500, $"the picture looks nearly blank: {picture.DistinctColors()} colours");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [LinuxTheory]
    [InlineData("")]
    [InlineData(":987")]
    public void Without_xvfb_run_the_game_says_how_to_get_a_screen_and_installs_nothing(string display)
    {
        // A PATH with no xvfb-run (nor any package manager); the runtime is found through DOTNET_ROOT.
        string dotnetRoot = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var run = GameProcess.RunDirect(
            new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = string.Empty, ["PATH"] = "/nonexistent", ["DOTNET_ROOT"] = dotnetRoot },
            "--mute");

        Assert.True(run.ExitCode == 1, run.ToString());
        // The refusal goes to the error stream with exit code 1, unlike the notice before a
        // virtual screen, which is the first line of normal output.
        Assert.Equal(string.Empty, run.Output);
        string line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("xvfb", line, StringComparison.Ordinal);
        Assert.Contains("start it on a desktop", line, StringComparison.Ordinal);
    }
}
