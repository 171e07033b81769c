namespace Quilla.Engine.Platform;

/// <summary>A clipboard private to the process, for hosts that have no system clipboard.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public string GetText() => text;

    public void SetText(string text) => this.text = text;
}
