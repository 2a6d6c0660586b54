using LittleShipyard.Game.Ads;

namespace LittleShipyard.Game.Tests.Ads;

/// <summary>A rating prompt broken through and through: every call throws.</summary>
internal sealed class ThrowingRatingPrompt : IRatingPrompt
{
    public bool TryShow(Action? onClose) => throw new InvalidOperationException("broken prompt: TryShow");

    public bool ForceShow(Action? onClose) => throw new InvalidOperationException("broken prompt: ForceShow");

    public void CountCustomEvent() => throw new InvalidOperationException("broken prompt: CountCustomEvent");
}
