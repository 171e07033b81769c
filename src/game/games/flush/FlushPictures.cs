using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace Home.Games.FlushGame;

/// <summary>The flush game's small shared steps: its pictures by path, its waits, its sounds and its positions.</summary>
internal static class FlushPictures
{
    public static Sprite? Sprite(string? path) =>
        path is { Length: > 0 } ? SpriteLibrary.TryGet(path) : null;

    /// <summary>Shows the sprite at a path in a raw image at its own size; false when there is none.</summary>
    public static bool Show(RawImage? raw, string? path)
    {
        if (raw is null || Sprite(path) is not { } sprite)
            return false;
        var page = sprite.Texture;
        var r = sprite.Rect;
        raw.Texture = page;
        raw.UvRect = new Rect(
            r.X / (float)page.Width,
            1 - r.Bottom / (float)page.Height,
            r.Width / (float)page.Width,
            r.Height / (float)page.Height
        );
        raw.RectTransform.SizeDelta = sprite.Size;
        return true;
    }

    /// <summary>An editable copy of the sprite at a path, at its size in canvas units; null when there is none.</summary>
    public static ImageTexture? Copy(string? path) =>
        Sprite(path) is { } sprite ? ImageTexture.CopyOf(sprite) : null;

    /// <summary>The resource row's path.</summary>
    public static string? PathOf(int resourceId) =>
        FlushGameManager.GetGameResouseConfig(resourceId)?.Path;

    /// <summary>The first two values of a list as a point, each times <paramref name="scale"/>; missing ones are 0.</summary>
    public static System.Numerics.Vector3 Point(List<int>? values, float scale = 1) =>
        new(
            values is { Count: > 0 } ? values[0] * scale : 0,
            values is { Count: > 1 } ? values[1] * scale : 0,
            0
        );

    /// <summary>Runs <paramref name="action"/> after so many seconds of real time; the wait goes with its target.</summary>
    public static Tween After(float seconds, Action action, object? target = null) =>
        Tweening
            .Sequence()
            .AppendInterval(seconds)
            .AppendCallback(action)
            .SetUnscaled()
            .SetTarget(target);

    public static void PlaySound(string name) =>
        Kestova.AudioManager.Instance.PlaySound(name, false);

    public static void PlaySound(int id) => Kestova.AudioManager.Instance.PlaySound(id, false);

    public static void StopSounds() => Kestova.AudioManager.Instance.StopAllSound();

    /// <summary>The first object named <paramref name="name"/> below <paramref name="root"/>, depth first.</summary>
    public static SceneObject? FindDeep(SceneObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.Name == name)
                return child.SceneObject;
            if (FindDeep(child.SceneObject, name) is { } found)
                return found;
        }
        return null;
    }
}
