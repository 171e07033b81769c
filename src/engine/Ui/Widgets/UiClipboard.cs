namespace Quilla.Engine.Ui;

/// <summary>The system clipboard as text fields see it; the host installs the real one.</summary>
public static class UiClipboard
{
    private static string local = "";

    public static Func<string>? Read { get; set; }

    public static Action<string>? Write { get; set; }

    public static string Text
    {
        get => Read?.Invoke() ?? local;
        set
        {
            local = value;
            Write?.Invoke(value);
        }
    }

    internal static void Reset()
    {
        local = "";
        Read = null;
        Write = null;
    }
}
