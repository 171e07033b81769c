using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>One tab button of the debug panel: its label, and a highlight while its tab is on show.</summary>
public sealed class DebugCellUi1Controller : Behaviour
{
    public const string ClickSound = "sfx_ui_btn_tap";

    private static readonly Color Selected = new(0, 1, 0, 1);
    private static readonly Color Plain = new(1, 1, 1, 1);

    private Image? _image;
    public Label? Label;
    public Button? RootButton;
    public DebugUiController? Parent;
    public DebugTabCfg? ItemData;
    public Action<int>? ClickCallBack;

    public void SetData(
        DebugUiController parent,
        DebugTabCfg itemData,
        Action<int> clickCallBack
    ) => (Parent, ItemData, ClickCallBack) = (parent, itemData, clickCallBack);

    // The button listens from the moment the cell is made, so that a press in the frame it appears counts.
    protected override void OnCreate()
    {
        RootButton = GetComponent<Button>();
        RootButton?.OnClick.AddListener(OnClick);
    }

    protected override void OnStart()
    {
        _image = FindImage();
        Label = SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<Label>();
        ReloadFromData();
    }

    public void ReloadFromData()
    {
        if (Label is not null)
            Label.Text = ItemData?.TitleStr ?? "";
    }

    /// <summary>Colours the tab green when it is the one on show, else white; without its image it does nothing.</summary>
    public void UpdateState(int selectedIdx)
    {
        _image ??= FindImage();
        if (_image is null || ItemData is null)
            return;
        _image.Color = ItemData.Idx == selectedIdx ? Selected : Plain;
    }

    private Image? FindImage() =>
        SceneObject.Transform.Find("Image")?.SceneObject.GetComponent<Image>();

    private void OnClick()
    {
        AudioManager.Instance.PlaySound(ClickSound, 1f);
        if (ItemData is not null)
            ClickCallBack?.Invoke(ItemData.Idx);
    }
}
