using System.Numerics;
using Quilla.Engine.Input;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The idle hint: after <see cref="Duration"/> seconds without a touch it marks three alike front flowers. The level
/// never switches it on (<see cref="StartCheck"/> leaves it off), so the mechanism stands ready but stays silent.
/// </summary>
public sealed class QuillaGamePromptManager : QuillaManagerBase<QuillaGamePromptManager>
{
    public Vector3 LeftPosOffset = new(-0.1f, 0.65f, 0);
    public Vector3 MiddlePosOffset = new(0, 0.75f, 0);
    public Vector3 RightPosOffset = new(0.07f, 0.65f, 0);

    /// <summary>Idle seconds before the hint shows.</summary>
    public float Duration = 15f;

    private bool _startCheck;
    private bool _isShow;
    private float _count;
    private readonly List<QuillaFlowerGraphic> _promptFlowers = new(3);

    public bool IsShowing => _isShow;

    protected override void AddEventListener()
    {
        Listen(EventEnum.QUILLA_FLOWER_CLEAR, ResetCount);
        Listen(EventEnum.QUILLA_DRAG_CLEAR_FLW, ResetCount);
    }

    // Kept off on purpose: the game does not show the hint.
    public void StartCheck() { }

    /// <summary>Switches the hint's watch on; nothing in the level calls it.</summary>
    internal void EnableForTest() => _startCheck = true;

    public void Update(float deltaTime)
    {
        if (!_startCheck || (GuideSubSystem.Instance?.IsShowingGuide ?? false))
            return;
        if (Pointer.IsHeld)
        {
            _count = 0;
            if (_isShow)
            {
                _isShow = false;
                ClearEffect();
            }
            return;
        }
        if (_isShow)
            return;
        _count += deltaTime;
        if (_count >= Duration)
        {
            _isShow = true;
            CreateEffect();
        }
    }

    public void CreateEffect()
    {
        QuillaFlowerManager.Instance.GetThreeFlowers(_promptFlowers);
        foreach (var flower in _promptFlowers)
            QuillaFlowerEffectManager.Instance.AddEffect(
                QuillaConstString.GAME_FLOWER_PROMPT,
                GetPosition(flower),
                []
            );
    }

    public Vector3 GetPosition(QuillaFlowerGraphic flower) =>
        flower.Transform.Position
        + flower.PosIndex switch
        {
            0 => LeftPosOffset,
            1 => MiddlePosOffset,
            _ => RightPosOffset,
        };

    public void ClearEffect()
    {
        var effects = QuillaFlowerEffectManager.Instance;
        while (effects.GetEffect<QuillaFlowerPrompt>() is { } mark)
            effects.RemoveEffect(mark, false);
    }

    public void ResetCount(BaseEvent? _) => _count = 0;

    public override void Clear()
    {
        base.Clear();
        ClearEffect();
    }
}
