using LittleShipyard.Game.Autoplay;
using Microsoft.Xna.Framework;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>The game plays itself: the scripted player holds the pointer instead of the mouse, and the run ends when it is done or stuck.</summary>
internal sealed class DemoMode(IHostWindow window, ScriptedPlayer player) : HostMode
{
    public override bool MovePointer(Rectangle view)
    {
        if (player.IsFinished)
        {
            // Stuck, the player has logged why; after its rounds it has nothing more to do. The frame that
            // finished it has been drawn, so its pictures are saved.
            if (player.Failure is not null)
            {
                window.Fail();
            }
            else
            {
                window.Runtime.Log.Info("demo: the round is played");
            }

            window.End();
            return true;
        }

        window.Runtime.Input.SetViewSize(new System.Numerics.Vector2(Math.Max(1, view.Width), Math.Max(1, view.Height)));
        player.PlayFrame();

        // While the picture round waits out a quiet spell for its hint no picture is due: those frames are stepped, not drawn.
        if (player.IsWaitingForHint)
        {
            window.SuppressDraw();
        }

        return true;
    }
}
