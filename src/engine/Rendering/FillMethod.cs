namespace Quilla.Engine.Rendering;

/// <summary>How a filled sprite grows from empty to full (progress bars, radial timers).</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A quarter turn about one corner.</summary>
    Radial90,

    /// <summary>A half turn about the middle of one edge.</summary>
    Radial180,

    /// <summary>A whole turn about the centre.</summary>
    Radial360,
}

/// <summary>Where a fill starts. Horizontal: Left/Right; vertical: Bottom/Top; radial: the edge or corner it turns from.</summary>
public enum FillOrigin
{
    /// <summary>Left for horizontal fills; bottom for vertical ones; bottom (or bottom left) for radial ones.</summary>
    Start = 0,
    Second = 1,
    Third = 2,
    Fourth = 3,
}
