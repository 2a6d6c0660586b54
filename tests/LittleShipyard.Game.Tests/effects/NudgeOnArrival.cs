using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Tests.Effects;

/// <summary>Does what the stage scripts do when "next" has arrived: it attaches the nudge.</summary>
internal sealed class NudgeOnArrival : SceneScript
{
    public void arrived() => Owner.Add<LeftArrowEffect>();
}
