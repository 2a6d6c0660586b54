using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Frame;
using static LittleShipyard.Game.Interaction.DragRuleKit;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// Turns the drill's tip reaching a drilling spot (Scene3) and the hammer reaching a screw (Scene3) or a
/// hammering spot (Scene4) into the stage's next step: the tool is taken from the player and set onto the
/// spot, the spot can never be used again, and its marker goes away. It works whether the tool is being
/// dragged or carried by a tween.
/// </summary>
public sealed class CollisionScript : SceneScript
{
    private const string DrillTip = "machinechild";
    private const string Drill = "machine";
    private const string Hammer = "hammer";

    /// <summary>What a spot's look turns into once the tool has done its work there.</summary>
    public const string DrilledLook = "drilled";
    public const string HammeredLook = "done";

    private static readonly ContactPlacement[] DrillingSpots =
    [
        new("hint3", new Vector3(-7.781746f, -1.546139f, 0f)),
        new("hint8", new Vector3(-2.409137f, -1.548006f, 0f)),
    ];

    private static readonly ContactPlacement[] Screws =
    [
        new("screw1", new Vector3(-4.15f, -0.5319319f, -1f), "ar1"),
        new("screw2", new Vector3(-3.55f, -0.5319319f, -1f), "ar2"),
        new("screw3", new Vector3(-3.065264f, -0.5319319f, -1f), "ar3"),
    ];

    private static readonly ContactPlacement[] HammeringSpots =
    [
        new("col1", new Vector3(-0.7877381f, -0.6380968f, -1f), "ar1"),
        new("col2", new Vector3(-5.267742f, -0.725208f, -1f), "ar2"),
    ];

    public override void OnTriggerEnter(BoxCollider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (Owner.Name == DrillTip && other.Owner.Tag == "clomp")
        {
            DrillSpot(other);
        }

        if (Owner.Name == Hammer && other.Owner.Tag == "screw")
        {
            HammerOnto(other, Screws);
            StageCalls.Call(Runtime, SceneChain.Drilling, "hammerrot", other.Owner.Name);
        }

        if (Owner.Name == Hammer && other.Owner.Tag == "ship")
        {
            HammerOnto(other, HammeringSpots);
            StageCalls.Call(Runtime, SceneChain.Press, "hammerrot");
            ShowDone(other.Owner, HammeredLook);
        }
    }

    // A spot not in the table leaves the drill where it touched; the drilling starts all the same.
    private void DrillSpot(BoxCollider spot)
    {
        var drill = Find(Drill);
        drill.Remove<dg>();
        spot.Owner.Remove(spot);
        drill.Require<BoxCollider>().Enabled = false;
        StopAndPutOutOfSight(Runtime, spot.Owner.GetChild(0).Name);
        if (PlacementFor(spot.Owner.Name, DrillingSpots) is { } placement)
        {
            drill.LocalPosition = placement.LocalPosition;
        }

        StageCalls.Call(Runtime, SceneChain.Drilling, "backscene");
        ShowDone(spot.Owner, DrilledLook);
    }

    // The child sees the effect where the tool was: a hole in the plate, a rivet hammered flat. A spot
    // without a picture has nothing to show.
    private static void ShowDone(SceneObject spot, string suffix)
    {
        if (spot.Get<Sprite>() is { } look)
        {
            look.SetSprite(look.SpriteName + suffix);
        }
    }

    // An unknown spot of the right tag still ends the drag; the hammer then stays where it touched.
    private void HammerOnto(BoxCollider spot, ContactPlacement[] spots)
    {
        var hammer = Owner;
        hammer.Remove<dg>();
        spot.Owner.Remove(spot);
        hammer.Require<BoxCollider>().Enabled = false;
        Runtime.Tweens.Stop(hammer);
        hammer.LocalScale = DropPlacement.FlatUnitScale;
        if (PlacementFor(spot.Owner.Name, spots) is { } placement)
        {
            hammer.LocalPosition = placement.LocalPosition;
            if (placement.Guide is { } guide)
            {
                StopAndPutOutOfSight(Runtime, guide);
            }
        }
    }

    private static ContactPlacement? PlacementFor(string spot, ContactPlacement[] spots) =>
        Array.Find(spots, p => p.Spot == spot);
}
