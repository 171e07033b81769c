using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>
/// Base of type-keyed windows that bind their buttons by path; the checked child look-ups and toggle binding
/// come from <see cref="WindowBehaviour"/>, as for the windows kept by path.
/// </summary>
public abstract class UIWindowForRcOnlyController : UIWindowForRcOnly
{
    /// <summary>Makes <paramref name="action"/> the button's only listener, after the tap sound when asked.</summary>
    public void SetClickListener(string path, Action? action, bool defaultAudio = true)
    {
        var button = FindObj(path)?.GetComponent<Button>();
        if (button is null)
        {
            Log.Error("Can't add click listener, " + path + " not exist!");
            return;
        }
        Children.BindOnly(
            button,
            () =>
            {
                if (defaultAudio)
                    PlayBtnTapSound();
                action?.Invoke();
            }
        );
    }

    /// <summary>Buttons are found by path only; an index names none.</summary>
    public void SetClickListener(int index, Action? action, bool defaultAudio = true) { }
}
