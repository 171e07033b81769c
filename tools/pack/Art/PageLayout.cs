namespace Quilla.Pack.Art;

/// <summary>
/// How an atlas lays its sprites on pages. Shared pages hold as many sprites as fit; the other layouts give each
/// sprite, or each small group of sprites that are drawn together, pages of their own, which the engine reads only
/// when one of their sprites is first drawn, so that a screen holds only what it shows.
/// </summary>
public enum PageLayout
{
    /// <summary>Sprites packed together, on pages of at most <see cref="ShelfPacker.MaxPageSize"/> a side.</summary>
    Shared,

    /// <summary>Every sprite on a page of its own, exactly its padded size.</summary>
    Apart,

    /// <summary>
    /// A page for each kind: a sprite and its outline (<c>NAME</c> and <c>NAME-outline</c>) share one, as a piece
    /// and the ring drawn round it when it is picked up always come on the screen together.
    /// </summary>
    ByKind,
}

/// <summary>What falls on which page under a <see cref="PageLayout"/>.</summary>
public static class PageLayouts
{
    /// <summary>The ending of an outline's name, which shares the page of the sprite it is named after.</summary>
    public const string OutlineSuffix = "-outline";

    /// <summary>Whether the engine reads each page of the layout only at its first draw.</summary>
    public static bool ReadApart(this PageLayout layout) => layout != PageLayout.Shared;

    /// <summary>
    /// The key of the page group a sprite falls in, by its name: sprites of one key share pages, each key has pages
    /// of its own; null for shared pages, where every sprite packs with every other.
    /// </summary>
    public static string? GroupOf(this PageLayout layout, string spriteName) =>
        layout switch
        {
            PageLayout.Shared => null,
            PageLayout.ByKind when spriteName.EndsWith(OutlineSuffix, StringComparison.Ordinal) =>
                spriteName[..^OutlineSuffix.Length],
            _ => spriteName,
        };
}
