using Kestova.Config.ASMR;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace ASMR;

/// <summary>
/// The picture a step to come shows on the HUD's bar: what the player will do it with, read from the gesture its
/// time line starts and drawn from the level's own scene (the tool dragged, the thing tapped); a finger for rubbing
/// and pinching, a sparkle for the closing show.
/// </summary>
public static class StepIcon
{
    public const string Finger = "asmr/guide-hand";
    public const string Show = "asmr/sparkle";

    public static Sprite? Of(ASMRLevel level, Step step)
    {
        var context = level.LevelContext;
        var line = context.GetTimeLineById(step.StartTrigger);
        foreach (var id in line?.ExcuteActionId ?? [])
        {
            if (context.GetActonConfigById(id) is not { } row)
                continue;
            var path = row.Type switch
            {
                18 => row.Parameters2?.FirstOrDefault(),
                21 => row.Parameters1?.FirstOrDefault(),
                28 or 29 => row.Parameters3?.FirstOrDefault(),
                _ => null,
            };
            if (path is not null && PictureOf(level, path) is { } picture)
                return picture;
            if (row.Type == 26)
                return SpriteLibrary.TryGet(Show);
            if (row.Type is 18 or 21 or 22 or 24 or 28 or 29)
                return SpriteLibrary.TryGet(Finger);
        }
        return SpriteLibrary.TryGet(Finger);
    }

    // The first picture drawn by the object or below it; for a bare hit box, such as a tool's "collision", by the
    // group it belongs to, unless that group is itself a picture (a spot on the girl is not the girl).
    private static Sprite? PictureOf(ASMRLevel level, string path)
    {
        if (level.ASMRLevelRoot?.Transform.Find(path) is not { } target)
            return null;
        if (FirstPicture(target) is { } own)
            return own;
        return
            target.Parent is { } group
            && group != level.ASMRLevelRoot.Transform
            && group.SceneObject.GetComponent<SpriteRenderer>() is null
            ? FirstPicture(group)
            : null;
    }

    private static Sprite? FirstPicture(Transform t) =>
        t
            .SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
            .FirstOrDefault(r => r.Sprite is not null)
            ?.Sprite;
}
