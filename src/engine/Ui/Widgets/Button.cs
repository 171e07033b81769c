namespace Quilla.Engine.Ui;

/// <summary>A pressable control: a press and release on it is a click.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ICloneCallback
{
    /// <summary>Template-bound listeners run first, then those code added.</summary>
    [NonCloned]
    private UiEvent onClick = new();

    public UiEvent OnClick => onClick;

    protected override void OnCreate()
    {
        base.OnCreate();
        onClick.Owner = this;
    }

    /// <summary>Raised for every button click anywhere, after its listeners; the sound owner plays the tap here.</summary>
    public static event Action<Button>? AnyClicked;

    public void OnPointerClick(PointerEventData e)
    {
        if (!ClickMayEndPress())
            return;
        Click();
    }

    /// <summary>Clicks as if pressed, for code and playtests.</summary>
    public void Click()
    {
        onClick.Invoke();
        AnyClicked?.Invoke(this);
    }

    // A copy keeps the template's wiring but none of the code-added listeners, which belong to the original's owner.
    void ICloneCallback.OnCloned(Component original, CloneMap map)
    {
        onClick = new UiEvent { Owner = this };
        onClick.CopyBoundFrom(((Button)original).onClick);
    }

    internal static void Reset() => AnyClicked = null;
}
