using Quilla.Engine;
using Quilla.Engine.Text;

namespace Hollowmere.Activity.WinStreak;

/// <summary>
/// A time tag of the win streak's windows: a clock beside a countdown, or, once the time is up, a word alone in
/// the middle of the tag.
/// </summary>
internal sealed class ClockTag
{
    private readonly SceneObject? clock;
    private readonly RectTransform? textRect;
    private readonly float besideClock;
    private readonly float alone;

    public ClockTag(SceneObject? clock, Label? text)
    {
        this.clock = clock;
        textRect = text?.SceneObject.RectTransform;
        if (textRect is null)
            return;
        // The template leaves room for the clock on the left; alone, the text keeps the right margin both sides.
        besideClock = textRect.OffsetMin.X;
        alone = -textRect.OffsetMax.X;
    }

    public void ShowClock(bool shown)
    {
        clock?.SetActive(shown);
        if (textRect is not null)
            textRect.OffsetMin = textRect.OffsetMin with { X = shown ? besideClock : alone };
    }
}
