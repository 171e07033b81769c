using System.Collections;
using System.Numerics;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The word of praise after a clear ("Good", "Great" ...); when it ends its suns fly to the HUD.</summary>
public sealed class QuillaEffectContinous : QuillaEffectBase
{
    /// <summary>The praise sounds a little after the word shows, seconds.</summary>
    public const float SoundDelay = 0.5f;

    private readonly string[] audios =
    [
        QuillaAudioName.QUILLA_APPEAR1,
        QuillaAudioName.QUILLA_APPEAR2,
        QuillaAudioName.QUILLA_APPEAR3,
        QuillaAudioName.QUILLA_APPEAR4,
        QuillaAudioName.QUILLA_APPEAR5,
    ];
    private Routine? m_Coroutine;

    public override void Init() => Play("open");

    /// <summary>Argument: the combo index, 0 for the first of a run.</summary>
    public override void SetData(params object?[] data)
    {
        var index = data.Length > 0 && data[0] is int i ? i : 0;
        if (index < 0 || index >= audios.Length)
            return;
        m_Coroutine = Framework.CoroutineManager.Instance?.StartCoroutine(
            SoundAfter(audios[index])
        );
    }

    private static IEnumerator SoundAfter(string sound)
    {
        yield return Wait.Seconds(SoundDelay);
        QuillaFlowerAudioManager.Instance.PlayerSound(sound);
    }

    public override void OnWaitingEnd()
    {
        QuillaFlowerEffectManager.Instance.AddSunList(SunStarts());
        base.OnWaitingEnd();
    }

    /// <summary>Where the suns start: each child of "SunGroup", else the icon, else the tip itself.</summary>
    public List<Vector3> SunStarts()
    {
        if (Transform.Find("SunGroup") is { } group)
            return [.. group.Children.Select(c => c.Position)];
        return [(Transform.Find("Icon") ?? Transform).Position];
    }

    public override void OnDelete()
    {
        if (m_Coroutine is not null)
            Framework.CoroutineManager.Instance?.StopCoroutine(m_Coroutine);
        m_Coroutine = null;
        base.OnDelete();
    }
}
