using Quilla.Engine;

/// <summary>
/// Gives a window's paper the height its list needs, between a least and a full height, so that a short list
/// leaves no bare paper below it and a long one scrolls inside the full paper. The list is found by its path
/// below this object; <see cref="Chrome"/> is what the paper adds around the list (its title and edges).
/// </summary>
public sealed class HeightFollowsList : Behaviour
{
    // Set from the template.
    public string ListPath = "";
    public float Chrome;
    public float Least;
    public float Full;

    // Sizes closer than this are taken as equal, so layout rounding never sets the height again and again.
    private const float Tolerance = 0.5f;

    private RectTransform? list;

    protected override void OnLateUpdate()
    {
        list ??= Transform.Find(ListPath)?.SceneObject.RectTransform;
        if (list is null || SceneObject.RectTransform is not { } paper)
            return;
        var wanted = Math.Clamp(list.Size.Y + Chrome, Least, Full);
        if (MathF.Abs(paper.Size.Y - wanted) > Tolerance)
            paper.SetSizeWithCurrentAnchors(Axis.Vertical, wanted);
    }
}
