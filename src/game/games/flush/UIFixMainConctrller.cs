/*
 * Runs a repair phase as a chain of timed steps, each started by the end of the one before.
 * InitGame must come first, as it reads the level row, fills the list of points and makes the
 * hidden fix box; the start event then runs the blink that reveals the box. From there each tap
 * leads through OnClickFixBox and PartMended, which either sends the box to the next point or goes
 * on to ShowRepairAnimation and PlayFinishEffect. The steps share curFixedNum as their position
 * and isFixed as the lock on taps, and the tweens that drive them are held in timers.
 */
using System.Numerics;
using Framework;
using Hollowmere.Config.FlushGame;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Templates;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace Home.Games.FlushGame;

/// <summary>
/// The repair phase: a broken picture whose damage blinks, then a fix box at each point in turn. A tap swings the
/// hammer; the mended part shows, the box moves on, and when every point is mended the repair animation plays,
/// the clean picture takes the broken one's place and the level ends.
/// </summary>
public sealed class UIFixMainConctrller : Behaviour
{
    public const string HammerState = "UIChuizi";
    private const int TapSound = 1678;
    private const int PartSound = 1681;
    private const int DoneSound = 1682;
    /// <summary>
    /// From tap to mended part. After the last tap the finish effect follows 1.9 + 1 + 1 = 3.9
    /// seconds later, and with an effect path set the level ends 3 seconds after that.
    /// </summary>
    private const float FixSeconds = 1.9f;
    private const float MoveSeconds = 0.25f;
    private const float AnimationWait = 1;
    private const float FinishEffectSeconds = 3;
    private const int Blinks = 4;

    public FlushGameLevel? levelInfo;
    /// <summary>
    /// How many taps complete the repair. InitGame limits it to 1 to 3 and to the number of parts:
    /// a row asking for 5 with two parts gives 2. With no parts the inner Max keeps the upper bound
    /// at 1, since Math.Clamp throws when the maximum is below the minimum.
    /// </summary>
    public int fixedFinishNum = 3;
    public int curFixedNum;
    /// <summary>
    /// True from a tap until the box has arrived at its next point, and left true after the last
    /// one, so it means a mend is under way rather than done.
    /// </summary>
    public bool isFixed;
    /// <summary>
    /// The box's positions, in the same order as the parts in fixedRootList; InitGame refills it
    /// with three entries.
    /// </summary>
    public readonly List<Vector2> vec2List = [];
    public readonly List<SceneObject> fixedRootList = [];

    private SceneObject? fixBox;
    private SceneObject? fixAnim;
    private RawImage? rawBg;
    private RawImage? rawMask;
    private RawImage? rawYellow;
    private Transform? animRoot;
    private string? finishEffPath;
    private Action<int>? callBack;
    private readonly List<Tween> timers = [];
    private readonly Subscriptions listening = new();

    /// <summary>Whether the fix box is out and takes taps.</summary>
    public bool BoxShown => fixBox is { ActiveSelf: true };

    public SceneObject? FixBox => fixBox;

    protected override void OnCreate()
    {
        Bind();
        if (Game.EventManager.Instance.UIEvtDispatcher is { } bus)
            listening.Add(bus.Subscribe(EventEnum.FlushGame_UI_Start, StartGame));
    }

    // The view's parts, found once they are there: a template adds its components before or after its children.
    private void Bind()
    {
        // Both OnCreate and InitGame call this, whichever comes first. Once AnimRoot is found,
        // later calls stop here, which keeps the parts from being added to fixedRootList a second
        // time.
        if (animRoot is not null)
            return;
        rawBg = Find<RawImage>("RawImage_Bg");
        rawMask = Find<RawImage>("RawImage_Mask");
        rawYellow = Find<RawImage>("RawImage_Yellow");
        if (rawYellow is not null)
            rawYellow.Enabled = false;
        animRoot = SceneObject.Transform.Find("AnimRoot");
        if (SceneObject.Transform.Find("FixedRoot") is { } fixedRoot)
        {
            foreach (var child in fixedRoot.Children)
                fixedRootList.Add(child.SceneObject);
        }
    }

    protected override void OnDestroyed()
    {
        if (fixAnim.IsAlive())
            SceneObject.Destroy(fixAnim!);
        // Dropping the subscription and the timers keeps a late start event or a delayed step from
        // acting on a destroyed view.
        listening.Dispose();
        KillTimers();
    }

    private T? Find<T>(string path)
        where T : Component => SceneObject.Transform.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>Sets the view up for the current level.</summary>
    public void InitGame()
    {
        Bind();
        levelInfo = FlushGameManager.Instance.GetCurLevelInfoTab();
        if (levelInfo is not { } row)
            return;
        // Each point shows the part at its index; more points than parts would show nothing.
        fixedFinishNum = Math.Clamp(
            row.FinishNum,
            1,
            Math.Max(1, Math.Min(3, fixedRootList.Count))
        );
        Place(rawBg, row.ResBgId, row.UiBgPos);
        Place(rawMask, row.ResMaskId, row.MaskPos);
        rawMask?.SceneObject.SetActive(true);
        Place(rawYellow, row.ResYellowId, row.YellowPos);
        vec2List.Clear();
        foreach (var at in new[] { row.FixBoxPos1, row.FixBoxPos2, row.FixBoxPos3 })
        {
            var p = FlushPictures.Point(at);
            vec2List.Add(new Vector2(p.X, p.Y));
        }
        curFixedNum = 0;
        foreach (var part in fixedRootList)
            part.SetActive(false);
        if (
            TemplateLibrary.Current?.Instantiate(
                FlushGameConst.TEMPLATE_UIFIXBOX,
                SceneObject.Transform
            ) is
            { } box
        )
        {
            fixBox = box;
            // Needs vec2List filled above. The box waits hidden at the first point until StartGame
            // brings it out.
            box.Transform.LocalPosition = new Vector3(vec2List[0], 0);
            box.SetActive(false);
            if (FlushPictures.FindDeep(box, "Click")?.GetComponent<Button>() is { } click)
                click.OnClick.AddListener(OnClickFixBox);
        }
        finishEffPath = FlushPictures.PathOf(row.FinishEffect);
    }

    private static void Place(RawImage? raw, int resourceId, List<int>? at)
    {
        if (raw is null)
            return;
        FlushPictures.Show(raw, FlushPictures.PathOf(resourceId));
        raw.SceneObject.Transform.LocalPosition = FlushPictures.Point(at);
    }

    public void SetCallBack(Action<int>? progress)
    {
        // A null leaves the earlier receiver in place.
        if (progress is not null)
            callBack = progress;
    }

    /// <summary>The damage blinks four times, then the fix box comes out at the first point.</summary>
    public void StartGame()
    {
        if (rawYellow is null)
        {
            fixBox?.SetActive(true);
            return;
        }
        rawYellow.Enabled = true;
        // The blink starts at alpha 0.5 and each round dips to 0.1 and returns, 0.1 seconds each
        // way, so four rounds take 0.8 seconds.
        rawYellow.Color = new Color(1, 1, 1, 0.5f);
        var blink = Tweening.Sequence().SetTarget(this);
        for (var i = 0; i < Blinks; i++)
        {
            blink.Append(
                Tweening.To(() => rawYellow.Color.A, a => rawYellow.Alpha = a, 0.1f, 0.1f)
            );
            blink.Append(
                Tweening.To(() => rawYellow.Color.A, a => rawYellow.Alpha = a, 0.5f, 0.1f)
            );
        }
        blink.OnComplete(() =>
        {
            rawYellow.Enabled = false;
            fixBox?.SetActive(true);
        });
        timers.Add(blink);
    }

    /// <summary>A tap on the fix box: one point mended, unless a mend is still under way.</summary>
    public void OnClickFixBox()
    {
        if (isFixed || fixBox is null)
            return;
        FlushPictures.PlaySound(TapSound);
        if (FlushPictures.FindDeep(fixBox, HammerState)?.GetComponent<Animator>() is { } hammer)
            hammer.Play(HammerState, 0, 0);
        // Locked before the delay starts, so a quick second tap can't count the same point twice.
        isFixed = true;
        curFixedNum += 1;
        KillTimers();
        // The receiver hears the new count at the tap, before the part shows.
        callBack?.Invoke(curFixedNum);
        timers.Add(FlushPictures.After(FixSeconds, PartMended, this));
    }

    private void PartMended()
    {
        // The count was raised at the tap, so the part just mended is at curFixedNum - 1. The
        // check covers a level without parts, where one tap still completes the repair.
        if (curFixedNum - 1 < fixedRootList.Count)
            fixedRootList[curFixedNum - 1].SetActive(true);
        FlushPictures.PlaySound(PartSound);
        if (curFixedNum >= fixedFinishNum)
        {
            fixBox?.SetActive(false);
            timers.Add(FlushPictures.After(AnimationWait, ShowRepairAnimation, this));
            return;
        }
        // Here the count is already the index of the next point: after the first tap it is 1, part
        // 0 is showing and the box goes to vec2List[1].
        var next = vec2List[Math.Min(curFixedNum, vec2List.Count - 1)];
        timers.Add(
            fixBox!
                .Transform.LocalMoveTo(new Vector3(next, 0), MoveSeconds)
                .SetEase(Ease.InQuad)
                .SetUnscaled()
                .OnComplete(() => isFixed = false)
        );
    }

    private void ShowRepairAnimation()
    {
        if (animRoot is not null)
            fixAnim = TemplateLibrary.Current?.Instantiate(
                FlushGameConst.TEMPLATE_UIFIXANIM,
                animRoot
            );
        fixAnim?.SetActive(true);
        FlushPictures.PlaySound(DoneSound);
        timers.Add(
            FlushPictures.After(
                AnimationWait,
                () =>
                {
                    // The swap happens in one step: animation, box, damage and single parts go
                    // together, leaving the clean picture for the finish effect.
                    fixAnim?.SetActive(false);
                    fixBox?.SetActive(false);
                    rawMask?.SceneObject.SetActive(false);
                    rawBg?.SceneObject.SetActive(true);
                    foreach (var part in fixedRootList)
                        part.SetActive(false);
                    PlayFinishEffect();
                },
                this
            )
        );
    }

    private void PlayFinishEffect()
    {
        FlushPictures.StopSounds();
        FlushPictures.PlaySound(PartSound);
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(
            EventEnum.FlushGame_UI_ClearCurrentMask
        );
        // With no effect to wait for, the level ends at once.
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
        // The wait runs even when the effect's template could not be made, so the level still
        // ends.
        timers.Add(
            FlushPictures.After(
                FinishEffectSeconds,
                () => FlushGameManager.Instance.SetFlushFinished(true),
                this
            )
        );
    }

    private void KillTimers()
    {
        foreach (var t in timers)
            t.Kill();
        timers.Clear();
    }
}
