using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Frame;

/// <summary>Keeps the first background-music object for the whole game; later copies remove themselves.</summary>
public sealed class BgSoundController : SceneScript
{
    private static BgSoundController? instance;

    public static BgSoundController? Instance => instance;

    public override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Owner.Destroy();
            return;
        }

        instance = this;
        Owner.MarkPersistent();
    }

    internal static void BeginSession() => instance = null;
}
