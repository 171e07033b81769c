using System.Globalization;
using System.Numerics;
using Framework;
using Kestova;
using Kestova.Haptics;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Input;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Tweens;

namespace Home.SM;

/// <summary>
/// A screw on the board, and the game's one input: a touch decides whether the screw may be taken and where it
/// goes, places it in the board state at once and hands the flight to the controller. The screw also plays its
/// flight: it unscrews, flies straight into its hole and settles there.
/// </summary>
public sealed class ScrewItem : Behaviour, IScrewView, IPointerPressHandler, IChildPointerHandler
{
    public const int OrderShape = 27;
    public const int OrderHat = 26;
    public const int OrderPole = 25;

    /// <summary>How far in front of every sprite a screw flying into a box is drawn.</summary>
    public const int FlyingToBoxOrder = 11111;

    public const int SoundTaken = 1661;

    private ScrewGameModelType _screwGameModelType = ScrewGameModelType.Bonus;
    private ScrewMatchData? _screwMatchData;
    private ScrewItemData? _screwItemData;
    private SpriteRenderer? spriteRenderer_Shape;
    private SpriteRenderer? spriteRenderer_Hat;
    private SpriteRenderer? spriteRenderer_Pole;
    private Animator? ani;
    private TimerTask? timer_show;
    private TimerTask? timer_hide;
    private TimerTask? timer_jump;
    private Tween? tween_move;

    /// <summary>The hinge that pins the screw's panel to it, while the screw is in its panel.</summary>
    private HingeJoint2D? pin;

    public ScrewItemData ScrewItemData => _screwItemData!;
    public SpriteRenderer? SpriteRenderer_Shape => spriteRenderer_Shape;
    public SpriteRenderer? SpriteRenderer_Hat => spriteRenderer_Hat;
    public SpriteRenderer? SpriteRenderer_Pole => spriteRenderer_Pole;
    public Animator? Ani => ani;
    public ScrewMatchData? BoardState => _screwMatchData;

    /// <summary>The controller that plays this screw's board; without one the screw still moves and settles.</summary>
    public IScrewBoardController? Controller { get; set; }

    /// <summary>The hinge that holds the screw's panel, made by the builder; let go when the screw is taken.</summary>
    public HingeJoint2D? Pin
    {
        get => pin;
        set => pin = value;
    }

    public void Init(ScrewItemData screwItemData, ScrewMatchData screwMatchData)
    {
        _screwItemData = screwItemData;
        _screwMatchData = screwMatchData;
        var data = screwItemData.ScrewData;
        var colour = (int)data.colorType;
        spriteRenderer_Shape = Renderer("ScrewBody/Shape");
        spriteRenderer_Hat = Renderer("ScrewBody/Hat");
        spriteRenderer_Pole = Renderer("Pole");
        SetSprite(spriteRenderer_Shape, GetShapeSpriteName(data.screwShape, colour));
        SetSprite(spriteRenderer_Hat, Format(ScrewMatchConst.SpriteName_ScrewHat, colour));
        SetSprite(spriteRenderer_Pole, Format(ScrewMatchConst.SpriteName_ScrewPole, colour));
        ani = GetComponent<Animator>();
    }

    public void SetScrewGameType(ScrewGameModelType modelType) => _screwGameModelType = modelType;

    /// <summary>The head's sprite: the cross or the star in the screw's colour; empty for another shape.</summary>
    public static string GetShapeSpriteName(EScrewShape shape, int colour) =>
        shape switch
        {
            EScrewShape.Normal => Format(ScrewMatchConst.SpriteName_ScrewShape_Normal, colour),
            EScrewShape.Star => Format(ScrewMatchConst.SpriteName_ScrewShape_Star, colour),
            _ => "",
        };

    public void OnPointerPress(PointerEvent e)
    {
        // Only the screw's own tap circle takes its touch.
        if (_screwItemData?.ClickTrigger is { } trigger && e.Collider != trigger)
            return;
        OnMouseDown(false);
    }

    /// <summary>The tap: see the class summary; <paramref name="force"/> is a tap made for the player.</summary>
    public void OnMouseDown(bool force)
    {
        if (_screwItemData is not { } self || _screwMatchData is not { } state)
            return;
        var controller = Controller;
        if (
            state.CurGameState != EGameState.InGame
            || (state.HasItemPlayType(EItemPlayType.Broken) && !force)
            || controller is { TakesTaps: false }
            || self.ScrewPlaceType != EScrewPlaceType.Panel
        )
            return;
        if (self.FindTheTopSceneObject() != SceneObject)
        {
            ClientUtils.Vibrate(HapticTypes.Heavy);
            return;
        }
        if (!self.IsAllAdditionalPlayUnlock([EAddtionalPlayType.Rope]))
        {
            ClientUtils.Vibrate(HapticTypes.Medium);
            return;
        }
        var rope = self.GetAdditionPlay<AdditionalPlay_Rope>(EAddtionalPlayType.Rope);
        var partner = rope is null ? null : state.screws.GetValueOrDefault(rope.ConnectId);
        if (
            rope is not null
            && partner is not null
            && (!rope.IsUnlock() || !partner.IsAllAdditionalPlayUnlock())
        )
        {
            Jump();
            return;
        }

        var screwItems = new List<IScrewView>();
        var holeItems = new List<IHoleView>();
        var holes = new List<ScrewHoleItemData>();
        CalcMoveScrewAndMoveToScrewHole(screwItems, holeItems, holes);
        if (screwItems.Count == 0)
            return;

        state.beginTimer = true;
        state.CollectScrewNum += screwItems.Count;
        ClientUtils.Vibrate(HapticTypes.Medium);
        AudioManager.Instance.PlaySound(SoundTaken, false);
        for (var i = 0; i < screwItems.Count; i++)
        {
            var moving = screwItems[i].ScrewItemData;
            moving.Place(holes[i]);
            (moving.HoldScrewItem as ScrewItem)?.LetGoOfPanel();
        }
        self.UnlockCompleteAllAdditianalPlay(false);
        controller?.HandleAllAdditionalPlay();
        var tappedRope = rope;
        var tappedPartner = partner;
        if (controller is not null)
            controller.ScrewMoveToScrewHole(screwItems, holeItems, Arrived);
        else
        {
            // A board without its controller (a tool's or a test's) still moves and settles its screws.
            var left = screwItems.Count;
            for (var i = 0; i < screwItems.Count; i++)
                screwItems[i]
                    .StartMove(
                        holeItems[i],
                        () =>
                        {
                            if (--left == 0)
                                Arrived();
                        }
                    );
        }
        if (
            _screwGameModelType != ScrewGameModelType.FlushGame
            && controller is { CurrentLevel: 1 }
        )
        {
            foreach (var _ in screwItems)
                GameBIManager.Instance.SendGameEvent(
                    KestSDK
                        .Network
                        .API
                        .Protocol
                        .BiEventOrvanta1
                        .Types
                        .GameEventType
                        .GameEventFteLevel1Firstmove,
                    "1"
                );
        }

        void Arrived()
        {
            if (tappedRope is not null && tappedPartner is not null)
            {
                tappedPartner.UnlockCompleteAllAdditianalPlay(true);
                tappedPartner.ClearAdditionalPlayList();
            }
            self.UnlockCompleteAllAdditianalPlay(true);
            self.ClearAdditionalPlayList();
            foreach (var hole in holeItems)
                hole.SetDefaultShow();
        }
    }

    /// <summary>
    /// Where the screw, and its rope partner, go: the i-th screw into the i-th hole, the tapped screw first; all
    /// empty when the screw has nowhere to go. No reservation is left behind.
    /// </summary>
    public void CalcMoveScrewAndMoveToScrewHole(
        List<IScrewView> screwItems,
        List<IHoleView> screwHoleItems,
        List<ScrewHoleItemData>? holes = null
    )
    {
        screwItems.Clear();
        screwHoleItems.Clear();
        holes?.Clear();
        if (_screwItemData is not { } self || _screwMatchData is not { } state)
            return;
        var own = Target(state, self);
        if (own is null)
            return;
        var rope = self.GetAdditionPlay<AdditionalPlay_Rope>(EAddtionalPlayType.Rope);
        var found = new List<(ScrewItemData Screw, ScrewHoleItemData Hole)> { (self, own) };
        if (rope is not null && state.screws.GetValueOrDefault(rope.ConnectId) is { } partner)
        {
            own.tempPlace = true;
            var theirs = Target(state, partner);
            if (theirs is not null)
                found.Add((partner, theirs));
            own.tempPlace = false;
        }
        foreach (var (screw, hole) in found)
        {
            if (screw.HoldScrewItem is not { } view || hole.HoldScrewHoldItem is not { } holeView)
                continue;
            screwItems.Add(view);
            screwHoleItems.Add(holeView);
            holes?.Add(hole);
        }
    }

    private static ScrewHoleItemData? Target(ScrewMatchData state, ScrewItemData screw) =>
        state.FindCanPlaceScrewHoleInScrewBox(screw)
        ?? state.FindCanPlaceScrewHoleInEmptyHole(screw);

    // Held back by its rope: the screw hops and stays, its tap circle off until the hop is over.
    private void Jump()
    {
        ClientUtils.Vibrate(HapticTypes.Medium);
        var layer = _screwItemData!.ScrewData.layerIndex;
        var baseOrder = ScrewBoardBuilder.GetInitOrderInLayer(layer);
        ClientUtils.SetOrderInLayer(SceneObject, baseOrder / 2, false, true);
        if (_screwItemData.ClickTrigger is { } trigger)
            trigger.Enabled = false;
        BoardTime.Play(ani, ScrewMatchConst.ClipName_ScrewJump);
        timer_jump?.Dispose();
        timer_jump = BoardTime.After(
            BoardTime.ClipLength(ani, ScrewMatchConst.ClipName_ScrewJump),
            () =>
            {
                if (!this.IsAlive())
                    return;
                if (_screwItemData.ClickTrigger is { } t)
                    t.Enabled = true;
                SetDefaultSpriteRenderer();
                ClientUtils.SetOrderInLayer(SceneObject, baseOrder, false, true);
            }
        );
    }

    /// <summary>The panel no longer hangs on this screw.</summary>
    public void LetGoOfPanel()
    {
        if (pin.IsAlive())
            SceneObject.Destroy(pin);
        pin = null;
    }

    /// <summary>The animated move into a hole: unscrew, a straight flight of 0.2 s, settle, then <paramref name="onComplete"/>.</summary>
    public void StartMove(IHoleView holeItem, Action onComplete)
    {
        if (_screwItemData is not { } self || holeItem is not HoleItemBase hole)
        {
            onComplete();
            return;
        }
        var belong = hole.BelongType;
        self.movingToScrewHoleType = belong;
        SetTopLayer();
        var toBox = belong == EScrewHoleBelongType.ScrewBoxHole;
        if (toBox)
            ClientUtils.SetOrderInLayer(SceneObject, FlyingToBoxOrder, false, true);
        var open =
            toBox ? ScrewMatchConst.ClipName_ScrewOpen3
            : Random.Shared.Next(2) == 0 ? ScrewMatchConst.ClipName_ScrewOpen2
            : ScrewMatchConst.ClipName_ScrewOpen1;
        var close = toBox
            ? ScrewMatchConst.ClipName_ScrewClose2
            : ScrewMatchConst.ClipName_ScrewClose1;
        BoardTime.Play(ani, open);
        timer_show?.Dispose();
        timer_show = BoardTime.After(
            BoardTime.ClipLength(ani, open),
            () =>
            {
                if (!this.IsAlive() || !hole.IsAlive())
                    return;
                var goal = hole.Transform.Position with { Z = Transform.Position.Z };
                tween_move = Transform
                    .MoveTo(goal, ScrewMatchConst.ScrewMoveTime)
                    .SetUnscaled()
                    .OnComplete(() =>
                    {
                        BoardTime.Play(ani, close);
                        timer_hide?.Dispose();
                        timer_hide = BoardTime.After(
                            BoardTime.ClipLength(ani, close),
                            () =>
                            {
                                if (!this.IsAlive())
                                    return;
                                self.movingToScrewHoleType = EScrewHoleBelongType.None;
                                if (hole.IsAlive())
                                    Transform.SetParent(hole.Transform, keepWorld: true);
                                tween_move = null;
                                onComplete();
                            }
                        );
                    });
            }
        );
    }

    /// <summary>In front of everything: just before the board camera, on the sorting layer "Top".</summary>
    public void SetTopLayer()
    {
        if (_screwMatchData?.GameCamera is { } camera)
            ClientUtils.SetPositionZ(Transform, camera.Transform.Position.Z + 1);
        ClientUtils.SetSortingLayer(SceneObject, ScrewMatchConst.SortingLayer_Top, true);
    }

    public void SetDefaultSpriteRenderer()
    {
        if (spriteRenderer_Shape is not null)
            spriteRenderer_Shape.SortingOrder = OrderShape;
        if (spriteRenderer_Hat is not null)
            spriteRenderer_Hat.SortingOrder = OrderHat;
        if (spriteRenderer_Pole is not null)
            spriteRenderer_Pole.SortingOrder = OrderPole;
    }

    /// <summary>Stops the flight where it is and drops the pending steps.</summary>
    public void Dispose()
    {
        _screwItemData?.GetAdditionPlay<AdditionalPlay_Boom>(EAddtionalPlayType.Bomb)?.Cancel();
        tween_move?.Kill();
        tween_move = null;
        timer_show?.Dispose();
        timer_hide?.Dispose();
        timer_jump?.Dispose();
    }

    protected override void OnDestroyed() => Dispose();

    private SpriteRenderer? Renderer(string path) =>
        Transform.Find(path)?.SceneObject.GetComponent<SpriteRenderer>();

    private static void SetSprite(SpriteRenderer? renderer, string name)
    {
        if (renderer is not null && name.Length > 0)
            renderer.Sprite = ScrewBoardAssets.GamePlaySprite(name);
    }

    private static string Format(string pattern, int colour) =>
        string.Format(CultureInfo.InvariantCulture, pattern, colour);
}
