using System.Globalization;
using System.Numerics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Stages;

/// <summary>
/// Decorations: an arm carries nine decorations, one at a time, over their places on the ship. A tap on the
/// decoration bends the arm and drops it; the arm goes back for the next one, and after the ninth the stage
/// is done.
/// </summary>
public sealed class s6 : ProductionStage
{
    public const string Stage = SceneChain.Decorating;
    public const string Item = "item1";
    public const string Arrow = "Arrow2";
    public const int Decorations = 9;
    public const float StopRightOfPlace = 1.5f;
    public const float ArmOutX = -12.35f;

    /// <summary>Where a decoration hangs on the gripper.</summary>
    public static readonly Vector3 HangingPoint = new(0.1779972f, -0.8121123f, 0f);

    private int itemselect;

    private PressArm? arm;

    private PressArm Arm => arm ??= new PressArm(this, string.Empty);

    public override void Start()
    {
        itemselect = 0;
        Find(Item).Require<PressButton>().Enabled = false;
        Find(Arrow).Require<Sprite>().Hide();
        movepart();
    }

    public static string PlaceName(int n) => "hint" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Names a picture, not an object: the scene object is called "item1" throughout, while its
    /// sprite runs from "item1" to "item9".
    /// </summary>
    public static string DecorationSprite(int n) => "item" + n.ToString(CultureInfo.InvariantCulture);

    private void movepart()
    {
        itemselect++;
        var sprite = Find(Item).Require<Sprite>();
        sprite.Show();
        sprite.SetSprite(DecorationSprite(itemselect));
        this.Move(Arm.Base, Find(PlaceName(itemselect)).LocalPosition.X + StopRightOfPlace, null, 2f, onArrival: nameof(itembtn), local: true);
    }

    private void itembtn()
    {
        Find(Item).Require<PressButton>().Enabled = true;
        RandomSound.Play(Runtime);
        Find(Arrow).Require<Sprite>().Show();
    }

    internal void items()
    {
        Find(Item).Require<PressButton>().Enabled = false;
        Arm.BendLower(1f, nameof(secondmove));
        Find(Arrow).Require<Sprite>().Hide();
    }

    private void secondmove()
    {
        Arm.BendUpper(1f, nameof(dropitem));
        RandomSound.Play(Runtime);
    }

    private void dropitem()
    {
        var item = Find(Item);
        item.SetParent(Find(Stage));

        // The place's local position doubles as the world target; the scene keeps the two the same.
        var place = Find(PlaceName(itemselect)).LocalPosition;
        this.Move(item, place.X, place.Y, 1f, EaseCurve.EaseOutBounce, nameof(itemreset));
        this.Move(Arm.Base, ArmOutX, null, 2f, onArrival: nameof(resetmachine), local: true, delay: 0.2f);
    }

    private void itemreset()
    {
        // The place's own sprite takes over as the lasting decoration, which frees the item for
        // the next round.
        Find(Item).Require<Sprite>().Hide();
        Find(PlaceName(itemselect)).Require<Sprite>().Show();
        RandomSound.Play(Runtime);
    }

    private void resetmachine()
    {
        Arm.Straighten();
        RandomSound.Play(Runtime);
        var item = Find(Item);
        item.SetParent(Arm.Tool);
        item.LocalPosition = HangingPoint;
        if (itemselect > Decorations - 1)
        {
            endscene();
        }
        else
        {
            movepart();
        }
    }
}
