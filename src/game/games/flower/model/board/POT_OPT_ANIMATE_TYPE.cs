namespace Game.GameCore.QuillaGame;

/// <summary>What a pot reports after a change, and so which animation its view plays.</summary>
public enum POT_OPT_ANIMATE_TYPE
{
    /// <summary>Nothing changed.</summary>
    NONE = 0,

    /// <summary>The front cleared and nothing hidden follows.</summary>
    CLEAR_ONLY = 1,

    /// <summary>Moves emptied the front and the hidden flowers come forward.</summary>
    FLW_ENTER_ONLY = 2,

    /// <summary>The front cleared and the hidden flowers come forward.</summary>
    CLEAR_ENTER_FLW = 3,

    /// <summary>After a cut: a new front comes forward with nothing behind it.</summary>
    ENTER_ONLY = 4,

    /// <summary>After a cut: the front keeps flowers and the hidden layer changed.</summary>
    OPR_HIDDEN = 5,

    /// <summary>After a cut: a new front comes forward with hidden flowers behind it.</summary>
    ENTER_NEW_HIDDEN = 6,
}
