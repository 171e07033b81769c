using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Tweens;

/// <summary>One registered group: where it shows, where it hides, and how it moves between the two.</summary>
public sealed class AnimStruct
{
    public SceneObject? animGameObj;

    /// <summary>Seconds a move takes.</summary>
    public float moveTime = 0.3f;

    /// <summary>Anchored position at registration: where the group shows.</summary>
    public Vector2 initPositon;

    public Vector2 endPosition;
    public RectTransform? rectTransform;
    public bool isShow = true;
    public Ease ease = Ease.Linear;
    public bool isAnimator;
    public Animator? animator;
}
