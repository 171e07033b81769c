using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>One command button of the debug panel: a click runs the command with the panel's two inputs.</summary>
public sealed class DebugCellUiController : Behaviour
{
    public Label? Label;
    public Button? RootButton;
    public DebugUiController? Parent;
    public DebugCfg? ItemData;

    public void SetData(DebugUiController parent, DebugCfg itemData) =>
        (Parent, ItemData) = (parent, itemData);

    // The button listens from the moment the cell is made, so that a press in the frame it appears counts.
    protected override void OnCreate()
    {
        RootButton = GetComponent<Button>();
        RootButton?.OnClick.AddListener(OnClick);
    }

    protected override void OnStart()
    {
        Label = SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<Label>();
        ReloadFromData();
    }

    public void ReloadFromData()
    {
        if (Label is not null)
            Label.Text = ItemData?.TitleStr ?? "";
    }

    private void OnClick()
    {
        AudioManager.Instance.PlaySound(DebugCellUi1Controller.ClickSound, 1f);
        ItemData?.ClickCallBack?.Invoke(Parent?.Input1 ?? "", Parent?.Input2 ?? "");
    }
}
