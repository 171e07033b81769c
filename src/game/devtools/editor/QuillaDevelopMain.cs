/*
 * Holds the level open in the editor and applies edits to its entries, while the pot and frame
 * managers look after the objects on the board. Import loads or creates a layout, has its objects
 * built and refreshes the screen; Export and Cancel both end in Close, which clears the board, the
 * selection and the layout. A null m_LevelInfo means that no level is open, and the editing
 * methods then do nothing. Selection is shared with the screen: SelectPot refuses changes while an
 * edit panel shows, so the order of closing panels and changing the selection matters.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>
/// The level editor's board: the open layout, its container and shelf objects, the selected container, and the
/// keys that select, delete and move it.
/// </summary>
public sealed class QuillaDevelopMain : Behaviour
{
    public const string NoPotTemplate = "花盆不能为空";
    public const string PotLayerPath = "Root/PotLayer";
    public const float FarViewSize = 7.2f;
    public const float NearViewSize = 5.45f;

    /// <summary>How far an arrow key moves the selected container, in board units.</summary>
    public const float Step = 0.5f;

    /// <summary>
    /// Null until OnStart has run and again after destruction, so callers reach it with a null
    /// check.
    /// </summary>
    public static QuillaDevelopMain? Instance { get; private set; }

    public Camera? m_MainCamera;
    public SceneObject? m_FlowerPot;
    public SceneObject? m_FlowerVase;
    public SceneObject? m_FlowerFrame;
    public Transform? m_FlowerPotLayer;
    public Transform? m_FlowerFrameLayer;
    public LevelInfo? m_LevelInfo;
    /// <summary>
    /// Expected to be an entry of the open layout's potList itself: moves write straight to it, and
    /// Export saves that list.
    /// </summary>
    public PotInfo? m_CurrentSelectPot;

    protected override void OnStart()
    {
        Instance = this;
        if (m_FlowerPot is null)
            Log.Error(NoPotTemplate);
        m_FlowerPotLayer = Transform.Find(PotLayerPath);
    }

    protected override void OnDestroyed()
    {
        // Only the current holder clears the reference, so destroying an older board does not
        // unset a newer one.
        if (Instance == this)
            Instance = null;
    }

    protected override void OnUpdate()
    {
        // Keeps letters and arrows typed into a field from editing the board.
        if (EditorKeys.Typing)
            return;
        if (EditorKeys.Shifted(Key.C))
        {
            // SelectPot does nothing while an edit panel shows, so with the modify panel open this
            // key closes the panel and leaves the container selected.
            SelectPot(null);
            QuillaDevelopMainUI.Instance?.CloseModifyPot();
        }
        if (EditorKeys.Shifted(Key.R))
        {
            DeletePot();
            QuillaDevelopMainUI.Instance?.CloseModifyPot();
        }
        // Each release moves one Step. The four checks are independent, so Up and Right released
        // in the same frame move the container diagonally.
        if (Keyboard.WasReleased(Key.Up))
            MovePot(new Vector2(0, Step));
        if (Keyboard.WasReleased(Key.Down))
            MovePot(new Vector2(0, -Step));
        if (Keyboard.WasReleased(Key.Left))
            MovePot(new Vector2(-Step, 0));
        if (Keyboard.WasReleased(Key.Right))
            MovePot(new Vector2(Step, 0));
    }

    /// <summary>Opens the level whose id is typed: its file, or a new layout when it has none.</summary>
    public void Import(string value)
    {
        // Text that is not an integer leaves everything as it was.
        if (!EditorParts.TryInt(value, out var id))
            return;
        var files = QuillaDevelopJsonFileOptManager.Instance;
        var state = files.TryLoadJson(id, out var layout);
        if (state == LayoutFileState.Unreadable)
        {
            // The file is kept as it is: opening an empty layout in its place would let export write over it.
            EditorParts.Message(string.Format(EditorTexts.UnreadableFormat, files.FilePath(id)));
            return;
        }
        if (layout is not null)
        {
            if (layout.id != id)
            {
                // The typed id wins over the one stored in the file, since the table row is looked
                // up by the layout's id.
                layout.id = id;
                EditorParts.Message(EditorTexts.IdMismatch);
            }
            else
                EditorParts.Message(EditorTexts.Imported);
            // AddFrameInfo skips a null list without a word, so a layout loaded without frames
            // needs an empty one.
            layout.frameList ??= [];
        }
        else
        {
            layout = new LevelInfo
            {
                id = id,
                viewType = 1,
                potList = [],
                frameList = [],
            };
            EditorParts.Message(EditorTexts.Created);
        }
        m_LevelInfo = layout;
        // Adds objects without clearing earlier ones, so a former level has to be closed first;
        // the screen hides its import button while one is open.
        CreatePotsAndFrames(layout);
        RefreshUI(layout);
    }

    /// <summary>Saves the open layout and closes it; a failed write leaves it open and is thrown on.</summary>
    public void Export()
    {
        if (m_LevelInfo is null)
            return;
        QuillaDevelopJsonFileOptManager.Instance.ExportJson(m_LevelInfo);
        Close();
    }

    public void Cancel()
    {
        if (m_LevelInfo is not null)
            Close();
    }

    public void ExchangeView()
    {
        if (m_LevelInfo is null)
            return;
        // Switches between 1 and 2; a value other than 1 becomes 1. RefreshUI then sets the camera
        // size to match.
        m_LevelInfo.viewType = m_LevelInfo.viewType == 1 ? 2 : 1;
        RefreshUI(m_LevelInfo);
    }

    /// <summary>
    /// Null stands for no open level: the camera keeps its size and the prompt to import is shown.
    /// </summary>
    public void RefreshUI(LevelInfo? info)
    {
        QuillaDevelopMainUI.Instance?.RefreshUI(info);
        if (info is not null)
        {
            if (m_MainCamera is not null)
                m_MainCamera.OrthographicSize = info.viewType == 1 ? FarViewSize : NearViewSize;
        }
        else
            EditorParts.Message(EditorTexts.ImportPrompt);
    }

    public void SelectPot(PotInfo? info)
    {
        // An edit panel works on the selected container, so the selection is held until the panel
        // is hidden. Without a screen nothing blocks the change.
        if (QuillaDevelopMainUI.Instance?.IsEditPanelShow() == true)
            return;
        if (info is not null)
            EditorParts.Message(string.Format(EditorTexts.SelectedFormat, info.m_Id));
        else if (m_CurrentSelectPot is { } was)
            EditorParts.Message(string.Format(EditorTexts.UnselectedFormat, was.m_Id));
        m_CurrentSelectPot = info;
    }

    public PotInfo? GetSelectPot() => m_CurrentSelectPot;

    public void DeletePot()
    {
        if (m_LevelInfo is null || m_CurrentSelectPot is not { } selected)
            return;
        // Runs before DeletePotInfo, which drops the entry from the layout and clears the
        // selection.
        QuillaDevelopPotManager.Instance.DeletePotInfo(selected);
        DeletePotInfo();
        QuillaDevelopMainUI.Instance?.CloseModifyPot();
    }

    public void MovePot(Vector2 pos)
    {
        if (m_LevelInfo is null || m_CurrentSelectPot is not { } selected)
            return;
        selected.m_PosX += pos.X;
        selected.m_PosY += pos.Y;
        // The entry is changed first, then handed to the pot manager, which has to learn of the
        // new position.
        QuillaDevelopPotManager.Instance.ModifyPotInfo(selected);
    }

    /// <summary>
    /// Writes the entry only; unlike MovePot it does not call the pot manager, so that is left to
    /// the caller.
    /// </summary>
    public void ModifyPotInfo(float posX, float posY, int layer)
    {
        if (m_LevelInfo is null || m_CurrentSelectPot is not { } selected)
            return;
        selected.m_PosX = posX;
        selected.m_PosY = posY;
        selected.m_Layer = layer;
    }

    public void DeletePotInfo()
    {
        if (m_LevelInfo is null || m_CurrentSelectPot is not { } selected)
            return;
        EditorParts.Message(string.Format(EditorTexts.DeletedPotFormat, selected.m_Id));
        m_LevelInfo.potList?.Remove(selected);
        // Cleared directly because SelectPot refuses while the modify panel shows, which would
        // leave a deleted container selected. It also means SelectPot finds nothing to report as
        // unselected after the deletion message.
        m_CurrentSelectPot = null;
        SelectPot(null);
    }

    /// <summary>
    /// Shifts the stored positions only; the pot manager is not called here. Without an open level
    /// the loop has nothing to run over.
    /// </summary>
    public void MoveOffset(float offsetX, float offsetY)
    {
        foreach (var pot in m_LevelInfo?.potList ?? [])
        {
            pot.m_PosX += offsetX;
            pot.m_PosY += offsetY;
        }
    }

    public void AddPotInfo(PotInfo info) => m_LevelInfo?.potList?.Add(info);

    /// <summary>
    /// False too when no level is open, as the comparison with true turns null into false.
    /// </summary>
    public bool CheckPotId(int id) => m_LevelInfo?.potList?.Exists(p => p.m_Id == id) == true;

    public bool CheckFrameId(int id) => m_LevelInfo?.frameList?.Exists(f => f.m_Id == id) == true;

    public void AddFrameInfo(FrameInfo info) => m_LevelInfo?.frameList?.Add(info);

    public FrameInfo? GetFrameInfo(int id) => m_LevelInfo?.frameList?.Find(f => f.m_Id == id);

    public void ModifyFrameInfo(FrameInfo info, float posX, float posY)
    {
        info.m_PosX = posX;
        info.m_PosY = posY;
    }

    public void MoveFrameOffset(float offsetX, float offsetY)
    {
        foreach (var frame in m_LevelInfo?.frameList ?? [])
        {
            frame.m_PosX += offsetX;
            frame.m_PosY += offsetY;
        }
    }

    /// <summary>
    /// Removes the layout's entry and reports it; the frame manager is not called from here.
    /// </summary>
    public void DeleteFrameInfo(FrameInfo info)
    {
        if (m_LevelInfo is null)
            return;
        m_LevelInfo.frameList?.Remove(info);
        EditorParts.Message(string.Format(EditorTexts.DeletedFrameFormat, info.m_Id));
    }

    public LevelInfo? GetLevelInfo() => m_LevelInfo;

    public void CreatePotsAndFrames(LevelInfo info)
    {
        foreach (var pot in info.potList ?? [])
            QuillaDevelopPotManager.Instance.CreatePot(pot);
        foreach (var frame in info.frameList ?? [])
            QuillaDevelopFrameManager.Instance.CreateFrame(frame);
    }

    /// <summary>
    /// Empties the board only; the layout keeps its entries, so a level just exported is not
    /// altered.
    /// </summary>
    public void ClearPots(LevelInfo? info)
    {
        QuillaDevelopPotManager.Instance.ClearPot();
        QuillaDevelopFrameManager.Instance.ClearFrame();
    }

    private void Close()
    {
        ClearPots(m_LevelInfo);
        // Set to null before the screen is refreshed, as the screen asks GetLevelInfo whether a
        // level is open.
        m_LevelInfo = null;
        // An edit panel left open would go on showing an entry of the closed level, and would hold the selection
        // on it, since nothing is selected or let go while a panel shows.
        QuillaDevelopMainUI.Instance?.HideEditPanels();
        // Has to follow HideEditPanels, and comes before RefreshUI so that the import prompt is
        // the last message given.
        SelectPot(null);
        RefreshUI(null);
    }
}
