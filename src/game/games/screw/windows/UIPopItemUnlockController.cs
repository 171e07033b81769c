using Kestova;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;
using ItemChangeReason = Kestova.ItemChangeReason;

namespace Home.SM;

/// <summary>
/// Announces a screw booster on the level where it opens and gives one free, once per booster. Taking it lets the
/// level's other start windows show, starts play when none is left, and starts the booster's tutorial.
/// </summary>
[Window(UINameConst.UIPop_UnlockItem)]
public sealed class UIPopItemUnlockController : ScrewWindowBase
{
    public sealed class ViewData
    {
        /// <summary>The booster that opens.</summary>
        public int unlockItemId;
    }

    // The level each booster opens on, and the tutorial that then points at its button.
    private static readonly Dictionary<int, GuideTrigger> TutorialOfLevel = new()
    {
        [5] = GuideTrigger.ScrewItemGuide1,
        [10] = GuideTrigger.ScrewItemGuide2,
        [15] = GuideTrigger.ScrewItemGuide3,
    };

    private ViewData data = new();

    private static IScrewWindowGame Game => ScrewWindows.Game;

    protected override void PrivateAwake() { }

    public override Button? BackKeyButton() => CloseOr("Root/BGGroup/UIBtn_Get");

    public override void OnOpenWindow(object?[] objs)
    {
        data = Arg<ViewData>(objs) ?? new ViewData();
        var row = ItemModel.Instance.GetConfigById(data.unlockItemId);
        Bind("Root/BGGroup/UIBtn_Get", OnTake);
        if (
            GetItem<Image>("Root/BGGroup/UI_Group/Bg") is { } icon
            && ItemModel.Instance.GetItemSprite(data.unlockItemId, ResourceIconType.Big)
                is { } sprite
        )
            icon.Sprite = sprite;
        Write(GetItem<Label>("Root/BGGroup/UI_Group/UITxt_Hole"), ScrewTexts.Text(row?.name));
        Write(GetItem<Label>("Root/BGGroup/UI_Group/UITxt_Info"), ScrewTexts.Text(row?.desc));
        GameEventType? firstTime = (ResourceId)data.unlockItemId switch
        {
            ResourceId.SMAddEmptyHole => GameEventType.GameEventFteDaoju1,
            ResourceId.SMHammer => GameEventType.GameEventFteDaoju2,
            ResourceId.SMAddCanPlaceScrewBox => GameEventType.GameEventFteDaoju3,
            _ => null,
        };
        if (firstTime is { } type)
            ScrewServices.Event(type);
    }

    private void OnTake()
    {
        var booster = data.unlockItemId;
        CloseThen(() =>
        {
            ScrewSaves.ScrewMatch.IsItemUnlockGet[booster] = true;
            ItemModel.Instance.Add(
                booster,
                1,
                ScrewServices.Reason(ItemChangeReason.Fte, ScrewServices.Decimal(booster)),
                true
            );
            if (!ScrewServices.NextPopup())
                Game.InGameData?.SetGameState(EGameState.InGame);
            if (
                TutorialOfLevel.TryGetValue(Game.PlayingLevel, out var tutorial)
                && GuideSubSystem.Instance is { } guides
                && !guides.isFinished(tutorial)
            )
                guides.Trigger(tutorial);
        });
    }
}
