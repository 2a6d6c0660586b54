using System.Numerics;
using LittleShipyard.Game.Frame;
using static LittleShipyard.Game.Interaction.DragRuleKit;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// Drawing and cutting: the sheet goes onto the board, the pencil onto the sheet, and the finished drawing
/// ("hint1", the sheet's place, which becomes the drawing) to the cutting machine.
/// </summary>
internal sealed class Scene2DragRules : IDragRules
{
    private const string Stage = SceneChain.Drawing;
    internal const string Sheet = "sheet1";
    internal const string Drawing = "hint1";
    internal const string Pencil = "pencil";
    internal const string Cutter = "cut1";
    internal const string BoardGuide = "Arrow1";
    internal const string CutterGuide = "Arrow5";
    private const float Near = 0.5f;

    // The drawing's parts are drawn above the other held objects while it is carried.
    private const int LiftedParts = dg.HeldSortingOrder;

    internal static readonly DragArea PencilArea = new(-3.97f, 0.16f, -2.42f, -1.21f);

    // The pencil's first point on the drawing, from where the stage sends it along the lines.
    private static readonly DropPlacement PencilPlacement = new(DropPlacement.FlatUnitScale, new Vector3(-3.739855f, -1.588703f, -1f));

    public DragArea? HeldWithin(string objectName) => null;

    public void Press(dg drag)
    {
        var runtime = drag.Runtime;
        if (drag.Owner.Name == Sheet)
        {
            Show(runtime, BoardGuide);
        }

        if (drag.Owner.Name == Pencil)
        {
            Show(runtime, BoardGuide);
        }

        if (drag.Owner.Name == Drawing)
        {
            Show(runtime, CutterGuide);
            ShiftChildOrders(runtime.Find(Drawing), LiftedParts);
        }
    }

    public void DropTests(dg drag)
    {
        var runtime = drag.Runtime;
        if (drag.Owner.Name == Sheet && IsNear(runtime, Sheet, Drawing, Near))
        {
            Hide(runtime, Sheet);
            Show(runtime, Drawing);
            FinishDrag(drag);
            Hide(runtime, BoardGuide);
            StageCalls.Call(runtime, Stage, "truckout");
        }

        if (drag.Owner.Name == Drawing && IsNear(runtime, Drawing, Cutter, Near))
        {
            // The parts keep their raised order: the drawing is parked and no release follows.
            Show(runtime, Cutter);
            Show(runtime, "afterdraw");
            PutOutOfSight(runtime.Find(Drawing));
            FinishDrag(drag);
            Hide(runtime, CutterGuide);
            StageCalls.Call(runtime, Stage, "machinebtn");
        }

        if (drag.Owner.Name == Pencil && IsInArea(runtime, Pencil, PencilArea))
        {
            // The pencil's bounce stays paused: the stage's path tween carries it from here.
            Hide(runtime, BoardGuide);
            FinishDrag(drag);
            PencilPlacement.ApplyTo(runtime.Find(Pencil));
            StageCalls.Call(runtime, Stage, "pathmove");
        }
    }

    public void Release(dg drag)
    {
        var runtime = drag.Runtime;
        if (drag.Owner.Name == Sheet)
        {
            Hide(runtime, BoardGuide);
        }

        if (drag.Owner.Name == Pencil)
        {
            Hide(runtime, BoardGuide);
        }

        if (drag.Owner.Name == Drawing)
        {
            Hide(runtime, CutterGuide);
            ShiftChildOrders(runtime.Find(Drawing), -LiftedParts);
        }
    }
}
