namespace Game.GameCore.QuillaGame;

/// <summary>How the visible flowers of one kind stand: a whole group, a pair or a lone flower, and on which layers.</summary>
public enum FLOWER_DISTRIBUTION_STATE
{
    /// <summary>Three alike on front layers.</summary>
    STATE_A1 = 0,

    /// <summary>Three alike over front and hidden layers.</summary>
    STATE_A2 = 1,

    /// <summary>Three alike on hidden layers.</summary>
    STATE_A3 = 2,

    /// <summary>One flower, on a front layer.</summary>
    STATE_B11 = 3,

    /// <summary>One flower, on a hidden layer.</summary>
    STATE_B12 = 4,

    /// <summary>A pair, both on front layers.</summary>
    STATE_B21 = 5,

    /// <summary>A pair, both on hidden layers.</summary>
    STATE_B22 = 6,

    /// <summary>A pair, one front and one hidden.</summary>
    STATE_B23 = 7,
}
