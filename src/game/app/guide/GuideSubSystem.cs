using System.Collections;
using Framework;
using Hollowmere.Config.Global;
using KestSDK.Storage;
using Quilla.Engine;

/// <summary>
/// The tutorial engine. Screens register what a tutorial may point at and offer the moments at which one may
/// start; the engine picks the first unfinished guide row for the moment, waits for its main target, shows the
/// overlay, and records the guide as done when the player performs the taught action.
/// </summary>
public sealed class GuideSubSystem : GlobalSystem<GuideSubSystem>
{
    /// <summary>The key of an element registered, or looked up, without one.</summary>
    public const string TARGET_DEFAULT_KEY = "Empty";

    /// <summary>The country in which the three ASMR tutorials are never marked done ahead.</summary>
    private const string MainlandCountry = "CN";

    // Seconds during which all input is off before the overlay opens, so a tap under way cannot land on it.
    private const float InputBlockSeconds = 0.3f;

    private static readonly string[] BoosterGuides = ["GUIDE_5", "GUIDE_9", "GUIDE_10"];
    private static readonly string[] NewBlockGuides =
    [
        "GUIDE_11",
        "GUIDE_12",
        "GUIDE_13",
        "GUIDE_14",
    ];

    private static readonly GuideTrigger[] AsmrTriggers =
    [
        GuideTrigger.AsmrEnter,
        GuideTrigger.AsmrPlay,
        GuideTrigger.AsmrEnter2,
    ];

    private List<TableGuide>? configList;
    private readonly Dictionary<string, string> cacheGuideFinished = new(StringComparer.Ordinal);
    private readonly Dictionary<
        GuideTargetType,
        Dictionary<string, RectTransform>
    > targetCacheDic = [];
    private TableGuide? currentConfig;

    /// <summary>Where the guide rows come from; tests hand in their own.</summary>
    internal static Func<List<TableGuide>?> Rows { get; set; } = DefaultRows;

    /// <summary>The guide row being shown, or null.</summary>
    public TableGuide? CurrentConfig => currentConfig;

    internal static List<TableGuide>? DefaultRows() =>
        GlobalConfigManager.Instance.GetTableGuides();

    // ---- targets ----

    /// <summary>Stores <paramref name="target"/> under the type and key; an earlier element there is replaced.</summary>
    public void RegisterTarget(GuideTargetType type, RectTransform? target, string? key = null)
    {
        if (target is null)
            return;
        ForgetDestroyedTargets();
        if (!targetCacheDic.TryGetValue(type, out var byKey))
            targetCacheDic[type] = byKey = new Dictionary<string, RectTransform>(
                StringComparer.Ordinal
            );
        byKey[KeyOf(key)] = target;
    }

    // A closed window's elements would otherwise stay here, its whole tree with them, until the same type and key
    // were registered again; lookups already treat them as absent.
    private void ForgetDestroyedTargets()
    {
        foreach (var byKey in targetCacheDic.Values)
        {
            foreach (var (key, element) in byKey)
            {
                if (element.SceneObject.IsDestroyed)
                    byKey.Remove(key);
            }
        }
    }

    /// <summary>
    /// Forgets every element registered from inside <paramref name="window"/>'s tree and the areas the window keeps
    /// clear, for a window that is going away: when nothing registers after it (the level's bar on the way home),
    /// the registry would otherwise hold the window's whole tree until some later screen registers.
    /// </summary>
    public void ForgetWindow(SceneObject window)
    {
        var root = window.Transform;
        foreach (var byKey in targetCacheDic.Values)
        {
            foreach (var (key, element) in byKey)
            {
                if (element.Transform.IsChildOf(root))
                    byKey.Remove(key);
            }
        }
        foreach (var owner in clearAreas.Keys.Where(o => o.Transform.IsChildOf(root)).ToList())
            clearAreas.Remove(owner);
    }

    public void UnRegisterTarget(GuideTargetType type, string? key = null)
    {
        if (targetCacheDic.TryGetValue(type, out var byKey))
            byKey.Remove(KeyOf(key));
    }

    /// <summary>The element under the type and key, or null; a destroyed element counts as none.</summary>
    public RectTransform? GetTarget(GuideTargetType type, string? key = null) =>
        targetCacheDic.TryGetValue(type, out var byKey)
        && byKey.TryGetValue(KeyOf(key), out var target)
        && !target.SceneObject.IsDestroyed
            ? target
            : null;

    public RectTransform? GetTarget(int type, string? key = null) =>
        GetTarget((GuideTargetType)type, key);

    private static string KeyOf(string? key) =>
        string.IsNullOrEmpty(key) ? TARGET_DEFAULT_KEY : key;

    // ---- areas the speech box keeps off ----

    private readonly Dictionary<SceneObject, Func<IEnumerable<Rect>>> clearAreas = [];

    /// <summary>
    /// Lets <paramref name="owner"/> name areas of the screen (interface units, y up) that a step's speech box keeps
    /// off, such as a piece being previewed beside the control the step points at. Asked when a step shows; the
    /// owner answers none while they do not apply, and is forgotten once destroyed.
    /// </summary>
    public void KeepClear(SceneObject? owner, Func<IEnumerable<Rect>> areas)
    {
        if (owner is null)
            return;
        ForgetDestroyedOwners();
        clearAreas[owner] = areas;
    }

    /// <summary>Where an interface element stands on the screen, in interface units with y up.</summary>
    public static Rect ScreenArea(RectTransform rect)
    {
        var r = rect.Rect;
        var min = Quilla.Engine.Ui.Canvas.LocalToScreen(
            rect,
            new System.Numerics.Vector2(r.X, r.Y)
        );
        var max = Quilla.Engine.Ui.Canvas.LocalToScreen(
            rect,
            new System.Numerics.Vector2(r.XMax, r.YMax)
        );
        return Rect.FromMinMax(
            System.Numerics.Vector2.Min(min, max),
            System.Numerics.Vector2.Max(min, max)
        );
    }

    /// <summary>Every area the owners name at this moment.</summary>
    public List<Rect> ClearAreas()
    {
        ForgetDestroyedOwners();
        return [.. clearAreas.Values.SelectMany(areas => areas())];
    }

    private void ForgetDestroyedOwners()
    {
        foreach (var owner in clearAreas.Keys)
        {
            if (owner.IsDestroyed)
                clearAreas.Remove(owner);
        }
    }

    // ---- triggering ----

    /// <summary>Starts the first unfinished row of <paramref name="trigger"/>; false when none qualifies.</summary>
    public bool Trigger(GuideTrigger trigger, string? param = null) =>
        FindRow(trigger, param) is { } row && Trigger(row);

    /// <summary>Makes <paramref name="config"/> the current guide and shows it once its main target is up.</summary>
    public bool Trigger(TableGuide? config)
    {
        try
        {
            EnsureRows();
            if (config is null)
                return false;
            currentConfig = config;
            CoroutineManager.Instance?.StartCoroutine(ShowRoutine());
            SendBI();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "GuideSubSystem.Trigger");
            return false;
        }
    }

    /// <summary>Shows the row with this id whether or not it was finished.</summary>
    public bool DebugTrigger(int id) => Trigger(EnsureRows().Find(r => r.id == id));

    /// <summary>True when no row is due at this moment; a row still waiting for its predecessor counts as done.</summary>
    public bool isFinished(GuideTrigger trigger) => FindRow(trigger, null) is null;

    /// <summary>True when the guide ended in this run or, with <paramref name="checkSave"/>, in the save.</summary>
    public bool isFinished(string guideId, bool checkSave = true) =>
        DebugCmdExecute.isFBVersion
        || cacheGuideFinished.ContainsKey(guideId)
        || (checkSave && SavedFinished()?.ContainsKey(guideId) == true);

    public bool IsShowingGuide => currentConfig is not null;

    /// <summary>Whether the guide now showing is one of the in-level booster guides.</summary>
    public bool IsShowingGuide_Skills =>
        currentConfig is { } c && BoosterGuides.Contains(c.guideId, StringComparer.Ordinal);

    public bool CurPropSkillsGuideIsSameWithMe(int id) =>
        currentConfig is { } c
        && string.Equals(
            c.guideId,
            "GUIDE_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture),
            StringComparison.Ordinal
        );

    // ---- finishing ----

    /// <summary>Records the current guide as done when there is one, and closes the overlay in any case.</summary>
    public void FinishCurrent()
    {
        if (TakeCurrent() is { } done)
            RecordFinished(done);
        CloseOverlay();
    }

    /// <summary>
    /// Finishes the current guide when the action came from its main target (or from anywhere with
    /// <see cref="GuideTargetType.None"/>); an action of another target leaves it showing.
    /// </summary>
    public void FinishCurrent(GuideTargetType sourceTarget)
    {
        if (currentConfig is not { } current)
            return;
        if (
            sourceTarget != GuideTargetType.None
            && current.targetTypes is [var first, ..]
            && first != (int)sourceTarget
        )
            return;
        SendBI();
        currentConfig = null;
        RecordFinished(current);
        CloseOverlay();
    }

    public void FinishCurrent_PropsSkill() => FinishIfOneOf(BoosterGuides);

    public void FinishCurrent_TeachNewBlocks() => FinishIfOneOf(NewBlockGuides);

    /// <summary>Drops the current guide without recording anything.</summary>
    public void CancelCurrent()
    {
        currentConfig = null;
        CloseOverlay();
    }

    /// <summary>Saves the row that would start at <paramref name="trigger"/> as done, without showing it.</summary>
    public void SetGuideFinish(GuideTrigger trigger)
    {
        if (AsmrTriggers.Contains(trigger) && IsMainlandPlayer())
            return;
        if (FindRow(trigger, null) is not { } row)
            return;
        if (SavedFinished() is { } saved && !saved.ContainsKey(row.guideId))
            saved[row.guideId] = row.guideId;
    }

    /// <summary>Adds the guide to the saved records when it is not there yet.</summary>
    public void SetTryFinished(string guideId)
    {
        if (SavedFinished() is { } saved && !saved.ContainsKey(guideId))
            saved[guideId] = guideId;
    }

    private void FinishIfOneOf(string[] ids)
    {
        if (currentConfig is { } c && ids.Contains(c.guideId, StringComparer.Ordinal))
        {
            currentConfig = null;
            RecordFinished(c);
        }
        CloseOverlay();
    }

    private TableGuide? TakeCurrent()
    {
        var current = currentConfig;
        currentConfig = null;
        return current;
    }

    private void RecordFinished(TableGuide done)
    {
        cacheGuideFinished.TryAdd(done.guideId, done.guideId);
        if (done.saveFlag && SavedFinished() is { } saved && !saved.ContainsKey(done.guideId))
            saved[done.guideId] = done.guideId;
        // A row waiting on this guide's end starts at once and waits for its own target.
        Trigger(GuideTrigger.GuideEnd, done.guideId);
    }

    // Tutorials come a few times in a whole game, so the overlay is built again for each rather than kept hidden
    // for the rest of the session.
    private static void CloseOverlay() =>
        UIManager.Instance.CloseWindow(UINameConst.UIGuidePortrait, destroy: true);

    // ---- rows ----

    private List<TableGuide> EnsureRows() => configList ??= Rows() ?? [];

    private TableGuide? FindRow(GuideTrigger trigger, string? param)
    {
        var rows = EnsureRows();
        TableGuide? best = null;
        foreach (var row in rows)
        {
            if (row.triggerPosition != (int)trigger)
                continue;
            if (
                !string.IsNullOrEmpty(param)
                && !string.Equals(row.triggerParam, param, StringComparison.Ordinal)
            )
                continue;
            if (IsSkipped(row, rows))
                continue;
            if (best is null || row.id < best.id)
                best = row;
        }
        return best;
    }

    private bool IsSkipped(TableGuide row, List<TableGuide> rows)
    {
        if (isFinished(row.guideId))
            return true;
        if (!row.preFinish || row.id - 1 <= 0)
            return false;
        var before = rows.Find(r => r.id == row.id - 1);
        return before is not null && !isFinished(before.guideId);
    }

    private static StorageDictionary<string, string>? SavedFinished()
    {
        try
        {
            return StorageManager.Instance.GetStorage<StorageHome>().Guide.GuideFinished;
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    private static bool IsMainlandPlayer()
    {
        try
        {
            return StorageManager.Instance.GetStorage<StorageCommon>().Country == MainlandCountry;
        }
        catch (KeyNotFoundException)
        {
            return false;
        }
    }

    // ---- showing ----

    // Reads the current guide afresh at every step, so clearing or replacing it steers the routine.
    private IEnumerator ShowRoutine()
    {
        if (currentConfig is null)
            yield break;
        RectTransform? found = null;
        for (var i = 0; currentConfig?.targetTypes is { } types && i < types.Length; i++)
        {
            var key = currentConfig.targetParams is { } keys && i < keys.Length ? keys[i] : null;
            while (currentConfig is not null && !IsUp(found))
            {
                yield return Wait.EndOfFrame;
                yield return Wait.EndOfFrame;
                if (targetCacheDic.TryGetValue((GuideTargetType)types[i], out var byKey))
                    found = byKey.GetValueOrDefault(KeyOf(key));
            }
        }
        var root = UIRoot.Instance;
        root?.EnableTouch(false);
        if (root is not null)
            root.EnableEventSystem = false;
        try
        {
            yield return Wait.Seconds(InputBlockSeconds);
        }
        finally
        {
            root?.EnableTouch(true);
            if (root is not null)
                root.EnableEventSystem = true;
        }
        if (currentConfig is { } showing)
            UIManager.Instance.OpenHomeWindow(UINameConst.UIGuidePortrait, showing);
    }

    private static bool IsUp(RectTransform? target) =>
        target is not null
        && !target.SceneObject.IsDestroyed
        && target.SceneObject.ActiveInHierarchy;

    private void SendBI()
    {
        try
        {
            if (
                currentConfig is { bi.Length: > 0 } c
                && Kestova.GameBIManager.TryParseGameEventType(c.bi, out var type)
            )
                Kestova.GameBIManager.Instance.SendGameEvent(type);
        }
        catch (Exception)
        {
            // Analytics never stops a tutorial.
        }
    }
}
