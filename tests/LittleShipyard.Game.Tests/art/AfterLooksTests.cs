using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Tests.Art;

/// <summary>The looks a step swaps in by name, built from each spot's own look, are in the spot's collection.</summary>
public class AfterLooksTests
{
    [Theory]
    [InlineData("Scene3", "hint3", CollisionScript.DrilledLook)]
    [InlineData("Scene3", "hint8", CollisionScript.DrilledLook)]
    [InlineData("Scene4", "col1", CollisionScript.HammeredLook)]
    [InlineData("Scene4", "col2", CollisionScript.HammeredLook)]
    public void A_worked_spot_has_a_done_look(string scene, string spot, string suffix)
    {
        var look = Booted(scene).Runtime.Find(spot).Require<Sprite>();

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
        var driver = new HeadlessDriver(new Engine.Core.RuntimeOptions { Seed = 1 });
        GameContent.Register(driver.Runtime);
        return driver.Boot(scene);
    }
}
