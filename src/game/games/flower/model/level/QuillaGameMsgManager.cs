/*
 * Runs the clock and the scoring of the bound level and asks for its end when time or space runs
 * out or the target is reached. SetGameMain must bind the level first, because Init reads its
 * limits from there. After that Update moves the time forward frame by frame, while clears arrive
 * as bus events. The combo count links the two: FlowerClear raises it, a lapsed window in
 * UpdateContinous resets it, and its current value is what a clear adds to the sun. Ends are only
 * requested, through an event carrying the state and the finish type.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Framework;
using Kestova;
using Quilla.Engine;
using ConfigLevel = Kestova.Config.QuillaLevel.Level;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The running numbers of one flower level: time, score against the target, combo, freeze, sun and revives. It
/// turns clears into score, combo, sun and ice damage, and requests the level's three ends.
/// </summary>
public sealed class QuillaGameMsgManager : QuillaManagerBase<QuillaGameMsgManager>
{
    /// <summary>The combo count never goes above this.</summary>
    public const int MaxCombo = 5;

    /// <summary>Seconds a time-out revive gives back.</summary>
    public const float ReviveSeconds = 60f;

    private const int Group = 3;
    private const float LongCutEffectDelay = 0.85f;
    private const float ShortCutEffectDelay = 0.5f;

    // A cut of more flowers than this shows its combo tip later, after its longer animation.
    private const int LongCutFlowers = 5;
    /// <summary>
    /// Passed to the effects in place of a pot id when a clear names no pot.
    /// </summary>
    private const int BoardOriginPot = -1;
    private const string TargetTextKey = "UI_return_reward_help_target";

    /// <summary>
    /// The time limit in seconds. AddTime and the time-out revive raise it; the played time is
    /// never wound back.
    /// </summary>
    private float m_TotalTime;
    private float m_GameTime;
    private int m_TotalScore;
    private int m_CurrentScore;
    /// <summary>
    /// Length of the combo window; the field below holds the time since the last clear.
    /// </summary>
    private float m_ContinousTime;
    private float m_CurrentContinousTime;
    private int m_ContinousCount;
    private float m_FrozenTime;
    private float m_SunCount;
    private int m_ReviveByCoin;
    private string m_Level = "";
    private bool m_IsDebugMode;

    /// <summary>
    /// Needs a bound level, so this manager is set up with SetGameMain and not with Join. Score,
    /// combo, freeze and sun are not reset here: they start at zero because leaving a level drops
    /// the instance.
    /// </summary>
    public override void Init()
    {
        base.Init();
        var level = m_QuillaGameBase!.GetLevelData();
        m_TotalTime = level.m_Time;
        m_TotalScore = level.m_Count;
        m_ContinousTime = level.m_ContinousTime;
        m_GameTime = 0;
        m_ReviveByCoin = 0;
    }

    protected override void AddEventListener()
    {
        base.AddEventListener();
        Listen(EventEnum.QUILLA_FLOWER_CLEAR, FlowerClear);
        Listen(EventEnum.QUILLA_DRAG_CLEAR_FLW, DragClear);
    }

    /// <summary>The level number shown to the player.</summary>
    public void SetLevel(string msg) => m_Level = msg;

    /// <summary>The level number as shown, without the caption's wording.</summary>
    public string LevelCaption => m_Level;

    /// <summary>One frame of the states that count time: combo window, then freeze, then the timer.</summary>
    public void Update(float deltaTime)
    {
        UpdateContinous(deltaTime);
        // The freeze runs down before the timer is checked, so the frame that ends a freeze
        // already counts in full on the timer.
        UpdateFrozen(deltaTime);
        UpdateGame(deltaTime);
    }

    public void AddTime(float time) => m_TotalTime += time;

    public void AddFrozen(float time) => m_FrozenTime += time;

    public float GetRemainTimeFloat() => m_TotalTime - m_GameTime;

    public float GetGameTimeFloat() => m_GameTime;

    public float GetTotalTimeFloat() => m_TotalTime;

    /// <summary>Seconds left as minutes and seconds, for the HUD.</summary>
    public string GetRemainTime()
    {
        // Rounded down: 75.9 seconds left becomes 75, shown as 01:15, and the last part of a
        // second shows 00:00 while play still goes on.
        var left = (int)MathF.Floor(m_TotalTime - m_GameTime);
        var seconds = left % 60;
        var minutes = (left - seconds) / 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    public string GetGameTime() => m_GameTime.ToString(CultureInfo.InvariantCulture);

    public bool CheckScoreTotal() =>
        m_QuillaGameBase is { } game && m_CurrentScore == game.GetLevelData().m_Count;

    public string GetScoreString() => $"{m_CurrentScore}/{m_TotalScore}";

    public string GetSunString() => m_SunCount.ToString(CultureInfo.InvariantCulture);

    public float GetSunFloat() => m_SunCount;

    public int GetContinousCount() => m_ContinousCount;

    public int GetCurrentScore() => m_CurrentScore;

    public string GetLevelString() =>
        LocalizationManager.Instance.GetLocalizedStringWithFormat(TargetTextKey, m_Level);

    /// <summary>Share of the target cleared, 0 to 1; 0 for a level without a target.</summary>
    public float GetProgress() => m_TotalScore == 0 ? 0 : (float)m_CurrentScore / m_TotalScore;

    /// <summary>
    /// None when no level is bound, which also keeps the timer and the freeze standing still.
    /// </summary>
    public GameState GetGameState() => m_QuillaGameBase?.GetCurrentState() ?? GameState.None;

    public GameState GetCurrentState() => GetGameState();

    public bool IsOptAllowState() => m_QuillaGameBase?.IsOptAllowState() ?? false;

    public bool IsOptAllowStateObstacle() => m_QuillaGameBase?.IsOptAllowStateObstacle() ?? false;

    public bool IsPlayingState() => GetGameState() == GameState.Playing;

    public bool IsPlayingOrWaitingPlayingState() =>
        GetGameState() is GameState.WaitingPlay or GameState.Playing;

    public void GameOverTime() => RequestEnd(FINISH_TYPE.TIMEOVER);

    public void GameOverSite() => RequestEnd(FINISH_TYPE.NOSITES);

    /// <summary>
    /// Does nothing below the target or without a bound level, so it can be called after any clear.
    /// </summary>
    public void GameOverSuccess()
    {
        if (m_QuillaGameBase is { } game && m_CurrentScore >= game.GetLevelData().m_Count)
            RequestEnd(FINISH_TYPE.SUCCESS);
    }

    /// <summary>A paid revive: a space-out cuts one group, a time-out gives back a minute and resumes play.</summary>
    public void ReviveGame(FINISH_TYPE finishType)
    {
        switch (finishType)
        {
            case FINISH_TYPE.NOSITES:
                var pots = QuillaFlowerPotManager.Instance;
                // The cut must hold whole groups of three; otherwise the revive ends here with
                // nothing scored or removed.
                if (
                    pots.UseFlowerCutGroup(1) is not { Count: >= Group } cut
                    || cut.Count % Group != 0
                )
                    return;
                // The event brings the cut into FlowerClear, which adds score, combo, sun and ice
                // damage; the call after it only deals with the flowers on the board.
                ClearEvents.RaiseBoosterClear(cut);
                _ = pots.ClearFlowersByPreprop(cut, ClearEvents.SmallScissors);
                break;
            case FINISH_TYPE.TIMEOVER:
                // The clock stands at its limit after a time-out, and UpdateGame skips a clock at
                // its limit. Raising the limit lets it run again: 120 of 120 becomes 120 of 180.
                m_TotalTime += ReviveSeconds;
                m_QuillaGameBase?.ExchangeState(GameState.Playing, []);
                break;
        }
    }

    public int GetCoinReviveCount() => m_ReviveByCoin;

    public void AddCoidReviveCount(int count) => m_ReviveByCoin += count;

    public bool UseDynamicData() => LevelRow() is { Diffctrlopen: 1 };

    /// <summary>
    /// Gives -1 when no level is bound or the level has no row.
    /// </summary>
    public int GetXXKindWeights() => LevelRow()?.Xxkindweights ?? -1;

    /// <summary>
    /// The ease the level row expects at the player's progress: the expectation of the first split point not below
    /// the progress in per cent, as a share; 1 without usable lists, 0 past the last split.
    /// </summary>
    public float GetExpectDiffLevel()
    {
        if (
            LevelRow() is not { Difflevelsplit: { } split, Difflevelexpect: { } expect }
            || split.Count != expect.Count
        )
            return 1;
        // Cut down to whole per cent. With splits 30, 60, 100 and expectations 80, 50, 20, a score
        // of 10 out of 24 is 41, which first fits under 60 and gives 0.5. The splits must rise,
        // since the first match wins.
        var progress = (int)(GetProgress() * 100);
        for (var i = 0; i < split.Count; i++)
        {
            if (split[i] >= progress)
                return expect[i] / 100f;
        }
        return 0;
    }

    public bool CheckDebugMode() => m_IsDebugMode;

    public void ExchangeDebugMode() => m_IsDebugMode = !m_IsDebugMode;

    /// <summary>
    /// Searches the list by the level's id on each call; null without a bound level, a loaded list
    /// or a matching row.
    /// </summary>
    private ConfigLevel? LevelRow()
    {
        if (m_QuillaGameBase is not { } game)
            return null;
        var id = game.GetLevelData().m_Id;
        return Kestova.Config.QuillaLevel.QuillaLevelConfigManager.Instance.LevelList?.Find(row =>
            row.Id == id
        );
    }

    private static void RequestEnd(FINISH_TYPE end) =>
        global::EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_SWITCH_STATE, [GameState.EndAsk, end])
        );

    private void UpdateContinous(float deltaTime)
    {
        // No state is checked here, unlike the freeze and the timer: each Update call uses up the
        // window. A window of zero length resets the combo every frame.
        m_CurrentContinousTime += deltaTime;
        if (m_CurrentContinousTime < m_ContinousTime)
            return;
        m_ContinousCount = 0;
        m_CurrentContinousTime = 0;
    }

    private void UpdateFrozen(float deltaTime)
    {
        // A freeze also runs down in the two pause states, where the timer itself stands still.
        if (
            GetGameState()
            is not (GameState.Playing or GameState.Pause or GameState.PauseObstacleClear)
        )
            return;
        if (m_FrozenTime > 0)
            m_FrozenTime = MathF.Max(0, m_FrozenTime - deltaTime);
    }

    private void UpdateGame(float deltaTime)
    {
        // The last test makes a time-out ask for the end once: the clock is then held at the limit
        // and later frames return here until time is added.
        if (m_FrozenTime > 0 || GetGameState() != GameState.Playing || m_GameTime >= m_TotalTime)
            return;
        m_GameTime += deltaTime;
        if (m_GameTime < m_TotalTime)
            return;
        // Takes off the overshoot of the last frame, so that the time left is exactly 0 and never
        // negative.
        m_GameTime = m_TotalTime;
        GameOverTime();
    }

    private void AddContinousCount(int count)
    {
        // Each step restarts the window, even when the count is already at its cap.
        m_CurrentContinousTime = 0;
        m_ContinousCount = Math.Min(m_ContinousCount + count, MaxCombo);
    }

    private void FlowerClear(BaseEvent evt)
    {
        // Expects the score, the array of flower kinds and, for a booster, a third entry that is
        // true; an event without the first two is ignored whole.
        if (evt.datas is not { Length: >= 2 } datas || datas[1] is not int[] kinds)
            return;
        m_CurrentScore += datas[0] is int score ? score : 0;
        var n = kinds.Length;
        var byBooster = datas.Length > 2 && datas[2] is true;
        if (byBooster)
        {
            if (n >= Group)
            {
                // One step per whole group: 7 flowers add 2. A booster cut of fewer than three
                // adds none.
                for (var i = 0; i < Math.Max(1, n / Group); i++)
                    AddContinousCount(1);
            }
            // Added after the steps, so the cut's own groups count: from combo 1, six flowers make
            // it 3 and add 3 sun. Clears without the booster flag get their sun in DragClear
            // instead.
            m_SunCount += m_ContinousCount;
            var delay = n > LongCutFlowers ? LongCutEffectDelay : ShortCutEffectDelay;
            StartRoutine(CutEffect(delay));
        }
        else
        {
            // One step however many flowers went.
            AddContinousCount(1);
        }
        // Whole groups only, for both sorts of clear: 9 flowers deal 3 points, 2 deal none. Each
        // obstacle kind takes the full amount.
        QuillaObstacleManager.Instance.GetHurt(n / Group);
        // Needed for a booster cut below three flowers, which took no combo step and so has not
        // restarted the window.
        m_CurrentContinousTime = 0;
    }

    private void DragClear(BaseEvent evt)
    {
        // Uses the combo as it stands when this event arrives and does not raise it.
        m_SunCount += m_ContinousCount;
        var pot = evt.datas is { Length: >= 2 } datas && datas[1] is int id ? id : BoardOriginPot;
        QuillaFlowerEffectManager.Instance.AddClearEffect(pot, m_ContinousCount);
    }

    private IEnumerator CutEffect(float delay)
    {
        yield return Wait.Seconds(delay);
        // The count is read after the wait, so a clear or a lapsed window in between changes the
        // number shown. Clearing the manager stops the routine before it gets here.
        QuillaFlowerEffectManager.Instance.AddClearEffect(BoardOriginPot, m_ContinousCount);
    }
}
