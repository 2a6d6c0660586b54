/*
 * Checks when a PressButton calls the function wired to it, by driving a pointer through a
 * headless scene. Scene builds a menu that counts its play calls, a 2 by 1 button at sorting order
 * 5 and a 10 by 10 floor beneath it whose journal records the pointer calls it receives. Each test
 * builds its own scene, so counts start at zero.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tests.Input;

namespace LittleShipyard.Engine.Tests.Sprites;

public class PressButtonTests
{
    private sealed class Menu : SceneScript
    {
        public int Plays { get; private set; }

        /// <summary>
        /// Wire finds this by the string "play", so a rename here must be repeated there; the
        /// compiler will not notice.
        /// </summary>
        private void play() => Plays++;
    }

    private static (HeadlessDriver Driver, PressButton Button, Menu Menu, List<string> Beneath) Scene()
    {
        PressButton button = null!;
        Menu menu = null!;
        var beneath = new List<string>();
        var driver = TestScene.Boot(rt =>
        {
            menu = rt.CreateObject("MenuObj").Add<Menu>();
            rt.Box("floor", Vector3.Zero, new Vector2(10f, 10f)).Add(new PointerJournal { Calls = beneath });
            var play = rt.CreateObject("Play");
            play.Add(new Sprite { DrawnSize = new Vector2(2f, 1f), SortingOrder = 5 });
            button = play.Add<PressButton>();
            button.Wire(menu.Owner, "play");
        });
        return (driver, button, menu, beneath);
    }

    [Theory]
    [InlineData(true, true, 0f, 1)]
    [InlineData(true, true, 0.9f, 1)] // still on the 2-wide button
    [InlineData(true, true, 3f, 0)] // slid off before letting go
    [InlineData(false, false, 0f, 0)] // disabled: the tap is ignored
    [InlineData(true, false, 0f, 0)] // disabled while held
    [InlineData(false, true, 0f, 0)] // enabled while held: this press started on a disabled button
    public void A_button_fires_only_for_a_press_released_over_it_while_enabled(bool enabledAtPress, bool enabledAtRelease, float releaseX, int plays)
    {
        var (driver, button, menu, beneath) = Scene();

        button.Enabled = enabledAtPress;
        driver.Press(Vector2.Zero);
        button.Enabled = enabledAtRelease;
        driver.MoveTo(new Vector2(releaseX, 0f));
        driver.Release();

        Assert.Equal(plays, menu.Plays);
        // The floor also lies under x = 3, so an empty journal shows that the button keeps the
        // press even when disabled or slid off.
        Assert.Empty(beneath);
    }

    [Fact]
    public void A_button_slid_off_and_back_on_fires_once_it_is_released_over_it()
    {
        var (driver, _, menu, _) = Scene();

        driver.Drag([Vector2.Zero, new Vector2(4f, 0f), new Vector2(0.5f, 0.2f)], framesPerSegment: 3);

        Assert.Equal(1, menu.Plays);
    }

    [Fact]
    public void A_button_comes_with_a_collider_sized_to_its_sprite()
    {
        var (_, button, _, _) = Scene();

        // Half of 2 by 1 is 1 by 0.5: the first point is just inside the corner, the second 0.1
        // above the top edge.
        Assert.True(button.Owner.Require<BoxCollider>().ContainsPoint(new Vector2(0.95f, 0.45f)));
        Assert.False(button.Owner.Require<BoxCollider>().ContainsPoint(new Vector2(0.5f, 0.6f)));
    }
}
