namespace Home.SM;

/// <summary>
/// How a level's board is laid over the pegboard: the panels, and the screws in them, are brought to the middle of
/// the pegboard's panel area and spread out until they fill its width or its height (at most
/// <see cref="MostScale"/> times), so that a small board fills the pegboard as a large one does. Screws keep their
/// size: the panels grow around them. A board that already reaches past the area, or one set at the area's foot
/// for its teaching line, stays as it is.
/// </summary>
public readonly record struct BoardPlacement(float Scale, float CentreX, float CentreY)
{
    /// <summary>Where panels may stand on the pegboard, in world units: between the spare holes and the booster tray.</summary>
    public static readonly (float Left, float Bottom, float Right, float Top) Area = (
        -6.2f,
        -8.8f,
        6.2f,
        4.4f
    );

    /// <summary>The most a board is spread: its panels at most this many times their size in the level.</summary>
    public const float MostScale = 1.5f;

    public static BoardPlacement None =>
        new(1, (Area.Left + Area.Right) / 2, (Area.Bottom + Area.Top) / 2);

    /// <summary>The placement of this level's board: its panels' outlines spread to the area's nearest edge.</summary>
    public static BoardPlacement For(LevelDataNew level)
    {
        float left = float.MaxValue,
            right = float.MinValue,
            foot = float.MaxValue,
            top = float.MinValue;
        foreach (var panel in level.layerDatas.SelectMany(l => l.panelDatas))
        {
            foreach (var (x, y) in panel.Outline())
            {
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
                foot = MathF.Min(foot, y);
                top = MathF.Max(top, y);
            }
        }
        // A board set at the area's foot leaves the band above it to the teaching line of its level.
        if (left > right || foot > top || foot <= Area.Bottom + AtFoot)
            return None;
        var scale = MathF.Min(
            MostScale,
            MathF.Min(
                (Area.Right - Area.Left) / MathF.Max(right - left, 1e-3f),
                (Area.Top - Area.Bottom) / MathF.Max(top - foot, 1e-3f)
            )
        );
        // Thousandths, as the level file keeps its numbers; never below the level's own size.
        scale = MathF.Floor(scale * 1000) / 1000;
        if (scale <= 1 || right > Area.Right || left < Area.Left || top > Area.Top)
            return None;
        return new BoardPlacement(scale, (left + right) / 2, (foot + top) / 2);
    }

    // How close to the area's foot a board counts as set there, world units.
    private const float AtFoot = 0.01f;

    /// <summary>Where a point of the level stands on the board: spread about the board's middle, which goes to the area's.</summary>
    public (float X, float Y) Place(float x, float y) =>
        (
            (Area.Left + Area.Right) / 2 + Scale * (x - CentreX),
            (Area.Bottom + Area.Top) / 2 + Scale * (y - CentreY)
        );
}
