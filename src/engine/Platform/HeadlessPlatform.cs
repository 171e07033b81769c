namespace Quilla.Engine.Platform;

/// <summary>
/// A platform with no window and no sound device, for tests and playtests: input arrives only through its queue,
/// the clipboard is private and sounds play silently, keeping their length. Its queue keeps the window's rule for
/// text: typed and composed text gets in only while the game has text input on (<see cref="ITextInput.Begin"/>
/// until <see cref="ITextInput.End"/>), as the window's system sends it only then; text put in at any other time
/// is dropped, as a key typed with no field asking for it types nothing. Its window goes to the background and
/// back through <see cref="WindowState.SetMinimised"/>, as the real one does.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<Uri> openedUrls = [];
    private readonly QueuedTextInput textInput = new();
    private string? dataFolder;

    public HeadlessPlatform(string? dataFolder = null)
    {
        this.dataFolder = dataFolder;
        Input = new InputQueue(e =>
            e.Kind is not (InputEventKind.Text or InputEventKind.Composition) || textInput.IsActive
        );
        // Minimised as the window is, with the window's rule.
        Window.PauseChanged += new BackgroundRule().Apply;
    }

    public InputQueue Input { get; }
    public IClipboard Clipboard { get; } = new MemoryClipboard();
    public ITextInput TextInput => textInput;
    public IAudioOutput Audio { get; } = new SilentAudioOutput();
    public WindowState Window { get; } = new();

    /// <summary>The given folder, or a fresh temporary one made on first use.</summary>
    public string DataFolder =>
        dataFolder ??= Directory.CreateTempSubdirectory("quilla-headless-").FullName;

    public bool QuitRequested { get; private set; }

    /// <summary>The web pages the game asked to show, in order; none is opened.</summary>
    public IReadOnlyList<Uri> OpenedUrls => openedUrls;

    /// <summary>
    /// Whether a browser would open the pages: false answers every page as a window does on a machine where none
    /// opens, and records none.
    /// </summary>
    public bool HasBrowser { get; set; } = true;

    public bool OpenUrl(Uri address)
    {
        if (!WebAddress.MayShow(address) || !HasBrowser)
            return false;
        openedUrls.Add(address);
        return true;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Text input with no input method: it only remembers whether a field asked for it.</summary>
    private sealed class QueuedTextInput : ITextInput
    {
        public bool IsActive { get; private set; }

        public void Begin(Rect field) => IsActive = true;

        public void End() => IsActive = false;
    }
}
