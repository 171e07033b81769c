using System.Globalization;
using Framework.Wrapper;
using Gameplay;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// Shows one amount in a window: the item's small icon, its name and its count, the count turned red when the
/// player holds fewer than it names.
/// </summary>
public sealed class UIItemData : UISceneObjectWrapper
{
    /// <summary>How the count is written.</summary>
    public enum ValueTextFormat
    {
        OnlyNumber = 0,
        PlusNumber = 1,
        MultiNumber = 2,
    }

    private static readonly Color Lacking = new(1, 0, 0, 1);

    private Image? icon;
    private Label? nameText;
    private Label? valueText;
    private readonly Color valueColor;
    private IDisposable? resource;

    /// <summary>
    /// Wraps <paramref name="go"/>. A null key means no such part; an empty icon key means the object itself, while an
    /// empty text key also means no such part.
    /// </summary>
    public UIItemData(SceneObject? go, string? imgKey, string? nameTxtKey, string? valueTxtKey)
        : base(go)
    {
        icon = imgKey is null ? null : TryGetItem<Image>(imgKey);
        nameText = string.IsNullOrEmpty(nameTxtKey) ? null : TryGetItem<Label>(nameTxtKey);
        valueText = string.IsNullOrEmpty(valueTxtKey) ? null : TryGetItem<Label>(valueTxtKey);
        valueColor = valueText?.Color ?? Color.White;
    }

    public ResData? ItemData { get; private set; }

    /// <summary>Shows <paramref name="itemData"/>: its icon when asked, its count in the given form, and its name.</summary>
    public void SetData(
        ResData itemData,
        ValueTextFormat valueTextFormat = ValueTextFormat.MultiNumber,
        bool setPic = true,
        bool redIfLack = false
    )
    {
        ItemData = itemData;
        if (icon is not null && setPic)
            icon.Sprite = UserData.GetResourceIcon(
                itemData.id,
                itemData.extra,
                UserData.ResourceSubType.Small
            );
        if (valueText is not null)
        {
            var number = string.Format(CultureInfo.InvariantCulture, "{0:N0}", itemData.count);
            valueText.Text = valueTextFormat switch
            {
                ValueTextFormat.OnlyNumber => number,
                ValueTextFormat.PlusNumber => "+ " + number,
                _ => "x " + number,
            };
            valueText.Color = redIfLack && Held(itemData) < itemData.count ? Lacking : valueColor;
        }
        if (nameText is not null)
            nameText.Text = UserData.GetResourceName((int)itemData.id);
    }

    /// <summary>Puts a text into the count's place as it stands.</summary>
    public void DirectlySetText(string text)
    {
        if (valueText is not null)
            valueText.Text = text;
    }

    public SceneObject? GetImage() => icon?.SceneObject;

    public Label? GetValueText() => valueText;

    public void Dispose()
    {
        ItemData = null;
        icon = null;
        nameText = null;
        valueText = null;
        resource?.Dispose();
        resource = null;
    }

    private static int Held(ResData data) =>
        UserData.Instance?.GetRes((int)data.id, data.extra)
        ?? ItemModel.Instance.GetNum((int)data.id);
}
