using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;

/// <summary>
/// Switches a piece of interface between named looks authored in its template: each look shows and hides objects,
/// places rects, re-skins images, re-texts labels and restarts animations.
/// </summary>
public sealed partial class UIState : Behaviour
{
    /// <summary>The look whose name counts as current from creation; nothing is applied then.</summary>
    public int stateIndex;

    public List<State> states = [];

    /// <summary>Kept with the template; the looks do not read it.</summary>
    public List<SceneObject> defaults = [];

    public float duration;

    private readonly HashSet<SceneObject> m_SkipDisable = [];
    private Dictionary<string, int>? m_StateHashByName;

    public string currentState { get; private set; } = "";

    protected override void OnCreate()
    {
        if (stateIndex >= 0 && stateIndex < states.Count)
            currentState = states[stateIndex].stateName;
    }

    public bool SetState(string name) => SetState(name, null);

    /// <summary>
    /// Applies the look named <paramref name="name"/>; false when there is none. The name is taken as current either
    /// way. Names are looked up in a table built on the first call, so looks added later are found by index only.
    /// </summary>
    public bool SetState(string name, Action? callback)
    {
        currentState = name;
        m_StateHashByName ??= IndexByName(states.Select(s => s.stateName));
        return m_StateHashByName.TryGetValue(name, out var index) && SetState(index, callback);
    }

    /// <summary>Applies a look: every show/hide first, then places, images, labels and animations, whatever the authoring order.</summary>
    public bool SetState(int index, Action? callback)
    {
        if (index < 0 || index >= states.Count)
            return false;
        m_SkipDisable.Clear();
        var state = states[index];
        foreach (var entry in state.stateEnable)
        {
            if (Touch(entry.sceneObject) is { } target)
                target.SetActive(entry.enable);
        }
        foreach (var entry in state.statePos)
        {
            if (Touch(entry.rectTransform?.SceneObject) is null)
                continue;
            var rect = entry.rectTransform!;
            rect.SceneObject.SetActive(true);
            rect.AnchoredPosition = new(entry.anchoredPosition.X, entry.anchoredPosition.Y);
            rect.LocalPosition = rect.LocalPosition with { Z = entry.anchoredPosition.Z };
            rect.SizeDelta = entry.sizeDelta;
            rect.LocalEulerAngles = entry.roation;
            rect.LocalScale = entry.scale;
        }
        foreach (var entry in state.stateImage)
        {
            if (Touch(entry.image?.SceneObject) is null)
                continue;
            var image = entry.image!;
            image.SceneObject.SetActive(true);
            image.Sprite = entry.sprite;
            image.Color = entry.color;
            if (entry.isNativeSize)
                image.SetNativeSize();
        }
        foreach (var entry in state.stateTextMesh)
        {
            if (Touch(entry.sceneObject) is not { } target)
                continue;
            target.SetActive(true);
            var label = entry.text.IsAlive()
                ? entry.text
                : target.GetComponent<LocalizeRichTextLabel>();
            if (label is null)
                continue;
            if (entry.isChangeContent)
                label.SetText(LocalizationManager.Instance.GetLocalizedString(entry.textKey), true);
            label.SetColor(entry.color);
        }
        foreach (var entry in state.stateAnim)
        {
            if (Touch(entry.sceneObject) is not { } target)
                continue;
            target.SetActive(true);
            RestartAnimations(target, entry.inclueChild);
        }
        return true;
    }

    // An entry whose object is gone is skipped.
    private SceneObject? Touch(SceneObject? target)
    {
        if (!target.IsAlive())
            return null;
        m_SkipDisable.Add(target!);
        return target;
    }

    private static void RestartAnimations(SceneObject target, bool includeChildren)
    {
        var animators = includeChildren
            ? target.GetComponentsInChildren<Animator>(true)
            : target.GetComponents<Animator>();
        foreach (var animator in animators)
        {
            if (animator.DefaultState is not { } clip)
                continue;
            animator.Speed = 1f;
            animator.Play(clip, 0, 0f);
        }
    }

    /// <summary>Name to index; a later entry of the same name wins.</summary>
    internal static Dictionary<string, int> IndexByName(IEnumerable<string> names)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var i = 0;
        foreach (var name in names)
            index[name] = i++;
        return index;
    }
}
