/*
 * Checks what happens around a scene change: when objects are built, woken, started, disabled and
 * carried over, and what a lookup by name can find. Scenes are registered on the headless driver
 * with WithScene and entered with Boot, LoadScene or BuildApart. Journals shared by the scripts of
 * a test fix the order of the calls, and the runtime's Objects list shows what is left.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;

namespace LittleShipyard.Engine.Tests.Core;

public class SceneLoadTests
{
    private sealed class Loader : SceneScript
    {
        public bool RanToEnd { get; private set; }

        public override void Update()
        {
            // Asks for the load in one frame only.
            if (Time.FrameCount == 1)
            {
                Runtime.LoadScene("B");
                // True only if the scene is still A straight after the request, which shows that
                // LoadScene does not switch scenes in the middle of an Update.
                RanToEnd = Runtime.CurrentScene.Name == "A";
            }
        }
    }

    private sealed class Seeker : SceneScript
    {
        public override void Start()
        {
            // Must come before the other lookup, which throws and so ends Start.
            Find("seeker");
            Find("victim");
        }
    }

    [Fact]
    public void An_object_destroyed_once_the_scene_is_built_is_gone_before_its_scripts_start_and_the_lookup_is_reported()
    {
        var journal = new List<string>();
        var lookups = new List<(string Name, bool Found)>();
        var driver = new HeadlessDriver().WithScene("A", rt =>
        {
            rt.CreateObject("victim").Add(new RecordingScript { Journal = journal, Label = "victim" });
            rt.CreateObject("seeker").Add<Seeker>();
        });
        // The handler runs between Awake and Start. It picks the object from Objects instead of
        // calling Find, so its own search does not appear among the reported lookups.
        driver.Runtime.SceneBuilt += _ => driver.Runtime.Objects.Single(o => o.Name == "victim").Destroy();
        driver.Runtime.ObjectLookedUp += (name, found) => lookups.Add((name, found is not null));

        driver.Boot("A");

        // The victim was awake before it was destroyed, so it gets OnDisable, but no Start.
        Assert.Equal(["victim.Awake", "victim.OnDisable"], journal);
        // A lookup that fails is reported as well, with false.
        Assert.Equal([("seeker", true), ("victim", false)], lookups);
        Assert.Equal(["seeker"], driver.Runtime.Objects.Select(o => o.Name));
        Assert.Contains("\"victim\"", Assert.Single(driver.Log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_load_happens_after_the_frame_keeps_persistent_objects_and_starts_after_every_awake()
    {
        var journal = new List<string>();
        var driver = new HeadlessDriver()
            .WithScene("A", rt =>
            {
                rt.CreateObject("loader").Add<Loader>();
                rt.CreateObject("old").Add(new RecordingScript { Journal = journal, Label = "old" });
                var keeper = rt.CreateObject("keeper");
                keeper.Add(new RecordingScript { Journal = journal, Label = "keeper" });
                // Marks the keeper to outlive the scene it was made in.
                keeper.MarkPersistent();
            })
            .WithScene("B", rt =>
            {
                rt.CreateObject("first").Add(new RecordingScript { Journal = journal, Label = "first" });
                rt.CreateObject("second").Add(new RecordingScript { Journal = journal, Label = "second" });
            })
            .Boot("A");
        // Fetched before the step, because the loader goes away with scene A and could not be
        // found afterwards.
        var loader = driver.Runtime.FindScript<Loader>()!;
        journal.Clear();

        driver.Step();

        Assert.True(loader.RanToEnd);
        Assert.Equal("B", driver.Runtime.CurrentScene.Name);
        // Scenes count from zero in the order they were registered.
        Assert.Equal(1, driver.Runtime.CurrentScene.Index);
        // The whole frame of A ends first, late updates included. Only then is "old" disabled, and
        // both new scripts wake before either starts. The keeper shows no OnDisable and no second
        // Awake or Start.
        Assert.Equal(
            ["old.Update", "keeper.Update", "old.LateUpdate", "keeper.LateUpdate",
             "old.OnDisable", "first.Awake", "second.Awake", "first.Start", "second.Start"],
            journal);
        Assert.Null(driver.Runtime.TryFind("old"));
        Assert.NotNull(driver.Runtime.TryFind("keeper"));
        // The object carried over keeps its place ahead of the new ones.
        Assert.Equal(["keeper", "first", "second"], driver.Runtime.Objects.Select(o => o.Name));
    }

    [Fact]
    public void Lookup_finds_only_active_objects_by_exact_name()
    {
        var driver = new HeadlessDriver().Boot("T", rt =>
        {
            rt.CreateObject("Spray");
            var parent = rt.CreateObject("parent");
            rt.CreateObject("child", parent);
            parent.SetActive(false);
        });

        // The name differs only in its first letter's case, which is enough to miss.
        Assert.Null(driver.Runtime.TryFind("spray"));
        // The child is not switched off itself; its inactive parent hides it.
        Assert.Null(driver.Runtime.TryFind("child"));
        // Objects also lists inactive ones, so the parent can be reached here where TryFind would
        // miss it.
        driver.Runtime.Objects.Single(o => o.Name == "parent").SetActive(true);
        Assert.NotNull(driver.Runtime.TryFind("child"));
    }

    [Fact]
    public void A_scene_built_apart_holds_its_objects_while_its_scripts_sleep_and_the_playing_runtime_is_untouched()
    {
        var journal = new List<string>();
        var driver = new HeadlessDriver()
            .WithScene("A", rt => rt.CreateObject("a").Add(new RecordingScript { Journal = journal, Label = "a" }))
            .WithScene("B", rt =>
            {
                var b = rt.CreateObject("b");
                b.Add(new RecordingScript { Journal = journal, Label = "b" });
                rt.CreateObject("child", b);
            });
        driver.Boot("A");
        journal.Clear();

        var apart = driver.Runtime.BuildApart("B");

        Assert.NotNull(apart);
        Assert.Equal("B", apart.CurrentScene.Name);
        Assert.Equal(["b", "child"], apart.Objects.Select(o => o.Name));
        Assert.NotNull(apart.Objects[0].Get<RecordingScript>());
        // Not even Awake has run on "b", though the script is on its object.
        Assert.Empty(journal);
        Assert.Equal("A", driver.Runtime.CurrentScene.Name);
        Assert.Equal(["a"], driver.Runtime.Objects.Select(o => o.Name));
        // An unknown scene gives null instead of an exception.
        Assert.Null(driver.Runtime.BuildApart("nowhere"));
    }
}
