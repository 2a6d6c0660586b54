using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Ads;

/// <summary>One of the rating dialog's stars: a tap lights it and every star before it.</summary>
public sealed class RatingStar : SceneScript
{
    private RatingDialog dialog = null!;
    private int number;

    public void Setup(RatingDialog owner, int starNumber)
    {
        dialog = owner;
        number = starNumber;
    }

    public void Light() => dialog.LightStars(number);
}
