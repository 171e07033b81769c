using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Home.SM;

/// <summary>The hint before a timed screw level: the stopwatch and the time there is; play starts when it closes.</summary>
[Window(UINameConst.UIWin_TimeLimitLevelHint)]
public sealed class UITimedlevelsController : ScrewStartHintBase
{
    public sealed class ViewData
    {
        public EGameDifficulty difficulty;

        /// <summary>The level's time, in seconds.</summary>
        public int time;

        /// <summary>The board that queued the hint and starts when it closes; none for the running screw level.</summary>
        public ScrewMatchData? board;
    }

    private const int HintSound = 1673;
    private const int AlarmResource = 22;
    private const int HardAlarmResource = 23;

    private ViewData data = new();
    private int sound = -1;

    protected override void PrivateAwake() { }

    public override void OnOpenWindow(object?[] objs)
    {
        data = Arg<ViewData>(objs) ?? new ViewData();
        TakeBoard(data.board);
        sound = ScrewServices.PlaySound(HintSound);
        Write(GetItem<Label>("Root/UITxt_Tile2"), ClientUtils.FormatTime(data.time));
        ScrewTexts.SetImg(
            GetItem<Image>("Root/LevelKeep_TimeOut/BG"),
            data.difficulty == EGameDifficulty.Difficult ? HardAlarmResource : AlarmResource
        );
        Bind("Root/ButtonsGroup/UIBtn_Play", OnPlay);
    }

    public override Button? BackKeyButton() => CloseOr("Root/ButtonsGroup/UIBtn_Play");

    private void OnPlay()
    {
        var playing = sound;
        sound = -1;
        CloseAndStart(() => Kestova.AudioManager.Instance.StopSoundById(playing));
    }
}
