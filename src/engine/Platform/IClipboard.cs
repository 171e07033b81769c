namespace Quilla.Engine.Platform;

/// <summary>The system clipboard, as plain text.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or an empty string when it holds none.</summary>
    string GetText();

    void SetText(string text);
}
