using System.Globalization;
using Quilla.Engine;
using Quilla.Engine.Gui;

namespace DataInspector;

public static partial class GUITools
{
    /// <summary>
    /// The in-game drawing: each row a horizontal group whose label column is cut to the label width, so that
    /// every value starts at the same place; indentation is an empty box.
    /// </summary>
    public sealed class GameGUITools : IGUITools
    {
        // Wide enough for the sign at the inspector's text size.
        private const float SignWidth = 18;
        private const string Open = "-";
        private const string Closed = "+ ";
        private const string NoObject = "-";
        private const string NullText = "null";

        private static ImmediateGui G => Gui();

        private static int IndentPixels => indentLevel * indentOffset;

        public bool Foldout(bool foldout, string content)
        {
            var clicked = false;
            using (G.Horizontal())
            {
                IndentBox();
                var label = G.Skin.Label;
                clicked = G.Button(foldout ? Open : Closed, SignWidth, label);
                // The content is not drawn in the pass whose click the sign took, as the sign already answered.
                // A row's foldout stands in a group that the row already narrowed by the indentation, so its
                // text has that much less room than a plain label's.
                var room = labelWidth - 2 * IndentPixels - SignWidth;
                if (!clicked)
                    clicked = G.Button(Fitted(content, room), null, label);
            }
            return clicked ? !foldout : foldout;
        }

        public void LabelField(string label)
        {
            using (G.Horizontal())
                IndentedLabel(label);
        }

        public void LabelField(string label, string label2)
        {
            using (G.Horizontal())
            {
                IndentedLabel(label);
                G.Label(label2);
            }
        }

        public int IntField(string label, int value) =>
            NumberField(label, value, static (s, c) => int.Parse(s, NumberStyles.Integer, c));

        public long LongField(string label, long value) =>
            NumberField(label, value, static (s, c) => long.Parse(s, NumberStyles.Integer, c));

        public float FloatField(string label, float value) =>
            NumberField(
                label,
                value,
                static (s, c) => float.Parse(s, NumberStyles.Float | NumberStyles.AllowThousands, c)
            );

        public double DoubleField(string label, double value) =>
            NumberField(
                label,
                value,
                static (s, c) =>
                    double.Parse(s, NumberStyles.Float | NumberStyles.AllowThousands, c)
            );

        // Enumerations cannot be changed in the game: the row only names the value.
        public Enum EnumMaskField(string label, Enum enumValue) => EnumPopup(label, enumValue);

        public Enum EnumPopup(string label, Enum enumValue)
        {
            LabelField(label, enumValue.ToString());
            return enumValue;
        }

        public string TextField(string text) => G.TextField(text);

        public string? TextField(string label, string? text)
        {
            using (G.Horizontal())
            {
                IndentedLabel(label);
                if (text is null)
                {
                    G.Label(NullText);
                    return null;
                }
                return G.TextField(text);
            }
        }

        // The name stands in the value's place, after the label column, so it takes the room it needs; it is
        // indented as a label is, so that it lines up with the values of the rows around it.
        public EngineObject? ObjectField(EngineObject? obj, Type objType)
        {
            using (G.Horizontal())
            {
                IndentBox();
                G.Label(obj.IsAlive() ? obj.Name : NoObject);
            }
            return obj;
        }

        public bool Toggle(string label, bool value)
        {
            using (G.Horizontal())
            {
                G.Space(toggleExtraIndent + IndentPixels);
                return G.Toggle(value, label);
            }
        }

        public void SetLabelWidth(int width) => labelWidth = width;

        public int GetIndentLevel() => indentLevel;

        public IDisposable Indent() => new GUIEditorIndent();

        private static T NumberField<T>(string label, T value, Func<string, CultureInfo, T> parse)
            where T : struct, IFormattable
        {
            using (G.Horizontal())
            {
                IndentedLabel(label);
                var culture = CultureInfo.CurrentCulture;
                var typed = G.TextField(value.ToString(null, culture));
                try
                {
                    return parse(typed, culture);
                }
                catch (Exception e) when (e is FormatException or OverflowException)
                {
                    // An emptied field, or one not yet a number, reads as 0 in this pass.
                    return default;
                }
            }
        }

        private static void IndentBox() => G.Box("", IndentPixels, null, G.Skin.Label);

        private static void IndentedLabel(string label)
        {
            IndentBox();
            var width = Math.Max(0, labelWidth - IndentPixels);
            G.Label(Fitted(label, width), width);
        }

        // A label longer than its column is cut with an ellipsis, so that it never runs into the value beside it;
        // without a column (no label width set) it stands whole.
        private static string Fitted(string text, float room) =>
            labelWidth > 0 ? G.Fit(text, Math.Max(0, room), G.Skin.Label) : text;

        /// <summary>One level of indentation, until it is disposed.</summary>
        public sealed class GUIEditorIndent : IDisposable
        {
            public GUIEditorIndent() => indentLevel++;

            public void Dispose() => indentLevel--;
        }
    }
}
