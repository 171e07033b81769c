using System.Collections;
using System.Globalization;
using Framework;
using Kestova;
using Quilla.Engine;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// Base of the pre-level boosters. A booster is paid when it finishes, then hands on to the next one; deleted
/// before it finishes, it stops and costs nothing.
/// </summary>
public class PrepropBase(Preprop preprop, Action act) : IPrepropBase
{
    protected Preprop? m_Preprop = preprop;
    protected Action? m_Act = act;
    private Routine? routine;

    public virtual void Init() { }

    public virtual void OnExecute() => ExecuteFinish();

    /// <summary>Spends one of the booster's item (nothing when none is held), then goes on with the queue.</summary>
    public virtual void ExecuteFinish()
    {
        if (m_Preprop is { } preprop)
        {
            var reason = new Reason
            {
                reason = ItemChangeReason.PlayLevel,
                data1 = QuillaFlowerStorageManager
                    .Instance.GetMainLevel()
                    .ToString(CultureInfo.InvariantCulture),
            };
            ItemModel.Instance.Cost(preprop.m_Id, 1, reason, dispatchEvent: true);
        }
        m_Act?.Invoke();
    }

    public virtual void OnDelete()
    {
        if (routine is not null)
            CoroutineManager.Instance?.StopCoroutine(routine, CoroutineManager.DefaultGroup);
        routine = null;
        m_Preprop = null;
        m_Act = null;
    }

    protected void StartRoutine(IEnumerator steps) =>
        routine = CoroutineManager.Instance?.StartCoroutine(steps, CoroutineManager.DefaultGroup);
}
