namespace Game.GameCore.QuillaGame;

/// <summary>Sound names of the flower game.</summary>
public static class QuillaAudioName
{
    public const string QUILLA_BUNCH = "quilla_sfx_level_bunch";

    // One per combo count, 1 to 5.
    public const string QUILLA_APPEAR1 = "quilla_sfx_level_combo_appear1";
    public const string QUILLA_APPEAR2 = "quilla_sfx_level_combo_appear2";
    public const string QUILLA_APPEAR3 = "quilla_sfx_level_combo_appear3";
    public const string QUILLA_APPEAR4 = "quilla_sfx_level_combo_appear4";
    public const string QUILLA_APPEAR5 = "quilla_sfx_level_combo_appear5";

    public const string QUILLA_FLW_PUTIN = "quilla_sfx_level_insert";
    public const string QUILLA_FLW_PICK = "quilla_sfx_level_pick";

    /// <summary>A move the board does not take: the flower shakes its head or flies back.</summary>
    public const string QUILLA_FLW_REFUSE = "quilla_sfx_level_refuse";
    public const string QUILLA_FLW_SUCCESS = "quilla_sfx_level_success";
    public const string QUILLA_FLW_SUN_FINISH = "quilla_sfx_level_sun_finish";
    public const string QUILLA_FLW_COUNT_DOWN = "quilla_sfx_level_countdown";
}
