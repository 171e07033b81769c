namespace Game.GameCore.QuillaGame;

/// <summary>What a pot does after a change of its front layer.</summary>
public enum POT_OPT_ANIMATE_TYPE
{
    NONE = 0,
    CLEAR_ONLY = 1,
    FLW_ENTER_ONLY = 2,
    CLEAR_ENTER_FLW = 3,
    ENTER_ONLY = 4,
    OPR_HIDDEN = 5,
    ENTER_NEW_HIDDEN = 6,
}
