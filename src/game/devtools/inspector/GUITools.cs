using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Gui;

namespace DataInspector;

/// <summary>
/// The inspector's drawing facade: every label, field, foldout and indentation of a row goes through here, to the
/// implementation in <see cref="tools"/>, so that the value columns of all rows line up.
/// </summary>
public static partial class GUITools
{
    private static readonly IGUITools gameTools = new GameGUITools();

    /// <summary>Current indentation depth.</summary>
    internal static int indentLevel;

    /// <summary>Pixels per indentation level.</summary>
    internal static int indentOffset = 15;

    /// <summary>Extra pixels in front of a toggle.</summary>
    internal static int toggleExtraIndent = 7;

    /// <summary>Width of the label column, indentation included.</summary>
    internal static int labelWidth;

    private static IGUITools tools = gameTools;

    /// <summary>The GUI the rows draw with; the developer layer's by default.</summary>
    public static Func<ImmediateGui> Gui { get; set; } = static () => GuiLayer.Current;

    public static bool Foldout(bool foldout, string content) => tools.Foldout(foldout, content);

    public static void LabelField(string label) => tools.LabelField(label);

    public static void LabelField(string label, string label2) => tools.LabelField(label, label2);

    public static int IntField(string label, int value) => tools.IntField(label, value);

    public static long LongField(string label, long value) => tools.LongField(label, value);

    public static Enum EnumMaskField(string label, Enum enumValue) =>
        tools.EnumMaskField(label, enumValue);

    public static Enum EnumPopup(string label, Enum enumValue) => tools.EnumPopup(label, enumValue);

    public static string TextField(string text) => tools.TextField(text);

    public static string? TextField(string label, string? text) => tools.TextField(label, text);

    public static EngineObject? ObjectField(EngineObject? obj, Type objType) =>
        tools.ObjectField(obj, objType);

    public static bool Toggle(string label, bool value) => tools.Toggle(label, value);

    public static float FloatField(string label, float value) => tools.FloatField(label, value);

    public static double DoubleField(string label, double value) => tools.DoubleField(label, value);

    public static void SetLabelWidth(int width) => tools.SetLabelWidth(width);

    public static int GetIndentLevel() => tools.GetIndentLevel();

    public static IDisposable Indent() => tools.Indent();

    /// <summary>The per-call preparation of the inspector; the game needs none.</summary>
    public static void Setup() { }

    /// <summary>Whether the GUI runs inside an editor; the game has none, so never.</summary>
    public static bool IsInEditor() => false;

    /// <summary>A scroll view that keeps its place in <paramref name="scrollPosition"/>.</summary>
    public static GUIScroll Scroll(ref Vector2 scrollPosition, float height) =>
        new(ref scrollPosition, height);

    public static ImmediateGui.Scope HorizontalScope() => Gui().Horizontal();

    public static ImmediateGui.Scope HorizontalScope(float width) => Gui().Horizontal(width);

    public static ImmediateGui.Scope HorizontalScope(GuiStyle style) =>
        Gui().Horizontal(null, style);

    public static ImmediateGui.Scope VerticalScope() => Gui().Vertical();

    public static ImmediateGui.Scope VerticalScope(float width) => Gui().Vertical(width);

    public static ImmediateGui.Scope VerticalScope(GuiStyle style) => Gui().Vertical(null, style);

    public static ImmediateGui.Scope VerticalScope(GuiStyle style, float width) =>
        Gui().Vertical(width, style);

    /// <summary>Tints what is drawn until the scope closes.</summary>
    public static GUIColor Color(Color color) => new(color);

    /// <summary>Draws with another implementation, as tests do; null goes back to the game's.</summary>
    internal static void UseTools(IGUITools? other) => tools = other ?? gameTools;

    /// <summary>Back to the starting indentation and label width, as at the start of a run.</summary>
    internal static void Reset()
    {
        indentLevel = 0;
        labelWidth = 0;
        tools = gameTools;
    }

    /// <summary>A scroll view: opened at the caller's place, which it writes back as the view moves.</summary>
    public ref struct GUIScroll : IDisposable
    {
        private readonly ImmediateGui gui;

        public GUIScroll(ref Vector2 scrollPosition, float height)
        {
            gui = Gui();
            scrollPosition = gui.BeginScrollView(scrollPosition, height);
        }

        public void Dispose() => gui.EndScrollView();
    }

    /// <summary>A tint: sets the colour and gives the old one back when it closes.</summary>
    public readonly struct GUIColor : IDisposable
    {
        private readonly Color orgColor;

        public GUIColor(Color color)
        {
            var gui = Gui();
            orgColor = gui.Tint;
            gui.Tint = color;
        }

        public void Dispose() => Gui().Tint = orgColor;
    }
}
