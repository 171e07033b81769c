using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// What every window shares, whether the window manager keeps it by path (<see cref="UIWindow"/>) or by class
/// (<see cref="UIWindowForRcOnly"/>): the template path it was made from, its parts found by path, its plain
/// labels shown in the player's language, and the listeners that last one showing.
/// </summary>
public abstract class WindowBehaviour : Behaviour
{
    private Subscriptions? whileOpen;

    /// <summary>The template path the window was made from; the managers set it.</summary>
    public string WindowName { get; set; } = "";

    /// <summary>The child at <paramref name="path"/> under <paramref name="par"/> (the window when null), or null.</summary>
    public SceneObject? FindObj(string path, SceneObject? par = null) =>
        Children.Find(SceneObject, path, par);

    /// <summary>The child at <paramref name="key"/>; a missing one is an error in the log.</summary>
    public SceneObject? GetItem(string key, SceneObject? parObj = null) =>
        Children.Required(this, SceneObject, key, parObj);

    /// <summary>The child at <paramref name="key"/>, without complaint when it is missing.</summary>
    public bool TryGetItem(string key, out SceneObject? go, SceneObject? parObj = null)
    {
        go = FindObj(key, parObj);
        return go is not null;
    }

    public T? GetItem<T>(string key, SceneObject? parObj = null)
        where T : Component => GetItem<T>(GetItem(key, parObj));

    /// <summary>The component <typeparamref name="T"/> of <paramref name="go"/>; null for no object, logged when it has none.</summary>
    public T? GetItem<T>(SceneObject? go)
        where T : Component => Children.Required<T>(this, go);

    /// <summary>The toggle at <paramref name="key"/> with <paramref name="onValueChanged"/> as its only listener.</summary>
    public Toggle? BindValueChange(
        string key,
        Action<bool> onValueChanged,
        SceneObject? parObj = null
    ) => Children.BindOnly(GetItem<Toggle>(key, parObj), onValueChanged);

    /// <summary>
    /// Listens on the app-wide bus until the window next closes, hidden or destroyed. What a window listens to
    /// for its whole life it adds with <see cref="Listening.Listen(Behaviour, string, Action{BaseEvent})"/>.
    /// </summary>
    protected Subscription ListenWhileOpen(string type, Action<BaseEvent> listener)
    {
        whileOpen ??= DisposeOnDestroy(new Subscriptions());
        return whileOpen.Listen(type, listener);
    }

    /// <summary>Ends the listeners of the showing that is closing.</summary>
    private protected void EndShowing() => whileOpen?.Dispose();

    /// <summary>
    /// Labels written as a plain key (no term) show the key's text. Unknown texts stay as written, or, with
    /// <paramref name="asLocalizationGives"/>, become what localization answers for them.
    /// </summary>
    private protected void LocalizePlainLabels(bool asLocalizationGives)
    {
        foreach (var label in SceneObject.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (label.Term is not null || string.IsNullOrWhiteSpace(label.Text))
                continue;
            var key = label.Text.Trim();
            if (asLocalizationGives)
                label.Text = LocalizationManager.Instance.GetLocalizedString(key);
            else if (LocalizationManager.Instance.TryGetLocalizedString(key, out var text))
                label.Text = text;
        }
    }
}
