using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Ads;

namespace LittleShipyard.Game.Toolbox;

/// <summary>Tries the rating prompt from a scene: asks for it at start, counts events, forces it.</summary>
public sealed class TestScript : SceneScript
{
    public override void Start() => RatingRequests.ShowPrompt(Runtime, PopupClosedMethod);

    public void IncreaseCustomEvents() => RatingRequests.CountEvent(Runtime);

    public void ForceShowPopup() => RatingRequests.ForceShowPrompt(Runtime, PopupClosedMethod);

    private void PopupClosedMethod() => Log.Info("Popup Closed -> Resume Game");
}
