using System.Globalization;
using Home.Games.FlushGame;
using Quilla.Engine;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The flush game's list of entries: one cell each, with its number, icon, state, hint and rewards, and the button
/// that starts a visit at the entry's first level. The list shows the states of the moment it was opened.
/// </summary>
public sealed class UIFlushEntranceController : UIWindowController
{
    public const string CellTemplate = "FlushGame/Templates/UIFlushEntranceBar";

    private readonly List<UIFlushEntranceBarItem> cells = [];

    public IReadOnlyList<UIFlushEntranceBarItem> Cells => cells;

    protected override void PrivateAwake()
    {
        GetItem<Button>("Root/UIBg/ButtonClose")?.OnClick.AddListener(Close);
        var content = GetItem("Root/UIBg/Scroll View/Viewport/Content")?.Transform;
        var rows =
            Hollowmere.Config.FlushGame.FlushGameConfigManager.Instance.FlushGameSelectList ?? [];
        if (content is null || TemplateLibrary.Current is not { } templates)
            return;
        for (var i = 0; i < rows.Count; i++)
        {
            if (templates.Instantiate(CellTemplate, content) is not { } copy)
                break;
            var cell = copy.AddComponent<UIFlushEntranceBarItem>();
            cell.SetParentView(this);
            cell.SetData(i);
            cells.Add(cell);
        }
    }

    public override void OnOpenWindow(object?[] objs)
    {
        if (!GuidesTheSecondEntry())
            return;
        GuideSubSystem.Instance!.Trigger(GuideTrigger.MimGameEnter);
        // The list stands still under the guide; its play button starts the visit and closes the window.
        if (GetItem<ScrollRect>("Root/UIBg/Scroll View") is { } scroll)
            scroll.Vertical = false;
    }

    /// <summary>Lets the list scroll again once its guide is over.</summary>
    public void OnGuideOver()
    {
        if (GetItem<ScrollRect>("Root/UIBg/Scroll View") is { } scroll)
            scroll.Vertical = true;
    }

    /// <summary>
    /// Whether the list's guide points at the second entry's play button: after the home's guide to the list, the
    /// first time the second entry can be played once the first is finished. A guide to a button still hidden
    /// behind its lock would hold the list still with nothing to press, and one that came with the first visit to
    /// the list would lead a new player past the first entry.
    /// </summary>
    public static bool GuidesTheSecondEntry() =>
        GuideSubSystem.Instance is { } guides
        && guides.isFinished(GuideTrigger.MimGamePlay)
        && !guides.isFinished(GuideTrigger.MimGameEnter)
        && FlushGameManager.LevelIsFinish(1)
        && FlushGameManager.ByLevelIdGetLevelState(2) == LevelState.Locked;

    private void Close() => CloseWithAnimator(null, true);

    /// <summary>Starts a visit at an entry's first level, from the home.</summary>
    public void Enter(int entryId, int firstLevel)
    {
        GuideSubSystem.Instance?.FinishCurrent();
        UIManager.Instance.CloseWindow(WindowName, true);
        SceneFsm.Instance?.EnterFlushGame(StatusType.BackHome, firstLevel, entryId);
    }
}

/// <summary>A cell of the flush list: one entry.</summary>
public sealed class UIFlushEntranceBarItem : WindowBehaviour
{
    public int levelId;
    public int _playFlushGameLevelId;
    private UIFlushEntranceController? parentView;

    public LevelState State { get; private set; }

    public void SetParentView(UIFlushEntranceController view) => parentView = view;

    protected override void OnCreate()
    {
        GetItem<Button>("ButtonBlue")?.OnClick.AddListener(onEnterGame);
        GetItem<Button>("ButtonGreen")?.OnClick.AddListener(onEnterGame);
    }

    /// <summary>Fills the cell with the entry of list index <paramref name="index"/>.</summary>
    public void SetData(int index)
    {
        levelId = index + 1;
        if (
            index == 1
            && UIFlushEntranceController.GuidesTheSecondEntry()
            && GetItem("ButtonGreen")?.RectTransform is { } target
        )
            GuideSubSystem.Instance!.RegisterTarget(GuideTargetType.MimGameEnter, target);
        if (FlushGameManager.FlushGameSelectConfigById(levelId) is not { } row)
        {
            CommonUtils.LogError("FlushGame", "FlushGameLevel cfg Is  null , levelId = " + levelId);
            return;
        }
        _playFlushGameLevelId = row.FlushGameLevelId;
        if (GetItem<Label>("BG/ContentText") is { } number)
            number.Text = string.Format(
                CultureInfo.CurrentCulture,
                "{0} {1}",
                Kestova.LocalizationManager.Instance.GetLocalizedString(
                    "UI_common_text_LevelLabel"
                ),
                levelId
            );
        if (GetItem<Image>("Icon") is { } icon && row.Icon is { Length: > 0 } name)
        {
            icon.Sprite = FlushPictures.Sprite("CoomonAtlas/" + name) ?? icon.Sprite;
            // The lock's shade has the icon's own outline.
            if (GetItem<Image>("Icon/BG") is { } shade)
                shade.Sprite = icon.Sprite;
        }
        State = FlushGameManager.ByLevelIdGetLevelState(levelId);
        var locked = State == LevelState.Unlock;
        var done = State == LevelState.Finish;
        GetItem("Icon/suo")?.SetActive(locked);
        GetItem("Icon/BG")?.SetActive(locked);
        GetItem("Text")?.SetActive(locked);
        GetItem("Icon/gou")?.SetActive(done);
        GetItem("ButtonBlue")?.SetActive(done);
        GetItem("Done")?.SetActive(done);
        GetItem("ButtonGreen")?.SetActive(State == LevelState.Locked);
        if (GetItem<Label>("Text") is { } hint)
            hint.Text = FlushGameManager.LevelIsUnlock(
                row.UnlockType,
                row.UnlockKey,
                row.UnlockParma
            );
        for (var slot = 1; slot <= 2; slot++)
        {
            GetItem("Item" + slot)?.SetActive(!done);
        }
        if (done || row.RewardId is not { } ids || row.RewardCount is not { } counts)
            return;
        var n = Math.Min(ids.Count, counts.Count);
        for (var i = 0; i < n; i++)
        {
            var slot = i == 0 ? 1 : 2;
            if (
                GetItem<Image>($"Item{slot}/Bg") is { } itemIcon
                && ItemModel.Instance.GetItemSprite(ids[i], ResourceIconType.Normal) is { } sprite
            )
                itemIcon.Sprite = sprite;
            if (GetItem<Label>($"Item{slot}/Nuntxt") is { } count)
                count.Text = counts[i].ToString(CultureInfo.CurrentCulture);
        }
        GetItem("Item2")?.SetActive(n > 1);
    }

    public void onEnterGame() => parentView?.Enter(levelId, _playFlushGameLevelId);
}
