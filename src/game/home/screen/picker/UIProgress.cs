/*
 * Feeds a slider and its label from the decoration rate RoomManager reports for a node's room. The
 * constructor zeroes both, ShowSlider jumps straight to the current rate, and UpdateSlider slides
 * there from the value the bar holds.
 */
using Hollowmere.Config.Room;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>A room's progress bar: the share of its nodes decorated, in whole per cent.</summary>
public sealed class UIProgress : Framework.Wrapper.UISceneObjectWrapper
{
    private const float SlideSeconds = 1f;

    private readonly SceneObject? rewardObj;
    private readonly Slider? slider;
    private readonly Label? boxProgressText;

    public UIProgress(SceneObject panel)
        : base(panel)
    {
        rewardObj = TryGetItem("UIRewardBox");
        slider = TryGetItem<Slider>("TopGroup/Slider");
        boxProgressText = TryGetItem<Label>("TopGroup/Slider/Label");
        if (slider is not null)
            slider.Value = 0;
        if (boxProgressText is not null)
            boxProgressText.Text = PercentText(0);
    }

    /// <summary>A rate of 0 to 1 as truncated whole per cent: 0.999 reads "99%".</summary>
    public static string PercentText(float rate) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(int)(rate * 100)}%");

    public void ShowSlider(TableRoomNode roomNode)
    {
        // Without a RoomManager the rate counts as 0, so the bar is emptied rather than left as it
        // was.
        var rate = RoomManager.Instance?.GetRoomDecorationRate(roomNode.roomId, out _, out _) ?? 0;
        if (slider is not null)
            slider.Value = rate;
        if (boxProgressText is not null)
            boxProgressText.Text = PercentText(rate);
    }

    public void UpdateSlider(TableRoomNode roomNode)
    {
        if (slider is not { } bar)
            return;
        var rate = RoomManager.Instance?.GetRoomDecorationRate(roomNode.roomId, out _, out _) ?? 0;
        // The slide starts at the bar's present value, so the room's rate must have changed before
        // this call for anything to move. The label is rewritten from each tweened value: on the
        // way from 0.25 to 0.5 it reads "33%" at 0.333.
        Tweening
            .Value(
                bar.Value,
                rate,
                SlideSeconds,
                v =>
                {
                    bar.Value = v;
                    if (boxProgressText is not null)
                        boxProgressText.Text = PercentText(v);
                }
            )
            .SetTarget(bar);
    }
}
