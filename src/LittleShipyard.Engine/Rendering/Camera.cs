using System.Numerics;
using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Rendering;

/// <summary>
/// An orthographic camera at its object's position, looking down -z. The view shows
/// <see cref="OrthographicSize"/> world units above and below its centre, at the aspect of the viewport.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The game's fixed view shape; the host letterboxes to it.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    public Sprites.ColorRgba Background { get; set; } = new(0.55f, 0.78f, 0.93f);

    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>A point of the view (pixels from the top left of a view of the given size) to the world at z = depth.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, Vector2 viewSize, float depth = 0f)
    {
        var center = Owner.Position;
        float nx = viewSize.X > 0 ? (screen.X / viewSize.X * 2f) - 1f : 0f;
        float ny = viewSize.Y > 0 ? 1f - (screen.Y / viewSize.Y * 2f) : 0f;
        return new Vector3(center.X + (nx * HalfWidth), center.Y + (ny * OrthographicSize), depth);
    }

    /// <summary>A world point to view pixels (top left origin) of a view of the given size.</summary>
    public Vector2 WorldToScreen(Vector3 world, Vector2 viewSize)
    {
        var center = Owner.Position;
        float nx = (world.X - center.X) / HalfWidth;
        float ny = (world.Y - center.Y) / OrthographicSize;
        return new Vector2((nx + 1f) * 0.5f * viewSize.X, (1f - ny) * 0.5f * viewSize.Y);
    }

    /// <summary>The world point lies in a view of the given size, its edges included.</summary>
    public bool Shows(Vector3 world, Vector2 viewSize)
    {
        var screen = WorldToScreen(world, viewSize);
        return screen.X >= 0f && screen.Y >= 0f && screen.X <= viewSize.X && screen.Y <= viewSize.Y;
    }
}
