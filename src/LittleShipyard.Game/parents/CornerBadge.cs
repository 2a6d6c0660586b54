using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Parents;

/// <summary>The small lock on the menu: through the grown-ups' gate into the grown-ups' corner.</summary>
public sealed class CornerBadge : SceneScript
{
    public void Open()
    {
        var runtime = Runtime;
        ParentGate.Of(runtime).Ask(() => ParentCorner.Open(runtime));
    }
}
