/// <summary>The owners of window queues.</summary>
public enum EPopupBelongType
{
    Common = 1,
    ScrewMatch = 2,
    BonusScrew = 3,
}
