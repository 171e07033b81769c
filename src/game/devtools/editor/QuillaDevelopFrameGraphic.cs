using System.Globalization;
using System.Numerics;
using Kestova.Config.QuillaLevel;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>A shelf of the open layout as an object: a picture as wide as its skin row says, and a label.</summary>
public sealed class QuillaDevelopFrameGraphic : Behaviour, IEditorGraphic
{
    public const string LabelPath = "Msg";
    public const string PicturePath = "flower_pot_front";
    public const float PictureHeight = 0.8f;

    // Shelves stand a unit behind the pots.
    private const float Depth = 1;

    // A skin name such as "shelf_1" names the board's picture "flower/board/shelf-1".
    private const string SkinFolder = "flower/board/";

    private FrameInfo? m_FrameInfo;
    private Label? m_Text;
    private SpriteRenderer? m_SpriteRenderer;

    public void SetData(FrameInfo info)
    {
        m_FrameInfo = info;
        m_Text = Transform.Find(LabelPath)?.SceneObject.GetComponentInChildren<Label>(true);
        m_SpriteRenderer = Transform.Find(PicturePath)?.SceneObject.GetComponent<SpriteRenderer>();
        Refresh();
    }

    public void Refresh()
    {
        if (m_FrameInfo is not { } info)
            return;
        if (m_Text is not null)
            m_Text.Text =
                $"id:{info.m_Id}_excelid:{info.m_ExcelId}\n"
                + $"x:{EditorParts.Show(info.m_PosX)}|y:{EditorParts.Show(info.m_PosY)}";
        Transform.LocalPosition = new Vector3(info.m_PosX, info.m_PosY, Depth);
        var row = QuillaLevelConfigManager.Instance.LevelEnvList?.Find(r => r.Id == info.m_ExcelId);
        if (row is not null && m_SpriteRenderer is not null)
        {
            var parsed = float.TryParse(
                row.Width,
                NumberStyles.Float,
                CultureInfo.InvariantCulture,
                out var width
            );
            m_SpriteRenderer.Size = new Vector2(parsed ? width : 0, PictureHeight);
            if (parsed)
                InitSkin(row.Developpicname);
        }
        m_Text?.Transform.Parent!.SceneObject.SetActive(QuillaDevelopMainUI.LabelsShown);
    }

    /// <summary>Shows the board's shelf picture that the skin name stands for, when there is one.</summary>
    public void InitSkin(string? skinname)
    {
        if (string.IsNullOrEmpty(skinname) || m_SpriteRenderer is null)
            return;
        var cut = skinname.LastIndexOf('_');
        var name = cut < 0 ? skinname : skinname[..cut] + "-" + skinname[(cut + 1)..];
        if (SpriteLibrary.TryGet(SkinFolder + name) is { } sprite)
            m_SpriteRenderer.Sprite = sprite;
    }

    public FrameInfo? GetFrameInfo() => m_FrameInfo;

    public int GetFrameId() => m_FrameInfo?.m_Id ?? 0;

    public int EntryId => GetFrameId();

    public void OnDelete()
    {
        m_FrameInfo = null;
        m_Text = null;
        SceneObject.Destroy(SceneObject);
    }
}
