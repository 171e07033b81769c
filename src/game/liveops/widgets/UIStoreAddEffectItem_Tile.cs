using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Store;

/// <summary>
/// Flashes a gained item for a second: its icon and its count after a "+". A ready widget for templates whose
/// object has the children "Icon" and "Count"; it hides itself at its parent's origin when the second is over.
/// </summary>
public sealed class UIStoreAddEffectItem_Tile : Behaviour
{
    public const string TemplatePath = "Activities/Common/Templates/UIStoreAddEffectItem";

    private const float ShowSeconds = 1f;

    private Image? _icon;
    private Label? _countTxt;
    private bool isInit;
    private bool isShow;
    private float timer = ShowSeconds;

    protected override void OnCreate() => Init();

    public void Init()
    {
        if (isInit)
            return;
        isInit = true;
        _icon = Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        _countTxt = Transform.Find("Count")?.SceneObject.GetComponent<Label>();
    }

    /// <summary>Shows the item for a second; a second call meanwhile shows the new item for a full second.</summary>
    public void SetInfo(int itemid, int itemcount)
    {
        Init();
        var res = new ResData(itemid, itemcount);
        if (_icon is not null)
            _icon.Sprite = res.GetIconSprite();
        if (_countTxt is not null)
            _countTxt.Text = "+" + res.GetNumStr();
        SceneObject.SetActive(true);
        timer = ShowSeconds;
        isShow = true;
    }

    protected override void OnUpdate()
    {
        if (!isShow)
            return;
        timer -= GameTime.Delta;
        if (timer > 0)
            return;
        SceneObject.SetActive(false);
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }
}
