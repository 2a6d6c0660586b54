/*
 * Checks which session a GameRuntime hands out and how calls by name that reach nobody are
 * reported. A session is an IServiceProvider set on the runtime before boot, and code under a
 * scene gets at it through the static GameRuntime.CurrentSession, so these tests are about which
 * runtime counts as current: on parallel threads, while a second scene is built apart, and after a
 * boot on another thread. The last test leaves sessions aside and collects the OperationMissed
 * events of direct calls, tween completions and scheduled calls.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Engine.Tests.Core;

public class SessionTests
{
    /// <summary>
    /// Serves as the session and as the part asked of it: GetService returns the object itself for
    /// its own type and null for any other.
    /// </summary>
    private sealed class Counter : IServiceProvider
    {
        public int Value { get; set; }

        public object? GetService(Type serviceType) => serviceType == typeof(Counter) ? this : null;
    }

    // Counts on the session of whichever runtime runs it, like a class-wide name of a game would.
    private sealed class CountingScript : SceneScript
    {
        public override void Update() => GameRuntime.CurrentSession<Counter>().Value++;
    }

    [Fact]
    public void Each_runtime_keeps_its_own_session_and_scripts_reach_the_one_that_runs_them()
    {
        var counts = new int[4];
        // Each pass boots and steps its runtime wholly inside the lambda, so one thread carries it
        // from start to end, and each writes its own slot of counts, which needs no lock.
        Parallel.For(0, counts.Length, i =>
        {
            var driver = new HeadlessDriver();
            var counter = new Counter();
            driver.Runtime.Session = counter;
            driver.Boot("T", rt => rt.CreateObject("a").Add<CountingScript>());
            // The frame counts differ (200 to 203), so an Update that counted on a neighbour's
            // session would leave at least one total wrong.
            for (int frame = 0; frame < 200 + i; frame++)
            {
                driver.Step();
            }

            counts[i] = counter.Value;
        });

        Assert.Equal([200, 201, 202, 203], counts);
    }

    [Fact]
    public void A_scene_built_apart_counts_on_a_session_of_its_own_and_the_playing_runtime_stays_the_current_one()
    {
        var driver = new HeadlessDriver().WithScene("B", rt => GameRuntime.CurrentSession<Counter>().Value += 10);
        var playing = new Counter();
        Counter? made = null;
        driver.Runtime.Session = playing;
        driver.Runtime.ApartSession = () => made = new Counter();
        driver.Boot("A", rt => rt.CreateObject("a"));

        // Building B runs its lambda, which adds 10 to whatever session is current at that moment.
        // The 10 must land on the counter the factory made and leave the playing one at 0.
        var apart = driver.Runtime.BuildApart("B");

        Assert.NotNull(made);
        Assert.Same(made, apart!.Session);
        Assert.Equal(10, made.Value);
        Assert.Equal(0, playing.Value);
        Assert.Same(playing, GameRuntime.CurrentSession<Counter>());
    }

    [Fact]
    public void A_runtime_booted_on_another_thread_is_the_current_one_here_once_made_so()
    {
        var counter = new Counter();
        var driver = new HeadlessDriver();
        driver.Runtime.Session = counter;
        var booting = new Thread(() => driver.Boot("T", rt => rt.CreateObject("a")));
        booting.Start();
        // The boot has to be over before this thread touches the runtime.
        booting.Join();

        // Created last on this thread, so the current one until the booted runtime is made so.
        _ = new GameRuntime { Session = new Counter() };
        driver.Runtime.MakeCurrent();

        Assert.Same(counter, GameRuntime.CurrentSession<Counter>());
    }

    [Fact]
    public void A_session_without_the_part_asked_for_says_what_is_missing()
    {
        var runtime = new GameRuntime();

        var error = Assert.Throws<InvalidOperationException>(() => runtime.SessionPart<Counter>());

        Assert.Contains("Counter", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Calls_by_name_that_no_script_on_the_target_has_are_reported_and_known_ones_are_not()
    {
        var missed = new List<string>();
        var journal = new List<string>();
        var driver = new HeadlessDriver();
        driver.Runtime.OperationMissed += (target, operation) => missed.Add($"{target.Name}.{operation}");
        // Misspelt names come in as data would: the build refuses them as constants.
        string delayd = "delayd";
        string touch = "touch";
        driver.Boot("T", rt =>
        {
            var a = rt.CreateObject("a");
            var script = a.Add<RecordingScript>();
            script.Journal = journal;
            var plain = rt.CreateObject("plain");
            // The object called plain has no script, so the completion call finds no taker once
            // the tween's 0.1 seconds are up.
            rt.Tweens.Start(plain, new TweenRequest { Kind = TweenKind.Move, X = 1f, Time = 0.1f, OnComplete = new CompletionCall("ping", plain) });
            rt.Scheduler.Invoke(script, delayd, 0.1f);
            rt.Scheduler.Invoke(script, "delayed", 0.1f);
        });

        driver.Runtime.CallOperation(driver.Runtime.Find("a"), "touched", "b");
        driver.Runtime.CallOperation(driver.Runtime.Find("a"), touch, "b");
        // Goes past the 0.1 second delays of the tween and both scheduled calls.
        driver.Advance(0.2f);

        // The direct call is reported at once, before any of the delayed ones. The tween's
        // completion then comes ahead of the scheduler's call, although both have the same delay.
        Assert.Equal(["a.touch", "plain.ping", "a.delayd"], missed);
        Assert.Contains("s.touched b", journal);
        Assert.Contains(journal, line => line.StartsWith("s.delayed", StringComparison.Ordinal));
        Assert.Empty(driver.Log.Errors);
    }
}
