namespace LittleShipyard.Game.Ads;

/// <summary>The rate-the-game prompt: it decides itself, by its own conditions, whether to show.</summary>
public interface IRatingPrompt
{
    /// <summary>Shows the prompt if its conditions allow; true when it is showing.</summary>
    bool TryShow(Action? onClose);

    /// <summary>Shows the prompt whatever its conditions say; a prompt without conditions of its own shows as <see cref="TryShow"/> would.</summary>
    bool ForceShow(Action? onClose) => TryShow(onClose);

    /// <summary>Counts one custom event towards the conditions.</summary>
    void CountCustomEvent();
}
