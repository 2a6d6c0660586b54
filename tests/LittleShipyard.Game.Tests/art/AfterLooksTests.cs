/*
 * Boots real scenes without a window and checks that the sprite names used in them exist in their
 * picture collections. One test goes through all objects present after the boot. The others look
 * up names that are only shown later in play, when a spot has been worked or a part cut, and so
 * would not turn up in that first check.
 */
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Tests.Art;

/// <summary>Every look a scene or a step names is a picture of its collection.</summary>
public class AfterLooksTests
{
    [Theory]
    [MemberData(nameof(ChainScenes.All), MemberType = typeof(ChainScenes))]
    public void Every_sprite_a_scene_builds_names_a_picture(string scene)
    {
        // A collection with no frame means the name matched no picture. Sprites without a
        // collection are left out.
        var missing = Booted(scene).Runtime.Objects
            .Where(o => o.Get<Sprite>() is { } s && s.Collection is not null && s.Frame is null)
            .Select(o => $"{o.Name}: {o.Require<Sprite>().Collection!.Name}/{o.Require<Sprite>().SpriteName}");

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("Scene3", "hint3", CollisionScript.DrilledLook)]
    [InlineData("Scene3", "hint8", CollisionScript.DrilledLook)]
    [InlineData("Scene4", "col1", CollisionScript.HammeredLook)]
    [InlineData("Scene4", "col2", CollisionScript.HammeredLook)]
    public void A_worked_spot_has_a_done_look(string scene, string spot, string suffix)
    {
        var look = Booted(scene).Runtime.Find(spot).Require<Sprite>();

        // The done look is the spot's starting name plus the suffix, so renaming one picture means
        // renaming both.
        Assert.NotNull(look.Collection!.TryGet(look.SpriteName + suffix));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_cut_part_has_its_cut_look(int n)
    {
        var part = Booted("Scene2").Runtime.Find("part" + n).Require<Sprite>();

        Assert.NotNull(part.Collection!.TryGet(s2.CutLook(n)));
    }

    private static HeadlessDriver Booted(string scene)
    {
        // The content must be registered before Boot can find the scene; the fixed seed makes each
        // run alike.
        var driver = new HeadlessDriver(new Engine.Core.RuntimeOptions { Seed = 1 });
        GameContent.Register(driver.Runtime);
        return driver.Boot(scene);
    }
}
