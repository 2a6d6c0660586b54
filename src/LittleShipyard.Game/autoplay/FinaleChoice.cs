namespace LittleShipyard.Game.Autoplay;

/// <summary>Which of the finale's two buttons ends a round.</summary>
public enum FinaleChoice
{
    /// <summary>Back to the menu.</summary>
    Home,

    /// <summary>Straight into the first production step again.</summary>
    Retry,
}
