/*
 * Boots a headless scene of sprites, a text mesh and a particle system, then compares the names in
 * the draw list with one expected sequence. The scene is filled in the boot callback, altered once
 * afterwards and stepped before the builder reads it.
 */
using System.Numerics;
using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Desktop.Tests;

/// <summary>What is drawn and in which order, read from a headless scene.</summary>
public sealed class DrawListBuilderTests
{
    [Fact]
    public void Drawables_go_back_to_front_by_order_then_nearer_z_then_hierarchy_and_the_hidden_are_left_out()
    {
        var driver = new HeadlessDriver().Boot("order", rt =>
        {
            // Its z of 5 is the farthest here, yet it must come last: sorting order outranks
            // depth.
            Sprite(rt, "front by order", sorting: 2, z: 5f);
            Sprite(rt, "near", sorting: 1, z: -1f);
            Sprite(rt, "far", sorting: 1, z: 3f);
            Sprite(rt, "made first", sorting: 0, z: 0f);
            var later = Sprite(rt, "made later", sorting: 0, z: 0f).Owner;
            var label = later.Add<TextMesh>();
            label.Text = "on the same object, after its sprite";
            label.SortingOrder = 0;
            Sprite(rt, "switched off", sorting: 9, z: 0f).Owner.SetActive(false);
            var parent = rt.CreateObject("off parent");
            parent.SetActive(false);
            // This object is itself still on; only its parent's state can keep it out.
            Sprite(rt, "under an off parent", sorting: 9, z: 0f).Owner.SetParent(parent);
            rt.CreateObject("empty text").Add<TextMesh>().SortingOrder = 9;
            rt.CreateObject("idle particles").Add<ParticleSystem>().SortingOrder = 9;
            Sprite(rt, "back by order", sorting: -3, z: -9f);
        });
        // Made again, the object now comes after "made later" in the hierarchy, which alone
        // decides between them as order and z are equal.
        driver.Runtime.Find("made first").Destroy();
        Sprite(driver.Runtime, "made first", sorting: 0, z: 0f);
        driver.Step();

        var builder = new DrawListBuilder();
        builder.Build(driver.Runtime);
        // The text shares its owner with a sprite, so the owner's name could not tell the two
        // apart.
        var drawn = builder.Items.Select(i => i.Target is TextMesh ? "label" : i.Target.Owner.Name).ToArray();
        Assert.Equal(["back by order", "made later", "label", "made first", "far", "near", "front by order"], drawn);
    }

    private static Sprite Sprite(GameRuntime runtime, string name, int sorting, float z)
    {
        var obj = runtime.CreateObject(name);
        obj.LocalPosition = new Vector3(0f, 0f, z);
        var sprite = obj.Add<Sprite>();
        sprite.SortingOrder = sorting;
        return sprite;
    }
}
