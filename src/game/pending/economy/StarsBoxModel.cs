/// <summary>The star chest's list; absent: there is no chest to load.</summary>
public static class StarsBoxModel
{
    public static void Init() { }
}
