using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Stages;

/// <summary>
/// One jointed arm of a press machine, its parts found once: the base "part1", the upper segment "part2",
/// the lower segment "part3" and the tool "part4", each name led by the arm's prefix. Each segment carries
/// the next. It bends in two steps, the lower segment first while the tool keeps its angle, then the upper
/// one while the lower keeps its angle; the stage names what each step's end calls.
/// </summary>
internal sealed class PressArm
{
    public const float LowerTurn = 27.4f;
    public const float UpperTurn = -98.26f;

    private readonly SceneScript stage;

    public PressArm(SceneScript stage, string prefix)
    {
        this.stage = stage;
        var runtime = stage.Runtime;
        Base = runtime.Find(prefix + "part1");
        Upper = runtime.Find(prefix + "part2");
        Lower = runtime.Find(prefix + "part3");
        Tool = runtime.Find(prefix + "part4");
    }

    public SceneObject Base { get; }

    public SceneObject Upper { get; }

    public SceneObject Lower { get; }

    /// <summary>The gripper (or the press head) at the arm's end; what the arm carries hangs on it.</summary>
    public SceneObject Tool { get; }

    /// <summary>From now on the tool keeps the world angle it has.</summary>
    public void HoldTool() => Tool.Add<fixrotation>();

    /// <summary>The tool goes round with the lower segment again, which keeps its angle from now on.</summary>
    public void HoldLower()
    {
        Tool.Remove<fixrotation>();
        Lower.Add<fixrotation>();
    }

    public void BendLower(float seconds, [OperationName] string? onEnd)
    {
        HoldTool();
        stage.Turn(Lower, LowerTurn, seconds, onEnd);
    }

    public void BendUpper(float seconds, [OperationName] string? onEnd)
    {
        HoldLower();
        stage.Turn(Upper, UpperTurn, seconds, onEnd);
    }

    /// <summary>
    /// Each segment is zeroed while the one below it holds its angle, so the whole arm ends at local
    /// rotation zero with no keep-rotation left on any segment.
    /// </summary>
    public void Straighten()
    {
        Upper.LocalRotation = Quaternion.Identity;
        Lower.Remove<fixrotation>();
        Tool.Add<fixrotation>();
        Lower.LocalRotation = Quaternion.Identity;
        Tool.Remove<fixrotation>();
        Tool.LocalRotation = Quaternion.Identity;
    }
}
