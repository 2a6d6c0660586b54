using System.Numerics;
using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Effects;

/// <summary>
/// Keeps a full-view overlay (a dialog, a card, the gate) over whatever the scene's camera shows: its art is
/// laid out for a view 10 units tall, and other cameras scale it.
/// </summary>
public static class ViewOverlay
{
    public const float DesignHalfHeight = 5f;

    /// <summary>How much larger than its design the overlay is drawn under the current camera.</summary>
    public static float Scale(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Input.MainCamera is { } camera ? camera.OrthographicSize / DesignHalfHeight : 1f;
    }

    /// <summary>Centres the overlay on the camera at its scale; without a camera it stays where it is.</summary>
    public static void Follow(SceneObject overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (overlay.Runtime.Input.MainCamera is not { } camera)
        {
            return;
        }

        float scale = Scale(overlay.Runtime);
        var center = camera.Owner.Position;
        overlay.Position = new Vector3(center.X, center.Y, 0f);
        overlay.LocalScale = new Vector3(scale, scale, 1f);
    }
}
