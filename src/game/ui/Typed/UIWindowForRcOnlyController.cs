using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>
/// Base of type-keyed windows that look their children up by path: checked look-ups that report a missing
/// child, and button and toggle binding that replaces whatever listened before.
/// </summary>
public abstract class UIWindowForRcOnlyController : UIWindowForRcOnly
{
    /// <summary>The child at <paramref name="key"/> under <paramref name="parent"/> (the window when null); a missing one is logged.</summary>
    public SceneObject? GetItem(string key, SceneObject? parent = null)
    {
        var found = FindObj(key, parent);
        if (found is null)
            Log.Error($"GetItem failed, window controller name : {GetType().Name},  key = {key}");
        return found;
    }

    public bool TryGetItem(string key, out SceneObject? item, SceneObject? parent = null)
    {
        item = FindObj(key, parent);
        return item is not null;
    }

    /// <summary>The component T of <paramref name="item"/>; an object without one is logged.</summary>
    public T? GetItem<T>(SceneObject? item)
        where T : Component
    {
        if (item is null)
            return null;
        var component = item.GetComponent<T>();
        if (component is null)
            Log.Error(
                $"GetItem failed, window controller name : {GetType().Name},  game object name = {item.Name}, Component type:{typeof(T).Name}"
            );
        return component;
    }

    public T? GetItem<T>(string key, SceneObject? parent = null)
        where T : Component => GetItem<T>(GetItem(key, parent));

    /// <summary>Makes <paramref name="action"/> the button's only listener, after the tap sound when asked.</summary>
    public void SetClickListener(string path, Action? action, bool defaultAudio = true)
    {
        var button = FindObj(path)?.GetComponent<Button>();
        if (button is null)
        {
            Log.Error("Can't add click listener, " + path + " not exist!");
            return;
        }
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            if (defaultAudio)
                PlayBtnTapSound();
            action?.Invoke();
        });
    }

    /// <summary>Buttons are found by path only; an index names none.</summary>
    public void SetClickListener(int index, Action? action, bool defaultAudio = true) { }

    /// <summary>Makes <paramref name="action"/> the toggle's only listener; the toggle, or null when missing.</summary>
    public Toggle? BindValueChange(string key, Action<bool> action, SceneObject? parent = null)
    {
        var toggle = GetItem<Toggle>(key, parent);
        if (toggle is null)
            return null;
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.OnValueChanged.AddListener(action);
        return toggle;
    }
}
