using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// The closed shipyard, once today's play time is used up: nothing to do but the grown-ups' lock. When a
/// grown-up has given more time (or the day has turned) and closed the corner, the menu opens.
/// </summary>
public sealed class ShipyardClosed : SceneScript
{
    public override void Update()
    {
        if (!ClosingTime.IsNow(Runtime) && !ParentGate.IsOpenIn(Runtime) && !ParentCorner.IsOpenIn(Runtime))
        {
            Runtime.LoadScene(SceneChain.Menu);
        }
    }
}
