/*
 * Tests the sound and the darker shade a button gets under the finger, on buttons of the game's
 * registered scenes. Each test boots a scene, collects sounds through the runtime's SoundPlayed
 * event and presses the point that Middle computes. The tests differ in the button's state at the
 * press: ready, still off, or hidden before the release.
 */
using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests.Effects;

public sealed class PressLookTests
{
    // Scene4's item waits on the machine's arrival; the consent OK waits on the menu's first start.
    [Theory]
    [InlineData("Scene4", "item1")]
    [InlineData("Scene1", "okbtn")]
    public void A_tap_that_the_game_takes_sounds_and_darkens_the_button_in_the_frame_it_lands(string scene, string button)
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        GameContent.Register(driver.Runtime);
        driver.Boot(scene);
        var runtime = driver.Runtime;
        var obj = runtime.Find(button);
        // Being enabled and active is not enough: the collider hit at the middle must belong to
        // this button, or another object would take the press.
        Assert.True(driver.StepUntil(() => obj.Require<PressButton>().Enabled && obj.ActiveInHierarchy && runtime.Input.ColliderAt(Middle(obj))?.Owner == obj, 20f), $"{button} never came on");
        // Read after the wait and before the press, so it is the colour the release has to bring
        // back.
        var colour = obj.Require<Sprite>().Color;
        var heard = new List<Sound>();
        // Subscribed only now, so sounds from the wait cannot pass for the tap's own.
        runtime.SoundPlayed += heard.Add;

        driver.Press(Middle(obj));

        Assert.Contains(obj.Require<Sound>(), heard);
        Assert.Equal(colour.R * PressLook.PressedShade, obj.Require<Sprite>().Color.R, 4);
        driver.Release();
        Assert.Equal(colour, obj.Require<Sprite>().Color);
        Assert.Empty(driver.Log.Errors);
    }

    [Fact]
    public void A_button_that_is_off_stays_silent_and_unchanged_and_one_hidden_by_its_own_tap_stays_hidden()
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        GameContent.Register(driver.Runtime);
        driver.Boot("Scene4");
        var runtime = driver.Runtime;
        var item = runtime.Find("item1");
        var heard = new List<Sound>();
        runtime.SoundPlayed += heard.Add;

        // Before the machine has arrived the item's button is off.
        driver.Step();
        driver.Tap(Middle(item));
        Assert.DoesNotContain(item.Require<Sound>(), heard);
        Assert.Equal(ColorRgba.White, item.Require<Sprite>().Color);

        // Hidden while the finger is on it: the release leaves it hidden.
        Assert.True(driver.StepUntil(() => item.Require<PressButton>().Enabled, 10f));
        driver.Press(Middle(item));
        // Hiding makes the sprite clear. A release that simply put the colour from before the
        // press back would make the item visible again.
        item.Require<Sprite>().Hide();
        driver.Release();
        Assert.Equal(ColorRgba.Clear, item.Require<Sprite>().Color);
    }

    /// <summary>
    /// Goes through the object's transform, because the collider's centre is given in local space
    /// and may lie off the object's origin.
    /// </summary>
    private static Vector2 Middle(SceneObject obj)
    {
        var world = obj.TransformPoint(new Vector3(obj.Require<BoxCollider>().Center, 0f));
        return new Vector2(world.X, world.Y);
    }
}
