using Quilla.Engine;
using Quilla.Engine.Gui;

/// <summary>
/// The one look of the developer tools that the immediate GUI draws (the object inspector, the options console):
/// the game's window paper in a teal frame, a gold title ribbon, teal headings and buttons with a lip, brown text.
/// </summary>
public static class DeveloperSkin
{
    /// <summary>
    /// Text on paper, in the GUI's pixels (the game screen's units, 768 across): as large as the inspector's
    /// label column lets its names stand whole.
    /// </summary>
    public const int FontSize = 24;
    private const int NoteSize = 21;
    private const int TitleSize = 30;
    private const float LipHeight = 3;

    // The game's palette: window frame, paper, gold ribbon, go green and the brown of text on paper.
    private static readonly Color TealBody = Color.FromHex("#27A398");
    private static readonly Color TealDark = Color.FromHex("#14655F");
    private static readonly Color PaperLight = Color.FromHex("#FFF9EAF5");
    private static readonly Color PaperBody = Color.FromHex("#FBEBC8");
    private static readonly Color PaperDark = Color.FromHex("#E2C28E");
    private static readonly Color FieldPaper = Color.FromHex("#FFFDF6");
    private static readonly Color GoldBody = Color.FromHex("#FFB81F");
    private static readonly Color GoldDark = Color.FromHex("#B86A00");
    private static readonly Color GoBody = Color.FromHex("#58C322");
    private static readonly Color Ink = Color.FromHex("#7A4A24");
    private static readonly Color Muted = Color.FromHex("#9C7B5B");
    private static readonly Color Shine = Color.FromHex("#FFFFFF66");

    /// <summary>The widgets' styles.</summary>
    public static GuiSkin Skin { get; } =
        new()
        {
            Label = new GuiStyle { FontSize = FontSize, TextColor = Ink },
            Box = new GuiStyle
            {
                FontSize = FontSize,
                TextColor = Ink,
                Background = PaperLight,
                Border = TealBody,
                BorderWidth = 5,
                CornerRadius = 22,
                Padding = 12,
                Margin = 6,
            },
            Button = new GuiStyle
            {
                FontSize = FontSize,
                TextColor = Color.White,
                Bold = true,
                Background = TealBody,
                Active = TealDark,
                Lip = TealDark,
                LipHeight = LipHeight,
                Gloss = Shine,
                CornerRadius = 12,
                // Low enough to stand in an inspector row beside a text field without making the row taller.
                Padding = 4,
                Margin = 3,
                CenterText = true,
            },
            Toggle = new GuiStyle
            {
                FontSize = FontSize,
                TextColor = Ink,
                Border = PaperDark,
                BorderWidth = 2,
                Active = GoBody,
                CornerRadius = 6,
            },
            TextField = new GuiStyle
            {
                FontSize = FontSize,
                TextColor = Ink,
                Background = FieldPaper,
                Border = PaperDark,
                BorderWidth = 2,
                Active = TealBody,
                CornerRadius = 10,
                Padding = 5,
                StretchWidth = true,
            },
            ScrollView = new GuiStyle
            {
                Padding = 0,
                StretchWidth = true,
                Active = TealBody,
            },
        };

    /// <summary>
    /// How much narrower than the screen a tool's column inside its scroll view is: the panel's margin, frame and
    /// padding, and room for the view's bar at its right edge.
    /// </summary>
    public const float ColumnInset = 48;

    /// <summary>The paper panel in its frame that a tool stands on.</summary>
    public static GuiStyle Panel => Skin.Box;

    /// <summary>The tool's name on a gold ribbon across the top of its panel: a wide, raised gold button.</summary>
    public static GuiStyle Title { get; } =
        Skin.Button with
        {
            FontSize = TitleSize,
            Background = GoldBody,
            Lip = GoldDark,
            CornerRadius = 18,
            Padding = 6,
            StretchWidth = true,
        };

    /// <summary>A group's heading: bold teal on a band of darker paper the width of the column.</summary>
    public static GuiStyle Heading { get; } =
        new()
        {
            FontSize = FontSize,
            TextColor = TealDark,
            Bold = true,
            Background = PaperBody,
            Border = PaperDark,
            BorderWidth = 2,
            CornerRadius = 12,
            Padding = 6,
            Margin = 4,
            StretchWidth = true,
        };

    /// <summary>A thin rule between the parts of a tool, drawn as a box of <see cref="RuleHeight"/> pixels.</summary>
    public static GuiStyle Rule { get; } =
        new()
        {
            Background = PaperDark,
            Padding = 0,
            Margin = 4,
            StretchWidth = true,
        };

    public const float RuleHeight = 2;

    /// <summary>A smaller muted line that explains what follows.</summary>
    public static GuiStyle Note { get; } = new() { FontSize = NoteSize, TextColor = Muted };
}
