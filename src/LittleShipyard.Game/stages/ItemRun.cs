using System.Numerics;

namespace LittleShipyard.Game.Stages;

/// <summary>
/// What one run of the press machine's base does differently when it brings items 3, 4 and 5: which item
/// and arrow, the operations its tweens call back, where the item falls and what follows.
/// </summary>
public sealed record ItemRun
{
    public required string Item { get; init; }

    public required string Arrow { get; init; }

    /// <summary>Called when the lower segment has turned.</summary>
    public required string OnLowerTurned { get; init; }

    /// <summary>Called when the upper segment has turned.</summary>
    public required string OnUpperTurned { get; init; }

    public required Vector2 FallTarget { get; init; }

    /// <summary>The fall target is in the stage object's space rather than the world's.</summary>
    public bool FallsInStageSpace { get; init; }

    /// <summary>The bow piece is squeezed to half its width and tilted while it falls.</summary>
    public bool PressedWhileFalling { get; init; }

    public required int SortingOrder { get; init; }

    /// <summary>Local x of the base after the drop, and what its arrival there calls.</summary>
    public required float ExitX { get; init; }

    public required string OnExited { get; init; }

    /// <summary>The item hung on the gripper once the arm is reset; null after the last one.</summary>
    public string? NextItem { get; init; }

    public float ReturnX { get; init; }

    public string? OnReturned { get; init; }

    public const float PressedWidth = 0.5f;
    public const float PressedTilt = 25.26f;

    public static ItemRun Item3 { get; } = new()
    {
        Item = "item3",
        Arrow = "Arrow2",
        OnLowerTurned = nameof(s4.secondmove2),
        OnUpperTurned = nameof(s4.dropitem2),
        FallTarget = new Vector2(-4.188669f, -1.076337f),
        SortingOrder = 26,
        ExitX = -1.33f,
        OnExited = nameof(s4.resetmachine2),
        NextItem = "item4",
        ReturnX = 7.37f,
        OnReturned = nameof(s4.item4btn),
    };

    public static ItemRun Item4 { get; } = new()
    {
        Item = "item4",
        Arrow = "Arrow2",
        OnLowerTurned = nameof(s4.secondmove3),
        OnUpperTurned = nameof(s4.dropitem3),
        FallTarget = new Vector2(-4.233223f, -0.6803423f),
        FallsInStageSpace = true,
        SortingOrder = 25,
        ExitX = -1.33f,
        OnExited = nameof(s4.resetmachine3),
        NextItem = "item5",
        ReturnX = 9.66f,
        OnReturned = nameof(s4.item5btn),
    };

    public static ItemRun Item5 { get; } = new()
    {
        Item = "item5",
        Arrow = "Arrow55",
        OnLowerTurned = nameof(s4.secondmove5),
        OnUpperTurned = nameof(s4.dropitem5),
        FallTarget = new Vector2(-1.783764f, -0.794381f),
        FallsInStageSpace = true,
        PressedWhileFalling = true,
        SortingOrder = 25,
        ExitX = -7.9f,
        OnExited = nameof(s4.hammermove),
    };
}
