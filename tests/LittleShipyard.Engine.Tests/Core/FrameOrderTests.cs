/*
 * Pins the order of work within a frame: updates, delayed calls that are due, resumed sequences,
 * then late updates. Scripts write to journals, and exact comparison of those lists shows the
 * order. Boot already runs Start and the first step of a sequence at frame 0; Step then runs whole
 * frames. The last tests cover the timing of removals, zero waits and delays.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Scheduling;

namespace LittleShipyard.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class PhaseScript : SceneScript
    {
        public List<string> Journal { get; } = [];

        public override void Start()
        {
            // Even a delay of zero does not run here: the call waits for the due calls of the next
            // frame, after Update. It is found by its name, private or not.
            Invoke(nameof(late), 0f);
            // Runs Steps at once up to its first yield, so that entry is written during Boot.
            StartSequence(Steps());
        }

        public override void Update() => Journal.Add("update");

        public override void LateUpdate() => Journal.Add("late-update");

        private void late() => Journal.Add("delayed");

        private IEnumerator<Wait> Steps()
        {
            Journal.Add("sequence-first-step");
            yield return new Wait(0f);
            Journal.Add("sequence-resumed");
        }
    }

    [Fact]
    public void A_frame_runs_updates_then_due_calls_then_late_updates()
    {
        PhaseScript script = null!;
        var driver = new HeadlessDriver().Boot("T", rt => script = rt.CreateObject("a").Add<PhaseScript>());

        // Start has run but no Update yet.
        Assert.Equal(["sequence-first-step"], script.Journal);
        driver.Step();

        Assert.Equal(["sequence-first-step", "update", "delayed", "sequence-resumed", "late-update"], script.Journal);
    }

    [Fact]
    public void A_script_removed_during_update_finishes_that_call_and_gets_no_late_update()
    {
        // Both scripts write to one list, so their entries keep their order relative to each
        // other.
        var journal = new List<string>();
        var driver = new HeadlessDriver().Boot("T", rt =>
        {
            var obj = rt.CreateObject("a");
            obj.Add(new RecordingScript
            {
                Journal = journal,
                Label = "r",
                OnUpdate = s =>
                {
                    // The script is taken out only once all updates of the frame are done, so this
                    // call finishes and r.OnDisable comes after k.Update but before the late
                    // updates.
                    s.Owner.Remove(s);
                    s.Journal.Add("r.after-remove");
                },
            });
            obj.Add(new RecordingScript { Journal = journal, Label = "k" });
        });
        journal.Clear();

        driver.Step();
        driver.Step();

        Assert.Equal(
            ["r.Update", "r.after-remove", "k.Update", "r.OnDisable", "k.LateUpdate", "k.Update", "k.LateUpdate"],
            journal);
    }

    [Fact]
    public void A_wait_of_zero_resumes_in_the_next_frame_not_the_same_one()
    {
        var frames = new List<long>();
        // Endless on purpose of the loop: it notes the frame number at each resume, so a resume
        // within the same frame would show as a repeated number.
        IEnumerator<Wait> Blink(SceneScript s)
        {
            while (true)
            {
                frames.Add(s.Runtime.Time.FrameCount);
                yield return new Wait(0f);
            }
        }

        var driver = new HeadlessDriver().Boot("T", rt => rt.CreateObject("a").Add<RecordingScript>());
        var script = driver.Runtime.FindScript<RecordingScript>()!;
        // The first step runs here in frame 0, so three frames give four entries.
        driver.Runtime.Scheduler.Start(script, Blink(script));
        driver.Step(3);

        Assert.Equal([0L, 1L, 2L, 3L], frames);
    }

    [Fact]
    public void Delayed_calls_come_due_on_game_time()
    {
        var driver = new HeadlessDriver().Boot("T", rt => rt.CreateObject("a").Add<RecordingScript>());
        var script = driver.Runtime.FindScript<RecordingScript>()!;
        // A lazy query: each assertion runs it again over the journal as it stands then.
        var calls = script.Journal.Where(e => e.StartsWith("s.delayed", StringComparison.Ordinal));

        driver.Runtime.Scheduler.Invoke(script, "delayed", 0.5f);
        driver.Advance(0.45f);
        Assert.Empty(calls);
        // 0.45 s took 27 frames at 60 a second. Five more pass frame 30, where 0.5 s is reached,
        // and the call must come there once.
        driver.Step(5);

        Assert.Equal(["s.delayed@30"], calls);
    }
}
