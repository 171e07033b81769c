using Quilla.Engine;

namespace DataInspector;

public static partial class GUITools
{
    /// <summary>What the inspector draws with: labels, fields, foldouts and indentation.</summary>
    public interface IGUITools
    {
        bool Foldout(bool foldout, string content);
        void LabelField(string label);
        void LabelField(string label, string label2);
        int IntField(string label, int value);
        long LongField(string label, long value);
        Enum EnumMaskField(string label, Enum enumValue);
        Enum EnumPopup(string label, Enum enumValue);
        string TextField(string text);
        string? TextField(string label, string? text);
        EngineObject? ObjectField(EngineObject? obj, Type objType);
        bool Toggle(string label, bool value);
        float FloatField(string label, float value);
        double DoubleField(string label, double value);
        void SetLabelWidth(int labelWidth);
        int GetIndentLevel();
        IDisposable Indent();
    }
}
