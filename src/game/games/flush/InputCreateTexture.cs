using System.Numerics;
using Framework;
using Hollowmere.Config.FlushGame;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Input;
using Quilla.Engine.Rendering;
using Quilla.Engine.Templates;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace Home.Games.FlushGame;

/// <summary>
/// The cleaning phase: the clean picture, the dirt over it drawn through a mask, and the level's tool, which
/// follows the finger and wipes the dirt away where it goes. Every second pressed frame it counts how much of the
/// dirt is clean, tells the main window, and ends the level once the goal is reached.
/// </summary>
public sealed class InputCreateTexture : Behaviour
{
    public const string HideState = "UIWashMain_hide";
    private const float GuideAfterSeconds = 5;
    private const float FinishEffectSeconds = 3;

    public FlushGameTypes gameType = FlushGameTypes.WaterFlush;
    public FlushGameLevel? levelInfo;
    public int curLevelId;
    public int brushSize = 48;
    public float FinishPersent = 0.85f;
    public int frameInterval = 2;
    public int currentFrame;
    public int allPx;
    public int finishNum;
    public bool isWork;

    private ImageTexture? texture2D;
    private BrushMask? mask;
    private RawImage? rawBg;
    private RawImage? rawMask;
    private RawImage? rawTop;
    private Transform? toolRoot;
    private SceneObject? tool;
    private Transform? touchPoint;
    private SceneObject? effect;
    private FoamTrail? foam;
    private RectTransform? jet;
    private RigGraphic? rig;
    private SceneObject? guide;
    private Animator? winAnimator;

    // The touch point's rest place in its parent; for the shovel and the mower the touch point is the tool itself.
    private Vector3 toolReturnPos;

    // The water gun's rest place in its parent: it leaves it only downwards, following a finger low on the screen.
    private Vector3 orgin_tool_pos;
    private bool atRest = true;
    private Vector2? lastPointer;
    private float handShowTime;
    private bool isCheckHandShow;
    private int toolSoundId = -1;
    private bool idleSound = true;
    private bool ended;
    private string? toolResPath;
    private string? finishEffPath;
    private Action<float>? callBack;
    private Action? initFinishCb;
    private Tween? timer;
    private readonly Subscriptions listening = new();

    // The stamp's bytes, kept for the whole phase rather than made again each frame.
    private byte[] strokeBytes = [];

    /// <summary>Presses that begin over these (the bar's buttons) paint nothing.</summary>
    public List<RectTransform> Blockers { get; } = [];

    /// <summary>The working mask, for the main window's checks and for the pictures.</summary>
    public BrushMask? Mask => mask;

    /// <summary>The cleaned share of the dirt at the last count.</summary>
    public float Cleaned => mask is null ? 0 : mask.CleanedFraction(finishNum);

    public bool Ended => ended;

    protected override void OnCreate()
    {
        Bind();
        if (Game.EventManager.Instance.UIEvtDispatcher is { } bus)
        {
            listening.Add(bus.Subscribe(EventEnum.FlushGame_UI_Start, StartGame));
            listening.Add(bus.Subscribe(EventEnum.FlushGame_Work, SetWorkState));
            listening.Add(bus.Subscribe(EventEnum.FlushGame_WorkStop, SetWorkStopState));
        }
    }

    // The view's parts, found once they are there: a template adds its components before or after its children.
    private void Bind()
    {
        if (toolRoot is not null)
            return;
        rawBg = Find<RawImage>("RawImage_Bg");
        rawMask = Find<RawImage>("RawImage_Mask");
        rawTop = Find<RawImage>("RawImage_Top");
        toolRoot = SceneObject.Transform.Find("ToolRoot");
        foam = Find<FoamTrail>("FoamRoot");
        guide = SceneObject.Transform.Find("Guide")?.SceneObject;
        guide?.SetActive(false);
        winAnimator = SceneObject.GetComponent<Animator>();
    }

    protected override void OnDestroyed()
    {
        listening.Dispose();
        timer?.Kill();
        StopToolSound();
        texture2D?.Dispose();
    }

    private T? Find<T>(string path)
        where T : Component => SceneObject.Transform.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>Sets the phase up for the current level.</summary>
    public void InitGame(FlushGameTypes type)
    {
        Bind();
        gameType = type;
        var flow = FlushGameManager.Instance;
        curLevelId = flow.curLevelId;
        finishNum = 0;
        levelInfo = flow.GetCurLevelInfoTab();
        if (levelInfo is not { } row)
            return;
        FinishPersent = row.FinishPercent / 100f;
        brushSize = row.BrushSize;
        var scale = Vector3.One * (row.UiBgScale * 0.01f);
        if (rawBg is not null)
        {
            FlushPictures.Show(rawBg, FlushPictures.PathOf(row.ResBgId));
            rawBg.SceneObject.Transform.LocalPosition = FlushPictures.Point(row.UiBgPos, 0.01f);
            rawBg.SceneObject.Transform.LocalScale = scale;
        }
        rawTop?.SceneObject.SetActive(false);
        toolResPath = FlushPictures.PathOf(row.ResToolId);
        MakeTool();
        finishEffPath = FlushPictures.PathOf(row.FinishEffect);
        MakeMask(FlushPictures.PathOf(row.ResMaskId), scale, row.MaskPos);
    }

    /// <summary>The start step the tool's arrival runs, and the receiver of the progress.</summary>
    public void SetCallBack(Action? initFinished, Action<float>? progress)
    {
        if (progress is not null)
            callBack = progress;
        initFinishCb = initFinished;
    }

    private void MakeTool()
    {
        if (
            toolRoot is null
            || TemplateLibrary.Current?.Instantiate(toolResPath ?? "", toolRoot) is not { } made
        )
        {
            Log.Error($"flush level {curLevelId}: no tool template {toolResPath}");
            return;
        }
        tool = made;
        rig = made.GetComponentsInChildren<RigGraphic>(includeInactive: true).FirstOrDefault();
        touchPoint = (FlushPictures.FindDeep(made, "touch_points") ?? made).Transform;
        effect = FlushPictures.FindDeep(made, "Effect");
        jet = FlushPictures.FindDeep(made, "Jet")?.RectTransform;
        if (gameType != FlushGameTypes.WaterFlush && levelInfo?.ToolPos is { } at)
            made.Transform.LocalPosition = FlushPictures.Point(at);
        toolReturnPos = touchPoint.LocalPosition;
        orgin_tool_pos = made.Transform.LocalPosition;
        if (gameType == FlushGameTypes.WaterFlush)
            FlushPictures.PlaySound("sfx_flush_tools_in");
        if (rig is not null)
            rig.AnimationCompleted += OnToolAnimationDone;
        PutToolAtRest(force: true);
        made.SetActive(true);
        if (rig?.Play(FlushGameConst.AnimAppear, false) != true)
            ToolReady();
    }

    private void OnToolAnimationDone(string animation)
    {
        if (animation != FlushGameConst.AnimAppear || rig is null)
            return;
        rig.AnimationCompleted -= OnToolAnimationDone;
        rig.Play(FlushGameConst.AnimIdle, true);
        ToolReady();
    }

    private void ToolReady()
    {
        var wait = levelInfo?.UiShowWait ?? 0;
        if (wait > 0)
            timer = FlushPictures.After(wait / 1000f, () => initFinishCb?.Invoke(), this);
        else
            initFinishCb?.Invoke();
    }

    private void MakeMask(string? dirtPath, Vector3 scale, List<int>? at)
    {
        if (rawMask is null || FlushPictures.Copy(dirtPath) is not { } dirt)
        {
            Log.Error($"flush level {curLevelId}: no dirt picture {dirtPath}");
            return;
        }
        rawMask.Texture = dirt;
        rawMask.RectTransform.SizeDelta = new Vector2(dirt.Width, dirt.Height);
        rawMask.SceneObject.Transform.LocalPosition = FlushPictures.Point(at, 0.01f);
        rawMask.SceneObject.Transform.LocalScale = scale;
        rawMask.SceneObject.SetActive(true);
        var whole = new PixelRect(0, 0, dirt.Width, dirt.Height);
        var pixels = new byte[dirt.Width * dirt.Height * 4];
        dirt.ReadRegion(whole, pixels);
        mask = BrushMask.FromDirt(pixels, dirt.Width, dirt.Height);
        allPx = mask.DirtPixels;
        mask.CopyTo(whole, pixels);
        texture2D = new ImageTexture(dirt.Width, dirt.Height, "working mask");
        texture2D.WriteRegion(whole, pixels);
        texture2D.Apply();
        rawMask.Material = new Material("dirt");
        rawMask.Material.SetTexture(RawImage.MaskTexture, texture2D);
    }

    // ---- start and pause ----

    public void StartGame()
    {
        if (ended)
            return;
        isWork = true;
        isCheckHandShow = true;
        if (levelInfo?.HasInitGuide > 0)
            handShowTime = GuideAfterSeconds;
    }

    public void SetWorkState()
    {
        if (!ended)
            isWork = true;
    }

    public void SetWorkStopState()
    {
        isWork = false;
        FlushPictures.StopSounds();
        PutToolAtRest();
        rig?.Keep(FlushGameConst.AnimIdle, true);
        if (guide is { ActiveSelf: true })
        {
            guide.SetActive(false);
            isCheckHandShow = false;
            handShowTime = 0;
        }
    }

    // ---- every frame ----

    protected override void OnUpdate()
    {
        if (!isWork || ended || PressedOnBlocker())
            return;
        if (!Pointer.IsHeld)
        {
            Released(GameTime.UnscaledDelta);
            return;
        }
        idleSound = false;
        rig?.Keep(FlushGameConst.AnimWork, true);
        Paint();
        if (currentFrame % frameInterval == 0)
            Count();
        currentFrame++;
        if (guide is { ActiveSelf: true })
        {
            guide.SetActive(false);
            isCheckHandShow = false;
            handShowTime = 0;
        }
    }

    private bool PressedOnBlocker()
    {
        if (!Pointer.IsHeld)
            return false;
        foreach (var rect in Blockers)
        {
            if (
                rect.SceneObject.ActiveInHierarchy
                && rect.Rect.Contains(Canvas.ScreenToLocal(rect, Pointer.PressPosition))
            )
                return true;
        }
        return false;
    }

    private void Released(float deltaTime)
    {
        if (!isCheckHandShow)
        {
            isCheckHandShow = true;
            handShowTime = 0;
        }
        if (!idleSound)
        {
            FlushPictures.StopSounds();
            StopToolSound();
            idleSound = true;
        }
        rig?.Keep(FlushGameConst.AnimIdle, true);
        PutToolAtRest();
        handShowTime += deltaTime;
        if (handShowTime >= GuideAfterSeconds && guide is not null)
        {
            guide.SetActive(true);
            handShowTime = 0;
            isCheckHandShow = false;
        }
    }

    // ---- painting ----

    private void Paint()
    {
        if (rawMask is null || mask is null || texture2D is null || touchPoint is null)
            return;
        var m = Pointer.Position;
        if (lastPointer is null)
        {
            // The first frame of a press only brings the tool under the finger.
            lastPointer = m;
            MoveToolTo(m);
            return;
        }
        var from = MaskPixel(lastPointer.Value);
        lastPointer = m;
        MoveToolTo(m);
        var to = MaskPixel(m);
        var area = mask.Stamp(from.X, from.Y, to.X, to.Y, brushSize);
        if (area.Width > 0 && area.Height > 0)
        {
            var length = area.Width * area.Height * 4;
            if (strokeBytes.Length < length)
                strokeBytes = new byte[length];
            mask.CopyTo(area, strokeBytes);
            texture2D.WriteRegion(area, strokeBytes);
            texture2D.Apply();
        }
        if (toolSoundId == -1 && levelInfo?.ToolSound is { Length: > 0 } sound)
            toolSoundId = Kestova.AudioManager.Instance.TryPlaySound(sound, true);
    }

    /// <summary>The mask pixel under a screen point: through the dirt picture's own rectangle, y up.</summary>
    public (int X, int Y) MaskPixel(Vector2 screen)
    {
        var rect = rawMask!.RectTransform;
        var local = Canvas.ScreenToLocal(rect, screen);
        var r = rect.Rect;
        var u = (local.X - r.X) / r.Width;
        var v = (local.Y - r.Y) / r.Height;
        return ((int)MathF.Floor(u * mask!.Width), (int)MathF.Floor(v * mask.Height));
    }

    private void MoveToolTo(Vector2 screen)
    {
        if (tool is null || touchPoint?.Parent?.SceneObject.RectTransform is not { } holder)
            return;
        if (gameType == FlushGameTypes.WaterFlush)
            FollowDown(screen);
        var finger = Canvas.ScreenToLocal(holder, screen);
        touchPoint.LocalPosition = new Vector3(finger, toolReturnPos.Z);
        if (gameType == FlushGameTypes.WaterFlush)
        {
            // The gun's spray sits where the jet lands, and the jet runs from the nozzle to there.
            if (effect is not null)
                effect.Transform.Position = touchPoint.Position;
            foam?.Follow(touchPoint.Position);
            AimJet();
        }
        ShowEffects(true);
        atRest = false;
    }

    /// <summary>
    /// The water gun's height for a finger at <paramref name="screen"/>: at rest while the finger is on or above
    /// the level's line (the first value of <c>Param1</c>, hundredths of the screen's height from its foot), and
    /// below it lowered by the second value's hundredths of how far the finger is under the line. It never moves
    /// sideways or in depth.
    /// </summary>
    private void FollowDown(Vector2 screen)
    {
        if (tool?.Transform.Parent?.SceneObject.RectTransform is not { } parent)
            return;
        var height = orgin_tool_pos.Y;
        if (levelInfo?.Param1 is [var line, var share, ..])
        {
            var t = line * 0.01f * UiScreen.Height;
            if (screen.Y < t)
            {
                var drop =
                    Canvas.ScreenToLocal(parent, new Vector2(0, t)).Y
                    - Canvas.ScreenToLocal(parent, new Vector2(0, screen.Y)).Y;
                height -= share * 0.01f * drop;
            }
        }
        tool.Transform.LocalPosition = orgin_tool_pos with { Y = height };
    }

    // Stretches the jet from the nozzle, where it stands, to the touch point; both share the gun's space.
    private void AimJet()
    {
        if (jet is null || touchPoint is null)
            return;
        var d = new Vector2(
            touchPoint.LocalPosition.X - jet.LocalPosition.X,
            touchPoint.LocalPosition.Y - jet.LocalPosition.Y
        );
        jet.SizeDelta = jet.SizeDelta with { Y = d.Length() };
        jet.LocalRotation = Quaternion.CreateFromAxisAngle(
            Vector3.UnitZ,
            MathF.Atan2(d.Y, d.X) - MathF.PI / 2
        );
    }

    private void ShowEffects(bool on)
    {
        if (effect is not null && effect.ActiveSelf != on)
            effect.SetActive(on);
        if (jet is not null && jet.SceneObject.ActiveSelf != on)
            jet.SceneObject.SetActive(on);
    }

    private void PutToolAtRest(bool force = false)
    {
        if (atRest && !force)
            return;
        StopToolSound();
        lastPointer = null;
        atRest = true;
        foam?.Lift();
        if (tool is null || touchPoint is null)
            return;
        touchPoint.LocalPosition = toolReturnPos;
        ShowEffects(false);
        if (gameType == FlushGameTypes.WaterFlush)
            tool.Transform.LocalPosition = orgin_tool_pos;
    }

    private void StopToolSound()
    {
        if (toolSoundId == -1)
            return;
        Kestova.AudioManager.Instance.StopSoundById(toolSoundId);
        toolSoundId = -1;
    }

    // ---- counting and the end ----

    private void Count()
    {
        if (mask is null || allPx == 0)
            return;
        finishNum = mask.CountClean();
        var f = mask.CleanedFraction(finishNum);
        callBack?.Invoke(FinishPersent > 0 ? f / FinishPersent : 1);
        if (f >= FinishPersent)
            SetFlushGameFinished();
    }

    /// <summary>Ends the phase: the dirt goes, the scene's part is cleared, and the finish effect plays.</summary>
    public void SetFlushGameFinished()
    {
        if (ended)
            return;
        ended = true;
        isWork = false;
        rawMask?.SceneObject.SetActive(false);
        guide?.SetActive(false);
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(
            EventEnum.FlushGame_UI_ClearCurrentMask
        );
        PutToolAtRest();
        idleSound = true;
        rig?.Keep(FlushGameConst.AnimIdle, true);
        winAnimator?.Play(HideState);
        FlushPictures.StopSounds();
        FlushPictures.PlaySound("sfx_flush_success");
        ClientUtils.Vibrate(Kestova.Haptics.HapticTypes.Heavy);
        if (finishEffPath is not { Length: > 0 } path)
        {
            FlushGameManager.Instance.SetFlushFinished(true);
            return;
        }
        if (TemplateLibrary.Current?.Instantiate(path, SceneObject.Transform) is { } fx)
        {
            fx.Transform.LocalPosition = Vector3.Zero;
            fx.Transform.LocalScale = Vector3.One;
            fx.SetActive(true);
        }
        timer?.Kill();
        timer = FlushPictures.After(
            FinishEffectSeconds,
            () => FlushGameManager.Instance.SetFlushFinished(true),
            this
        );
    }
}
