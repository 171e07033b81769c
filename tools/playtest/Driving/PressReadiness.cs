using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Quilla.Playtest.Driving;

/// <summary>
/// Whether a press on an object of the interface would reach it now, asked of the game's own hit test: nothing
/// else in front of it (a window over it, the cover of a window that is closing, a touch block), the interface
/// taking input, and the button it belongs to interactable. What the interface does not cover is left to the world.
/// </summary>
public static class PressReadiness
{
    /// <summary>Null when a press at <paramref name="point"/> reaches <paramref name="target"/>; otherwise why not.</summary>
    public static string? WhyNot(UiTreeEntry target, Vector2 point)
    {
        if (!UiEvents.Enabled)
            return "the interface takes no input";
        // Where the interface takes nothing, the press goes on to the world, which is the world's to answer.
        if (UiRaycaster.Raycast(point).SceneObject is not { } reached)
            return null;
        var reachedPath = reached.Transform.Path;
        if (!Related(target.Path, reachedPath))
            return $"{reachedPath} is in front of it";
        var handler =
            UiEvents.FindUp<IPointerClickHandler>(reached)
            ?? UiEvents.FindUp<IPointerDownHandler>(reached);
        if (handler?.GetComponent<Selectable>() is { } selectable && !selectable.IsInteractable())
            return $"{handler.Transform.Path} is not interactable";
        return null;
    }

    // The press reaches the target itself, something inside it, or what it lies in (a button under its label).
    private static bool Related(string target, string reached) =>
        reached == target
        || reached.StartsWith(target + "/", StringComparison.Ordinal)
        || target.StartsWith(reached + "/", StringComparison.Ordinal);
}
