using Hollowmere.Config.Global;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The screw game's bundle card: like the shop's, with its background and item panels taken from the bundle row,
/// and its name in brown on the plain background or in blue on the others.
/// </summary>
public sealed class BundleScrewItem : BundleCard
{
    /// <summary>The plain background on which the name is brown.</summary>
    public const string PlainBackground = "ui_shangdian_diban01";

    private static readonly string[] SlotParents =
    [
        "RewardGroup/ItemsGroup/ItemsGroup1/ItemParent",
        "RewardGroup/ItemsGroup/ItemsGroup2/ItemParent",
        "RewardGroup/ItemsGroup/ItemsGroup2/ItemParent1",
    ];

    private Image? background;
    private Image? group1Background;
    private Image? group2Background;
    private Label? contentText;
    private Label? contentTextBlue;

    protected override int SecondGroupFrom => 2;

    protected override void Bind()
    {
        if (isInit)
            return;
        isInit = true;
        icon = Find<Image>("Icon");
        AddLabel(coinTexts, Find<Label>("Icon/IconText"));
        background = Find<Image>("BG/UIBg");
        contentText = Find<Label>("ContentText");
        contentTextBlue = Find<Label>("ContentTextBlue");
        AddLabel(nameTexts, contentText);
        AddLabel(nameTexts, contentTextBlue);
        itemsGroup1 = Quiet("RewardGroup/ItemsGroup/ItemsGroup1");
        itemsGroup2 = Quiet("RewardGroup/ItemsGroup/ItemsGroup2");
        group1Background = Quiet("RewardGroup/ItemsGroup/ItemsGroup1/Bg")?.GetComponent<Image>();
        group2Background = Quiet("RewardGroup/ItemsGroup/ItemsGroup2/Bg")?.GetComponent<Image>();
        AddSlots(SlotParents, "Bg", "Nuntxt");
        BindCommon();
    }

    protected override void Dress(TableBundle bundle)
    {
        SetSprite(background, bundle.bgImage);
        SetSprite(group1Background, bundle.bundleImage);
        SetSprite(group2Background, bundle.bundleImage);
        var plain = bundle.bgImage == PlainBackground;
        contentText?.SceneObject.SetActive(plain);
        contentTextBlue?.SceneObject.SetActive(!plain);
    }

    private static void SetSprite(Image? image, string? name)
    {
        if (
            image is not null
            && !string.IsNullOrEmpty(name)
            && ItemIcons.Load(ShopAtlas, name) is { } sprite
        )
            image.Sprite = sprite;
    }
}
