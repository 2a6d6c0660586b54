using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Game.Effects;

/// <summary>
/// One upright band of a coat of paint. The coat's own sprite keeps the count of painting steps in its
/// alpha, beneath the hull where it is not seen; the band shows the paint where the jet lands: every step
/// taken while the can aims at the band lays on a layer, and the whole coat catches up with the count, so
/// the area stands fully painted the moment the count says it is done.
/// </summary>
public sealed class PaintStrip : SceneScript
{
    /// <summary>How much one step lays on the band under the jet.</summary>
    public const float LayerPerStep = 0.25f;

    /// <summary>How far beside the band the jet still reaches it.</summary>
    public const float JetReach = 0.25f;

    /// <summary>The paint sprite whose alpha counts the steps.</summary>
    public SceneObject? coat;

    /// <summary>The spray can; it aims at its own position.</summary>
    public SceneObject? can;

    /// <summary>The band's middle and half width along x, in the world.</summary>
    public float centerX;
    public float halfWidth;

    private float counted;
    private float laidOn;

    public override void LateUpdate()
    {
        float count = coat!.Require<Sprite>().Color.A;
        if (count > counted && MathF.Abs(can!.Position.X - centerX) <= halfWidth + JetReach)
        {
            laidOn += LayerPerStep;
        }

        counted = count;

        // The even part lags well behind the count, so what the child sees is mostly the jet's own work.
        float alpha = Math.Clamp(MathF.Max(laidOn, count * count * count), 0f, 1f);
        Owner.Require<Sprite>().Color = new ColorRgba(1f, 1f, 1f, alpha);
    }
}
