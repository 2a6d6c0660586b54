namespace LittleShipyard.Game.Ads;

/// <summary>A prompt whose conditions never allow it: headless runs and tests that do not ask for one.</summary>
public sealed class SilentRatingPrompt : IRatingPrompt
{
    public int CustomEvents { get; private set; }

    public bool TryShow(Action? onClose) => false;

    public void CountCustomEvent() => CustomEvents++;
}
