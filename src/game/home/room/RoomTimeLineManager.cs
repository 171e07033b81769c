using System.Collections;
using Framework;
using Hollowmere.Config.Room;
using Kestova;
using KestSDK;
using Quilla.Engine;

/// <summary>
/// Plays a finished room's reveal once: the room falls back to its old look, the chosen decorations pop in at
/// their times, stars burst over the interface and the finish sound plays while the music waits.
/// </summary>
public sealed class RoomTimeLineManager : Manager<RoomTimeLineManager>
{
    private const string StarsTemplate = "Templates/Effects/vfx_Stars_001";
    private const float StarsSeconds = 5f;
    private const float AfterStarsSeconds = 1.5f;

    private bool isPlayAnim;
    private Action? animCallAction;
    private TableRoomAnimTimeLine? tableConfig;

    public bool IsPlaying => isPlayAnim;

    /// <summary>Starts a room's reveal; a running one is stopped first, with its callback.</summary>
    public void PlayRoomAnim(int roomId, Action? callBack)
    {
        if (isPlayAnim)
            StopRoomAnim(false);
        InitData();
        var row = TableConfigManage.Instance.GetRoomAnimTimeLine(roomId);
        if (row is null)
        {
            DebugUtil.LogError("RoomAnim null " + roomId);
            callBack?.Invoke();
            return;
        }
        animCallAction = callBack;
        tableConfig = row;
        isPlayAnim = true;
        StopAllRoutines();
        StartRoutine(PlayRoomAnim(row, callBack));
        if (!isPlayAnim)
            return;
        var length = AudioManager.Instance.PlaySound(row.sound, false);
        if (length <= 0)
            return;
        AudioManager.Instance.PauseAllMusic();
        CoroutineManager.Instance?.StartCoroutine(CommonUtils.DelayWork(length, AfterFinishSound));
    }

    // The star jingle follows the finish sound only while a timeline is still current.
    private void AfterFinishSound()
    {
        var audio = AudioManager.Instance;
        audio.ResumeAllMusic();
        if (tableConfig is not { starSfx: > 0 } row)
            return;
        var jingle = audio.PlaySound(row.starSfx, false);
        if (jingle > 0)
            CoroutineManager.Instance?.StartCoroutine(
                CommonUtils.DelayWork(jingle, audio.ResumeAllMusic)
            );
        else
            audio.ResumeAllMusic();
    }

    /// <summary>Stops the running reveal and calls its callback; with <paramref name="isRest"/> every node shows its final look.</summary>
    public void StopRoomAnim(bool isRest)
    {
        if (!isPlayAnim)
            return;
        StopAllRoutines();
        if (isRest && tableConfig is { } row)
            foreach (var id in row.showRoomNode)
                RoomManager.Instance?.GetRoomNode(id, false, false);
        animCallAction?.Invoke();
        InitData();
        AudioManager.Instance.ResumeAllMusic();
    }

    public void InitData()
    {
        animCallAction = null;
        tableConfig = null;
        isPlayAnim = false;
    }

    private IEnumerator PlayRoomAnim(TableRoomAnimTimeLine row, Action? callBack)
    {
        if (row.showTimeLine is not { Length: > 0 })
        {
            callBack?.Invoke();
            InitData();
            yield break;
        }
        var rooms = RoomManager.Instance;
        rooms?.StopEffect();
        rooms?.ClearAllGraphic();
        rooms?.ShowAllOldItem();
        for (var i = 0; i < row.showTimeLine.Length; i++)
        {
            if (i >= row.showRoomNode.Length)
                continue;
            var nodeId = row.showRoomNode[i];
            StartRoutine(
                DelayFunction(
                    row.showTimeLine[i],
                    () => RoomManager.Instance?.GetRoomNode(nodeId, true, false)
                )
            );
        }
        yield return Wait.Seconds(row.showTime);
        PlayRoomEffect(0);
        yield return Wait.Seconds(AfterStarsSeconds);
        callBack?.Invoke();
        InitData();
        AudioManager.Instance.ResumeAllMusic();
    }

    public IEnumerator DelayFunction(float time, Action? action)
    {
        yield return Wait.Seconds(time);
        action?.Invoke();
    }

    /// <summary>Stars over the interface, beneath its other children, for five seconds.</summary>
    public void PlayRoomEffect(float delay)
    {
        if (UIHomeMainController.mainController is null)
            return;
        CoroutineManager.Instance?.StartCoroutine(
            CommonUtils.DelayWork(
                delay,
                () =>
                {
                    if (
                        UIRoot.Instance?.mRootCanvas is not { } canvas
                        || Home.Core.RoomAssets.LoadTemplate(StarsTemplate) is not { } template
                    )
                        return;
                    var stars = SceneObject.Instantiate(template, canvas.Transform);
                    stars.Transform.SetAsFirstSibling();
                    stars.SetActive(true);
                    SceneObject.Destroy(stars, StarsSeconds);
                }
            )
        );
    }
}
