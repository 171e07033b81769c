using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>Base of nearly every window class: <see cref="UIWindow"/> with checked child look-ups.</summary>
public abstract class UIWindowController : UIWindow
{
    protected UIWindowController()
    {
        isPlayDefaultAudio = true;
        EffectUIAnimation = true;
    }

    /// <summary>The child at <paramref name="key"/>; a missing one is an error in the log.</summary>
    public SceneObject? GetItem(string key, SceneObject? parObj = null)
    {
        var found = FindObj(key, parObj);
        if (found is null)
            Log.Error($"GetItem failed, window controller name : {GetType().Name},  key = {key}");
        return found;
    }

    /// <summary>The child at <paramref name="key"/>, without complaint when it is missing.</summary>
    public bool TryGetItem(string key, out SceneObject? go, SceneObject? parObj = null)
    {
        go = FindObj(key, parObj);
        return go is not null;
    }

    public T? GetItem<T>(string key, SceneObject? parObj = null)
        where T : Component => GetItem<T>(GetItem(key, parObj));

    public T? GetItem<T>(SceneObject? go)
        where T : Component
    {
        if (go is null)
            return null;
        var component = go.GetComponent<T>();
        if (component is null)
            Log.Error(
                $"GetItem failed, window controller name : {GetType().Name},  game object name = {go.Name}, Component type:{typeof(T).Name}"
            );
        return component;
    }

    /// <summary>The toggle at <paramref name="key"/> with <paramref name="onValueChanged"/> as its only listener.</summary>
    public Toggle? BindValueChange(
        string key,
        Action<bool> onValueChanged,
        SceneObject? parObj = null
    )
    {
        var toggle = GetItem<Toggle>(key, parObj);
        if (toggle is null)
            return null;
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.OnValueChanged.AddListener(onValueChanged);
        return toggle;
    }
}
