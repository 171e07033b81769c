/*
 * Stages the search for players from fixed numbers. OnOpenWindow hides the two lead heads and
 * starts a coroutine, which shows them after a pause and then builds the whole crowd in one go.
 * Each robot is a copy of the rival's head, and the delay handed to it makes the rows come up one
 * after another. PlayNumAni runs the count alongside, and its end brings up the close button,
 * whose click leads on to the race.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Activity.WinStreak;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.WinStreak;

/// <summary>
/// Matchmaking, right after a challenge starts: the player and a rival appear, a crowd of 35 robots pops up row
/// by row behind them while the count runs to 100 players; then the way on to the race.
/// </summary>
[Window(ActivityWinStreakManager.UIMatch, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UITileWinStreakMatchController : UIWindowController
{
    // Heads per row, from the bottom row up.
    private static readonly int[] Rows = [1, 5, 7, 8, 6, 5, 3];

    private const float Spacing = 80f;
    private const float RowHeight = 50f;
    private const float JitterX = 24f;
    private const float JitterY = 15.000001f;
    private const float FirstWait = 0.67f;
    /// <summary>
    /// The first copy waits 0.12 seconds and the 35th 2.16, each plus up to 0.1, so the last head
    /// starts to show before the 3-second count ends.
    /// </summary>
    private const float PerHead = 0.06f;
    private const float HeadJitter = 0.1f;
    private const float CountSeconds = 3f;
    private const int Players = 100;

    private Button? closeButton;
    private UIMe_Tile? me;
    private UIRobot_Tile? other;
    private Label? counter;
    private Label? prize;
    private SceneObject? hint;

    private static ActivityWinStreakManager Model => ActivityWinStreakManager.Instance;

    protected override void PrivateAwake()
    {
        closeButton = GetItem<Button>("Root/ButtonClose");
        me = GetItem("Root/ButtomGroup/NameItemOne")?.AddComponent<UIMe_Tile>();
        other = GetItem("Root/ButtomGroup/NameItemOther")?.AddComponent<UIRobot_Tile>();
        counter = GetItem<Label>("Root/MiddleGroup/NumberText");
        hint = GetItem("Root/Text");
        prize = GetItem<Label>("Root/TopGroup/PrizeGroup/NumberText");
        // The hint and the button stay hidden until the count is complete, so the player can't
        // click on early.
        hint?.SetActive(false);
        closeButton?.SceneObject.SetActive(false);
        closeButton?.OnClick.AddListener(OnCloseClicked);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        SetCount(0);
        if (prize is not null)
            prize.Text = string.Format(CultureInfo.CurrentCulture, "{0:N0}", Model.RewardCnt);
        me?.SceneObject.SetActive(false);
        other?.SceneObject.SetActive(false);
        // Last among its siblings, while the copies are put first, which keeps the player's head
        // in front of the crowd.
        me?.Transform.SetAsLastSibling();
        StartRoutine(PlayHeadMatchAnimation());
    }

    private void SetCount(int n)
    {
        if (counter is not null)
            counter.Text = n + "/" + Players;
    }

    private IEnumerator PlayHeadMatchAnimation()
    {
        yield return Wait.Seconds(FirstWait);
        me?.DoHeadShowAni(0);
        if (other is not null)
        {
            other.DoHeadShowAni(0);
            other.SetData(Model.GetRobotPortraitId(0));
        }
        // Number of the next head and of its portrait. The rival starts with portrait 0, so the
        // copies take 1 to 35.
        var c = 1;
        for (var r = 0; r < Rows.Length; r++)
        {
            var n = Rows[r];
            for (var j = 0; j < n; j++)
                AddOneRobot(GetHeadX(r, j, n), GetHeadY(r), c + j)
                    ?.DoHeadShowAni(
                        (c + j + 1) * PerHead + Quilla.Engine.GameRandom.Range(0f, HeadJitter)
                    );
            other?.SetData(Model.GetRobotPortraitId(c + n));
            c += n;
        }
        PlayNumAni();
    }

    public float GetHeadX(int row, int col, int count)
    {
        // The single head of the bottom row mirrors the rival: with the rival at x 120 it stands
        // at -120, without jitter.
        if (row == 0 && col == 0 && other is not null)
            return -other.Transform.LocalPosition.X;
        // Centres the row on zero: five heads stand at -160, -80, 0, 80 and 160, each moved by up
        // to 24 either way.
        return col * Spacing
            - count * Spacing / 2
            + Spacing / 2
            + Quilla.Engine.GameRandom.Range(-JitterX, JitterX);
    }

    /// <summary>
    /// Height above the rival, whose own y AddOneRobot adds: row 2 lies about 85 to 115 higher.
    /// </summary>
    public static float GetHeadY(int row) =>
        row * RowHeight + Quilla.Engine.GameRandom.Range(-JitterY, JitterY);

    private UIRobot_Tile? AddOneRobot(float x, float y, int index)
    {
        if (other is null)
            return null;
        var copy = SceneObject.Instantiate(other.SceneObject, other.Transform.Parent);
        copy.Transform.SetAsFirstSibling();
        copy.Transform.LocalPosition = new Vector3(x, other.Transform.LocalPosition.Y + y, 0);
        // The rival is already being shown when it is copied, so the copy is switched off to wait
        // for its own delay.
        copy.SetActive(false);
        // A copy of the rival normally carries the component already, and reusing it avoids a
        // second one.
        var head = copy.GetComponent<UIRobot_Tile>() ?? copy.AddComponent<UIRobot_Tile>();
        head.SetData(Model.GetRobotPortraitId(index));
        return head;
    }

    private void PlayNumAni()
    {
        AudioManager.Instance.PlaySound("Yx_WinStreak_Match", 1);
        Tweening
            .Value(0, Players, CountSeconds, v => SetCount((int)MathF.Round(v)))
            .SetEase(Ease.OutQuint)
            .OnComplete(() =>
            {
                SetCount(Players);
                hint?.SetActive(true);
                closeButton?.SceneObject.SetActive(true);
            })
            .SetTarget(this);
    }

    /// <summary>
    /// The activity may have ended while the count ran; then the window just closes and no race
    /// opens.
    /// </summary>
    public void OnCloseClicked()
    {
        CloseWindowWithinUIMgr(true);
        if (Model.ShowActive())
            Model.OpenUIMain();
    }
}
