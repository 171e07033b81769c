using Game;
using Kestova.Config.Level;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Home.SM;

/// <summary>
/// The state of one screw board while its level is played: the panels, screws, spare holes and boxes, the game
/// state, the booster modes and counters, the clock and the level's statistics. The normal and bonus modes and the
/// flush board derive from it; the controller makes one per level play and disposes it at the end.
/// </summary>
public abstract class ScrewMatchData
{
    /// <summary>Added to half the visible width to give the distance between neighbouring box places.</summary>
    public const float ScrewBoxSpaceMargin = 0.75f;

    /// <summary>Boosters that have no per-level limit stop at this.</summary>
    public const int NoUseLimit = int.MaxValue;

    /// <summary>The three boosters of a screw level.</summary>
    public static readonly ResourceId[] Boosters =
    [
        ResourceId.SMAddEmptyHole,
        ResourceId.SMHammer,
        ResourceId.SMAddCanPlaceScrewBox,
    ];

    protected TableLevelConfig? levelConfig;
    protected int levelId;

    /// <summary>Panels still on the board; one leaves when it has fallen out of view or was broken.</summary>
    public List<PanelItemData> panels = [];

    /// <summary>Every screw of the board by its level id, in the order they were built; none leaves during play.</summary>
    public Dictionary<int, ScrewItemData> screws = [];

    /// <summary>Spare holes in the order they were made.</summary>
    public List<ScrewHoleItemData> emptyHoles = [];

    /// <summary>Every box of the level in file order.</summary>
    public List<ScrewBoxItemData> screwBoxes = [];

    /// <summary>Indices of the boxes open for screws: one, or two neighbours under the extra-box booster.</summary>
    public List<int> curCanPlaceScrewBoxIndexList = [];

    protected EItemPlayType curItemPlayType;
    protected EGameState curGameState;
    protected EGameMode curGameMode;
    protected Dictionary<ResourceId, int> itemUseCountDict = [];
    protected Dictionary<ResourceId, bool> itemEnableDict = [];
    protected float screwBoxSpace;
    protected Camera? gameCamera;
    protected Transform? root;
    protected Transform? screwBoxRoot;
    protected Transform? emptyHoleRoot;

    /// <summary>Seconds left in a time-limit level.</summary>
    public float remainTime;

    protected bool initFinish;

    /// <summary>Set by every accepted tap; a level's clock runs only once it is.</summary>
    public bool beginTimer;

    /// <summary>Screws taken out of panels in this level; a rope pair counts two.</summary>
    public int CollectScrewNum;

    public float totalTime;
    public int buyItemCount;
    public int buyItem1Count;
    public int buyItem2Count;
    public int buyItem3Count;
    public int buyItemCostCoinCount;
    public int originPanelCount;
    public int reviveCount;
    public int reviveCostCoinCount;
    public Dictionary<EGameFailReason, int> failReason2ReviveCount = [];
    public bool isFirstRevive;
    public int finishScrewCount_FirstRevive;
    public int finishScrewBoxCount_FirstRevive;
    public int finishPanelCount_FirstRevive;

    /// <summary>1 for a first attempt, 2 for every replayed one.</summary>
    public int enterCount;

    /// <summary>After each group of boxes left: the screws then in spare holes.</summary>
    public List<int> emptyHoleScrewCountWhenfinishScrewBox = [];

    public TableLevelConfig? LevelConfig => levelConfig;
    public int LevelId => levelId;
    public EItemPlayType CurItemPlayType => curItemPlayType;
    public EGameState CurGameState => curGameState;
    public EGameMode CurGameMode => curGameMode;
    public float ScrewBoxSpace => screwBoxSpace;
    public Camera? GameCamera => gameCamera;
    public Transform? Root => root;
    public Transform? ScrewBoxRoot => screwBoxRoot;
    public Transform? EmptyHoleRoot => emptyHoleRoot;
    public bool InitFinish => initFinish;

    // ---- the variants' steps ----

    public virtual void Init(SceneObject? gameScene, TableLevelConfig levelConfig) { }

    /// <summary>Once per frame, from the controller's tick.</summary>
    public virtual void Update(float deltaTime) { }

    public virtual void SetGameState(EGameState gameState)
    {
        curGameState = gameState;
        // Raised even when the state stays: the windows that follow it re-read it.
        EventManager.Instance.ScrewMatchGameDispatcher?.DispatchEvent(
            ScrewMatchEventConst.ChangeGameState,
            new EventData { Integer = (int)gameState }
        );
    }

    public virtual void ChangeItemPlayType(EItemPlayType itemPlayType, bool isAdd) { }

    public bool HasItemPlayType(EItemPlayType itemPlayType) =>
        (curItemPlayType & itemPlayType) != 0;

    /// <summary>True when the booster's uses have reached the level's limit.</summary>
    public virtual bool UseItemCountLimit(ResourceId resourceType) =>
        GetUseItemCount(resourceType)
        >= (
            resourceType == ResourceId.SMAddEmptyHole
                ? ScrewMatchConst.AddEmptyHoleCountLimit
                : NoUseLimit
        );

    public int GetUseItemCount(ResourceId resourceType) =>
        itemUseCountDict.GetValueOrDefault(resourceType);

    public void AddUseItemCount(ResourceId resourceType) =>
        itemUseCountDict[resourceType] = GetUseItemCount(resourceType) + 1;

    public void SetItemEnable(ResourceId resourceType, bool enable) =>
        itemEnableDict[resourceType] = enable;

    public bool ItemEnable(ResourceId resourceType) =>
        itemEnableDict.GetValueOrDefault(resourceType);

    /// <summary>The open boxes that may leave now, from the first: boxes leave only from the front.</summary>
    public List<int> FindCanMoveScrewBoxIndexList()
    {
        var list = new List<int>();
        foreach (var i in curCanPlaceScrewBoxIndexList)
        {
            if (i < 0 || i >= screwBoxes.Count || !screwBoxes[i].CanMove())
                break;
            list.Add(i);
        }
        return list;
    }

    /// <summary>The hole of an open box that the screw would go to: the first open box first.</summary>
    public ScrewHoleItemData? FindCanPlaceScrewHoleInScrewBox(ScrewItemData screw)
    {
        foreach (var i in curCanPlaceScrewBoxIndexList)
        {
            if (
                i >= 0
                && i < screwBoxes.Count
                && screwBoxes[i].FindCanPlaceScrewHole(screw) is { } hole
            )
                return hole;
        }
        return null;
    }

    /// <summary>The first spare hole that takes the screw.</summary>
    public ScrewHoleItemData? FindCanPlaceScrewHoleInEmptyHole(ScrewItemData screw) =>
        emptyHoles.FirstOrDefault(h => h.CanPlace(screw));

    /// <summary>True when the first open box is the level's last.</summary>
    public bool IsLastCanPlaceScrewBox() =>
        curCanPlaceScrewBoxIndexList.Count > 0
        && screwBoxes.Count == curCanPlaceScrewBoxIndexList[0] + 1;

    public bool HasMovingScrewBox() => screwBoxes.Any(b => !b.MoveAniComplete);

    public bool HasMovingScrew() =>
        screws.Values.Any(s => s.movingToScrewHoleType != EScrewHoleBelongType.None);

    public virtual void Dispose() { }

    /// <summary>Screws that have reached box holes.</summary>
    public int FindFinishScrewCount() =>
        screws.Values.Count(s => s.ScrewPlaceType == EScrewPlaceType.ScrewBoxHole);

    /// <summary>Spare holes holding a screw.</summary>
    public int FindEmptyHoleScrewCount() => emptyHoles.Count(h => h.HasPlaceScrew());

    /// <summary>True while at least one screw still stands in a panel.</summary>
    public bool HasOnPanelScrew() =>
        screws.Values.Any(s => s.ScrewPlaceType == EScrewPlaceType.Panel);

    public void AddReviveCount(EGameFailReason failReason) =>
        failReason2ReviveCount[failReason] = GetReviveCount(failReason) + 1;

    public int GetReviveCount(EGameFailReason failReason) =>
        failReason2ReviveCount.GetValueOrDefault(failReason);

    /// <summary>"2,0," for the counts 2 and 0: each followed by a comma.</summary>
    public string GetEmptyHoleScrewCountWhenfinishScrewBoxStr() =>
        string.Concat(
            emptyHoleScrewCountWhenfinishScrewBox.Select(n =>
                n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ","
            )
        );

    /// <summary>Ends the level as failed through the board's own controller (the clock and the bomb call this).</summary>
    public abstract void FailGame(EGameFailReason reason);

    // ---- what the normal and bonus modes share ----

    /// <summary>The set-up that every mode's initialisation begins with: anchors, camera, box spacing, mode, state.</summary>
    protected void InitBoard(SceneObject? gameScene, TableLevelConfig config)
    {
        levelConfig = config;
        enterCount = 1;
        CollectScrewNum = 0;
        TakeScreen(gameScene, ScrewBoxSpaceMargin);
        curGameMode = config.Limit_time != 0 ? EGameMode.TimeLimit : EGameMode.Normal;
        SetGameState(EGameState.Perpare);
        initFinish = true;
        beginTimer = false;
        remainTime = config.Limit_time;
        isFirstRevive = true;
    }

    /// <summary>
    /// The board's anchors on its screen: the roots, the camera at the board's size, and the box spacing, half the
    /// visible width plus <paramref name="boxSpaceMargin"/>.
    /// </summary>
    protected void TakeScreen(SceneObject? gameScene, float boxSpaceMargin)
    {
        var scene = gameScene?.Transform;
        root = scene?.Find("Root");
        screwBoxRoot = scene?.Find("Root/ScrewBoxRoot");
        emptyHoleRoot = scene?.Find("Root/EmptyHoleRoot");
        gameCamera = scene
            ?.Find(ScrewMatchConst.Name_GameCamera)
            ?.SceneObject.GetComponent<Camera>();
        if (gameCamera is not null)
        {
            gameCamera.OrthographicSize = ScrewMatchConst.GameCameraSize;
            screwBoxSpace = gameCamera.WorldRect.Width * 0.5f + boxSpaceMargin;
        }
    }

    /// <summary>
    /// The per-frame clock of every mode: play time always; the countdown only in a timed level that is being
    /// played, after the first move, while a screw is still in a panel.
    /// </summary>
    protected void TickClock(float deltaTime)
    {
        totalTime += deltaTime;
        if (
            curGameMode != EGameMode.TimeLimit
            || curGameState != EGameState.InGame
            || !beginTimer
            || !HasOnPanelScrew()
        )
            return;
        remainTime -= deltaTime;
        if (remainTime <= 0)
            FailGame(EGameFailReason.TimeOut);
    }

    /// <summary>Sets or clears the mode's bits and tells the board's windows.</summary>
    protected void SetItemPlayBits(EItemPlayType itemPlayType, bool isAdd)
    {
        if (isAdd)
            curItemPlayType |= itemPlayType;
        else
            curItemPlayType &= ~itemPlayType;
        EventManager.Instance.ScrewMatchGameDispatcher?.DispatchEvent(
            ScrewMatchEventConst.ChangeItemPlayType,
            new EventData { Integer = (int)itemPlayType, Boolean = isAdd }
        );
    }

    /// <summary>The clean-up of every mode: time back to normal, the items' moves stopped, the board emptied.</summary>
    protected void DisposeBoard()
    {
        GameTime.Scale = 1f;
        foreach (var screw in screws.Values)
            screw?.HoldScrewItem?.Dispose();
        foreach (var box in screwBoxes)
            box?.HoldScrewBoxItem?.Dispose();
        panels.Clear();
        screws.Clear();
        emptyHoles.Clear();
        screwBoxes.Clear();
        curCanPlaceScrewBoxIndexList.Clear();
        itemEnableDict.Clear();
        itemUseCountDict.Clear();
        initFinish = false;
        beginTimer = false;
    }
}
