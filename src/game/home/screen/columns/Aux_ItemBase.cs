using Kestova;
using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>Base of every activity entrance in the home's side columns: its button, its sort keys and its home.</summary>
public abstract class Aux_ItemBase : Behaviour
{
    private const string ButtonSound = "sfx_button_m";

    protected Button? _button;
    protected UIHomeMainController? mainController;

    public UIHomeMainController.LeftAuxItemBaseSortType leftAuxItemBaseSortType =
        UIHomeMainController.LeftAuxItemBaseSortType.Undefined;

    public UIHomeMainController.RightAuxItemBaseSortType rightAuxItemBaseSortType =
        UIHomeMainController.RightAuxItemBaseSortType.Undefined;

    /// <summary>The home view the entrance belongs to; the columns do not read it.</summary>
    public UIHomeMainController.UIType showType = UIHomeMainController.UIType.None;

    protected override void OnCreate()
    {
        _button =
            GetComponent<Button>()
            ?? SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        if (_button is null)
            return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(OnButtonClick);
    }

    public virtual void Init(UIHomeMainController? controller) => mainController = controller;

    /// <summary>Entrances refresh their look here.</summary>
    public virtual void UpdateUI() { }

    /// <summary>Entrances call the base first, then open their activity.</summary>
    public virtual void OnButtonClick() => AudioManager.Instance.PlaySound(ButtonSound, 1);
}
