namespace LittleShipyard.Game.Autoplay;

/// <summary>How the scripted player plays one scene through to the tap that leaves it; the ending is the finale's choice.</summary>
internal delegate IEnumerable<PlayStep> ScenePlay(Hand hand, FinaleChoice ending);
