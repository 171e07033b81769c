using System.Collections;
using Quilla.Engine;
using Quilla.Engine.Physics;

/// <summary>
/// Hides an object's heavy child while the object's collider lies outside the interface camera's view, and can
/// show it for a while whatever the view.
/// </summary>
public sealed class UIRenderVisible : Behaviour
{
    private const string RenderNodeName = "RenderNode";
    private const float ForcedSeconds = 5;

    public bool openAABB;
    public Collider2D? box;
    public SceneObject? firstChild;

    protected override void OnStart()
    {
        box = GetComponent<Collider2D>();
        firstChild ??= Transform.Find(RenderNodeName)?.SceneObject;
        openAABB = true;
        StartRoutine(Check());
    }

    private IEnumerator Check()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        while (openAABB && this.IsAlive() && firstChild.IsAlive())
        {
            var seen = box is not null && box.Bounds.Overlaps(UIRoot.CameraPlanes);
            if (firstChild.ActiveSelf != seen)
                firstChild.SetActive(seen);
            yield return null;
        }
    }

    /// <summary>Shows the child at once and leaves it shown for five seconds before checking again.</summary>
    public void ForceActive()
    {
        openAABB = false;
        firstChild?.SetActive(true);
        StartRoutine(Resume());
    }

    private IEnumerator Resume()
    {
        yield return Wait.Seconds(ForcedSeconds);
        openAABB = true;
        StartRoutine(Check());
    }
}
