using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Frame;

/// <summary>Keeps the first background-music object for the whole game; later copies remove themselves.</summary>
public sealed class BgSoundController : SceneScript
{
    public override void Awake()
    {
        var session = GameSession.Of(Runtime);
        if (session.music is not null && session.music != this)
        {
            Owner.Destroy();
            return;
        }

        session.music = this;
        Owner.MarkPersistent();
    }
}
