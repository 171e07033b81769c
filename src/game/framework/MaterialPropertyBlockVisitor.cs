namespace Framework;

/// <summary>One property block shared by every caller, handed out empty.</summary>
public static class MaterialPropertyBlockVisitor
{
    private static MaterialPropertyBlock? _instance;

    public static MaterialPropertyBlock Instance
    {
        get
        {
            _instance ??= new MaterialPropertyBlock();
            _instance.Clear();
            return _instance;
        }
    }
}
