/*
 * Lets a test check inspector rows as text: ScriptedTools replaces the drawing behind GUITools,
 * writes rows down and answers fields from Typed. The constructor installs it, a test fills Typed
 * and opens rows through Inspector.isFoldout, then calls Draw for the rows or Edit for the changed
 * value. The hooks are static, so Dispose has to undo them before another test draws.
 */
using System.Numerics;
using DataInspector;
using Quilla.Engine;
using Quilla.Engine.Gui;

namespace Quilla.Game.Tests.Devtools;

/// <summary>
/// An inspector drawn in a real GUI frame, with drawing tools that write down every row and answer each field
/// with what the test typed into it, by label.
/// </summary>
public abstract class InspectorFixture : IDisposable
{
    protected readonly Inspector Inspector = new();
    protected readonly ScriptedTools Tools = new();
    private readonly ImmediateGui gui = new();

    protected InspectorFixture()
    {
        GUITools.Gui = () => gui;
        GUITools.UseTools(Tools);
        GUIContainerTools.Reset();
    }

    public void Dispose()
    {
        GUITools.Reset();
        GUITools.Gui = static () => GuiLayer.Current;
        GUIContainerTools.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>Draws a frame (a layout pass and a repaint) and returns the rows of its last pass.</summary>
    protected List<string> Draw(Action<Inspector> rows)
    {
        gui.Frame(
            new Vector2(768, 1366),
            [],
            _ =>
            {
                // The callback runs for the layout pass and again for the repaint, so without this
                // the rows would be listed twice.
                Tools.Rows.Clear();
                rows(Inspector);
            }
        );
        // Copied, since the next Draw clears the same list.
        return [.. Tools.Rows];
    }

    /// <summary>Draws one value at the root and returns what it reported, or the value unchanged.</summary>
    protected object? Edit(string name, object? value, Type? type = null)
    {
        var result = value;
        // Both passes are given value, not result, and a later report overwrites an earlier one.
        Draw(i => i.Inspect(name, name, value, type, null, v => result = v));
        return result;
    }

    /// <summary>Writes down rows as text and answers fields from <see cref="Typed"/>.</summary>
    protected sealed class ScriptedTools : GUITools.IGUITools
    {
        public readonly List<string> Rows = [];
        public readonly Dictionary<string, string> Typed = [];
        private int indent;

        private string Pad => new(' ', indent * 2);

        /// <summary>
        /// Looks the answer up by label alone, without path or indent, so one entry such as "Size"
        /// serves every row of that name. The row records the value as it was before the answer.
        /// </summary>
        private string Answer(string label, string shown)
        {
            Rows.Add($"{Pad}{label}: {shown}");
            return Typed.GetValueOrDefault(label, shown);
        }

        /// <summary>
        /// Hands the state back unchanged, so rows do not open by themselves: a test opens them
        /// through Inspector.isFoldout.
        /// </summary>
        public bool Foldout(bool foldout, string content)
        {
            Rows.Add($"{Pad}{(foldout ? "-" : "+")} {content}");
            return foldout;
        }

        public void LabelField(string label) => Rows.Add(Pad + label);

        public void LabelField(string label, string label2) => Rows.Add($"{Pad}{label}: {label2}");

        /// <summary>
        /// Text that is no int, such as an empty one or a number too large, answers 0.
        /// </summary>
        public int IntField(string label, int value) =>
            int.TryParse(Answer(label, value.ToString()), out var n) ? n : 0;

        public long LongField(string label, long value) =>
            long.TryParse(Answer(label, value.ToString()), out var n) ? n : 0;

        public Enum EnumMaskField(string label, Enum enumValue) => EnumPopup(label, enumValue);

        /// <summary>
        /// Enums do not look at Typed and keep their value.
        /// </summary>
        public Enum EnumPopup(string label, Enum enumValue)
        {
            LabelField(label, enumValue.ToString());
            return enumValue;
        }

        public string TextField(string text) => Answer("", text);

        /// <summary>
        /// A null text draws no row and stays null.
        /// </summary>
        public string? TextField(string label, string? text) =>
            text is null ? null : Answer(label, text);

        public EngineObject? ObjectField(EngineObject? obj, Type objType)
        {
            LabelField(obj.IsAlive() ? obj.Name : "-");
            return obj;
        }

        /// <summary>
        /// Throws on a typed answer other than true or false, where the number fields fall back to
        /// 0.
        /// </summary>
        public bool Toggle(string label, bool value) => bool.Parse(Answer(label, value.ToString()));

        public float FloatField(string label, float value) =>
            float.TryParse(Answer(label, value.ToString()), out var n) ? n : 0;

        public double DoubleField(string label, double value) =>
            double.TryParse(Answer(label, value.ToString()), out var n) ? n : 0;

        public void SetLabelWidth(int labelWidth) { }

        public int GetIndentLevel() => indent;

        /// <summary>
        /// Rows drawn until the returned scope is disposed stand two spaces deeper. Dispose takes
        /// off one level per call, so a scope is to be disposed exactly once.
        /// </summary>
        public IDisposable Indent()
        {
            indent++;
            return new Unindent(this);
        }

        private sealed class Unindent(ScriptedTools tools) : IDisposable
        {
            public void Dispose() => tools.indent--;
        }
    }
}
