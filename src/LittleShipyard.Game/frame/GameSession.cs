using LittleShipyard.Game.Ads;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// The class-wide state a run of the game starts from. One process normally plays one run; tests and the
/// demo start several, and each must begin as a fresh launch would.
/// </summary>
public static class GameSession
{
    public static void Begin()
    {
        GameManager.BeginSession();
        BgSoundController.BeginSession();
        MobAdsNetwork.BeginSession();
        ExitDialog.exitcheck = false;
        Stages.s5.counter = 0;
        Effects.SlideEffect.isSlideEffectDone = true;
    }
}
