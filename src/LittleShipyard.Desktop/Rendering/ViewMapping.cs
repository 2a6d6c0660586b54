using System.Numerics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// World to window pixels through the orthographic camera: the camera's position lands on the view's centre,
/// world y points up and pixel y down.
/// </summary>
internal readonly record struct ViewMapping(Vector2 CameraPosition, float PixelsPerUnit, Vector2 ViewCenter)
{
    public XnaVector2 ToScreen(float x, float y) =>
        new(ViewCenter.X + ((x - CameraPosition.X) * PixelsPerUnit), ViewCenter.Y - ((y - CameraPosition.Y) * PixelsPerUnit));

    /// <summary>
    /// How to hand a picture to the sprite batch so that it lands where the object's world matrix puts it:
    /// the batch's rotation and (possibly negative) scale for texels of the given size in the object's
    /// own units. False when the picture is scaled to nothing (a zero scale draws nothing).
    /// Shear from a rotated parent with uneven scale is dropped: the sprite batch cannot draw it.
    /// </summary>
    public bool TryPlace(in Matrix4x4 world, float unitsPerTexelX, float unitsPerTexelY, out XnaVector2 position, out float rotation, out XnaVector2 scale)
    {
        position = ToScreen(world.M41, world.M42);

        // Screen-space steps of one texel along the picture's rows (right) and columns (down).
        var right = new Vector2(world.M11, -world.M12) * (unitsPerTexelX * PixelsPerUnit);
        var down = new Vector2(-world.M21, world.M22) * (unitsPerTexelY * PixelsPerUnit);
        float sx = right.Length();
        if (!(sx > 1e-6f))
        {
            rotation = 0f;
            scale = XnaVector2.Zero;
            return false;
        }

        rotation = MathF.Atan2(right.Y, right.X);
        float sy = (down.X * -MathF.Sin(rotation)) + (down.Y * MathF.Cos(rotation));
        scale = new XnaVector2(sx, sy);
        return MathF.Abs(sy) > 1e-6f;
    }

    /// <summary>
    /// Whether a box of that size, placed as the sprite batch places a picture (its origin at the position,
    /// scaled, then turned), lies wholly outside the view, a margin of pixels around it included.
    /// </summary>
    public bool Misses(XnaVector2 position, XnaVector2 size, XnaVector2 origin, float rotation, XnaVector2 scale, float margin)
    {
        float cos = MathF.Cos(rotation);
        float sin = MathF.Sin(rotation);
        float left = float.PositiveInfinity;
        float top = float.PositiveInfinity;
        float right = float.NegativeInfinity;
        float bottom = float.NegativeInfinity;
        for (int corner = 0; corner < 4; corner++)
        {
            float x = ((corner & 1) == 0 ? -origin.X : size.X - origin.X) * scale.X;
            float y = ((corner & 2) == 0 ? -origin.Y : size.Y - origin.Y) * scale.Y;
            float sx = position.X + (x * cos) - (y * sin);
            float sy = position.Y + (x * sin) + (y * cos);
            left = MathF.Min(left, sx);
            right = MathF.Max(right, sx);
            top = MathF.Min(top, sy);
            bottom = MathF.Max(bottom, sy);
        }

        return right < -margin || bottom < -margin || left > (2f * ViewCenter.X) + margin || top > (2f * ViewCenter.Y) + margin;
    }
}
