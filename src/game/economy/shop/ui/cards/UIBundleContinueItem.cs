/*
 * Fills a bundle card from one shop row and sells that row when its buy button is pressed. Init is
 * the entry point: it looks the children up through Bind, stores the row, then writes price, name,
 * contents, tag and discount. Rebuild makes the contents anew on each Init by cloning two template
 * children that Bind has hidden, so Bind must run first. OnBuyButton reads the row Init stored, so
 * a press before Init does nothing.
 */
using Hollowmere.Config.Global;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// A bundle card that lists its contents by the reward table's kinds: timed rewards and boosters in the bottom row,
/// currencies in the top row, each a copy of the row's hidden template.
/// </summary>
public sealed class UIBundleContinueItem : ShopCard
{
    /// <summary>A reward of this kind lasts a time, shown as a duration.</summary>
    public const int TimedReward = 4;

    /// <summary>A reward of this kind is a booster, shown with its count.</summary>
    public const int BoosterReward = 5;

    private Label? contentText;
    private Label? priceText;
    private SceneObject? topGroup;
    private SceneObject? bottomGroup;
    private SceneObject? currency;
    private SceneObject? property;
    private SceneObject? tagGroup;
    private SceneObject? tag0;
    private SceneObject? tag1;
    private SceneObject? discount;
    private Label? discountText;

    public void Init(TableShop row)
    {
        Bind();
        _shopConfig = row;
        SetText(priceText, ShopModel.Instance.GetPrice(row.id));
        SetText(contentText, LocalizationManager.Instance.GetLocalizedString(row.name));
        Rebuild(row);
        // Value 2 picks child "0" and value 1 picks child "1", so the number is not the child's
        // name. With any other value, or when the chosen child is missing, tag is null and the
        // whole group is hidden.
        var tag = row.best_deal switch
        {
            2 => tag0,
            1 => tag1,
            _ => null,
        };
        tagGroup?.SetActive(tag is not null);
        tag0?.SetActive(tag == tag0);
        tag1?.SetActive(tag == tag1);
        discount?.SetActive(row.discount > 0);
        if (row.discount > 0)
            SetText(discountText, ShopModel.Instance.GetDiscount(row.id));
    }

    /// <summary>
    /// Replaces the base handler: it plays the click and starts the purchase but sends no checkout
    /// event.
    /// </summary>
    public override void OnBuyButton()
    {
        if (_shopConfig is null)
            return;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        ShopModel.Instance.Purchase(_shopConfig.id);
    }

    private void Rebuild(TableShop row)
    {
        // Old copies go before the bundle lookup, so a repeated Init does not pile them up and a
        // row without a bundle shows empty groups.
        Clear(bottomGroup, property);
        Clear(topGroup, currency);
        if (GlobalConfigManager.Instance.GetTableBundleByShopID(row.id) is not { } bundle)
            return;
        // Ids and counts are paired by index, so the shorter list decides: three ids with two
        // counts give two entries.
        var count = Math.Min(bundle.bundleItemList.Length, bundle.bundleItemCountList.Length);
        for (var i = 0; i < count; i++)
        {
            var id = bundle.bundleItemList[i];
            var amount = bundle.bundleItemCountList[i];
            // An id missing from the reward table gets kind 0, which lands in the currency row
            // with a grouped number and the template's own picture.
            var kind = GlobalConfigManager.Instance.GetTableReward(id)?.type ?? 0;
            var timed = kind == TimedReward;
            var template = timed || kind == BoosterReward ? property : currency;
            if (template?.Transform.Parent is not { } parent)
                continue;
            var copy = SceneObject.Instantiate(template, parent);
            // The template is inactive and its copy starts that way too, so each copy has to be
            // switched on.
            copy.SetActive(true);
            if (copy.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } image)
            {
                var reward = GlobalConfigManager.Instance.GetTableReward(id);
                var picture = reward is null
                    ? null
                    : ItemModel.Instance.GetItemSprite(
                        reward.mainResourceId,
                        ResourceIconType.Normal
                    );
                if (picture is not null)
                    image.Sprite = picture;
            }
            var text = timed
                ? ((long)amount).GetTimeStringByHourMinSec()
                : LocaleNumbers.Grouped(amount);
            SetText(copy.Transform.Find("Text")?.SceneObject.GetComponent<Label>(), text);
        }
    }

    // Everything but the row's own hidden template goes.
    private static void Clear(SceneObject? group, SceneObject? keep)
    {
        if (group is null)
            return;
        // Destroying a child at once changes the list being walked, hence the loop over an array
        // snapshot.
        foreach (var child in group.Transform.Children.ToArray())
        {
            if (child.SceneObject != keep)
                SceneObject.DestroyImmediate(child.SceneObject);
        }
    }

    private void Bind()
    {
        if (isInit)
            return;
        // Set once so that later Init calls skip the lookups and do not add a second click
        // listener, which would start two purchases per press.
        isInit = true;
        contentText = Find<Label>("ContentText");
        priceText = Find<Label>("ButtonBuy/Text");
        topGroup = Quiet("RewardGroup/TopGroup");
        bottomGroup = Quiet("RewardGroup/BottomGroup");
        currency = Quiet("RewardGroup/TopGroup/Currency");
        property = Quiet("RewardGroup/BottomGroup/Property");
        currency?.SetActive(false);
        property?.SetActive(false);
        tagGroup = Quiet("TagGroup");
        tag0 = Quiet("TagGroup/0");
        tag1 = Quiet("TagGroup/1");
        discount = Quiet("Discount");
        discountText = Find<Label>("Discount/0");
        Find<Button>("ButtonBuy")?.OnClick.AddListener(OnBuyButton);
    }
}
