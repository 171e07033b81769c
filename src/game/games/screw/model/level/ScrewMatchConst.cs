namespace Home.SM;

/// <summary>The sizes, times, asset paths, sprite and clip names, layers and object names of a screw board.</summary>
public static class ScrewMatchConst
{
    // ---- sizes and times (world units, seconds) ----

    /// <summary>Between neighbouring spare holes, and between neighbouring holes of a box.</summary>
    public const float EmptyHoleSpace = 1.4f;

    /// <summary>Sideways offset of the two open boxes while the extra-box booster is in effect.</summary>
    public const float ScrewBoxCenterOffset = 3.5f;

    /// <summary>Uses of the extra-spare-hole booster allowed in one normal level.</summary>
    public const int AddEmptyHoleCountLimit = 2;

    public const int FlyKeyPathCount = 20;

    /// <summary>How far below the middle of its path the flying key's curve bends.</summary>
    public const float FlyKeyControlPosOffsetY = 3.0f;

    public const float FlyKeyDurationTime = 1.0f;

    /// <summary>Sorting steps between one layer's sprites and the next.</summary>
    public const int OrderInLayerNumberPer = 50;

    public const float ScrewMoveTime = 0.2f;
    public const float ScrewBoxMoveTime = 0.5f;

    /// <summary>Depth between layers: layer n lies at z = -20 n.</summary>
    public const float ZDisPerLayer = 20f;

    public const float ZOffset_Panel = 0f;

    /// <summary>How far a screw stands in front of its layer.</summary>
    public const float ZOffset_Screw = 1.0f;

    /// <summary>Half the board camera's visible height.</summary>
    public const float GameCameraSize = 13.6f;

    // ---- asset paths ----

    /// <summary>A level file; {0} is the file id of the level's row.</summary>
    public const string JsonPath_LevelData = "Pleyfold/SceneData/LevelDataNew/Level_{0}";

    public const string TemplatePath_GameScreen_ScrewMatch =
        "Pleyfold/Templates/GamePlay/Main/GameScreen";
    public const string TemplatePath_GameScreen_SM_Bonus =
        "Pleyfold/Templates/GamePlay/Main/GameScreen_Bonus";
    public const string TemplatePath_Panel = "Pleyfold/Templates/GamePlay/Main/Panel";
    public const string TemplatePath_Screw = "Pleyfold/Templates/GamePlay/Main/Screw";
    public const string TemplatePath_PanelHole = "Pleyfold/Templates/GamePlay/Main/Hole";
    public const string TemplatePath_Hole_EmptyHole =
        "Pleyfold/Templates/GamePlay/Main/Hole_EmptyHoleItem";
    public const string TemplatePath_Hole_ScrewBox =
        "Pleyfold/Templates/GamePlay/Main/Hole_ScrewBoxItem";
    public const string TemplatePath_ScrewBox = "Pleyfold/Templates/GamePlay/Main/ScrewBoxItem";
    public const string TemplatePath_Gloves = "Pleyfold/Templates/GamePlay/Main/GameFist";
    public const string TemplatePath_Drill = "Pleyfold/Templates/GamePlay/Main/ElectricDrill";
    public const string TemplatePath_Broken = "Pleyfold/Templates/GamePlay/Effect/UI_posui";
    public const string TemplatePath_BoomBoom = "Pleyfold/Templates/GamePlay/Effect/FX_Bomb";
    public const string TemplatePath_Freeze = "Pleyfold/Templates/GamePlay/AdditionalPlay/Freeze";
    public const string TemplatePath_Switch = "Pleyfold/Templates/GamePlay/AdditionalPlay/Switch";
    public const string TemplatePath_Boom = "Pleyfold/Templates/GamePlay/AdditionalPlay/Boom";
    public const string TemplatePath_ChainLock =
        "Pleyfold/Templates/GamePlay/AdditionalPlay/ChainLock";
    public const string TemplatePath_Lock = "Pleyfold/Templates/GamePlay/AdditionalPlay/Lock";
    public const string TemplatePath_LockKey = "Pleyfold/Templates/GamePlay/AdditionalPlay/LockKey";
    public const string TemplatePath_FlyKey = "Pleyfold/Templates/GamePlay/AdditionalPlay/FlyKey";
    public const string ChainItem1 = "Pleyfold/Templates/GamePlay/AdditionalPlay/ChainSegement1";
    public const string ChainItem2 = "Pleyfold/Templates/GamePlay/AdditionalPlay/ChainSegement2";

    /// <summary>A rope template is this followed by its length number (Rope100 to Rope900).</summary>
    public const string TemplatePath_Rope = "Pleyfold/Templates/GamePlay/AdditionalPlay/Rope";

    /// <summary>A panel's shape sprite; {0} is the panel's shape name.</summary>
    public const string Dir_PanelSprite = "Textures/Pleyfold/Shape/{0}";

    // ---- sprites of the atlas "GamePlay"; {0} is a colour number, 0 to 9 ----

    public const string Atlas_GamePlay = "GamePlay";
    public const string SpriteName_ScrewShape_Normal = "Screw_Shape_Cross_{0}";
    public const string SpriteName_ScrewShape_Star = "Screw_Shape_Star_{0}";
    public const string SpriteName_ScrewHat = "Screw_Hat_{0}";
    public const string SpriteName_ScrewPole = "Screw_Pole_{0}";
    public const string SpriteName_ScrewBox_Box = "StorageBox_{0}";
    public const string SpriteName_ScrewBox_Handle = "BoxHandle_{0}";
    public const string SpriteName_ScrewBox_Cap = "BoxCover_{0}";
    public const string SpriteName_Hole_ScrewBox = "Background_Star_{0}";
    public const string SpriteName_Boom_Cap = "Bomb_{0}";

    // ---- animation clips ----

    public const string ClipName_ScrewOpen1 = "Screw_Open1";
    public const string ClipName_ScrewOpen2 = "Screw_open2";
    public const string ClipName_ScrewOpen3 = "Screw_open3";
    public const string ClipName_ScrewClose1 = "Screw_hide";
    public const string ClipName_ScrewClose2 = "Screw_Hide3_3";
    public const string ClipName_ScrewJump = "Screw_Jump";
    public const string ClipName_ScrewDefault = "Screw_Default";
    public const string ClipName_ScrewBoom = "Screw_Boom_Idle";
    public const string ClipName_ScrewBoomSign = "Screw_Boom_Idle1";
    public const string ClipName_ScrewBoxClose = "ScrewBoxItem_Open";
    public const string ClipName_LockOpen = "Lock_Open";
    public const string ClipName_SwitchOpen = "Switch_Open";
    public const string ClipName_SwitchClose = "Switch_Close";
    public const string ClipName_BoomUnlock = "Boom_Idle";
    public const string ClipName_BoomSign = "Boom_Idle1";
    public const string ClipName_BoomBoom = "Boom_Hide";
    public const string ClipName_UnlockFreeze = "IceCrack";

    // ---- tags, layers and object names ----

    public const string Tag_ScrewItem = "ScrewItem";
    public const string Tag_PanelItem = "PanelItem";
    public const string SortingLayer_Top = "Top";

    /// <summary>The physics layer of the panel bodies' trigger colliders.</summary>
    public const string SortingLayer_HammerTrigger = "HammerTrigger";

    /// <summary>The physics layer of the screws' trigger colliders.</summary>
    public const string SortingLayer_ScrewTrigger = "ScrewTrigger";

    /// <summary>The physics layer of board layer {0}.</summary>
    public const string Layer_Layer = "Layer{0}";

    public const string Layer_Bg = "Bg";
    public const string Name_GameRoot = "GameRoot";
    public const string Name_GameCamera = "GameCamera";
    public const string Name_LayerRoot = "LayerRoot";
    public const string Name_Layer = "Layer_{0}";
    public const string Name_PanelRoot = "PanelRoot";
    public const string Name_ScrewRoot = "ScrewRoot";

    /// <summary>{0} is the panel's id, at least four digits.</summary>
    public const string Name_Panel = "Panel_{0:D4}";

    /// <summary>{0} is the screw's id, at least four digits.</summary>
    public const string Name_Screw = "Screw_{0:D4}";

    /// <summary>The level file of a file id.</summary>
    public static string LevelDataPath(int fileId) =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            JsonPath_LevelData,
            fileId
        );

    /// <summary>The object name of a panel: Panel_0123 for 123, Panel_12345 for 12345.</summary>
    public static string PanelName(int id) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Name_Panel, id);

    /// <summary>The object name of a screw: Screw_0007 for 7.</summary>
    public static string ScrewName(int id) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Name_Screw, id);
}
