namespace LittleShipyard.Game.Ads;

/// <summary>Where a banner sits in the view.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
