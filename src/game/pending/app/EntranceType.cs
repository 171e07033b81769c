/// <summary>The kinds of home entrance button; the home's entrance column is not built yet.</summary>
public enum EntranceType
{
    AdRemove = 1,
    AdRemovePack = 2,
    Mail = 3,
    StartBox = 5,
}
