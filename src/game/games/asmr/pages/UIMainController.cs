using System.Collections;
using System.Globalization;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace ASMR;

/// <summary>
/// The creature page's second screen: one cell for each level after the first six, locked, playable or finished,
/// built once when the page is made, scrolled to the level the player has come to.
/// </summary>
public sealed class UIMainController : WindowBehaviour
{
    public const string CellTemplate = "Asmr/Templates/UIMainSelect";

    /// <summary>Canvas units between two cells, beyond a cell's own height.</summary>
    public const float CellGap = 25f;

    public const float ScrollSeconds = 0.5f;

    /// <summary>The list index the page last scrolled to, for as long as the game runs.</summary>
    public static int lastShowIndex;

    private SceneObject? _rootNode;
    private Transform? _content;

    // The card under the levels' that says more are coming.
    private const string ComingSoon = "ComingSoon";
    private RectTransform? _contentRT;
    private float itemHeight;
    private float viewPortHeight;
    public Transform? GuideLevel2;
    public MainCell? GuideLevel2Script;
    private int currentCanPlayID;
    private int currentMaxUnlockID;
    private readonly List<MainCell> _mainCells = [];

    public IReadOnlyList<MainCell> Cells => _mainCells;

    public int CurrentCanPlayID => currentCanPlayID;

    public int CurrentMaxUnlockID => currentMaxUnlockID;

    public float ItemHeight => itemHeight;

    protected override void OnCreate()
    {
        _rootNode = GetItem("Root");
        _content = GetItem("Root/Scroll View/Viewport/Content")?.Transform;
        _contentRT = _content?.SceneObject.RectTransform;
        viewPortHeight = (_content?.Parent?.SceneObject.RectTransform)?.Rect.Height ?? 0;
        RefreshUI();
    }

    public void RefreshUI()
    {
        var levels = Model.GetLevels();
        if (levels.Count == 0 || _content is null)
            return;
        Model.ClearDownloadState();
        StorageASMRLevelInfo? previous = null;
        var scrollTo = 0;
        var template = UIRoot.Instance?.LoadTemplate(CellTemplate);
        for (var p = 0; p < levels.Count; p++)
        {
            var row = levels[p];
            if (row.Id >= 1 && row.Id <= Model.CREATURE_LEVELS)
                continue;
            if (template?.Instantiate(_content) is not { } made)
                break;
            var cell = made.AddComponent<MainCell>();
            var record = Model.FindLevelStorage(row.Id);
            var canPlay = false;
            if (
                record is null
                && previous is { IsFinished: true }
                && Model.ScrewLevel() >= row.UnlockLevelID
                && row.UnlockLevelID >= 1
            )
                record = Model.AddLevelStorage(row.Id);
            if (previous is not null)
            {
                if (previous.Entered)
                    canPlay = true;
                else if (previous.MaxComplete >= 1)
                {
                    previous.Entered = true;
                    canPlay = true;
                }
            }
            if (record is not null)
            {
                currentCanPlayID = record.Id;
                scrollTo = record.Entered ? p : p - 1;
            }
            if (
                row.Id == Model.CREATURE_LEVELS + 1
                && Model.FindLevelStorage(Model.CREATURE_LEVELS) is { IsFinished: true }
            )
                canPlay = true;
            cell.InitData(row, record, canPlay);
            if (cell.IsUnlock())
                currentMaxUnlockID = row.Id;
            if (p == 0)
            {
                GuideLevel2 = cell.GuidePlayButton;
                GuideLevel2Script = cell;
                itemHeight = (made.RectTransform?.Rect.Height ?? 0) + CellGap;
            }
            _mainCells.Add(cell);
            previous = record;
        }
        _content.Find(ComingSoon)?.SetAsLastSibling();
        FitBoardToList();
        StartRoutine(ScrollToIndex(scrollTo));
    }

    // A list shorter than the board draws the board in around its cards, rather than leaving its foot empty; a
    // longer one keeps the whole board and scrolls.
    private void FitBoardToList()
    {
        if (
            _rootNode?.RectTransform is not { } root
            || _contentRT is null
            || _content?.Parent?.SceneObject.RectTransform is not { } viewport
        )
            return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(_contentRT);
        var spare = viewport.Rect.Height - _contentRT.Rect.Height;
        if (spare <= 0)
            return;
        root.SizeDelta = root.SizeDelta with { Y = root.SizeDelta.Y - spare };
        viewPortHeight = viewport.Rect.Height;
    }

    public void CloseBI() =>
        GameBIManager.Instance.SendGameEvent(
            GameEventType.GameEventAsmrExit,
            currentCanPlayID.ToString(CultureInfo.InvariantCulture),
            currentMaxUnlockID.ToString(CultureInfo.InvariantCulture)
        );

    public void RefreshReminder()
    {
        foreach (var cell in _mainCells)
            cell.RefreshReminder();
    }

    public void SetReminder()
    {
        foreach (var cell in _mainCells)
            cell.SetReminder();
    }

    // The list is laid out from its top, so a row further down is brought up by moving the content up.
    private float Y(int n) => itemHeight * n;

    public IEnumerator ScrollToIndex(int toIndex)
    {
        yield return Wait.Frame;
        var target = Math.Max(toIndex, 0);
        yield return ScrollToIndexQuick(lastShowIndex);
        if (target == lastShowIndex || _contentRT is null)
            yield break;
        _contentRT.AnchorYTo(Y(target), ScrollSeconds);
        lastShowIndex = target;
    }

    public IEnumerator ScrollToIndexQuick(int toIndex)
    {
        yield return Wait.Frame;
        if (_contentRT is not null)
            _contentRT.AnchoredPosition = _contentRT.AnchoredPosition with
            {
                Y = Y(Math.Max(toIndex, 0)),
            };
    }

    public void Disappear() { }
}
