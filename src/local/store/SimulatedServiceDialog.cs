using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Local.Store;

/// <summary>
/// The in-window dialog of a simulated outside service: a title, what is asked, and one button for each outcome
/// (go ahead, fail, cancel; the close button and the back key cancel too). It answers once, on the main thread, in a
/// later frame.
/// </summary>
public static class SimulatedServiceDialog
{
    public const string TemplatePath = "Common/UISimulatedService";

    /// <summary>The outcome a dialog answers when no window can be shown, as in a run without an interface.</summary>
    public static StoreChoice Unattended { get; set; } = StoreChoice.Cancel;

    public static void Show(
        string titleKey,
        string yesKey,
        string subject,
        string detail,
        Action<StoreChoice> answer
    )
    {
        var root = UIRoot.Instance;
        var dialog = root?.Templates?.Instantiate(TemplatePath, root.mRoot?.Transform);
        if (dialog is null)
        {
            MainThread.Post(() => answer(Unattended));
            return;
        }
        // As a window does, it takes no press in its first moment: the second click of a double click on the
        // button that asked would otherwise answer it before the player had seen what it asks.
        (dialog.GetComponent<CanvasGroup>() ?? dialog.AddComponent<CanvasGroup>()).HoldPresses(
            UIWindow.UnseenPressSeconds
        );
        var texts = LocalizationManager.Instance;
        SetText(dialog, "Root/Ribbon/Title", texts.GetLocalizedString("&key." + titleKey));
        SetText(dialog, "Root/ButtonYes/Text", texts.GetLocalizedString("&key." + yesKey));
        SetText(dialog, "Root/Subject", subject);
        SetText(dialog, "Root/Detail", detail);
        var answered = false;
        IDisposable? backKey = null;
        void Answer(StoreChoice choice)
        {
            if (answered)
                return;
            answered = true;
            backKey?.Dispose();
            SceneObject.Destroy(dialog);
            // Never inside the click: the service answers in a later frame.
            MainThread.Post(() => answer(choice));
        }
        OnClick(dialog, "Root/ButtonYes", () => Answer(StoreChoice.Buy));
        OnClick(dialog, "Root/ButtonFail", () => Answer(StoreChoice.Fail));
        OnClick(dialog, "Root/ButtonCancel", () => Answer(StoreChoice.Cancel));
        OnClick(dialog, "Root/ButtonClose", () => Answer(StoreChoice.Cancel));
        // The dialog stands in front of every window: the back key is its own while it shows, and cancels it. One
        // taken away unanswered (the interface torn down) gives the key back all the same.
        backKey = KestSDK.Device.Instance.HoldBackKey(() => Answer(StoreChoice.Cancel));
        dialog.AddComponent<BackKeyRelease>().Held = backKey;
    }

    private sealed class BackKeyRelease : Behaviour
    {
        public IDisposable? Held;

        protected override void OnDestroyed() => Held?.Dispose();
    }

    private static void SetText(SceneObject dialog, string path, string text)
    {
        if (dialog.Transform.Find(path)?.SceneObject.GetComponent<Label>() is { } label)
            label.Text = text;
    }

    private static void OnClick(SceneObject dialog, string path, Action action) =>
        dialog
            .Transform.Find(path)
            ?.SceneObject.GetComponent<Button>()
            ?.OnClick.AddListener(action);
}

/// <summary>The store's purchase dialog drawn in the game's window.</summary>
public sealed class WindowStoreDialog : IStoreDialog
{
    public void Ask(string productTitle, string priceText, Action<StoreChoice> answer) =>
        SimulatedServiceDialog.Show(
            "UI_simulated_store_title",
            "UI_simulated_buy",
            productTitle,
            priceText,
            answer
        );
}
