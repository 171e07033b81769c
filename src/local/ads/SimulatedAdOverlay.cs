using System.Globalization;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace Quilla.Local.Ads;

/// <summary>
/// The full-screen ad of the simulated network: a short made-up ad of our own, marked as simulated, with a bar
/// that fills as it counts down. A rewarded video earns its reward when the countdown ends; closing it before then
/// earns nothing. It runs on unscaled time, since game time stands still while it is up, and answers once, in a
/// later frame.
/// </summary>
public sealed class SimulatedAdOverlay : Behaviour
{
    public const string TemplatePath = "Common/UISimulatedAd";

    /// <summary>Seconds of countdown before a rewarded video's reward, and before an interstitial may be left.</summary>
    public const float RewardedSeconds = 5;

    public const float InterstitialSeconds = 3;

    private const string CountdownPath = "Root/Countdown";
    private const string CountdownTextPath = "Root/Countdown/Text";
    private const string ContinuePath = "Root/ButtonContinue";
    private const string HintPath = "Root/Hint";
    private const string ProductPath = "Root/Screen/Packet";

    // The product bobs on its foot while the ad plays: how far it rises, in canvas units, and how long a rise takes.
    private const float BobHeight = 10;
    private const float BobSeconds = 0.6f;

    private float left;
    private float length;
    private bool rewarded;
    private bool answered;
    private Label? countdown;
    private Slider? progress;
    private Transform? product;
    private SceneObject? continueButton;
    private string countdownFormat = "{0}";
    private Action<bool>? closed;

    // Whether the interface took touches before the ad; a screen change may have switched that off.
    private bool inputWasOn = true;

    // The ad stands in front of every window: the back key is its own while it shows.
    private IDisposable? backKey;

    /// <summary>The outcome a full-screen ad answers when no window can be shown: closed without reward.</summary>
    public static bool UnattendedEarns { get; set; }

    /// <summary>
    /// Shows the ad; <paramref name="onShown"/> runs once it is up, <paramref name="onClosed"/> once it is gone,
    /// with whether the reward was earned. The placement says where the game asked for it; the card never shows it.
    /// </summary>
    public static void Show(bool rewarded, string placement, Action onShown, Action<bool> onClosed)
    {
        var root = UIRoot.Instance;
        // Under the root itself, after its input shield: an ad takes the touches even while a screen changes.
        var card = root?.Templates?.Instantiate(TemplatePath, root.Transform);
        if (card is null)
        {
            MainThread.Post(() =>
            {
                onShown();
                onClosed(UnattendedEarns && rewarded);
            });
            return;
        }
        var overlay = card.AddComponent<SimulatedAdOverlay>();
        overlay.Open(rewarded, onClosed);
        MainThread.Post(onShown);
    }

    /// <summary>Closes the ad now, before or after its countdown.</summary>
    public void Close()
    {
        if (answered)
            return;
        answered = true;
        backKey?.Dispose();
        var earned = rewarded && left <= 0;
        var answer = closed;
        if (UIRoot.Instance is { } root)
            root.EnableEventSystem = inputWasOn;
        if (product is not null)
            Tweening.Kill(product);
        SceneObject.Destroy(SceneObject);
        MainThread.Post(() => answer?.Invoke(earned));
    }

    protected override void OnUpdate()
    {
        // The game may switch its interface's input off behind the ad (a screen change does): the ad keeps it on
        // and hands back the game's choice when it closes.
        if (!answered && UIRoot.Instance is { EnableEventSystem: false } root)
        {
            inputWasOn = false;
            root.EnableEventSystem = true;
        }
        if (left <= 0 || answered)
            return;
        left -= GameTime.UnscaledDelta;
        ShowCountdown();
    }

    private void Open(bool rewarded, Action<bool> onClosed)
    {
        this.rewarded = rewarded;
        closed = onClosed;
        // Like a phone's ad, which the game's own input shield never covers.
        if (UIRoot.Instance is { } root)
        {
            inputWasOn = root.EnableEventSystem;
            root.EnableEventSystem = true;
        }
        length = left = rewarded ? RewardedSeconds : InterstitialSeconds;
        var texts = LocalizationManager.Instance;
        SetText(
            "Root/Ribbon/Title",
            texts.GetLocalizedString(
                rewarded ? "&key.UI_simulated_video_title" : "&key.UI_simulated_break_title"
            )
        );
        countdownFormat = texts.GetLocalizedString(
            rewarded ? "&key.UI_simulated_video_countdown" : "&key.UI_simulated_break_countdown"
        );
        countdown = Find(CountdownTextPath)?.GetComponent<Label>();
        progress = Find(CountdownPath)?.GetComponent<Slider>();
        product = Find(ProductPath)?.Transform;
        if (product is not null)
            product
                .LocalMoveYTo(product.LocalPosition.Y + BobHeight, BobSeconds)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo)
                .SetUnscaled();
        SetText(
            HintPath,
            texts.GetLocalizedString(
                rewarded ? "&key.UI_simulated_video_hint" : "&key.UI_simulated_break_hint"
            )
        );
        Find(HintPath)?.SetActive(true);
        continueButton = Find(ContinuePath);
        continueButton?.SetActive(false);
        OnClick("Root/ButtonClose", Close);
        OnClick(ContinuePath, Close);
        // The key closes the ad as its cross does, before the countdown's end or after.
        backKey = KestSDK.Device.Instance.HoldBackKey(Close);
        ShowCountdown();
    }

    // An ad taken away unanswered (the interface torn down) gives the key back all the same.
    protected override void OnDestroyed() => backKey?.Dispose();

    private void ShowCountdown()
    {
        progress?.SetValueWithoutNotify(length > 0 ? 1 - Math.Max(left, 0) / length : 1);
        if (left > 0)
        {
            var seconds = (int)Math.Ceiling(left);
            if (countdown is not null)
                countdown.Text = string.Format(
                    CultureInfo.CurrentCulture,
                    countdownFormat,
                    seconds
                );
            return;
        }
        if (countdown is not null)
            countdown.Text = LocalizationManager.Instance.GetLocalizedString(
                rewarded ? "&key.UI_simulated_video_earned" : "&key.UI_simulated_break_over"
            );
        Find(HintPath)?.SetActive(false);
        continueButton?.SetActive(true);
    }

    private SceneObject? Find(string path) => Children.Find(SceneObject, path);

    private void SetText(string path, string text)
    {
        if (Find(path)?.GetComponent<Label>() is { } label)
            label.Text = text;
    }

    private void OnClick(string path, Action action) =>
        Find(path)?.GetComponent<Button>()?.OnClick.AddListener(action);
}
