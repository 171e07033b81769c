using System.Collections;
using System.Globalization;
using System.Numerics;
using Hollowmere.Config.Global;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Storage;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

namespace Hollowmere.Activity.BattlePass;

// The golden pass and its energy share, the wins that feed the pass, the return home's effect and the home popup.
public abstract partial class PassModel
{
    protected const int WinWaits = 0;
    protected const int WinShown = 1;
    private const int SmallEnergyCap = 5;
    private const int GoldenPassEnergy = 3;
    private const float FlyWaitSeconds = 1.3f;
    private const float FlyRise = 150f;
    private const float FlySeconds = 1f;
    private const float FadeSeconds = 0.5f;
    private const string TapToContinueKey = "&key.UI_button_taptocontinue";

    /// <summary>
    /// Whether the golden pass may be bought now: while the period is open or in its reward phase, the only times a
    /// payment for it is taken.
    /// </summary>
    public bool IsPurchaseOpen() =>
        _curActivity is not null && (IsActivityOpened(false) || IsActivityInReward());

    /// <summary>
    /// The store's report of a paid purchase: the shop row, an empty slot, the buying object. A payment the store
    /// completes only once the period's rewards have ended is honoured too (<see cref="PayEndedGoldenPass"/>).
    /// </summary>
    public void OnBuySuccess(BaseEvent evt)
    {
        if (evt.datas is not { Length: >= 3 } datas || datas[0] is not TableShop row)
            return;
        if (_curActivity is null || row.id != GetShopId())
            return;
        if (IsPurchaseOpen())
            GrantGoldenPass();
        else if (ServerTime() >= RewardEndTime)
            PayEndedGoldenPass();
    }

    /// <summary>
    /// A golden pass paid for a period whose rewards have ended, which no window can claim from any more: it is
    /// owned, and the golden side of every level reached is paid at once, in one write of the save with the marks.
    /// </summary>
    private void PayEndedGoldenPass()
    {
        if (BuyGoldPass || Record is null)
            return;
        BuyGoldPass = true;
        var rows = GetRewardList();
        var grants = new List<(List<ResData> Rewards, Reason Reason)>();
        for (var i = 0; i < rows.Count - 1; i++)
            if (GetGoldRewardState(rows[i].Id) == RewardState.Claimable)
                grants.Add(MarkClaimed(rows[i].Id, GoldenSide, 0));
        Pay(grants);
        RewardLedger.WriteNow();
    }

    /// <summary>
    /// A payment of an earlier run is completed while the game starts, before the server has named the pass's
    /// period. It is kept until the period is known and then granted once, so a game killed after paying loses
    /// nothing.
    /// </summary>
    private void OnPaidBeforeSchedule(BaseEvent evt)
    {
        if (_curActivity is not null || evt.datas is not [TableShop row, ..])
            return;
        if (ConfigRows().Any(c => c.ShopId == row.id))
            Preferences.SetInt(Names.PendingKey, row.id);
    }

    /// <summary>
    /// Grants a payment kept from before the schedule as soon as the period takes it (its files may still be on the
    /// way); one whose period's rewards have ended pays that period's golden side at once, and a payment for
    /// another row is dropped. The store does not say in which period a payment was made: one completed when a
    /// later period of the same row is on sale goes to that period, since it was taken and the ended one can no
    /// longer deliver it.
    /// </summary>
    private void ApplyPendingGoldenPass()
    {
        if (_curActivity is null || !Preferences.HasKey(Names.PendingKey))
            return;
        var shopId = Preferences.GetInt(Names.PendingKey);
        if (shopId == GetShopId() && !BuyGoldPass)
        {
            if (!IsPurchaseOpen())
            {
                if (ServerTime() < RewardEndTime)
                    return;
                PayEndedGoldenPass();
            }
            else
            {
                GrantGoldenPass();
                // The pass itself is the reward: it reaches the disk in the same write that drops the payment
                // kept for it.
                RewardLedger.WriteNow();
            }
        }
        Preferences.DeleteKey(Names.PendingKey);
    }

    private void GrantGoldenPass()
    {
        BuyGoldPass = true;
        EventDispatcher.Instance.DispatchEvent(Names.BuySuccessEvent);
        AddGoldenPrivilege();
        if (UIManager.Instance.GetOpenedWindowByPath(Names.MainPath) is null)
            isGlydeBuy = true;
    }

    /// <summary>Raises a small energy cap to the row's and grants the one-time energy, while the golden pass is owned.</summary>
    public void AddGoldenPrivilege()
    {
        if (_curActivity is null || !IsEnable())
            return;
        var items = ItemModel.Instance;
        var current = items.GetItemMax((int)ResourceId.Energy);
        var target = _curActivity.MaxHeart;
        if (!BuyGoldPass)
            return;
        if (current <= SmallEnergyCap && target - current >= 1)
            items.SetEnergyMax(ActivityId, target - current);
        if (Record is not { } record || record.IsAddEnergy)
            return;
        record.IsAddEnergy = true;
        RewardLedger.PayNow(
            [((int)ResourceId.Energy, GoldenPassEnergy)],
            new Reason { reason = ItemChangeReason.Battlepass },
            dispatchEvent: false
        );
    }

    /// <summary>Withdraws this pass's energy share once the golden pass no longer applies.</summary>
    public void TickEnergy()
    {
        if (!IsUseBattlePassMax())
            ClearGoldenPrivilege();
    }

    public void ClearGoldenPrivilege()
    {
        if (ActivityId.Length == 0 || !HasRecord())
            return;
        ItemModel.Instance.SetEnergyMax(ActivityId, 0);
        OtherPass.AddGoldenPrivilege();
    }

    public void OnBackMainHome(BaseEvent e) => AddGoldenPrivilege();

    /// <summary>Counts one won level while the pass is open; the payload is not read.</summary>
    public virtual void OnEventGameVictory(object? value)
    {
        if (!IsEnable() || IsActivityInReward() || Record is not { } record)
            return;
        Preferences.SetInt(Names.WinFlag, WinWaits);
        record.PassCount += 1;
        EventDispatcher.Instance.DispatchEvent(Names.ProgressBarEvent);
    }

    /// <summary>Marks a win to show without counting it; nothing calls it.</summary>
    public virtual void OnGameWin(BaseEvent? evt)
    {
        if (IsEnable() && !IsActivityInReward() && IsJoinGame)
            Preferences.SetInt(Names.WinFlag, WinWaits);
    }

    /// <summary>The return home's effect: the entrance's win animation, when a counted win waits to be shown.</summary>
    public bool CheckBattlePassEffect()
    {
        if (!ShowActive() || Preferences.GetInt(Names.WinFlag, WinShown) == WinShown)
            return false;
        if (Record is not { PassCount: > 0 })
            return false;
        EventDispatcher.Instance.DispatchEvent(Names.FlyEffectEvent);
        CheckResultLastFinsih();
        return true;
    }

    public void CheckResultLastFinsih() =>
        CommonUtils.DelayedCall(FlyWaitSeconds, BackHomeControl.FinishCurrentFlying, true);

    /// <summary>The home popup, at most once a local day: the notice the first time, the main window after.</summary>
    public bool CanShowUI()
    {
        if (
            !ShowActive()
            || UIManager.Instance.HavePopUpWindow
            || UIManager.Instance.GetOpenedWindowByPath(Names.MainPath) is not null
            || Record is not { } record
        )
            return false;
        if (isGlydeBuy)
            isGlydeBuy = false;
        else if (CommonUtils.IsSameDayWithToday(record.PopupTimeStampMs))
            return false;
        record.PopupTimeStampMs = DeviceNowMs();
        if (record.IsShowNotice)
            OpenMainUI(true);
        else
            OpenUINotice();
        ExecuteActivityChange();
        return true;
    }

    // The day test reads Unix milliseconds; the device's own stamp runs ahead by the zone's shift.
    private static ulong DeviceNowMs() => (ulong)Clock.Current.UtcNow.ToUnixTimeMilliseconds();

    public void OpenUINotice()
    {
        if (!IsEnable() || SceneFsm.Instance?.IsInHome() != true || Record is not { } record)
            return;
        record.IsShowNotice = true;
        UIManager.Instance.OpenHomeWindow(Names.NoticePath);
    }

    public void TryOpenMainUI(bool isPopUp)
    {
        if (IsEnable() && SceneFsm.Instance?.IsInHome() == true)
            UIManager.Instance.OpenHomeWindow(Names.MainPath);
    }

    public void OpenMainUI(bool isPopUp) => TryOpenMainUI(isPopUp);

    public void OpenView() => OpenMainUI(false);

    public void ShowRewardUI(List<ResData> resDatas, Action? finishCallback)
    {
        var window = CommonGetRewardController.Show(resDatas, true, finishCallback);
        window?.SetTitle("");
        window?.SetButtonText(LocalizationManager.Instance.GetLocalizedString(TapToContinueKey));
    }

    /// <summary>A reward label that rises from a point and fades; nothing calls it.</summary>
    public void FlyItem(Vector3 from, Transform parent, int itemId, int itemNum, Action? action)
    {
        if (ShopCardBuilder.Instantiate(Names.FlyItemPath, parent) is not { } label)
            return;
        var transform = label.Transform;
        transform.LocalScale = Vector3.One;
        transform.Position = from;
        transform.LocalRotation = Quaternion.Identity;
        transform.Find("InfiniteTag")?.SceneObject.SetActive(false);
        var res = new ResData(itemId, itemNum);
        if (transform.Find("NumberText")?.SceneObject is { } number)
        {
            number.SetActive(true);
            if (number.GetComponent<Label>() is { } text)
                text.Text = res.GetNumStr();
        }
        if (transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
            icon.Sprite = res.GetIconSprite();
        label.SetActive(true);
        var group = label.GetComponent<CanvasGroup>() ?? label.AddComponent<CanvasGroup>();
        var start = transform.LocalPosition;
        Tweening.To(
            () => transform.LocalPosition.Y,
            y => transform.LocalPosition = transform.LocalPosition with { Y = y },
            start.Y + FlyRise,
            FlySeconds
        );
        Tweening
            .To(() => group.Alpha, a => group.Alpha = a, 0f, FadeSeconds)
            .SetDelay(FadeSeconds)
            .OnComplete(() =>
            {
                SceneObject.Destroy(label);
                action?.Invoke();
            });
    }

    public List<DebugCfg> GetDebugCfg() =>
        [
            new()
            {
                TitleStr = "清除活动数据",
                ClickCallBack = (_, _) =>
                {
                    ClearRecords();
                    EventDispatcher.Instance.DispatchEvent(Names.ClaimedEvent, 0);
                },
            },
            new()
            {
                TitleStr = "设置钥匙数量",
                ClickCallBack = (count, _) =>
                {
                    if (
                        !IsEnable()
                        || Record is not { } record
                        || !int.TryParse(
                            count,
                            NumberStyles.Integer,
                            CultureInfo.InvariantCulture,
                            out var value
                        )
                    )
                        return;
                    record.PassCount = value;
                    EventDispatcher.Instance.DispatchEvent(Names.ClaimedEvent, 0);
                },
            },
        ];
}
