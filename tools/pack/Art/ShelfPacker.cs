namespace Quilla.Pack.Art;

/// <summary>
/// Places rectangles on atlas pages in rows ("shelves"): tallest first, each row as high as its first item.
/// Simple, stable, and close enough to tight for sprites of similar heights.
/// </summary>
public static class ShelfPacker
{
    /// <summary>Largest page side in pixels; every target draws textures this large.</summary>
    public const int MaxPageSize = 2048;

    /// <summary>Empty pixels between neighbours, so filtering never blends one sprite into the next.</summary>
    public const int Gap = 1;

    /// <summary>Placement of item i: its page and top-left corner. Page sizes come back separately.</summary>
    public readonly record struct Placement(int Page, int X, int Y);

    public static (Placement[] Placements, List<(int Width, int Height)> Pages) Pack(
        IReadOnlyList<(int Width, int Height)> sizes
    )
    {
        var placements = new Placement[sizes.Count];
        var pages = new List<(int Width, int Height)>();
        if (sizes.Count == 0)
            return (placements, pages);

        var order = Enumerable
            .Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();
        var pageWidth = PageWidth(sizes);

        int page = 0,
            x = 0,
            y = 0,
            shelfHeight = 0,
            usedWidth = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w > MaxPageSize || h > MaxPageSize)
                throw new ArgumentException($"item {i} ({w} x {h}) is larger than a page");
            if (x > 0 && x + w > pageWidth)
            {
                y += shelfHeight + Gap;
                x = 0;
                shelfHeight = 0;
            }
            if (y + h > MaxPageSize)
            {
                pages.Add((usedWidth, y - Gap));
                page++;
                x = y = shelfHeight = usedWidth = 0;
            }
            placements[i] = new Placement(page, x, y);
            x += w + Gap;
            shelfHeight = Math.Max(shelfHeight, h);
            usedWidth = Math.Max(usedWidth, x - Gap);
        }
        pages.Add((usedWidth, y + shelfHeight));
        return (placements, pages);
    }

    /// <summary>
    /// Each group of items on pages of its own, packed as <see cref="Pack"/> packs, the groups in the order of their
    /// first item: for an atlas whose pages are read one at a time as one of their items is first drawn. An item
    /// alone in its group gets a page of exactly its size. <paramref name="groups"/> gives each item's group key.
    /// </summary>
    public static (Placement[] Placements, List<(int Width, int Height)> Pages) Grouped(
        IReadOnlyList<(int Width, int Height)> sizes,
        IReadOnlyList<string> groups
    )
    {
        if (groups.Count != sizes.Count)
            throw new ArgumentException("every item needs its group", nameof(groups));
        var placements = new Placement[sizes.Count];
        var pages = new List<(int Width, int Height)>();
        foreach (
            var members in Enumerable
                .Range(0, sizes.Count)
                .GroupBy(i => groups[i], StringComparer.Ordinal)
        )
        {
            var items = members.ToList();
            var (placed, groupPages) = Pack([.. items.Select(i => sizes[i])]);
            for (var k = 0; k < items.Count; k++)
                placements[items[k]] = placed[k] with { Page = placed[k].Page + pages.Count };
            pages.AddRange(groupPages);
        }
        return (placements, pages);
    }

    /// <summary>A power-of-two width near the square that holds everything, never narrower than the widest item.</summary>
    private static int PageWidth(IReadOnlyList<(int Width, int Height)> sizes)
    {
        // Shelves waste some room at their ends; aim a little wider than the bare area.
        const double ShelfWaste = 1.2;
        var area = sizes.Sum(s => (double)(s.Width + Gap) * (s.Height + Gap));
        var widest = sizes.Max(s => s.Width);
        var width = 64;
        while (width < MaxPageSize && (width < widest || (double)width * width < area * ShelfWaste))
            width *= 2;
        return width;
    }
}
