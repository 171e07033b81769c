using Quilla.Engine;
using Quilla.Engine.Platform;

namespace Quilla.Game.Tests.App;

/// <summary>
/// Puts a headless host in place that notes the frame of every request to hand freed memory back, and puts the
/// host before it back when disposed.
/// </summary>
internal sealed class HandBackWatch : IDisposable
{
    private readonly IPlatform before = Host.Current;

    public HandBackWatch() =>
        Host.Attach(new HandingBackHost(() => Frames.Add(GameTime.FrameCount)));

    /// <summary>The frames that asked, in order, once for each request.</summary>
    public List<int> Frames { get; } = [];

    public void Dispose() => Host.Attach(before);

    private sealed class HandingBackHost(Action handingBack) : IPlatform
    {
        private readonly HeadlessPlatform inner = new();

        public InputQueue Input => inner.Input;
        public IClipboard Clipboard => inner.Clipboard;
        public ITextInput TextInput => inner.TextInput;
        public IAudioOutput Audio => inner.Audio;
        public WindowState Window => inner.Window;
        public string DataFolder => inner.DataFolder;

        public bool OpenUrl(Uri address) => inner.OpenUrl(address);

        public void RequestQuit() => inner.RequestQuit();

        public void HandBackFreedMemory() => handingBack();
    }
}
