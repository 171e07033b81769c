using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Ui;
using Quilla.Playtest.Bot;
using Quilla.Playtest.Script;

namespace Quilla.Playtest.Driving;

/// <summary>
/// Finds targets among what the interface shows. An object counts as visible when it or anything below it is
/// drawn; the frontmost match wins, and its point is the centre of its own rectangle, or of all it draws when it
/// draws nothing itself.
/// </summary>
public static class TargetFinder
{
    /// <summary>The whole game screen, in screen units.</summary>
    public static readonly Rect Screen = new(0, 0, GameScreen.Width, GameScreen.Height);

    /// <summary>
    /// What the board and the interface show now, back to front, less what lies wholly off the screen, where no
    /// player sees it.
    /// </summary>
    public static List<UiTreeEntry> OnScreen() => InsideScreen(Everything());

    /// <summary>The board's places (or screws, or a makeover's parts), then everything the interface draws.</summary>
    public static IEnumerable<UiTreeEntry> Everything() =>
        BoardReader
            .Entries()
            .Concat(ScrewBoardReader.Entries())
            .Concat(MakeoverSceneReader.Entries())
            .Concat(UiTree.Visible());

    public static List<UiTreeEntry> InsideScreen(IEnumerable<UiTreeEntry> visible) =>
        visible.Where(e => e.ScreenRect.Overlaps(Screen)).ToList();

    /// <summary>The screen point to press for the target, or null when it is not visible.</summary>
    public static Vector2? PointOf(Target target, IReadOnlyList<UiTreeEntry> visible) =>
        target switch
        {
            ScreenPoint p => p.Point,
            PathEnd end => Find(end, visible)?.ScreenRect.Center,
            _ => null,
        };

    /// <summary>Whether the target is visible; a point on the screen always is.</summary>
    public static bool IsVisible(Target target, IReadOnlyList<UiTreeEntry> visible) =>
        target is ScreenPoint || (target is PathEnd end && Find(end, visible) is not null);

    /// <summary>The texts the target and everything below it show, front to back.</summary>
    public static List<string> TextsOf(PathEnd target, IReadOnlyList<UiTreeEntry> visible)
    {
        var texts = new List<string>();
        if (Find(target, visible) is not { } found)
            return texts;
        foreach (var e in visible)
        {
            if (
                e.Text is { } text
                && (
                    e.Path == found.Path
                    || e.Path.StartsWith(found.Path + "/", StringComparison.Ordinal)
                )
            )
                texts.Add(text);
        }
        return texts;
    }

    /// <summary>The frontmost visible object the path ends with, as one entry: its own or the bounds of its parts.</summary>
    public static UiTreeEntry? Find(PathEnd target, IReadOnlyList<UiTreeEntry> visible)
    {
        for (var i = visible.Count - 1; i >= 0; i--)
        {
            if (target.Matches(visible[i].Path))
                return visible[i];
        }
        for (var i = visible.Count - 1; i >= 0; i--)
        {
            if (!target.MatchesOrContains(visible[i].Path))
                continue;
            var root = RootOf(target, visible[i].Path);
            var bounds = visible[i].ScreenRect;
            foreach (var e in visible)
            {
                if (e.Path.StartsWith(root + "/", StringComparison.Ordinal))
                    bounds = Union(bounds, e.ScreenRect);
            }
            return new UiTreeEntry(root, bounds, null, false);
        }
        return null;
    }

    // The path of the matched object itself: the drawn path cut just after the target's last name.
    private static string RootOf(PathEnd target, string drawnPath)
    {
        var segments = drawnPath.Split('/');
        var wanted = target.Path.Split('/');
        for (var end = segments.Length - 1; end >= wanted.Length - 1; end--)
        {
            var candidate = string.Join('/', segments[..(end + 1)]);
            if (target.Matches(candidate))
                return candidate;
        }
        return drawnPath;
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
