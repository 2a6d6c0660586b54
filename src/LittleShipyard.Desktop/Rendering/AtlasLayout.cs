using Microsoft.Xna.Framework;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// Where a batch of pictures goes on atlas pages, worked out before any pixel exists: shelves (rows as
/// tall as their tallest picture), tallest pictures first, and every page only as wide and as tall as
/// what it holds, so a scene's art takes the memory it needs and no more.
/// </summary>
internal static class AtlasLayout
{
    /// <summary>
    /// Places cells of the given sizes (a picture with its frame) on pages of at most pageSize a side. A cell
    /// that cannot fit on any page gets no place (-1): it needs a texture of its own.
    /// </summary>
    public static (int Page, Rectangle Cell)[] Place(IReadOnlyList<Point> sizes, int pageSize, out List<Point> pageSizes)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        var placed = new (int Page, Rectangle Cell)[sizes.Count];
        pageSizes = [];
        int page = -1;
        int x = 0;
        int y = 0;
        int shelf = 0;
        foreach (int i in Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Y).ThenByDescending(i => sizes[i].X))
        {
            var size = sizes[i];
            if (size.X > pageSize || size.Y > pageSize || size.X <= 0 || size.Y <= 0)
            {
                placed[i] = (-1, Rectangle.Empty);
                continue;
            }

            if (page >= 0 && x + size.X > pageSize)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }

            if (page < 0 || y + size.Y > pageSize)
            {
                pageSizes.Add(Point.Zero);
                page++;
                x = 0;
                y = 0;
                shelf = 0;
            }

            placed[i] = (page, new Rectangle(x, y, size.X, size.Y));
            x += size.X;
            shelf = Math.Max(shelf, size.Y);
            pageSizes[page] = new Point(Math.Max(pageSizes[page].X, x), Math.Max(pageSizes[page].Y, y + size.Y));
        }

        return placed;
    }
}
