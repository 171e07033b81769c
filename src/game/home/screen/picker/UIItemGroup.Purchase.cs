using System.Collections;
using System.Numerics;
using Hollowmere.Config.Room;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Tweens;
using Status = RoomItem.Status;

public sealed partial class UIItemGroup
{
    /// <summary>At most this many currency icons fly for one purchase.</summary>
    public const int MaxFlyingIcons = 10;

    private const string TrailTemplate = "Templates/Effects/vfx_Trail_0";
    private const int ArrivalSound = 11;
    private const float FlySeconds = 0.4f;
    private const float FlyScale = 0.7f;
    private const float TrailSeconds = 0.6f;
    private const float TrailLinger = 1f;
    private const float CountDownSeconds = 1f;

    /// <summary>What a confirmation does with the node.</summary>
    public enum ConfirmRoute
    {
        /// <summary>Nothing can be done: the node is still locked.</summary>
        Nothing,

        /// <summary>No style to confirm: the picker closes as a cancel.</summary>
        Cancel,

        /// <summary>The node is bought already: only its style changes, for free.</summary>
        Restyle,

        /// <summary>The node costs nothing in the wallet: bought without payment.</summary>
        Free,

        /// <summary>The node is paid from the wallet.</summary>
        Wallet,
    }

    /// <summary>
    /// The route of the OK button (or, with <paramref name="afterVideo"/>, of a watched video). A clean node that
    /// was bought already is never charged again: with a style it is restyled, without one the picker closes.
    /// </summary>
    public static ConfirmRoute RouteOf(
        TableRoomNode node,
        bool hasStyle,
        Status status,
        bool afterVideo
    )
    {
        if (node.isClear && status == Status.Received)
            return hasStyle ? ConfirmRoute.Restyle : ConfirmRoute.Cancel;
        if (node.isClear)
            return afterVideo ? ConfirmRoute.Free : ConfirmRoute.Wallet;
        if (!hasStyle)
            return ConfirmRoute.Cancel;
        return status switch
        {
            Status.Received => ConfirmRoute.Restyle,
            Status.UnLock when afterVideo => ConfirmRoute.Free,
            Status.UnLock when node.unLockResType < 1 || node.unLockPrice < 1 => ConfirmRoute.Free,
            Status.UnLock => ConfirmRoute.Wallet,
            _ => ConfirmRoute.Nothing,
        };
    }

    /// <summary>How many icons fly for a price: one per unit, at most ten, none for a free node.</summary>
    public static int FlyCount(int price) => Math.Clamp(price, 0, MaxFlyingIcons);

    /// <summary>
    /// Flies <paramref name="count"/> icons with <paramref name="fly"/> and runs <paramref name="last"/> when the
    /// last one lands; with nothing to fly it runs at once, so a free purchase still ends and gives input back.
    /// </summary>
    public static void FlyThen(int count, Action<Action<int>> fly, Action last)
    {
        if (count <= 0)
        {
            last();
            return;
        }
        fly(index =>
        {
            AudioManager.Instance.PlaySound(ArrivalSound, false);
            if (index + 1 == count)
                last();
        });
    }

    public void onSelectionConfirmClick_BuildCoins() => Confirm(afterVideo: false);

    /// <summary>A watched video confirms like the OK button, but buys the node without payment.</summary>
    public void onSelectionConfirmClick_AdOrOther() => Confirm(afterVideo: true);

    private void Confirm(bool afterVideo)
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        HomeGuide.Finish();
        if (_nodeCfg is not { } node)
            return;
        var status = CurrentRoom?.Data.GetNodeStatus(node.id) ?? Status.Lock;
        if (node.isClear && status != Status.Received)
            GameBIManager.Instance.SendClickNodeBI((uint)node.id);
        switch (RouteOf(node, _selectItem is not null, status, afterVideo))
        {
            case ConfirmRoute.Cancel:
                Closed(Event.SelectionCancel);
                break;
            case ConfirmRoute.Restyle:
                HideHomeGroups(afterVideo);
                ReplaceRoomNode(true);
                break;
            case ConfirmRoute.Free:
                OnNodeBuy();
                break;
            case ConfirmRoute.Wallet:
                OnNodeBuy_BuildCoins();
                break;
        }
    }

    /// <summary>
    /// Buys without the wallet: a video node for its video, any other through the wallet flow. The node a video
    /// bought, with the style chosen, is written in this frame together with the view the ad service counted: a
    /// game killed before the save's next write of its own would otherwise lose both, and the player would have
    /// to watch again.
    /// </summary>
    public void OnNodeBuy()
    {
        if (_nodeCfg is not { } node)
            return;
        if (!node.isRvGet)
        {
            BuyWithWallet(videoPath: true);
            return;
        }
        ReceiveNode(node);
        HideHomeGroups(false);
        EnableInput(false);
        if (node.isClear)
        {
            PlayAudio(node, node.sound);
            RoomManager.Instance?.PlayCleanRoomAnim(
                node,
                () =>
                {
                    AnimControlManager.Instance.AnimShow(AnimKey.Main_Top, true, false, null);
                    ScreenOrigin()?.SetActive(true);
                    Main_DecorationController.mainController?.ShowBackBtn();
                    EnableInput(true);
                    ReplaceRoomNode(true);
                }
            );
        }
        else
        {
            EnableInput(true);
            ReplaceRoomNode(true);
        }
        RewardLedger.WriteNow();
    }

    public void OnNodeBuy_BuildCoins() => BuyWithWallet(videoPath: false);

    /// <summary>
    /// Pays the node from the wallet, saves it as received, flies the currency and plays the reveal; the price
    /// is taken once, before anything shows, so an interrupted animation loses nothing.
    /// </summary>
    private void BuyWithWallet(bool videoPath)
    {
        if (_nodeCfg is not { } node)
            return;
        var type = node.unLockResType;
        var price = node.unLockPrice;
        if (!ItemModel.Instance.IsEnough(type, price))
        {
            if (RoomManager.Instance?.IsCollectRoom(node.roomId) != true)
                UINoticeFitmentTipController.ShowUI();
            return;
        }
        GameBIManager.Instance.SendBuyNodeBI((uint)node.id);
        GameBIManager.Instance.SendDecoEvent_purchase_style(node.roomId, node.id, price);
        var source =
            UIHomeMainController.GetStarImage(ResourceId.None)?.Transform.Position ?? Vector3.Zero;
        UIHomeMainController.MoneyAnim(
            (ResourceId)Gameplay.UserData.GetResourceId(type),
            price,
            CountDownSeconds
        );
        ItemModel.Instance.Cost(
            type,
            price,
            new GameBIManager.ItemChangeReasonArgs
            {
                reason = ItemChangeReason.Build,
                data1 = node.id.ToString(System.Globalization.CultureInfo.InvariantCulture),
            },
            false,
            null,
            null,
            ""
        );
        ReceiveNode(node);
        var target = keyImage?.Transform.Position ?? Vector3.Zero;
        var count = FlyCount(price);
        EnableInput(false);
        Framework.CoroutineManager.Instance?.StartCoroutine(Trail(source, target));
        FlyThen(
            count,
            arrived =>
            {
                if (keyImage is null || Main_DecorationController.mainController is not { } view)
                {
                    for (var i = 0; i < count; i++)
                        arrived(i);
                    return;
                }
                TransformFly.FlyToTargetPos(
                    source,
                    target,
                    keyImage.SceneObject,
                    null,
                    view.Transform,
                    new TransformFly.FlyData(
                        count,
                        FlySeconds,
                        true,
                        FlyScale,
                        TransformFly.ControlType.Right
                    ),
                    arrived,
                    -1
                );
            },
            () => AfterLastIcon(node, videoPath)
        );
    }

    private void AfterLastIcon(TableRoomNode node, bool videoPath)
    {
        HideHomeGroups(false);
        if (!node.isClear)
        {
            ReplaceRoomNode(true);
            return;
        }
        GameBIManager.Instance.SendCleanNodeBI((uint)node.id);
        PlayAudio();
        RoomManager.Instance?.PlayCleanRoomAnim(
            node,
            () =>
            {
                GameBIManager.Instance.SendCleanFinishNodeBI((uint)node.id);
                AnimControlManager.Instance.AnimShow(AnimKey.Main_Top, true, false, null);
                EnableInput(true);
                if (!videoPath)
                    Main_DecorationController.mainController?.ShowBackBtn();
                ScreenOrigin()?.SetActive(true);
                if (!videoPath)
                    HomeGuide.TriggerUnlessFinished(GuideTrigger.HomeBtnClick);
                ReplaceRoomNode(false);
            }
        );
    }

    private IEnumerator Trail(Vector3 from, Vector3 to)
    {
        yield return Wait.Frame;
        if (
            KestSDK.Asset.ResourcesManager.Instance.LoadResource<SceneObject>(TrailTemplate)
                is not { } template
            || Main_DecorationController.mainController is not { } view
        )
        {
            EnableInput(true);
            yield break;
        }
        var trail = SceneObject.Instantiate(template, view.Transform);
        trail.Transform.Position = from;
        // The trail follows the icons' kind of curve, bending to the right of the straight line.
        new FlyUnit().Start(
            new Vector2(from.X, from.Y),
            to,
            TransformFly.getControlType(from, to, TransformFly.ControlType.Right),
            trail.Transform,
            TrailSeconds,
            0,
            () => SceneObject.Destroy(trail, TrailLinger)
        );
    }

    /// <summary>Confirms the selection: saves it, plays its reveal, then lets the room check whether it is done.</summary>
    public void ReplaceRoomNode(bool isPlayAudio)
    {
        if (_nodeCfg is not { } node || CurrentRoom?.Data is not { } data)
            return;
        var previous = data.GetNodeSelectedItemId(node.id);
        var confirmed = _selectItem;
        if (confirmed is null)
        {
            // A clean node without styles ends its purchase here, but the picker must still close: left open, its
            // full-screen catcher would swallow the player's next tap.
            if (node.isClear && data.GetNodeStatus(node.id) == Status.Received)
                Closed(Event.SelectionConfirm);
            return;
        }
        if (isPlayAudio)
            PlayAudio();
        data.SetSelectId(node.id, confirmed.Id);
        GameBIManager.Instance.SendDecoEvent_ChangeItem(node.roomId, node.id, confirmed.Id);
        confirmed.SetPlayEffect(true);
        confirmed.Node?.SetShowNodes(false, true);
        EnableInput(false);
        void Done() =>
            Framework.CoroutineManager.Instance?.StartCoroutine(
                BackHomeControl.RoomDecorationBoxLogic(
                    () =>
                    {
                        EnableInput(true);
                        Closed(Event.SelectionConfirm);
                        confirmed.Node?.SetChoiceNodes(true);
                        HomeGuide.TriggerUnlessFinished(GuideTrigger.HomeBtnClick);
                    },
                    true
                )
            );
        if (previous != confirmed.Id)
            confirmed.OnChangeDifferentItem(Done);
        else
            confirmed.OnConfirm(Done);
        confirmed.SaveSelection();
        _selectItem = null;
    }

    /// <summary>The node's sound, its one-time sound on a first clean choice; music pauses while it plays.</summary>
    public void PlayAudio()
    {
        if (_nodeCfg is not { } node)
            return;
        var sound = node.sound;
        if (_selectItem is { CanOneTimeChoice: true } && node.oneTimeClean)
            sound = node.oneTimeSound;
        PlayAudio(node, sound);
    }

    public void PlayAudio(TableRoomNode table, int soundId)
    {
        var length = AudioManager.Instance.PlaySound(soundId, false);
        if (length <= 0)
            return;
        AudioManager.Instance.PauseAllMusic();
        Tweening.Delay(
            length,
            () =>
            {
                if (table.starSfx > 0)
                {
                    var star = AudioManager.Instance.PlaySound(table.starSfx, false);
                    Tweening.Delay(Math.Max(star, 0), AudioManager.Instance.ResumeAllMusic);
                }
                else
                    AudioManager.Instance.ResumeAllMusic();
            }
        );
    }

    private static void ReceiveNode(TableRoomNode node)
    {
        if (CurrentRoom is not { } room)
            return;
        room.BuyNode(node.id);
        room.Data.UnLockNextNode(node.id);
        Main_DecorationController.mainController?.UpdateBubble();
    }

    private static void HideHomeGroups(bool videoOrder)
    {
        var anims = AnimControlManager.Instance;
        anims.AnimShow(AnimKey.Main_Top, false, false, null);
        anims.AnimShow(AnimKey.Main_Bottom, false, false, null);
        if (videoOrder)
        {
            anims.AnimShow(AnimKey.MainButton, false, false, null);
            anims.AnimShow(AnimKey.Der_Select, false, false, null);
        }
        else
        {
            anims.AnimShow(AnimKey.Der_Select, false, false, null);
            anims.AnimShow(AnimKey.MainButton, false, false, null);
        }
    }

    private static SceneObject? ScreenOrigin() =>
        Main_DecorationController.mainController?.Transform.Find("ScreenOrigin")?.SceneObject;

    private static void EnableInput(bool on)
    {
        if (UIRoot.Instance is { } root)
            root.EnableEventSystem = on;
    }
}
