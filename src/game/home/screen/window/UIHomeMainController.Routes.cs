using Game.GameCore.QuillaGame;
using Kestova;
using Kestova.Config.QuillaLevel;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Engine.Storage;

public sealed partial class UIHomeMainController
{
    private const int Energy = (int)ResourceId.Energy;
    private const string FlushEntrance = "FlushGame/Templates/UIFlushEntrance";
    private const string Creature = "Asmr/Templates/UICreature";

    // The game routes log under their own key, apart from the screw entrance refresh.
    private const string RouteLogKey = "UIHomeMian";

    /// <summary>Where the play button leads for a main level.</summary>
    public enum PlayRoute
    {
        /// <summary>Past the lock level: the preparation window takes over.</summary>
        Preparation,

        /// <summary>Spend one energy and start the level.</summary>
        Start,

        /// <summary>No energy: offer to buy some.</summary>
        BuyEnergy,
    }

    /// <summary>
    /// Levels up to the lock level of the flower sheet's second row start at once for one energy (or open the
    /// buy-energy window without it); later levels open the preparation window.
    /// </summary>
    public static PlayRoute RouteOf(IReadOnlyList<GlobalLock>? locks, int level, bool canAfford)
    {
        var gate = locks is { Count: >= 2 } ? locks[1].Value : 1;
        if (gate < level)
            return PlayRoute.Preparation;
        return canAfford ? PlayRoute.Start : PlayRoute.BuyEnergy;
    }

    /// <summary>The play button: the player's next level, read once and carried into the level as it is.</summary>
    public void EnterGame()
    {
        HomeGuide.Finish();
        var next = FlowerLevels.Next();
        switch (
            RouteOf(
                QuillaLevelConfigManager.Instance.GlobalLockList,
                next.Level,
                ItemModel.Instance.CanAford(Energy, 1)
            )
        )
        {
            case PlayRoute.Preparation:
                UIManager.Instance.OpenHomeWindow(UINameConst.UILevelPreparation, next);
                break;
            case PlayRoute.Start:
                SpendEnergy(ItemChangeReason.PlayLevel, next.Level);
                SceneFsm.Instance?.TransitionQuillaGame(next);
                break;
            default:
                UIManager.Instance.OpenHomeWindow(UINameConst.UIBuyEnergy);
                break;
        }
    }

    /// <summary>The home's screw button: into the screw game, for one energy.</summary>
    public void EnterScrew()
    {
        HomeGuide.Finish();
        if (!ItemModel.Instance.CanAford(Energy, 1))
        {
            UIManager.Instance.OpenHomeWindow(UINameConst.UIBuyEnergy);
            return;
        }
        var next = Home.SM.ScrewLevelRequests.Next();
        SpendEnergy(ItemChangeReason.PlayLevelStart, next.Level);
        KestSDK.DebugUtil.Log("[{0}] {1}", RouteLogKey, "UIBtn_Screw");
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        SceneFsm.Instance?.TransitionScrewGame(next);
        curSelectIndex = 0;
        UpdateSelectTab(true);
        Preferences.SetInt(HomeTableIndexKey, curSelectIndex);
    }

    /// <summary>The ASMR entrance: the creature page, unless a popup is open.</summary>
    public void OnAsmrClick()
    {
        if (UIManager.Instance.HavePopUpWindow)
            return;
        var screwLevel = StorageManager.Instance.GetStorage<StorageScrewMatch>().CurLevel;
        if (
            GuideSubSystem.Instance is { } guide
            && guide.isFinished(GuideTrigger.AsmrEnter)
            && screwLevel > 0
        )
            guide.FinishCurrent(GuideTargetType.AsmrEnter2);
        if (screwLevel == 0)
            GameBIManager.Instance.SendGameEvent(
                BiEventOrvanta1.Types.GameEventType.GameEventFteAsmrEnter
            );
        else if (screwLevel == 1)
            GameBIManager.Instance.SendGameEvent(
                BiEventOrvanta1.Types.GameEventType.GameEventFteAsmr
            );
        UIManager.Instance.OpenHomeWindow(Creature);
    }

    /// <summary>The flush game's list, from the home's flush button.</summary>
    public void OnUIBtn_FlushClick()
    {
        HomeGuide.Finish();
        flushRedPoint?.SetActive(false);
        UIManager.Instance.OpenHomeWindow(FlushEntrance);
    }

    /// <summary>The room-choice button of the decoration mode.</summary>
    public void OnButtonChooseRoom()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        UIManager.Instance.OpenHomeWindow(UINameConst.UIChooseRoom);
        HomeGuide.Finish();
    }

    public void OpenFrontpanel() => OnEnterQuillaGame();

    public void OnEnterQuillaGame() => SceneFsm.Instance?.TransitionQuillaGame(1);

    public void EnterGlyde()
    {
        HomeGuide.Finish();
        KestSDK.DebugUtil.Log("[{0}] {1}", RouteLogKey, "UIBtn_Play");
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        SaveTableIndex(1);
        ShowOrHideBackBtn(false);
    }

    public void OnEventKEYAddEvent() => UpdateDecrationRedShow(true);

    public void OnUpdateRedPoint() => UpdateDecrationRedShow(true);

    /// <summary>Shows or hides the ASMR entrance's parent; the button itself stays hidden.</summary>
    public void RefrshAsmrButton(UIType type)
    {
        var country = StorageManager.Instance.GetStorage<StorageCommon>().Country;
        if (country == "CN")
        {
            butAsmr?.SetActive(false);
            return;
        }
        butAsmr?.Transform.Parent?.SceneObject.SetActive(type == UIType.Home);
        ASMR.Model.PreCreateLevelStorage();
        asmrGirl?.ShowSkeletalGirlState(ASMR.Model.GetCurrentUnlockLevelId());
        RefrshAsmrReminder(ASMR.Model.IsTabReminder());
    }

    public void RefrshAsmrReminder(bool isReminder) =>
        asmrTips?.SetActive(
            isReminder && GuideSubSystem.Instance?.isFinished(GuideTrigger.AsmrEnter) != false
        );

    private static void SpendEnergy(ItemChangeReason reason, int level) =>
        ClientUtils.ConsumeResource(
            Energy,
            1,
            static _ => { },
            null,
            true,
            new GameBIManager.ItemChangeReasonArgs
            {
                reason = reason,
                data1 = level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            },
            0
        );
}
