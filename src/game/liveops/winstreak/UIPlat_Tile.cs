using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Ui;

namespace Activity.WinStreak;

/// <summary>One platform of the race: it takes taps, idles, sinks away and holds three points to fall to.</summary>
public sealed class UIPlat_Tile : Behaviour
{
    private Animator? _animator;
    private Button? _button;
    private Action<int>? clickAction;

    public int index;

    protected override void OnCreate()
    {
        _button = Transform.Find("Button")?.SceneObject.GetComponent<Button>();
        _button?.OnClick.AddListener(Click);
        _animator = GetComponent<Animator>();
        clickAction = null;
    }

    private void Click() => clickAction?.Invoke(index);

    public void initData(int number) => index = number;

    public void SetClickAction(Action<int>? action) => clickAction = action;

    public void playDisappearAni() => Play("disappear");

    public void playNormalLoop() => Play("idle");

    private void Play(string state)
    {
        if (_animator is not null && _animator.HasState(state))
            _animator.Play(state);
    }

    /// <summary>The world position of fall point <paramref name="point"/> + 1.</summary>
    public Vector3 GetFailedPos(int point) =>
        Transform.Find("FailPos" + (point + 1))?.Position ?? Transform.Position;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
