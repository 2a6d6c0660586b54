/*
 * Checks when overlapping colliders are reported through OnTriggerEnter, to whom and in which
 * order. Body makes unit boxes on the x axis that write into a shared journal, so two of them
 * touch when their centres are less than 1 apart. Contacts are worked out as the driver steps,
 * which means that a moved or switched collider shows its effect in the next step. Several tests
 * use the onContact hook to change or break things in the middle of a step and then check what the
 * rest of that step still reports.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Tests.Input;

namespace LittleShipyard.Engine.Tests.Physics;

public class TriggerContactTests
{
    private static SceneObject Body(GameRuntime rt, string name, List<string> calls, float x, bool trigger = true, Action<PointerJournal, BoxCollider>? onContact = null)
    {
        var obj = rt.CreateObject(name);
        obj.Position = new Vector3(x, 0f, 0f);
        obj.Add(new BoxCollider { Size = Vector2.One, IsTrigger = trigger });
        obj.Add(new PointerJournal { Calls = calls, OnContact = onContact });
        return obj;
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void An_overlap_is_reported_to_both_sides_only_when_one_of_them_is_a_trigger(bool aTrigger, bool bTrigger, bool reported)
    {
        var calls = new List<string>();
        var driver = new HeadlessDriver().Boot("T", rt =>
        {
            Body(rt, "a", calls, 0f, aTrigger);
            Body(rt, "b", calls, 0.5f, bTrigger);
        });

        driver.Step();

        // Both sides hear it in the same frame, the object created first before the other.
        Assert.Equal(reported ? ["a>b@1", "b>a@1"] : [], calls);
    }

    [Fact]
    public void A_contact_is_reported_when_the_overlap_starts_and_again_only_after_it_ended()
    {
        var calls = new List<string>();
        SceneObject b = null!;
        var driver = new HeadlessDriver().Boot("T", rt =>
        {
            Body(rt, "a", calls, 0f);
            b = Body(rt, "b", calls, 3f, trigger: false);
        });

        driver.Step();
        // Now 0.9 apart, so the contact starts in frame 2. Frames 3 and 4 still overlap but add no
        // entries.
        b.Position = new Vector3(0.9f, 0f, 0f);
        driver.Step(3);
        // Frame 5 sees them 1.5 apart, which ends the contact. Without this step, the move back to
        // 0.2 would count as the same contact and frame 6 would report nothing.
        b.Position = new Vector3(1.5f, 0f, 0f);
        driver.Step();
        b.Position = new Vector3(0.2f, 0f, 0f);
        driver.Step();

        Assert.Equal(["a>b@2", "b>a@2", "a>b@6", "b>a@6"], calls);
    }

    [Fact]
    public void Colliders_of_inactive_objects_and_of_one_object_never_touch()
    {
        var calls = new List<string>();
        var driver = new HeadlessDriver().Boot("T", rt =>
        {
            // The second collider lies right on the first and both are triggers, so only their
            // having the same owner keeps them from being reported.
            var both = Body(rt, "both", calls, 0f);
            both.Add(new BoxCollider { Size = Vector2.One, IsTrigger = true });
            Body(rt, "asleep", calls, 0.2f).SetActive(false);
        });

        driver.Step(2);

        Assert.Empty(calls);
    }

    [Fact]
    public void A_collider_disabled_by_an_earlier_report_of_the_same_step_reports_nothing_more()
    {
        var calls = new List<string>();
        BoxCollider b = null!;
        BoxCollider c = null!;
        // Lets the hook switch the colliders off once only, or it would do so again at the fresh
        // contacts of frame 3.
        bool first = true;
        var driver = new HeadlessDriver().Boot("T", rt =>
        {
            Body(rt, "a", calls, 0f, onContact: (_, _) =>
            {
                if (first)
                {
                    b.Enabled = false;
                    c.Enabled = false;
                    first = false;
                }
            });
            b = Body(rt, "b", calls, 0.3f).Require<BoxCollider>();
            c = Body(rt, "c", calls, 0.6f).Require<BoxCollider>();
        });

        driver.Step(2);
        // The hook ran during a's half of the first pair. That silences b's half of the same pair
        // as well as the pairs a with c and b with c, which were still to come.
        Assert.Equal(["a>b@1"], calls);

        // Switched on again while still overlapping: fresh contacts.
        b.Enabled = true;
        c.Enabled = true;
        driver.Step();
        // Frame 2 ran with b and c off, so no pair was left over from before. In frame 3 all three
        // pairs, 0.3 or 0.6 apart, start anew, each reported to both sides.
        Assert.Equal(["a>b@1", "a>b@3", "b>a@3", "a>c@3", "c>a@3", "b>c@3", "c>b@3"], calls);
    }

    [Fact]
    public void A_removed_collider_still_counts_until_the_removal_step_and_never_after()
    {
        var calls = new List<string>();
        SceneObject c = null!;
        var driver = new HeadlessDriver().Boot("T", rt =>
        {
            Body(rt, "a", calls, 0f, onContact: (_, other) =>
            {
                // The pair of a and b comes first, so c is removed while both of its own pairs are
                // still waiting.
                if (other.Owner.Name == "b")
                {
                    c.Remove<BoxCollider>();
                }
            });
            Body(rt, "b", calls, 0.3f);
            c = Body(rt, "c", calls, 0.6f);
        });

        driver.Step();
        // Removal takes hold at a later point of the step, unlike Enabled, which acts at once.
        // That is why c's four entries are still there.
        Assert.Equal(["a>b@1", "b>a@1", "a>c@1", "c>a@1", "b>c@1", "c>b@1"], calls);

        // Going away and coming back would make fresh contacts if the collider were still known,
        // so a count that stays at 6 proves it is gone.
        c.Position = new Vector3(5f, 0f, 0f);
        driver.Step();
        c.Position = new Vector3(0.6f, 0f, 0f);
        driver.Step();

        Assert.Equal(6, calls.Count);
        // The one contact left is a with b, which have overlapped all along.
        Assert.Equal(1, driver.Runtime.Physics.ContactCount);
    }

    [Fact]
    public void A_failing_contact_handler_is_logged_and_the_other_side_still_hears_it()
    {
        var calls = new List<string>();
        var driver = new HeadlessDriver().Boot("T", rt =>
        {
            // The journal writes its entry before it calls the hook, so "a>b@1" is there in spite
            // of the throw.
            Body(rt, "a", calls, 0f, onContact: (_, _) => throw new InvalidOperationException("boom"));
            Body(rt, "b", calls, 0.3f);
        });

        driver.Step();

        Assert.Equal(["a>b@1", "b>a@1"], calls);
        // The error is caught for each call on its own and logged once, with the script, the
        // object and the method it came from.
        Assert.Equal(["PointerJournal on \"a\", OnTriggerEnter: InvalidOperationException: boom"], driver.Log.Errors);
    }
}
