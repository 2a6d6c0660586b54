/*
 * Checks the area in which a collider takes presses, which can be larger than the box used for
 * contacts. MinimumPressPixels grows each edge that is too short, but only on objects with
 * something that listens to presses, and PressSize with PressCenter gives a collider a press area
 * of its own. The tests tap near the edges of these areas and read the journal or a click counter,
 * and check the resulting size through PressExtent.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Engine.Tests.Input;

public class PressAreaTests
{
    // The test camera shows 10 units across 720 pixels: 72 pixels to the unit, so 72 pixels make one unit.
    private const float OneUnitInPixels = 72f;

    [Theory]
    [InlineData(0f, 0.3f, false)] // no minimum: the 0.2-wide box alone
    [InlineData(OneUnitInPixels, 0.3f, true)] // grown to one unit: ±0.5 about its centre
    [InlineData(OneUnitInPixels, 0.55f, false)]
    public void A_small_object_that_hears_presses_takes_them_over_the_minimum_size(float minimumPixels, float x, bool reached)
    {
        var calls = new List<string>();
        var driver = TestScene.Boot(rt => rt.Box("small", Vector3.Zero, new Vector2(0.2f, 0.2f)).Add(new PointerJournal { Calls = calls }));
        driver.Runtime.Input.MinimumPressPixels = minimumPixels;

        driver.Tap(new Vector2(x, 0f));

        Assert.Equal(reached ? ["small.down@1", "small.up@2"] : [], calls);
    }

    [Fact]
    public void A_button_fires_on_a_release_over_its_grown_area_and_a_silent_blocker_keeps_its_size()
    {
        int fired = 0;
        SceneObject button = null!;
        var driver = TestScene.Boot(rt =>
        {
            var target = rt.CreateObject("target");
            // The button calls Count by its name on the target object, so the method must sit on a
            // script of that object.
            target.Add(new Counter { OnCount = () => fired++ });
            button = rt.Box("button", Vector3.Zero, new Vector2(0.2f, 0.2f), order: 1);
            button.Add<PressButton>().Wire(target, nameof(Counter.Count));

            // Drawn above, but nothing on it listens: its 0.2 box must not grow over the button.
            rt.Box("blocker", new Vector3(0.35f, 0f, 0f), new Vector2(0.2f, 0.2f), order: 5);
        });
        driver.Runtime.Input.MinimumPressPixels = OneUnitInPixels;

        // The point is 0.4 from the centre: outside the drawn box, which reaches 0.1, but inside
        // the grown area, which reaches 0.5.
        driver.Tap(new Vector2(0f, 0.4f));
        // This point is in the button's grown area too, but the blocker covers x 0.25 to 0.45 and
        // is drawn above, so it takes the tap and the count stays at 1.
        driver.Tap(new Vector2(0.35f, 0f));

        Assert.Equal(1, fired);
        Assert.Equal(new Vector2(1f, 1f), driver.Runtime.Input.PressExtent(button.Require<BoxCollider>()));
    }

    [Fact]
    public void A_press_area_of_its_own_takes_presses_while_contacts_keep_the_box()
    {
        var calls = new List<string>();
        var driver = TestScene.Boot(rt =>
        {
            // A tool with a long handle whose small head alone strikes.
            var tool = rt.Box("tool", Vector3.Zero, new Vector2(0.2f, 0.2f));
            var collider = tool.Require<BoxCollider>();
            collider.IsTrigger = true;
            // Together with the centre below, presses are taken from x 0 to 2, while the box that
            // makes contacts still reaches only 0.1 each way.
            collider.PressSize = new Vector2(2f, 0.2f);
            collider.PressCenter = new Vector2(1f, 0f);
            tool.Add(new PointerJournal { Calls = calls });

            // Lies at x 1.4 to 1.6, inside the press area but clear of the tool's box. If contacts
            // used the press area, a "tool>spot" entry would turn up in the journal.
            var spot = rt.CreateObject("spot");
            spot.Position = new Vector3(1.5f, 0f, 0f);
            spot.Add(new BoxCollider { Size = new Vector2(0.2f, 0.2f) });
        });
        driver.Runtime.Input.MinimumPressPixels = OneUnitInPixels;

        // The press area is 0.2 high and reaches y 0.3 only because its height is grown to one
        // unit. Its length of 2 is already over the minimum and stays as it is.
        driver.Tap(new Vector2(1.8f, 0.3f));
        driver.Step();

        Assert.Equal(["tool.down@1", "tool.up@2"], calls);
        Assert.Equal(new Vector2(2f, 1f), driver.Runtime.Input.PressExtent(driver.Runtime.Find("tool").Require<BoxCollider>()));
    }

    [Fact]
    public void A_turned_box_grows_along_its_own_edges()
    {
        var driver = TestScene.Boot(rt =>
        {
            var obj = rt.Box("turned", Vector3.Zero, new Vector2(2f, 0.2f));
            obj.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            // Something has to listen here, since a silent box is not grown.
            obj.Add(new PointerJournal());
        });
        var collider = driver.Runtime.Find("turned").Require<BoxCollider>();
        driver.Runtime.Input.MinimumPressPixels = OneUnitInPixels;

        // Turned by 90 degrees, the box reaches 0.1 along x and 1 along y. Its short edge grows to
        // 1, so x reaches 0.5 and takes in 0.45, while the long edge stays, so y 1.1 is out.
        Assert.True(collider.TakesPressAt(new Vector2(0.45f, 0.9f), 1f));
        Assert.False(collider.TakesPressAt(new Vector2(0.45f, 1.1f), 1f));
        Assert.False(collider.ContainsPoint(new Vector2(0.45f, 0.9f)));
        // Compared to 4 decimals, as the turn brings in rounding.
        Assert.Equal(2f, driver.Runtime.Input.PressExtent(collider).X, 4);
        Assert.Equal(1f, driver.Runtime.Input.PressExtent(collider).Y, 4);
    }

    private sealed class Counter : SceneScript
    {
        public Action? OnCount { get; init; }

        public void Count() => OnCount?.Invoke();
    }
}
