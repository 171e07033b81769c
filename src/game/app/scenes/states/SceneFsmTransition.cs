using System.Collections;
using Framework;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Tweens;

/// <summary>
/// The way into every play mode and back. It finds the mode by its target state (<see cref="IPlayMode"/>) and the
/// home through <see cref="SceneFsm.Home"/>, and knows nothing else of either: it puts up the curtain, has the home
/// step aside, lets the home's pictures go, has the mode enter its level and hands over to the mode's state with the
/// arguments that followed the target. On the way back it waits for the level to go, lets its pictures go and
/// brings the home back.
/// </summary>
public sealed class SceneFsmTransition : IFsmState
{
    public const string TransitionWindow = "Transition/UITransition";

    // Seconds the curtain covers the way home, for the level to go and the home's pictures to be read.
    private const float HomeComingWait = 0.4f;
    private const float HomeShownWait = 1f;

    // Of a way in or home, its frames that hand freed memory back at most: more than the way and its screen's first
    // moments take, in case the way is cut short.
    private const int HandBackFramesAtMost = 10 * GameTime.StepsPerSecond;

    // Counted up each time a stretch of frames that hand freed memory back begins or ends (see HandBackEachFrame).
    private static int handingBack;

    // Pages of the last level read at once on the way into the next: two keep the thread pool busy while the card
    // takes the last one read.
    private const int PagesReadTogether = 2;

    // The home's pictures let go as the last level began, to be read again on the way back; and the last level's,
    // let go on that way back and once the home has shown, to be read again as the next level of its mode is built.
    private static PicturesLetGo homePictures = PicturesLetGo.None;
    private static PicturesLetGo levelPictures = PicturesLetGo.None;
    private static StatusType levelPicturesMode = StatusType.Non;

    private static readonly PlayCurtain NoMode = new() { Home = HomeAside.Stays };

    private StatusType nextSceneType;
    private PlayCurtain curtain = NoMode;
    private readonly List<object?> param = [];

    public StatusType Type => StatusType.Transition;

    /// <summary><paramref name="objs"/>: the target first, then its own arguments. Empty: the machine stays here.</summary>
    public void Enter(object?[]? objs)
    {
        CoroutineManager.Instance?.StartCoroutine(Run(objs), CoroutineManager.DefaultGroup);
        if (objs is [StatusType.BackHome, ..])
        {
            ActivityManager.Instance.RequestActivityInfosFromServer();
            ActivityManager.Instance.UpdateActivityState();
        }
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit()
    {
        if (!curtain.LiftedByMode)
            UIManager.Instance.CloseWindow(TransitionWindow, destroy: true);
    }

    private IEnumerator Run(object?[]? objs)
    {
        AudioManager.Instance.StopAllMusic();
        if (objs is not { Length: > 0 })
            yield break;
        HandBackEachFrame();
        var fsm = SceneFsm.Instance!;
        param.Clear();
        nextSceneType = (StatusType)objs[0]!;
        param.AddRange(objs[1..]);
        var previous = fsm.GetPrevSSceneType();
        var mode = fsm.ModeOf(nextSceneType);
        var request = mode?.Ask(param);
        var leaving = fsm.ModeOf(previous);
        curtain = mode?.Curtain ?? NoMode;
        var drawn =
            nextSceneType == StatusType.BackHome ? leaving?.Curtain.Drawn ?? true : curtain.Drawn;
        if (request is not null)
            mode!.Prepare(request);
        if (drawn)
            UIManager.Instance.OpenHomeWindow(TransitionWindow);
        fsm.Home.ReleaseBackKey();

        if (curtain.Wait > 0)
            yield return Wait.Seconds(curtain.Wait);
        if (curtain.Home != HomeAside.Stays)
            fsm.Home.PutAway();
        Tweening.KillAll(complete: false);

        if (mode is not null && request is not null)
        {
            if (curtain.Settle > 0)
                yield return Wait.Seconds(curtain.Settle);
            if (curtain.Home != HomeAside.Stays)
            {
                fsm.Home.StepAside(curtain.Home, previous);
                if (curtain.BlursHome)
                {
                    GuideSubSystem.Instance?.FinishCurrent();
                    SuperBlurManager.Instance.CreateBlurSprite();
                }
                else
                {
                    // A tutorial of the home points at what the mode now hides; it comes again at home.
                    GuideSubSystem.Instance?.CancelCurrent();
                }
                LetHomePicturesGo();
                // As on the way back: the driver lets the home's pages go on a frame of its own, before the
                // level's pictures are read, so that the two never sit in memory together.
                if (homePictures.Count > 0 && Texture.OnGpu)
                {
                    yield return null;
                    Texture.SettleFreed();
                }
            }
            // The pages the last level of this mode drew are read again and sent to the card a few at a time,
            // ready for this one's first frame, which would otherwise read them all itself.
            if (levelPicturesMode == nextSceneType)
            {
                foreach (var _ in levelPictures.SendInTurn(PagesReadTogether))
                    yield return null;
                levelPictures = PicturesLetGo.None;
            }
            // The first level of a run builds much for the first time; that, the reads it starts and the uploads
            // of its first pages go on frames that show only the curtain, so that the frame that builds the level
            // and first draws it holds little more than that.
            foreach (var _ in mode.Ready(request))
            {
                if (Texture.OnGpu)
                    yield return null;
            }
            mode.Enter(request);
            if (curtain.StaysOverBuild && Texture.OnGpu)
                yield return null;
        }
        else if (nextSceneType == StatusType.BackHome)
        {
            if (drawn)
            {
                // The level's pictures go before the home's come back, which are read while the curtain waits.
                // A level may be torn down a little after the way back began: until then it still draws and would
                // keep its pages.
                var coming = GameTime.Now;
                yield return Wait.Until(() =>
                    leaving?.LevelStillUp != true || GameTime.Now - coming >= HomeComingWait
                );
                // The windows closed with the level leave the screen only at the end of the frame that tore it
                // down: swept in that frame, their pages stayed under the curtain while the home's went back.
                yield return null;
                var left = Texture.LetGoUnseen();
                levelPictures = leaving is null ? PicturesLetGo.None : left;
                levelPicturesMode = leaving is null ? StatusType.Non : previous;
                // And what the level read but never showed, such as a background page it had no use for.
                Texture.LetGoNeverDrawn();
                // The wait for the driver on a frame of its own, the sweep having taken most of this one. Then the
                // home's pictures go back to the card one at a time, each leaving main memory before the next is
                // read: read all first, they sat there together until the home's first frame uploaded them. For a
                // card, each is read on the thread pool while the curtain's frames go on: read on the game's thread,
                // the largest held one frame of the way home for a tenth of a second. On the processor, where a
                // picture read is all there is to it, one a frame on the game's thread.
                yield return null;
                Texture.SettleFreed();
                if (Texture.OnGpu)
                {
                    foreach (var _ in homePictures.SendInTurn(1))
                        yield return null;
                }
                else
                {
                    while (homePictures.SendOneAhead())
                        yield return null;
                }
                homePictures = PicturesLetGo.None;
                var waited = (float)(GameTime.Now - coming);
                if (waited < HomeComingWait)
                    yield return Wait.Seconds(HomeComingWait - waited);
            }
            leaving?.Leave();
            fsm.Home.ComeBack();
        }
        else if (nextSceneType == StatusType.Home)
            fsm.Home.CameraBack();

        // A flower board and a makeover scene turn and stretch their pieces with smoothed edges, as the home never
        // does: those kinds of drawing are drawn ahead in their first moments on show, before the pieces are dealt,
        // so that their programs are not compiled then. The screw and clean-up boards draw none.
        if (request is not null && nextSceneType is StatusType.QuillaGame or StatusType.Asmr)
            DrawingAhead.Begin();
        fsm.ChangeState(nextSceneType, [.. param]);
        if (nextSceneType == StatusType.BackHome)
        {
            // The sweep on the way back ran while the level's last window and the curtain were still drawn. As
            // soon as the home has drawn a frame of its own, what only they drew goes too, so that the home keeps
            // nothing of the level; and once it has shown itself for a moment, whatever else it no longer draws.
            yield return null;
            LetGoBehindTheHome(leaving, previous);
            yield return Wait.Seconds(HomeShownWait);
            LetGoBehindTheHome(leaving, previous);
        }
        else if (mode is not null && request is not null)
            yield return LetGoOnceShown(nextSceneType, neverDrawnToo: true);
        handingBack++;
    }

    // A way in or home and the first second of the screen it leads to build, upload, draw and compile much for the
    // first time, and what the driver and the graphics library free between those frames stays resident in the C
    // library's heaps until it is used again: a level's first second ended with some 4 MiB of it, at the run's
    // highest moment. So every frame of the stretch hands it back, from the press until the screen has settled,
    // at a third of a millisecond a frame at the median and a few at most; the rest of the time only the sweeps do.
    private static void HandBackEachFrame() =>
        CoroutineManager.Instance?.StartCoroutine(
            HandingBack(++handingBack, GameTime.FrameCount + HandBackFramesAtMost)
        );

    private static IEnumerator HandingBack(int stretch, int lastFrame)
    {
        while (handingBack == stretch && GameTime.FrameCount <= lastFrame)
        {
            Quilla.Engine.Platform.Host.Current.HandBackFreedMemory();
            // After the frame's own work, and so after any sweep of its own that handed back already.
            yield return Wait.EndOfFrame;
        }
    }

    // What the home just back from a level does not draw goes; the next level's first frame draws again what only
    // the level drew (its windows' page), so that is read beside its build.
    private static void LetGoBehindTheHome(IPlayMode? leaving, StatusType previous)
    {
        if (SceneFsm.Instance?.IsInHome() != true)
            return;
        var shown = Texture.LetGoUnseen();
        if (leaving is not null && levelPicturesMode == previous)
            levelPictures = levelPictures.And(shown);
        Texture.SettleFreed();
    }

    /// <summary>
    /// Once the screen of <paramref name="state"/> has shown itself for a moment, and while it still does: what it no
    /// longer draws goes (the curtain, the loading screen), so that it does not sit beside that screen for the whole
    /// visit; with <paramref name="neverDrawnToo"/> so does what was read for it but never drawn (the other page of
    /// the atlas a level's background came from). Each is read again at its next draw. What was sent to the card for
    /// this screen and is still to be drawn stays (the flowers, dealt after the board shows).
    /// </summary>
    public static IEnumerator LetGoOnceShown(StatusType state, bool neverDrawnToo)
    {
        yield return Wait.Seconds(HomeShownWait);
        if (SceneFsm.Instance?.GetCurrSceneType() != state)
            yield break;
        Texture.LetGoUnseen(spareSentAhead: true);
        if (neverDrawnToo)
            Texture.LetGoNeverDrawn();
        Texture.SettleFreed();
    }

    /// <summary>
    /// As soon as the screen of <paramref name="state"/> has drawn a frame of its own, what it did not draw goes (the
    /// loading screen's key art), so that it is not held while that screen's pictures go up beside it.
    /// </summary>
    public static IEnumerator LetGoOnceDrawn(StatusType state)
    {
        yield return null;
        if (SceneFsm.Instance?.GetCurrSceneType() != state)
            yield break;
        Texture.LetGoUnseen();
        Texture.SettleFreed();
    }

    // Once the home is hidden and before the level is built, whatever the screen would not draw now (the room, the
    // home's windows, the shop) goes from the card, so that it never sits there beside the level's own pictures.
    // One picture a frame is read again while the curtain covers the way back.
    private static void LetHomePicturesGo() => homePictures = Texture.LetGoUnseen();
}
