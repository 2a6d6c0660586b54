using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Frame;

/// <summary>The small lock on the menu: through the grown-ups' gate into the grown-ups' corner.</summary>
public sealed class CornerBadge : SceneScript
{
    public void Open()
    {
        var runtime = Runtime;
        ParentGate.Of(runtime).Ask(() => ParentCorner.Open(runtime));
    }
}
