using System.Diagnostics;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Audio;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Storage;
using Quilla.Engine.Ui;
using SDL;
using SkiaSharp;
using static SDL.SDL3;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Desktop;

/// <summary>
/// Runs the game in a desktop window: gathers input, steps the engine 60 times a second, draws, plays sound,
/// and pauses while minimised.
/// </summary>
internal sealed unsafe class DesktopHost : IPlatform, IDisposable
{
    // While minimised nothing is stepped or drawn, so the loop only waits for the window to come back.
    private const int MinimisedWaitMilliseconds = 100;
    private const double NanosecondsPerSecond = 1e9;

    private readonly DesktopWindow window;
    private readonly SdlInput sdlInput;
    private readonly TestFrame testFrame = new();
    private readonly WindowRenderer renderer;
    private readonly Stopwatch clock = Stopwatch.StartNew();

    // Set from the signal-handling thread as well as from the game.
    private volatile bool quitRequested;
    private bool gameFrameShown;
    private readonly BackgroundRule background = new();

    private NetworkServices? network;

    private DesktopHost(DesktopWindow window, IAudioOutput audio, string dataFolder)
    {
        this.window = window;
        DataFolder = dataFolder;
        Audio = audio;
        Clipboard = new SdlClipboard();
        TextInput = new SdlTextInput(window.Handle, () => window.View);
        sdlInput = new SdlInput(Input, window);
        renderer = new WindowRenderer(window, testFrame);
        Window.PauseChanged += OnPauseChanged;
        Window.FocusChanged += GameEngine.Focus;
    }

    public InputQueue Input { get; } = new();
    public IClipboard Clipboard { get; }
    public ITextInput TextInput { get; }
    public IAudioOutput Audio { get; }
    public WindowState Window { get; } = new();
    public string DataFolder { get; }

    /// <summary>
    /// Opens the window, the sound device and the preferences of the data folder, and boots the engine on this thread.
    /// </summary>
    /// <param name="network">The servers of this run, started once the window is up; only the game uses them.</param>
    /// <param name="wire">What boots the engine on the host: the game (<see cref="GameWiring.Start"/>) unless a
    /// measuring tool brings a scene of its own.</param>
    /// <param name="launchShown">Called the moment the launch picture is on screen, on the thread that showed it,
    /// which may be another than this one while the game is wired here: for measuring runs.</param>
    /// <param name="windowSize">The size the window opens at, where a measuring run wants one from the start
    /// rather than the monitor's share, as a window resized after the start spends time on it.</param>
    /// <exception cref="StartupException">There is no display, or the preferences cannot be opened.</exception>
    public static DesktopHost Start(
        string dataFolder,
        NetworkChoice? network = null,
        Action<IPlatform, PreferenceStore>? wire = null,
        Action? launchShown = null,
        bool echoInput = false,
        (int Width, int Height)? windowSize = null
    )
    {
        // Done already where the game's or the bench's Main ran; before the first pictures are read in any case.
        CHeap.Tune();
        if (wire is null)
            StartWithoutCollections.Begin();
        // Opening the store takes about as long as opening the window, and proceeds beside it, as does reading the
        // launch picture's art. The icon is read meanwhile too, and the window takes it whenever it is ready:
        // nothing the player sees first waits for it. The shared built-in resources belong to the main thread, so
        // the icon reads through its own.
        // Before any store of the data folder opens, none may be reached through a link: the preferences and the
        // servers open after the links are gone.
        var unlinked = Task.Run(() => DataFolderLinks.RemoveBelow(dataFolder, DataFolderNames.Own));
        var opening = unlinked.ContinueWith(
            _ => PreferenceStore.Open(dataFolder),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default
        );
        var icon = Task.Run(() =>
            WindowIcon.Load(BuiltInResources.OfContent(ContentFolders.Packed))
        );
        var launch = wire is null ? LaunchPicture.ReadAhead(ContentFolders.InitialPackage) : null;
        // The servers, the save's reading and the rest of what the game reads ahead start before the window opens
        // and run beside its opening, which leaves most of the processor idle while it waits for the display and
        // the driver. Begun once the window was open, they came up after the game's thread had reached the point
        // where it needs them, and it waited; begun on the thread pool rather than here, they came no sooner and
        // the window opened later. The game server alone waits, for the game's first frame: nothing reaches it
        // before the app is made, and begun here it took the processor from the window's opening on a busy machine.
        NetworkServices? services = null;
        if (wire is null)
        {
            unlinked.GetAwaiter().GetResult();
            services = NetworkServices.Begin(dataFolder, network ?? NetworkChoice.Local);
            GameWiring.PrepareAhead();
            BeginForAppWithoutConsent(opening, services);
            StartMarks.Reach("the servers and reads begun");
        }
        DesktopWindow window;
        LaunchShowing? showing = null;
        var drawnBeforeShown = false;
        Task<(IAudioOutput Output, string? WhySilent)> sound;
        try
        {
            window = OpenWindow(icon, windowSize);
            StartMarks.Reach("the window made");
            // The sound device opens beside the launch picture and the window's showing: nothing plays before the
            // game is wired.
            sound = SdlAudioOutput.OpenBeside();
            // The launch picture goes to the card and is drawn while this thread gives the window its icon and shows
            // it, some milliseconds that the picture need not wait for, wherever its art is in by then and another
            // thread may draw; it is shown once the window is.
            drawnBeforeShown = launch is { IsCompleted: true } && window.DrawsOnAnyThread;
            if (drawnBeforeShown)
                showing = LaunchShowing.Begin(window, launch!, launchShown, windowShown: false);
            window.Show();
            showing?.WindowShown();
            StartMarks.Reach("the window open");
        }
        catch
        {
            DiscardWhenOpened(opening);
            launch?.ContinueWith(
                static t =>
                {
                    if (t.IsCompletedSuccessfully)
                        t.Result?.Dispose();
                },
                TaskScheduler.Default
            );
            services?.Dispose();
            throw;
        }
        if (wire is null)
        {
            GameWiring.ReadTextsAhead();
            BeginForAppWithoutConsent(opening, services);
        }
        if (!drawnBeforeShown && launch is not null)
            showing = LaunchShowing.Begin(window, launch, launchShown, windowShown: true);
        var (audio, whySilent) = sound.GetAwaiter().GetResult();
        StartMarks.Reach("the sound device waited for");
        if (whySilent != null)
            Log.Warning($"no sound device, running silently: {whySilent}");

        var host = new DesktopHost(window, audio, dataFolder) { network = services };
        PreferenceStore preferences;
        try
        {
            preferences = opening.GetAwaiter().GetResult();
            StartMarks.Reach("the preferences waited for");
        }
        catch (PreferencesException e)
        {
            showing?.End(window, failing: true);
            host.Dispose();
            throw new StartupException(e.Message, e);
        }
        // Once, when the save stops reaching the disk: the error log alone would leave the player playing on.
        preferences.WritingFailed += why =>
            MainThread.Post(() =>
                FailureNotice.Show(
                    $"quilla: the save cannot be written, so what you do now may be lost: {why}"
                )
            );
        try
        {
            if (wire is null)
            {
                GameWiring.Start(host, preferences, services);
                // Without consent on the device the app, and the join with it, came during the wiring: a failure
                // there ends the start here, before any frame runs an app without its server.
                services?.ThrowIfJoinFailed();
            }
            else
                wire(host, preferences);
        }
        catch
        {
            showing?.End(window, failing: true);
            throw;
        }
        // Nothing before the game's first frame draws; from here on this thread draws every frame.
        host.FirstFrameAt = showing?.End(window);
        StartMarks.Reach("the game wired");
        // The store refused a purchase it could not record; the shop only hears that it failed.
        if (KestSDK.PurchaseServices.Store is Quilla.Local.Store.LocalStore store)
            store.RecordRefused += why =>
                FailureNotice.Show($"quilla: the purchase failed and no money was taken: {why}");
        GameEngine.AddSystem(
            FramePhase.Input,
            new InputEcho(host.testFrame, echoInput),
            InputEcho.Order
        );
        GameEngine.AddSystem(FramePhase.Render, host.renderer);
        return host;
    }

    /// <exception cref="StartupException">There is no display to open a window on.</exception>
    private static DesktopWindow OpenWindow(Task<SKBitmap?> icon, (int Width, int Height)? size)
    {
        SDL_SetAppMetadata(DesktopWindow.Title, Program.Version, "quilla");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new StartupException($"no display to open a window on ({SDL_GetError()})");
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(icon, size);
        }
        catch
        {
            SDL_Quit();
            throw;
        }
        Log.Info(
            $"window {window.PixelSize.Width}x{window.PixelSize.Height} pixels, drawn by {window.Renderer}"
        );
        if (window.WhyNoOpenGl != null)
            Log.Warning($"OpenGL is not available, drawing on the CPU: {window.WhyNoOpenGl}");
        return window;
    }

    /// <summary>
    /// The launch picture on its way to the screen. Where the window lets another thread draw, it is drawn and
    /// shown on a thread of its own while the game is wired on this one (and, where its art is in by then, while the
    /// window is being shown): most of its time is the driver's, waited for. Its atlas is offered to the loading
    /// screen before the wiring begins, so that the screen's read ahead, made during the wiring, finds it.
    /// </summary>
    private sealed class LaunchShowing
    {
        private Thread? drawing;
        private IDisposable? loan;
        private TimeSpan? shownAt;
        private ExceptionDispatchInfo? failure;

        // Open once the window is shown: the picture is drawn before, and shown after.
        private readonly ManualResetEventSlim windowShown = new();

        /// <summary>
        /// Waits for the art and begins showing it; null where there is none. A window not shown yet
        /// (<paramref name="windowShown"/> false) must let another thread draw, and the picture waits for
        /// <see cref="WindowShown"/> before it is shown.
        /// </summary>
        public static LaunchShowing? Begin(
            DesktopWindow window,
            Task<LaunchPicture?> reading,
            Action? shown,
            bool windowShown
        )
        {
            LaunchPicture? picture;
            try
            {
                picture = reading.GetAwaiter().GetResult();
                StartMarks.Reach("the launch picture's art waited for");
            }
            catch (Exception e)
            {
                Log.Warning($"no launch picture: {e.Message}");
                return null;
            }
            if (picture is null)
                return null;
            // Read in the card's byte order, a page drawn on the processor would come out a little otherwise than
            // it did read in the usual one: let go, it is read again in that order as it is first drawn.
            if (!Texture.OnGpu)
            {
                foreach (var (sprite, _) in picture.Parts)
                    sprite.Texture.LetGoUntilDrawn();
            }
            // The loading screen draws the same pages a moment later; they stay for it rather than be read again.
            picture.HandOver();
            var showing = new LaunchShowing();
            if (windowShown)
                showing.windowShown.Set();
            if (!window.DrawsOnAnyThread)
            {
                Debug.Assert(
                    windowShown,
                    "a window that draws on its own thread alone is shown first"
                );
                showing.shownAt = Show(window, picture, showing.windowShown, shown);
                return showing;
            }
            window.Leave();
            showing.drawing = new Thread(() =>
            {
                try
                {
                    window.Take();
                    showing.shownAt = Show(window, picture, showing.windowShown, shown);
                }
                catch (Exception e)
                {
                    showing.failure = ExceptionDispatchInfo.Capture(e);
                }
                finally
                {
                    window.Leave();
                }
            })
            {
                Name = "launch picture",
                IsBackground = true,
            };
            // Lent before the thread starts, so that nothing of the game's start on this thread can reach the card
            // while it draws.
            showing.loan = Texture.LendGpu(showing.drawing.ManagedThreadId);
            showing.drawing.Start();
            return showing;
        }

        /// <summary>The window is shown now: the picture drawn for it may be shown.</summary>
        public void WindowShown() => windowShown.Set();

        /// <summary>
        /// Waits for the picture to be on screen and takes the window back for this thread; gives when it showed.
        /// A failure to draw it is thrown here, unless the start is failing already.
        /// </summary>
        public TimeSpan? End(DesktopWindow window, bool failing = false)
        {
            // A start failing before the window was shown must not wait for that.
            windowShown.Set();
            if (drawing is null)
                return shownAt;
            drawing.Join();
            drawing = null;
            windowShown.Dispose();
            loan?.Dispose();
            window.Take();
            StartMarks.Reach("the launch picture waited for");
            if (!failing)
                failure?.Throw();
            return shownAt;
        }

        private static TimeSpan Show(
            DesktopWindow window,
            LaunchPicture picture,
            ManualResetEventSlim windowShown,
            Action? shown
        )
        {
            using (picture)
            {
                picture.SendToCard();
                WindowRenderer.DrawAlone(
                    window,
                    (canvas, view) =>
                        UiDrawContext.DrawStill(
                            canvas,
                            new(view.ViewWidth, view.ViewHeight),
                            picture.Parts
                        )
                );
                StartMarks.Reach("the launch picture drawn");
                windowShown.Wait();
                window.Present([]);
                StartMarks.Reach("the launch picture shown");
            }
            var at = Program.SinceStart;
            shown?.Invoke();
            // Freed at once: the graphics library would keep the page's texture for reuse through the start's peak.
            Texture.Gpu?.PurgeUnlockedResources(scratchResourcesOnly: false);
            CHeap.HandBack();
            Log.Info($"first frame after {at.TotalMilliseconds:0} ms: the launch picture");
            return at;
        }
    }

    // Where the device holds no consent yet, the app is made as the game is wired, before any frame, and needs the
    // reads and the game server held for it: begun as soon as the opened preferences tell so (asked before the window
    // opens and once it is open), or else by the wiring. Once only, on this thread.
    private static void BeginForAppWithoutConsent(
        Task<PreferenceStore> opening,
        NetworkServices? services
    )
    {
        if (
            !opening.IsCompletedSuccessfully
            || opening.Result.HasKey(Kestova.PrivacyModel.PreferenceKey)
        )
            return;
        GameWiring.PrepareForApp();
        services?.BeginGameServer();
    }

    // A start that fails after the store began opening still closes the store, and never waits on its failure.
    private static void DiscardWhenOpened(Task<PreferenceStore> opening) =>
        opening
            .ContinueWith(
                t =>
                {
                    if (t.IsCompletedSuccessfully)
                        t.Result.Dispose();
                },
                TaskScheduler.Default
            )
            .Wait();

    public void RequestQuit() => quitRequested = true;

    public void HandBackFreedMemory() => CHeap.HandBack();

    public bool OpenUrl(Uri address)
    {
        if (!WebAddress.MayShow(address))
        {
            Log.Warning($"not opening {address}: only web addresses are shown in the browser");
            return false;
        }
        if (SDL_OpenURL(address.AbsoluteUri))
            return true;
        Log.Warning($"cannot open {address}: {SDL_GetError()}");
        return false;
    }

    /// <summary>Runs until the window is closed or the game asks to quit; returns the exit code.</summary>
    public int Run()
    {
        // A terminal's Ctrl+C or the system shutting down ends the game the way closing its window does.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        var last = clock.Elapsed.TotalSeconds;
        while (!quitRequested)
        {
            PumpEvents();
            if (quitRequested)
                break;
            var now = clock.Elapsed.TotalSeconds;
            var elapsed = now - last;
            last = now;
            if (!Window.IsRunning)
            {
                SDL_WaitEventTimeout(null, MinimisedWaitMilliseconds);
                continue;
            }
            if (GameEngine.Advance(elapsed) == 0)
            {
                SDL_DelayPrecise((ulong)(GameEngine.UntilNextStep * NanosecondsPerSecond));
                continue;
            }
            network?.ThrowIfJoinFailed();
            if (!gameFrameShown)
                StartMarks.Reach("a frame stepped");
            if (renderer.Present() && !gameFrameShown)
            {
                GameFrameShown();
                var shown = Program.SinceStart;
                Log.Info(
                    FirstFrameAt is { } launch
                        ? $"the game's own first frame after {shown.TotalMilliseconds:0} ms, the launch picture after {launch.TotalMilliseconds:0} ms"
                        : $"first frame after {shown.TotalMilliseconds:0} ms"
                );
                FirstFrameAt ??= shown;
            }
        }
        Log.Info($"quit after {GameTime.FrameCount} frames");
        return 0;
    }

    // The game's own first frame is on the screen: what the start held back until then may have the cores. The
    // app, made in the next frame, waits for the game server; begun before this frame, its start took the cores from
    // the game's thread on a busy machine while nothing the frame drew needed it.
    private void GameFrameShown()
    {
        gameFrameShown = true;
        StartWithoutCollections.End();
        KestSDK.Asset.ResourcesManager.DropOffered();
        GameWiring.PrepareForApp();
        network?.BeginGameServer();
    }

    /// <summary>
    /// When, after the process started, the window first showed anything: the launch picture, where the game
    /// showed one; null until the game's own first frame otherwise.
    /// </summary>
    internal TimeSpan? FirstFrameAt { get; private set; }

    /// <summary>The window's size and what draws it, for reports.</summary>
    internal string WindowDescription =>
        $"{window.PixelSize.Width}x{window.PixelSize.Height} pixels, drawn by {window.Renderer}";

    /// <summary>The window's drawing size in pixels.</summary>
    internal (int Width, int Height) WindowPixels => window.PixelSize;

    /// <summary>Handles waiting window events, then steps and shows one frame at once: for measuring runs.</summary>
    internal void StepFrame()
    {
        PumpEvents();
        GameEngine.Step();
        network?.ThrowIfJoinFailed();
        if (!gameFrameShown)
            StartMarks.Reach("a frame stepped");
        var showing = Stopwatch.GetTimestamp();
        if (renderer.Present() && !gameFrameShown)
        {
            GameFrameShown();
            FirstFrameAt ??= Program.SinceStart;
        }
        LastFrameCosts = (
            renderer.LastDrawMilliseconds,
            Stopwatch.GetElapsedTime(showing).TotalMilliseconds
        );
    }

    /// <summary>Of the last <see cref="StepFrame"/>, the milliseconds of drawing and of showing the drawn frame.</summary>
    internal (double Draw, double Show) LastFrameCosts { get; private set; }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        RequestQuit();
    }

    private void PumpEvents()
    {
        window.TakeIconWhenRead();
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            // Another window of the process (a hidden one the driver compiles on) is none of the game's.
            if (
                e.Type >= SDL_EventType.SDL_EVENT_WINDOW_FIRST
                && e.Type <= SDL_EventType.SDL_EVENT_WINDOW_LAST
                && e.window.windowID != window.Id
            )
                continue;
            if (sdlInput.Handle(e))
                continue;
            switch (e.Type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    quitRequested = true;
                    break;
                case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                    GameEngine.LowMemory();
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                    Window.SetMinimised(true);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
                case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                    Window.SetMinimised(false);
                    renderer.ShowWholeNext();
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                    window.KeepLegible(e.window.data1, e.window.data2);
                    renderer.ShowWholeNext();
                    break;
                // The system lost what the window showed (it was covered, hidden or moved to another display).
                case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED:
                    renderer.ShowWholeNext();
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                    sdlInput.SyncModifiers();
                    Window.SetFocus(true);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                    sdlInput.CancelPointers();
                    Window.SetFocus(false);
                    break;
            }
        }
    }

    private void OnPauseChanged(bool paused)
    {
        if (paused)
            sdlInput.CancelPointers();
        background.Apply(paused);
        // The frame number shows that nothing was stepped or drawn in between.
        Log.Info(
            paused
                ? $"minimised: paused at frame {GameTime.FrameCount}"
                : $"restored at frame {GameTime.FrameCount}"
        );
    }

    public void Dispose()
    {
        // Quit hooks may still have written preferences; stopping closes the store, which writes them out.
        GameWiring.Stop();
        network?.Dispose();
        testFrame.Dispose();
        Audio.Dispose();
        window.Dispose();
        SDL_Quit();
    }
}
