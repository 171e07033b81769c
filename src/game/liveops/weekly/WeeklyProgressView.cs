/*
 * Writes a step's numbers and its reward into the controls passed in and keeps no state; a null
 * control is skipped, so a caller can pass only those it has.
 */
using System.Globalization;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>How the weekly windows and widget show the step in progress: "c/n", the bar, the reward and its count.</summary>
public static class WeeklyProgressView
{
    public static string Progress(int current, int needed) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, needed);

    /// <summary>
    /// The cast avoids integer division: 30 of 40 gives 0.75, while 50 of 40 is held at 1.
    /// </summary>
    public static float Fraction(int current, int needed) =>
        needed <= 0 ? 0 : Math.Clamp((float)current / needed, 0, 1);

    public static void Show(Label? progressText, Slider? bar, int current, int needed)
    {
        if (progressText is not null)
            progressText.Text = Progress(current, needed);
        if (bar is not null)
            bar.Value = Fraction(current, needed);
    }

    public static void ShowReward(Image? icon, Label? count, ResData reward)
    {
        if (icon is not null)
            icon.Sprite = reward.GetIconSprite();
        // The id goes along because it decides whether the count reads as a duration.
        if (count is not null)
            count.Text = WeeklyRewardText.Count((int)reward.id, reward.count);
    }
}
