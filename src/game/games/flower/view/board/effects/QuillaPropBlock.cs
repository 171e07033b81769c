using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// Covers the board while a cutting booster plays, so that no press reaches a flower; it lifts when a cut ends or
/// after <see cref="ExistTime"/> at the latest. Its first child holds the big shears' target points.
/// </summary>
public sealed class QuillaPropBlock : Behaviour
{
    /// <summary>The block's depth: in front of every pot and flower, behind the effects.</summary>
    public const float BlockZ = -8f;

    /// <summary>Longest time the block stays, seconds.</summary>
    public float ExistTime = 5f;

    private float _count;
    private bool _isShowing;

    public bool IsShowing => _isShowing;

    protected override void OnCreate()
    {
        Transform.Position = Transform.Position with { Z = BlockZ };
        if (Transform.ChildCount > 0)
        {
            var targets = Transform.GetChild(0).Children.ToArray();
            QuillaPrepropManager.Instance.SetBigCutPoses(targets);
            foreach (var target in targets)
            foreach (var child in target.Children)
                child.SceneObject.SetActive(false);
        }
        this.Listen(EventEnum.QUILLA_PROP_BLOCK, OnShow);
        this.Listen(EventEnum.QUILLA_PROP_BLOCK_OFF, OnHide);
        SceneObject.SetActive(false);
    }

    private void OnShow(BaseEvent _) => Show();

    private void OnHide(BaseEvent _) => Hide();

    public void Show()
    {
        _count = 0;
        _isShowing = true;
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        _isShowing = false;
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!_isShowing)
            return;
        _count += GameTime.Delta;
        if (_count >= ExistTime)
            Hide();
    }
}
