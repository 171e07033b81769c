using System.Globalization;
using System.Numerics;
using Framework;
using Kestova;
using Kestova.Haptics;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Rendering;
using Quilla.Engine.Tweens;

namespace Home.SM;

/// <summary>
/// A box waiting in line or open for screws. When its turn comes it closes (when full) and slides to its next place,
/// both through <see cref="StartMove"/>, which the controller's box flow calls for every box.
/// </summary>
public sealed class ScrewBoxItem : Behaviour, IScrewBoxView
{
    public const int SoundClosed = 1664;

    private ScrewMatchData? board;
    private ScrewBoxItemData? screwBoxItemData;
    private SpriteRenderer? spriteRenderer_box;
    private SpriteRenderer? spriteRenderer_cap;
    private SpriteRenderer? spriteRenderer_handle;
    private Animator? ani;
    private TimerTask? timer_finish;
    private TimerTask? timer_vibrate;
    private Tween? slide;
    private SceneObject? look;
    private int holes;
    private bool sliding;

    /// <summary>The box's record in the board state, found once the controller has made it.</summary>
    public ScrewBoxItemData? ScrewBoxItemData =>
        screwBoxItemData ??= board?.screwBoxes.FirstOrDefault(b => b.HoldScrewBoxItem == this);

    /// <summary>Sets the sprites to the box's colour and its width to its holes; the lid waits hidden.</summary>
    public void Init(ScrewMatchData? board, ScrewData.ColorType colorType, int holeCount)
    {
        this.board = board;
        var colour = (int)colorType;
        spriteRenderer_box = Renderer("Root/kong2/Box");
        spriteRenderer_cap = Renderer("Root/kong/Cap");
        spriteRenderer_handle = Renderer("Root/kong/Cap/Handle");
        Set(spriteRenderer_box, ScrewMatchConst.SpriteName_ScrewBox_Box, colour);
        Set(spriteRenderer_cap, ScrewMatchConst.SpriteName_ScrewBox_Cap, colour);
        Set(spriteRenderer_handle, ScrewMatchConst.SpriteName_ScrewBox_Handle, colour);
        // The open lid stands behind the box's top edge with its handle, until the lid proper drops on it.
        var rim = Renderer("Root/kong2/Rim");
        Set(rim, ScrewMatchConst.SpriteName_ScrewBox_Cap, colour);
        Set(Renderer("Root/kong2/Rim/Grip"), ScrewMatchConst.SpriteName_ScrewBox_Handle, colour);
        look = Transform.Find("Root")?.SceneObject;
        holes = holeCount;
        var width = Width(holeCount);
        foreach (var r in new[] { spriteRenderer_box, spriteRenderer_cap, rim })
        {
            if (r is null)
                continue;
            var height = r.Size.Y;
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(width, height);
        }
        spriteRenderer_cap?.SceneObject.SetActive(false);
        ani = GetComponent<Animator>();
    }

    /// <summary>A box's width in world units: 3.5 for two holes, 1.5 more for each further one.</summary>
    public static float Width(int holeCount) => (holeCount - 2) * 1.5f + 3.5f;

    public void Init(ScrewBoxItemData record)
    {
        screwBoxItemData = record;
        Init(board, record.ColorType, record.HoleCount);
    }

    public void StartMove(
        Vector3 targetPos,
        bool isInCurScrewBoxIndex,
        bool isFirstCanMoveScrewBox,
        Action onComplete
    )
    {
        var record = ScrewBoxItemData;
        if (record is not null)
            record.MoveAniComplete = false;
        var closing = record?.IsFull() == true && isInCurScrewBoxIndex;
        if (closing)
        {
            spriteRenderer_cap?.SceneObject.SetActive(true);
            BoardTime.Play(ani, ScrewMatchConst.ClipName_ScrewBoxClose);
            if (isFirstCanMoveScrewBox)
            {
                timer_vibrate?.Dispose();
                timer_vibrate = BoardTime.After(
                    BoardTime.EventTime(ani, ScrewMatchConst.ClipName_ScrewBoxClose),
                    () =>
                    {
                        ClientUtils.Vibrate(HapticTypes.Heavy);
                        AudioManager.Instance.PlaySound(SoundClosed, false);
                    }
                );
                // A tutorial step of the screw game's own modes; a board of the flush game or of a tool reports none.
                if (board is ScrewMatchDataNormal or ScrewMatchDataBonus)
                    GameBIManager.Instance.SendBonusLevelRemove_BIEvent();
            }
        }
        timer_finish?.Dispose();
        timer_finish = BoardTime.After(
            BoardTime.ClipLength(ani, ScrewMatchConst.ClipName_ScrewBoxClose),
            () =>
            {
                if (!this.IsAlive())
                    return;
                sliding = true;
                slide = Transform
                    .MoveTo(targetPos, ScrewMatchConst.ScrewBoxMoveTime)
                    .SetEase(Ease.OutBack)
                    .SetUnscaled()
                    .OnComplete(() =>
                    {
                        sliding = false;
                        if (record is not null)
                            record.MoveAniComplete = true;
                        onComplete();
                    });
            }
        );
    }

    protected override void OnUpdate() => ShowWhenInView();

    /// <summary>
    /// The boxes still to come wait one box space apart to the left of the open one, and the first of them would
    /// stand half in view at the shelf's edge: a box shows while it is open, while it slides, or once it stands
    /// wholly in view.
    /// </summary>
    private void ShowWhenInView()
    {
        if (board?.GameCamera is not { } camera || look is null)
            return;
        var view = camera.WorldRect;
        var x = Transform.Position.X;
        var half = Width(holes) / 2;
        var open =
            ScrewBoxItemData is { } record
            && board.curCanPlaceScrewBoxIndexList.Contains(board.screwBoxes.IndexOf(record));
        var show =
            sliding
            || open
            || (x - half >= view.X - 0.01f && x + half <= view.X + view.Width + 0.01f);
        if (look.ActiveSelf != show)
            look.SetActive(show);
    }

    public void Dispose()
    {
        timer_finish?.Dispose();
        timer_vibrate?.Dispose();
        slide?.Kill();
    }

    protected override void OnDestroyed() => Dispose();

    private SpriteRenderer? Renderer(string path) =>
        Transform.Find(path)?.SceneObject.GetComponent<SpriteRenderer>();

    private static void Set(SpriteRenderer? renderer, string pattern, int colour)
    {
        if (renderer is not null)
            renderer.Sprite = ScrewBoardAssets.GamePlaySprite(
                string.Format(CultureInfo.InvariantCulture, pattern, colour)
            );
    }
}
