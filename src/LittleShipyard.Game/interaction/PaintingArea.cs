using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// One area of the hull in Scene5, numbered as the stage counts them: where the can paints it and the stage
/// operation that follows when it is complete. Its paint sprite, guide sprite and spray jet carry its number.
/// </summary>
internal sealed record PaintingArea(int Number, DragArea Bounds, [OperationName] string WhenComplete)
{
    public string Paint => PaintOf(Number);

    public string Guide => GuideOf(Number);

    public string Jet => JetOf(Number);

    public static string PaintOf(int area) => $"objcolour{area}";

    public static string GuideOf(int area) => $"dr{area}";

    public static string JetOf(int area) => $"spray{area}";
}
