using System.Globalization;
using System.Numerics;
using Kestova.Config.QuillaLevel;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Game.GameCore.QuillaGame;

/// <summary>A shelf under a row of pots: placed from the layout, sized by its environment row, in the tray skin.</summary>
public sealed class QuillaFlowerFrameGraphic : QuillaGraphicBase
{
    /// <summary>The tray used when the player has chosen none.</summary>
    public const string DefaultTray = "FlowerPot_Board_1_1";

    /// <summary>Depth of every shelf: behind the pots.</summary>
    public const float ShelfZ = 1f;

    /// <summary>A shelf stands this far below the pots on it, world units.</summary>
    public const float BelowPot = 0.4f;

    /// <summary>Drawn height of a shelf board, world units.</summary>
    public const float BoardHeight = 0.8f;

    private const float NoPot = -999;

    private FrameInfo? m_FrameInfo;
    private SpriteRenderer? m_SpriteRenderer;
    private int m_BindPot = -1;

    public int BoundPot => m_BindPot;
    public FrameInfo? Info => m_FrameInfo;

    /// <summary>Argument: the shelf's layout record.</summary>
    public override void Init(params object?[] args)
    {
        m_FrameInfo = args.Length > 0 ? args[0] as FrameInfo : null;
        m_SpriteRenderer = Transform
            .Find("flower_pot_front")
            ?.SceneObject.GetComponent<SpriteRenderer>();
        Refresh();
    }

    public void Refresh()
    {
        if (m_FrameInfo is null)
            return;
        Transform.Position = new Vector3(m_FrameInfo.m_PosX, m_FrameInfo.m_PosY, ShelfZ);
        var pots = QuillaFlowerPotManager.Instance;
        m_BindPot = pots.GetBindPotId(this);
        if (pots.GetJsonPosYPotId(m_BindPot) != NoPot)
            Transform.Position = new Vector3(
                m_FrameInfo.m_PosX,
                pots.GetPotPosition(m_BindPot).Y - BelowPot,
                ShelfZ
            );
        else
            Transform.Position = QuillaPlaySpaceManager.Instance.TranslatePos(
                new Vector3(m_FrameInfo.m_PosX, m_FrameInfo.m_PosY, ShelfZ)
            );
        var env = QuillaLevelConfigManager.Instance.LevelEnvList?.FirstOrDefault(e =>
            e.Id == m_FrameInfo.m_ExcelId
        );
        if (env is null)
            return;
        if (m_SpriteRenderer is not null)
        {
            var width = float.TryParse(
                env.Width,
                NumberStyles.Float,
                CultureInfo.InvariantCulture,
                out var w
            )
                ? w
                : 0;
            m_SpriteRenderer.Size = new Vector2(width, BoardHeight);
        }
        var picture = env.Developpicname;
        if (!string.IsNullOrEmpty(picture) && picture.Contains('_'))
            InitSkin(picture[(picture.LastIndexOf('_') + 1)..]);
    }

    /// <summary>Whether a point lies strictly inside the shelf board's drawn size around its position.</summary>
    public bool IsPointInsideSpriteRenderer(Vector3 point)
    {
        if (m_SpriteRenderer?.Sprite is not { } sprite)
            return false;
        var scale = m_SpriteRenderer.Transform.Parent?.LossyScale ?? Vector3.One;
        var halfW = sprite.Size.X * 0.01f * scale.X * 0.5f;
        var halfH = sprite.Size.Y * 0.01f * scale.Y * 0.5f;
        var c = m_SpriteRenderer.Transform.Position;
        return MathF.Abs(point.X - c.X) < halfW && MathF.Abs(point.Y - c.Y) < halfH;
    }

    /// <summary>The player's tray, with its last part replaced by the shelf's own suffix.</summary>
    public void InitSkin(string suffix)
    {
        var tray = QuillaSkins.Player()?.TrayIcon;
        // A tray skin that names its whole sprite replaces the board and keeps its slicing, so every shelf
        // width still fits.
        if (QuillaSkins.Dressing(QuillaSkins.Trays, tray) is { } whole)
        {
            if (m_SpriteRenderer is not null)
                m_SpriteRenderer.Sprite = whole;
            return;
        }
        if (string.IsNullOrEmpty(tray))
            tray = DefaultTray;
        if (!tray.Contains('_'))
            return;
        var name = tray[..tray.LastIndexOf('_')] + "_" + suffix;
        if (
            m_SpriteRenderer is null
            || QuillaBoardSprites.TryGet(QuillaBoardSprites.Board, name) is not { } sprite
        )
            return;
        m_SpriteRenderer.DrawMode = SpriteDrawMode.Simple;
        m_SpriteRenderer.Transform.LocalScale = Vector3.One;
        m_SpriteRenderer.Sprite = sprite;
    }

    public void BindPot(int potId) => m_BindPot = potId;

    public override void OnDelete()
    {
        m_FrameInfo = null;
        m_SpriteRenderer = null;
        if (SceneObject.IsAlive())
            SceneObject.DestroyImmediate(SceneObject);
    }
}
