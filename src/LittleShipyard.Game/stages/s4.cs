using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Stages;

/// <summary>
/// The press machine: it drives in twice with an item on its first arm, and each tap on the item bends both
/// arms so the item drops onto the hull. Then only the first arm's base slides in, three more times. Last a
/// hammer comes, and two hammerings on the hull end the stage.
/// </summary>
public sealed class s4 : ProductionStage
{
    public const string Stage = SceneChain.Press;
    public const string Machine = "mainpart";

    /// <summary>The first arm's base, which alone brings items 3, 4 and 5.</summary>
    public const string Base = "part1";
    public const string Hammer = Hammering.Hammer;
    public const string FirstArrow = "Arrow1";
    public const string HammerSound = Hammering.Sound;

    public const float MachineOutX = -10.59f;
    public const float BaseInX = 7.37f;
    public const float HammerWaitX = -0.3710384f;
    public const float HammerWaitY = -0.2098237f;
    public const float HammerExitX = 2.33f;
    public const float HammerRestAngle = Hammering.RestAngle;
    public const float HammeringSeconds = 3f;

    public static readonly Vector2 Item1Target = new(-5.26f, -1.45f);
    public static readonly Vector2 Item2Target = new(-5.138402f, -1.114069f);
    public static readonly Vector3 Item2Pickup = new(-15.31601f, 0.5341932f, 0f);
    public static readonly Vector3 SecondBaseRest = new(-1.19f, 2.020223f, 0f);

    /// <summary>
    /// Number of the run of the whole machine, raised when it arrives: 1 for item1, 2 for item2. It
    /// stays at 2 afterwards, because the later items are told apart by their ItemRun row.
    /// </summary>
    private int counter;

    private Hammering? hammering;

    private PressArm? firstArm;

    private PressArm? secondArm;

    private Hammering Hammering => hammering ??= new Hammering(this);

    /// <summary>It carries the items on its gripper.</summary>
    private PressArm FirstArm => firstArm ??= new PressArm(this, string.Empty);

    /// <summary>It presses the bow with its head.</summary>
    private PressArm SecondArm => secondArm ??= new PressArm(this, "second");

    public override void Start()
    {
        counter = 0;
        Find(FirstArrow).Require<Sprite>().Hide();
        // All five buttons start off, and each is switched on only when its own item has arrived,
        // so an item cannot be tapped early.
        for (int n = 1; n <= 5; n++)
        {
            ItemButton(n).Enabled = false;
        }

        Find(Hammer).Require<BoxCollider>().Enabled = false;
        movein();
    }

    public void hammerrot()
    {
        Hammering.Swing(nameof(changescrew3));

        // However far the swing has got, the hammering ends on time.
        Invoke(nameof(stophammer), HammeringSeconds);
    }

    // ---- the first two runs: the whole machine drives in and out --------------------------------------

    private void movein() => this.Move(Find(Machine), local: false, x: 0f, y: 0f, time: 3f, onArrival: nameof(machinebtntrue));

    private void machinebtntrue()
    {
        counter++;
        ItemButton(counter).Enabled = true;
        Find(FirstArrow).Require<Sprite>().Show();
        RandomSound.Play(Runtime);
    }

    internal void machinestart()
    {
        ItemButton(counter).Enabled = false;
        Find(FirstArrow).Require<Sprite>().Hide();
        FirstArm.BendLower(1f, onEnd: null);
        SecondArm.BendLower(1f, onEnd: nameof(secondmove));
    }

    private void secondmove()
    {
        FirstArm.BendUpper(0.7f, onEnd: null);
        SecondArm.BendUpper(0.7f, onEnd: nameof(dropitem));
    }

    private void dropitem()
    {
        int n = counter;
        RandomSound.Play(Runtime);
        // The item is taken off the arm before the machine leaves; as a child of part4 it would be
        // carried away with it.
        var item = LetGo(ItemName(n));
        if (n == 1)
        {
            this.Move(item, Item1Target.X, Item1Target.Y, 1f, EaseCurve.EaseOutBounce, local: false);
        }
        else if (n == 2)
        {
            this.Move(item, Item2Target.X, Item2Target.Y, 1f, EaseCurve.EaseOutBounce, local: false);
            item.Require<Sprite>().SortingOrder = 21;
        }

        // The wait of 0.2 and the drive of 2 seconds end about 2.2 seconds after the drop, so the
        // one-second fall is over before resetmachine prepares the next item.
        this.Move(Find(Machine), local: false, x: MachineOutX, y: 0f, time: 2f, onArrival: nameof(resetmachine), delay: 0.2f);
        // Clears the angle the item may have taken from the arm, so that it lies level.
        item.LocalRotation = Quaternion.Identity;
    }

    private void resetmachine()
    {
        ResetArms();
        if (counter == 1)
        {
            var item2 = Find("item2");
            item2.LocalPosition = Item2Pickup;
            item2.SetParent(FirstArm.Tool);
            movein();
        }
        else if (counter == 2)
        {
            Find("item3").SetParent(FirstArm.Tool);
            scenario2();
        }

        RandomSound.Play(Runtime);
    }

    // From here on the machine stays out; only the first arm's base brings the items.
    private void scenario2() => this.Move(FirstArm.Base, local: true, x: BaseInX, y: null, time: 2f, onArrival: nameof(item3btn));

    // ---- items 3, 4 and 5: the base alone slides in and out, one run described by its row -------------

    private void item3btn() => WaitForTap(ItemRun.Item3);

    /// <summary>
    /// A tween's end calls a method by name and passes no row, so each row has its own small method
    /// for each step.
    /// </summary>
    internal void item4btn() => WaitForTap(ItemRun.Item4);

    internal void item5btn() => WaitForTap(ItemRun.Item5);

    internal void item3() => TurnLowerSegment(ItemRun.Item3);

    internal void item4() => TurnLowerSegment(ItemRun.Item4);

    internal void item5() => TurnLowerSegment(ItemRun.Item5);

    /// <summary>
    /// The digit in these names is not the item's number: secondmove2 serves item 3, secondmove3
    /// serves item 4, and only secondmove5 matches its item. The dropitem methods follow the same
    /// pattern.
    /// </summary>
    internal void secondmove2() => TurnUpperSegment(ItemRun.Item3);

    internal void secondmove3() => TurnUpperSegment(ItemRun.Item4);

    internal void secondmove5() => TurnUpperSegment(ItemRun.Item5);

    internal void dropitem2() => DropFromBase(ItemRun.Item3);

    internal void dropitem3() => DropFromBase(ItemRun.Item4);

    internal void dropitem5() => DropFromBase(ItemRun.Item5);

    /// <summary>
    /// Only items 3 and 4 have this step, as item 5 is the last and there is nothing more to bring.
    /// </summary>
    internal void resetmachine2() => BringNext(ItemRun.Item3);

    internal void resetmachine3() => BringNext(ItemRun.Item4);

    private void WaitForTap(ItemRun run)
    {
        Find(run.Item).Require<PressButton>().Enabled = true;
        Find(run.Arrow).Require<Sprite>().Show();
        RandomSound.Play(Runtime);
    }

    private void TurnLowerSegment(ItemRun run)
    {
        Find(run.Item).Require<PressButton>().Enabled = false;
        Find(run.Arrow).Require<Sprite>().Hide();
        FirstArm.BendLower(1f, run.OnLowerTurned);

        // The second arm holds its joints as in the first runs, though it stays straight now.
        SecondArm.HoldTool();
    }

    private void TurnUpperSegment(ItemRun run)
    {
        FirstArm.BendUpper(1f, run.OnUpperTurned);
        SecondArm.HoldLower();
    }

    private void DropFromBase(ItemRun run)
    {
        RandomSound.Play(Runtime);
        var item = LetGo(run.Item);
        this.Move(item, run.FallTarget.X, run.FallTarget.Y, 1f, EaseCurve.EaseOutBounce, local: run.FallsInStageSpace);
        if (run.PressedWhileFalling)
        {
            this.Scale(item, ItemRun.PressedWidth, null, 1f);
            this.Turn(item, ItemRun.PressedTilt, 1f);
        }

        item.Require<Sprite>().SortingOrder = run.SortingOrder;
        this.Move(FirstArm.Base, local: true, x: run.ExitX, y: null, time: 2f, onArrival: run.OnExited, delay: 0.2f);
        item.LocalRotation = Quaternion.Identity;
    }

    private void BringNext(ItemRun run)
    {
        ResetArms();
        Find(run.NextItem!).SetParent(FirstArm.Tool);
        this.Move(FirstArm.Base, local: true, x: run.ReturnX, y: null, time: 2f, onArrival: run.OnReturned);
        RandomSound.Play(Runtime);
    }

    private void ResetArms()
    {
        FirstArm.Straighten();
        SecondArm.Straighten();
        SecondArm.Base.LocalPosition = SecondBaseRest;
    }

    // ---- the hammer ------------------------------------------------------------------------------

    internal void hammermove() => this.Move(Find(Hammer), local: true, x: HammerWaitX, y: HammerWaitY, time: 1f, onArrival: nameof(hammerDg), ease: EaseCurve.Spring);

    private void hammerDg() => Hammering.HandOver();

    /// <summary>
    /// The count of half swings is not used, because here the timer in hammerrot ends the hammering
    /// and no screw has to sink step by step.
    /// </summary>
    private void changescrew3() => Hammering.HalfSwing();

    private void stophammer()
    {
        var hammer = Find(Hammer);
        // Stop gives the number of hammerings done. After the first it is 1 and the hammer goes
        // back to wait; after the second it is 2, so the hammer leaves and its arrival ends the
        // stage.
        if (Hammering.Stop() == 1)
        {
            this.Move(hammer, local: true, x: HammerWaitX, y: HammerWaitY, time: 1f, onArrival: nameof(hammerDg), ease: EaseCurve.Spring);
        }
        else
        {
            this.Move(hammer, local: true, x: HammerExitX, y: null, time: 1f, onArrival: nameof(endscene), ease: EaseCurve.Spring);
        }
    }

    // ---- helpers -------------------------------------------------------------------------------

    private PressButton ItemButton(int n) => Find(ItemName(n)).Require<PressButton>();

    private static string ItemName(int n) => "item" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The item leaves the gripper for the stage, flat in depth, ready to fall.</summary>
    private SceneObject LetGo(string itemName)
    {
        var item = Find(itemName);
        item.SetParent(Find(Stage));
        // Set after the change of parent, so the scale of 1 is relative to the stage and no longer
        // to the arm.
        item.LocalScale = new Vector3(1f, 1f, 0f);
        return item;
    }
}
