using Quilla.Engine.Ui;

/// <summary>Puts the blurred picture of the room behind a view, or hides the backdrop while there is none.</summary>
internal static class RoomBlur
{
    /// <summary>The blurred room picture; none until something makes one.</summary>
    public static Func<Quilla.Engine.Assets.Sprite?> Source { get; set; } = static () => null;

    public static void Apply(Image? background)
    {
        if (background is null)
            return;
        background.SceneObject.SetActive(true);
        if (Source() is { } blurred)
            background.Sprite = blurred;
        else
            background.SceneObject.SetActive(false);
    }
}
