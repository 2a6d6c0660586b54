namespace LittleShipyard.Game.Ads;

/// <summary>The rate-the-game prompt: it decides itself, by its own conditions, whether to show.</summary>
public interface IRatingPrompt
{
    /// <summary>Shows the prompt if its conditions allow; true when it is showing.</summary>
    bool TryShow(Action? onClose);

    /// <summary>Counts one custom event towards the conditions.</summary>
    void CountCustomEvent();
}
