using Quilla.Engine.Platform;

namespace Quilla.Engine.Ui;

/// <summary>The system clipboard as text fields see it.</summary>
public static class UiClipboard
{
    public static string Text
    {
        get => Host.Current.Clipboard.GetText();
        set => Host.Current.Clipboard.SetText(value);
    }
}
