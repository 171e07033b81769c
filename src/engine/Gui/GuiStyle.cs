namespace Quilla.Engine.Gui;

/// <summary>How one kind of widget looks: its text, its background and the room kept around its content.</summary>
public sealed record GuiStyle
{
    public float FontSize { get; init; } = 16;
    public Color TextColor { get; init; } = new(0.18f, 0.16f, 0.2f);

    /// <summary>Fill behind the content; <see cref="Color.Clear"/> draws none.</summary>
    public Color Background { get; init; } = Color.Clear;

    /// <summary>
    /// Fill while the pointer is held on the widget, or while a toggle is on; for a scroll view, its bar of where
    /// the content stands.
    /// </summary>
    public Color Active { get; init; } = Color.Clear;
    public Color Border { get; init; } = Color.Clear;

    /// <summary>The outline's width in pixels unless a style names its own.</summary>
    public const float DefaultBorderWidth = 1.5f;

    /// <summary>Width in pixels of the outline drawn in <see cref="Border"/>.</summary>
    public float BorderWidth { get; init; } = DefaultBorderWidth;
    public float CornerRadius { get; init; }

    /// <summary>
    /// A darker foot under the fill, <see cref="LipHeight"/> pixels high, so that the widget stands up from the
    /// paper; the fill and the text keep above it. <see cref="Color.Clear"/> draws none.
    /// </summary>
    public Color Lip { get; init; } = Color.Clear;
    public float LipHeight { get; init; }

    /// <summary>A soft shine over the upper part of the fill; <see cref="Color.Clear"/> draws none.</summary>
    public Color Gloss { get; init; } = Color.Clear;
    public bool Bold { get; init; }

    /// <summary>Room between the widget's edge and its text, on each side.</summary>
    public float Padding { get; init; } = 4;

    /// <summary>Room kept between this widget and its neighbours in a group.</summary>
    public float Margin { get; init; } = 2;

    /// <summary>Whether the widget takes the whole width its group offers rather than just its content's.</summary>
    public bool StretchWidth { get; init; }
    public bool CenterText { get; init; }
}

/// <summary>The styles that the widgets use unless a call names its own.</summary>
public sealed record GuiSkin
{
    public GuiStyle Label { get; init; } = new();
    public GuiStyle Box { get; init; } =
        new()
        {
            Background = new(1f, 0.97f, 0.93f, 0.94f),
            Border = new(0.85f, 0.62f, 0.55f),
            CornerRadius = 6,
            Padding = 6,
        };
    public GuiStyle Button { get; init; } =
        new()
        {
            Background = new(0.96f, 0.55f, 0.5f),
            Active = new(0.8f, 0.38f, 0.36f),
            TextColor = Color.White,
            CornerRadius = 6,
            Padding = 6,
            CenterText = true,
        };
    public GuiStyle Toggle { get; init; } =
        new()
        {
            Border = new(0.85f, 0.62f, 0.55f),
            Active = new(0.96f, 0.55f, 0.5f),
            CornerRadius = 3,
        };
    public GuiStyle TextField { get; init; } =
        new()
        {
            Background = Color.White,
            Border = new(0.7f, 0.66f, 0.68f),
            Active = new(0.96f, 0.55f, 0.5f),
            CornerRadius = 3,
            StretchWidth = true,
        };
    public GuiStyle ScrollView { get; init; } =
        new()
        {
            Background = new(1f, 1f, 1f, 0.55f),
            StretchWidth = true,
            Padding = 0,
        };

    /// <summary>The look the GUI starts with: the game's cream and coral.</summary>
    public static GuiSkin Default { get; } = new();
}
