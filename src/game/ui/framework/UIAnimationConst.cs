/// <summary>The animator states that windows play as they appear and leave.</summary>
public static class UIAnimationConst
{
    public static readonly string Appear = "appear";
    public static readonly string DisAppear = "disappear";
}
