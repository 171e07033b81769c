/// <summary>The home's animated interface groups; each key fixes where its group hides.</summary>
public enum AnimKey
{
    Main_Top = 0,
    Main_Bottom = 1,
    Main_Group = 2,
    Der_Select = 3,
    TabBtnGg = 4,
    MainButton = 5,
    BackPlay = 6,
    LeftEntranceRoot = 7,
    RightEntranceRoot = 8,
}
