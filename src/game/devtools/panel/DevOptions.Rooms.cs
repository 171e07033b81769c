/*
 * Lets a tester show, finish or reset the entered room and start, unlock or reset the Asmr levels.
 * The options console finds these members by reflection, shows a writable int as a number field
 * and a parameterless void method as a button, and runs them on the one DevOptions.Current. A
 * button that needs a number reads it from the property at the press, so the number has to be
 * entered first. Edits to saved data change the save objects in place and stop without effect when
 * the object they need is null.
 */
using System.ComponentModel;
using KestSDK.Storage;

// The room and makeover entries of the options page.
public sealed partial class DevOptions
{
    // A saved selection that means "nothing chosen yet".
    private static readonly string[] NoSelection = ["", "none"];

    /// <summary>
    /// FinshRoomNodes writes this to a saved node's Status, also for a node that ends up with no
    /// item selected.
    /// </summary>
    private const int Received = 2;
    private static readonly string[] MakeoverHallGuides = ["GUIDE_48", "GUIDE_49"];

    /// <summary>
    /// Starts at 1; SetNode reads it at each press of the show or hide button.
    /// </summary>
    [Category(room), DisplayName("房间节点ID")]
    public int RooNodeId
    {
        get => rooNodeId;
        set => rooNodeId = value;
    }

    [Category(room), DisplayName("显示房间节点")]
    public void ShowRoomNode() => SetNode(true);

    [Category(room), DisplayName("隐藏房间节点")]
    public void HideRoomNode() => SetNode(false);

    /// <summary>
    /// Marks every node of the entered room received and picks the first item of each undecorated one, then
    /// offers the chapter's next room.
    /// </summary>
    [Category(room), DisplayName("完成当前房间所有装修")]
    public void FinshRoomNodes()
    {
        if (RoomManager.Instance is not { } rooms || rooms.CurrentInRoom is not { } current)
            return;
        if (current.Data.GetStorageRoom() is not { } saved)
            return;
        foreach (var (nodeId, node) in current.AllNodesDic)
        {
            // A node the save has no entry for is left as it is: there is no record to mark.
            if (!saved.RoomNodes.TryGetValue(nodeId, out var entry))
                continue;
            // A null SelectId counts as "". A node with a real selection is skipped whole, so its
            // Status stays as saved too.
            if (!NoSelection.Contains(entry.SelectId ?? ""))
                continue;
            // Set before the isClear test, so that a clear node is marked as well although it gets
            // no item.
            entry.Status = Received;
            if (node.Config?.isClear == true)
                continue;
            // With a null or empty item list the node keeps its empty selection, while its new
            // Status stands.
            if (current.GetNode(nodeId)?.ItemListWithOutOld is { Count: > 0 } items)
                entry.SelectId = items[0].Id;
        }
        // A result below 1 opens no window; a 3 is handed to the unlock window as 3.
        var next = rooms.GetNextRoomChapter(rooms.CurRoomId);
        if (next >= 1)
            UIManager.Instance.OpenHomeWindow(UINameConst.UIPopupUnlockRoom, next);
    }

    /// <summary>Forgets the entered room's decoration, then quits so that the next start builds it afresh.</summary>
    [Category(room), DisplayName("重置房间挂点")]
    public void RestRoomDecoracion()
    {
        if (RoomManager.Instance?.GetStorageRoom() is not { } saved)
            return;
        // The flags and the node entries go together, so the record can't say finished with no
        // nodes left. The quit follows once the edits are made.
        saved.IsClean = false;
        saved.IsFinish = false;
        saved.IsPlayAnim = false;
        saved.RoomNodes.Clear();
        DebugCmdExecute.QuitApp();
    }

    [Category(room), DisplayName("播放当前房间回顾")]
    public void PlayRoomAnim()
    {
        if (RoomManager.Instance is { } rooms)
            RoomTimeLineManager.Instance.PlayRoomAnim(rooms.CurRoomId, null);
        // Runs even when there was no room manager and nothing was played.
        HideDebugPanel();
    }

    // ---- Asmr ----

    [Category(Asmr), DisplayName("AsmrLevelIdx")]
    public int AsmrLevelIdx
    {
        get => asmrLevelIdx;
        set => asmrLevelIdx = value;
    }

    [Category(Asmr), DisplayName("进入Asmr关卡")]
    public void EnterAsmrLevel() => ASMR.Model.EnterAsmrGame(AsmrLevelIdx);

    [Category(Asmr), DisplayName("完成当前关卡")]
    public void FinishAsmrLevel() => ASMR.Model.CurrentLevel?.Debug_FinishedCurrentLevel();

    [Category(Asmr), DisplayName("解锁全部ASMR关卡")]
    public void UnLockAllAsmrLevel()
    {
        ASMR.Model.Debug_UnlockAllLevel();
        HideDebugPanel();
    }

    [Category(Asmr), DisplayName("ClearOverInstallVersion")]
    public void ClearInstallVersion() => ASMR.Model.Debug_OverInstallClearVersion();

    /// <summary>
    /// Doubles whatever the scale is now, for the whole engine's game time: from 1, three presses
    /// give 8.
    /// </summary>
    [Category(Asmr), DisplayName("加速,点一次翻倍一次")]
    public void SetAsmrTimeScaleLevel() => Quilla.Engine.GameTime.Scale *= 2;

    /// <summary>
    /// Sets 1 outright, so one press undoes any number of doublings.
    /// </summary>
    [Category(Asmr), DisplayName("还原速度")]
    public void ReSetAsmrTimeScaleLevel() => Quilla.Engine.GameTime.Scale = 1;

    [Category(Asmr), DisplayName("清空医美大厅引导")]
    public void ClearnAsmrGuide()
    {
        if (Saved<StorageHome>()?.Guide.GuideFinished is not { } finished)
            return;
        foreach (var guide in MakeoverHallGuides)
            finished.Remove(guide);
    }

    [Category(Asmr), DisplayName("检查Timeline一致性")]
    public void CheckAsmrTimeline() => AsmrTimelineCheck.Lengths();

    [Category(Asmr), DisplayName("检查Timeline不循环")]
    public void CheckAsmrTimelineLoop() => AsmrTimelineCheck.Loops();

    /// <summary>
    /// Leaves IsBeginAniEnd as it is; ReSetCg is the button for that flag.
    /// </summary>
    [Category(Asmr), DisplayName("清空医美存档")]
    public void ClearnAsmrST()
    {
        if (Saved<StorageM3Game>()?.Asmr is not { } asmr)
            return;
        asmr.StartTime = 0;
        asmr.IsPopGuide = false;
        asmr.OpenState = 0;
        asmr.IsShowEndEffect = false;
        asmr.LevelInfos.Clear();
    }

    [Category(Asmr), DisplayName("重置Cg")]
    public void ReSetCg()
    {
        if (Saved<StorageM3Game>()?.Asmr is { } asmr)
            asmr.IsBeginAniEnd = false;
    }

    /// <summary>
    /// Clears one flag that ClearnAsmrST clears too, but keeps the level records.
    /// </summary>
    [Category(Asmr), DisplayName("重置完成特效开关")]
    public void ReSetAsmrFinishEffect()
    {
        if (Saved<StorageM3Game>()?.Asmr is { } asmr)
            asmr.IsShowEndEffect = false;
    }

    /// <summary>
    /// Both the manager and an entered room are needed; otherwise the press changes nothing.
    /// </summary>
    private void SetNode(bool active)
    {
        if (RoomManager.Instance is { CurrentInRoom: not null } rooms)
            rooms.SetRoomNodeActive(RooNodeId, active);
    }
}
