/*
 * Runs small scenes in a HeadlessDriver to check that mistakes in game code stay contained and are
 * reported by name. Boot builds scene "T" from a delegate, Step runs frames, and the tests then
 * read the runtime's objects and the driver's log. Failures inside a script's Update or a scene
 * change end up in the log, while a direct call such as GetChild throws to its caller.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;

namespace LittleShipyard.Engine.Tests.Core;

public class FailureTests
{
    /// <summary>
    /// Fails in the middle of Update: the name set before Find stays, the two assignments from Find
    /// on never happen.
    /// </summary>
    private sealed class StepsScript : SceneScript
    {
        public int Frames { get; private set; }

        public override void Update()
        {
            // Counted before the failure, so Frames shows how often Update was entered, not how
            // often it finished.
            Frames++;
            Owner.Name = "step1-done";
            Find("ghost").Name = "never";
            Owner.Name = "step2-done";
        }
    }

    [Fact]
    public void A_missing_object_ends_only_the_running_operation_and_is_logged_by_name()
    {
        var driver = new HeadlessDriver().Boot("T", rt => rt.CreateObject("a").Add<StepsScript>());
        var script = driver.Runtime.FindScript<StepsScript>()!;

        // Two frames, because the second proves that a script that failed once is still updated.
        driver.Step(2);

        Assert.Equal(2, script.Frames);
        Assert.Equal("step1-done", script.Owner.Name);
        // Both frames fail alike, so repeated messages are folded into one before counting.
        var error = Assert.Single(driver.Log.Errors.Distinct());
        Assert.Contains("StepsScript", error, StringComparison.Ordinal);
        Assert.Contains("Update", error, StringComparison.Ordinal);
        Assert.Contains("\"ghost\"", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_child_names_the_parent()
    {
        var driver = new HeadlessDriver().Boot("T", rt => rt.CreateObject("holder"));
        var holder = driver.Runtime.Find("holder");

        var ex = Assert.Throws<MissingObjectException>(() => holder.GetChild(0));

        Assert.Contains("\"holder\" has no child 0", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Named_operations_reach_public_and_private_methods_and_ignore_unknown_names()
    {
        var driver = new HeadlessDriver().Boot("T", rt =>
        {
            var obj = rt.CreateObject("a");
            obj.Add(new RecordingScript { Label = "one" });
            obj.Add(new RecordingScript { Label = "two" });
        });
        var target = driver.Runtime.Find("a");
        var journals = target.Components.OfType<RecordingScript>().Select(s => s.Journal).ToList();
        // Drops whatever was recorded during Boot. The scripts go on writing to these same lists,
        // so they must be cleared, not replaced.
        journals.ForEach(j => j.Clear());

        // Unknown names come in as data would: the build refuses them as constants.
        string unknown = "nosuchoperation";
        string plainOnly = "ping";
        driver.Runtime.CallOperation(target, "ping");
        driver.Runtime.CallOperation(target, "secret");
        driver.Runtime.CallOperation(target, unknown);
        driver.Runtime.CallOperation(target, "touched", "screw2");
        // The name exists but takes no argument, so the call is ignored: each journal holds a
        // single ping, from the first call.
        driver.Runtime.CallOperation(target, plainOnly, "a text no parameterless operation takes");

        Assert.Equal(["one.ping", "one.secret", "one.touched screw2"], journals[0]);
        Assert.Equal(["two.ping", "two.secret", "two.touched screw2"], journals[1]);
        // Neither the unknown name nor the unfitting argument may count as an error.
        Assert.DoesNotContain(driver.Log.Entries, e => e.Level == Logging.LogLevel.Error);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_the_current_scene_goes_on()
    {
        var driver = new HeadlessDriver().Boot("T", rt => rt.CreateObject("a").Add<RecordingScript>());

        driver.Runtime.LoadScene("Nowhere");
        // A frame has to pass after the request, so that a scene change put off until the next
        // step would show up here too.
        driver.Step();

        Assert.Equal("T", driver.Runtime.CurrentScene.Name);
        Assert.NotNull(driver.Runtime.TryFind("a"));
        Assert.Contains(driver.Log.Errors, e => e.Contains("\"Nowhere\"", StringComparison.Ordinal));
    }
}
