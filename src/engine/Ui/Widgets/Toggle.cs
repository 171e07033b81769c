/*
 * Keeps an on/off state, shows one of two objects for it and keeps its group in step. Clicks and
 * code both change the state through Set, which returns early when nothing changes. The toggle is
 * listed in its group only while enabled, joining in OnEnabled or the Group setter and leaving in
 * OnDisabled.
 */
namespace Quilla.Engine.Ui;

/// <summary>An on/off switch: a click flips it. In a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ICloneCallback
{
    private bool isOn;
    private ToggleGroup? group;

    [NonCloned]
    private UiEvent<bool> onValueChanged = new();

    private SceneObject? onGraphic;
    private SceneObject? offGraphic;

    /// <summary>Shown while on.</summary>
    public SceneObject? OnGraphic
    {
        get => onGraphic;
        set
        {
            onGraphic = value;
            ShowState();
        }
    }

    /// <summary>Shown while off.</summary>
    public SceneObject? OffGraphic
    {
        get => offGraphic;
        set
        {
            offGraphic = value;
            ShowState();
        }
    }

    public UiEvent<bool> OnValueChanged => onValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            // A toggle that is not active joins later, in OnEnabled. Joining while on turns the
            // other members off.
            if (IsActiveAndEnabled)
                group?.Add(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void OnCreate()
    {
        base.OnCreate();
        onValueChanged.Owner = this;
        ShowState();
    }

    protected override void OnEnabled() => group?.Add(this);

    protected override void OnDisabled()
    {
        base.OnDisabled();
        group?.Remove(this);
    }

    public void OnPointerClick(PointerEventData e)
    {
        // This call also clears the record of a refused press, so it must run once per click,
        // before any other test.
        if (!ClickMayEndPress())
            return;
        // In a group that must keep one on, clicking the one that is on does nothing.
        if (isOn && group is { AllowSwitchOff: false })
            return;
        IsOn = !isOn;
    }

    /// <summary>
    /// The state is stored before the group is told, and the others' events come first: turning B
    /// on while A is on raises A's false, then B's true. Switching off never calls the group, so
    /// this does not loop back.
    /// </summary>
    private void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;
        isOn = value;
        if (value)
            group?.TurnOthersOff(this, notify);
        ShowState();
        if (notify)
            onValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (onGraphic.IsAlive())
            onGraphic.SetActive(isOn);
        if (offGraphic.IsAlive())
            offGraphic.SetActive(!isOn);
    }

    void ICloneCallback.OnCloned(Component original, CloneMap map)
    {
        onValueChanged = new UiEvent<bool> { Owner = this };
        onValueChanged.CopyBoundFrom(((Toggle)original).onValueChanged);
    }
}
