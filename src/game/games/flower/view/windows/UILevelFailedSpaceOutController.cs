/*
 * Fills in what UILevelReviveBase leaves open for a revive after the board has run out of space:
 * price-row type, finish type, ad placement, analytics tag, item grants and the way of closing.
 * The base's coin and video handlers call these overrides. What is added here is the "x1" label
 * and an icon chosen by the revives already used. RewardPairs also serves the time-out window.
 */
using Game.GameCore.QuillaGame;
using Kestova;
using Kestova.Config.QuillaLevel;
using Quilla.Engine;
using Quilla.Engine.Text;

/// <summary>The revive offered when no pot has a free site: it snips one bunch of three off the board.</summary>
[Window(UINameConst.UILevelFailedSpaceOut)]
public sealed class UILevelFailedSpaceOutController : UILevelReviveBase
{
    private const string Inside = "Root/Root1/BGL_ReplaceDiff/TitleGroup/InsideGroup/";

    public Label? itemCountTxt;
    public SceneObject? icon1,
        icon2,
        icon3;

    protected override int ReviveType => 2;

    protected override FINISH_TYPE FinishType => FINISH_TYPE.NOSITES;

    protected override string Placement => ADConstDefine.RV_QX_ReviveSpaceOut;

    protected override string Tag => "space";

    protected override ItemChangeReason CoinReason => ItemChangeReason.SpaceRelive;

    protected override void PrivateAwake()
    {
        base.PrivateAwake();
        itemCountTxt = LabelAt(Inside + "CountText");
        icon1 = GetItem(Inside + "IconGroup/Icon1");
        icon2 = GetItem(Inside + "IconGroup/Icon2");
        icon3 = GetItem(Inside + "IconGroup/Icon3");
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        Write(itemCountTxt, "x1");
        // Counts revives used before this one: 0 shows icon1, 1 shows icon2, and 2 or more stay on
        // icon3.
        var used = QuillaLevelWindows.Level.ReviveCount;
        icon1?.SetActive(used == 0);
        icon2?.SetActive(used == 1);
        icon3?.SetActive(used >= 2);
    }

    protected override void GrantRowRewards(Revive row)
    {
        // Reached from the coin revive only, after the coins are spent and the level is revived.
        foreach (var (id, count) in RewardPairs(row))
            ItemModel.Instance.Add(
                id,
                count,
                QuillaLevelWindows.Reason(ItemChangeReason.SpaceRelive),
                true
            );
    }

    // The board's snip is under way; the window goes at once so that it does not outlast it.
    protected override void CloseAfterVideoRevive()
    {
        BackToPlay();
        CloseWindowWithinUIMgr(true);
    }

    /// <summary>
    /// Zip pairs by position and stops at the shorter list: three ids with two counts give two
    /// pairs, and a null list gives none.
    /// </summary>
    internal static IEnumerable<(int Id, int Count)> RewardPairs(Revive row) =>
        (row.RewardID ?? []).Zip(row.RewardCnt ?? []);
}
