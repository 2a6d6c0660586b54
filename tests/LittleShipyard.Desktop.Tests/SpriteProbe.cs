using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// Compares the screenshot with where and how the scene says a sprite is: for every pixel the sprite
/// covers (optionally only inside another sprite's box, or only outside one drawn over it), the world point goes back through the sprite's
/// world matrix to its picture, and the picture's colour, tinted and blended over the sky where the tint
/// is see-through, must be what the screenshot shows. Only flat, opaque parts of the picture are compared,
/// so filtering at edges does not count.
/// </summary>
public static class SpriteProbe
{
    private const int Tolerance = 14;
    private const int FlatSpread = 3;

    /// <summary>Texels this close to the picture's edge are left out: the renderer filters across them.</summary>
    private const float EdgeMargin = 0.03f;

    public static ProbeResult Compare(ShowcaseMoment moment, string objectName, string? onlyOver = null, string? notUnder = null)
    {
        var obj = moment.Find(objectName);
        var sprite = obj.Require<Sprite>();
        var frame = sprite.Frame ?? throw new InvalidOperationException($"{objectName} has no picture");
        var size = sprite.LocalSize;
        var pivot = sprite.Pivot;
        if (!Matrix4x4.Invert(obj.WorldMatrix, out var toLocal))
        {
            throw new InvalidOperationException($"{objectName} is scaled to nothing");
        }

        int width = (int)MathF.Round(frame.Size.X * moment.PixelsPerUnit);
        int height = (int)MathF.Round(frame.Size.Y * moment.PixelsPerUnit);
        var art = ReferenceArt.Of(sprite.Collection!.Name, sprite.SpriteName, width, height);
        var offset = sprite.Material?.MainTextureOffset ?? Vector2.Zero;
        var sky = ShowcaseBackground(moment);
        var (minX, minY, maxX, maxY) = ScreenBox(moment, obj, size, pivot);
        if (onlyOver is not null)
        {
            var other = moment.Find(onlyOver).Require<Sprite>();
            var (ox0, oy0, ox1, oy1) = ScreenBox(moment, other.Owner, other.LocalSize, other.Pivot);
            (minX, minY, maxX, maxY) = (Math.Max(minX, ox0), Math.Max(minY, oy0), Math.Min(maxX, ox1), Math.Min(maxY, oy1));
        }

        var hidden = (MinX: 0, MinY: 0, MaxX: -1, MaxY: -1);
        if (notUnder is not null)
        {
            var cover = moment.Find(notUnder).Require<Sprite>();
            hidden = ScreenBox(moment, cover.Owner, cover.LocalSize, cover.Pivot);
        }

        var result = new ProbeResult(objectName);
        for (int py = Math.Max(minY, moment.ViewY); py <= Math.Min(maxY, moment.ViewY + moment.ViewHeight - 1); py++)
        {
            for (int px = Math.Max(minX, moment.ViewX); px <= Math.Min(maxX, moment.ViewX + moment.ViewWidth - 1); px++)
            {
                if (px >= hidden.MinX && px <= hidden.MaxX && py >= hidden.MinY && py <= hidden.MaxY)
                {
                    continue;
                }

                var world = moment.WorldAt(px, py);
                var local = Vector3.Transform(new Vector3(world, obj.Position.Z), toLocal);
                float u = (local.X / size.X) + pivot.X;
                float v = 1f - ((local.Y / size.Y) + pivot.Y);
                if (u < EdgeMargin || u > 1f - EdgeMargin || v < EdgeMargin || v > 1f - EdgeMargin)
                {
                    continue;
                }

                // A material offset moves where the picture is read from, wrapping round.
                float su = Fraction(u + offset.X);
                float sv = Fraction(v - offset.Y);
                int tx = (int)(su * art.Width);
                int ty = (int)(sv * art.Height);
                if (!art.IsFlatAndOpaque(tx, ty, FlatSpread))
                {
                    continue;
                }

                var expected = Blend(art.Texel(tx, ty), sprite.Color, sky);
                result.Add(px, py, expected, moment.Shot[px, py], Tolerance);
            }
        }

        return result;
    }

    /// <summary>The camera's background as the screenshot should show it.</summary>
    public static Rgb ShowcaseBackground(ShowcaseMoment moment)
    {
        var c = moment.Scene.Find("Main Camera").Require<LittleShipyard.Engine.Rendering.Camera>().Background;
        return new Rgb((int)MathF.Round(c.R * 255f), (int)MathF.Round(c.G * 255f), (int)MathF.Round(c.B * 255f));
    }

    /// <summary>The screen box of a sprite's picture (all four corners through its world matrix).</summary>
    public static (int MinX, int MinY, int MaxX, int MaxY) ScreenBox(ShowcaseMoment moment, SceneObject obj, Vector2 size, Vector2 pivot)
    {
        var world = obj.WorldMatrix;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) })
        {
            var local = new Vector3((corner - pivot) * size, 0f);
            var p = Vector3.Transform(local, world);
            var (x, y) = moment.PixelAt(new Vector2(p.X, p.Y));
            (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
        }

        return ((int)minX, (int)minY, (int)maxX, (int)maxY);
    }

    private static Rgb Blend((int R, int G, int B, int A) texel, ColorRgba tint, Rgb below)
    {
        float a = tint.A * (texel.A / 255f);
        return new Rgb(
            (int)MathF.Round((texel.R * tint.R * tint.A) + (below.R * (1f - a))),
            (int)MathF.Round((texel.G * tint.G * tint.A) + (below.G * (1f - a))),
            (int)MathF.Round((texel.B * tint.B * tint.A) + (below.B * (1f - a))));
    }

    private static float Fraction(float x) => x - MathF.Floor(x);
}
