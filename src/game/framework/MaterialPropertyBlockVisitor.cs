namespace Framework;

/// <summary>One property block shared by every caller, handed out empty.</summary>
public static class MaterialPropertyBlockVisitor
{
    private static readonly SingletonSlot<MaterialPropertyBlock> slot = new(() =>
        new MaterialPropertyBlock()
    );

    public static MaterialPropertyBlock Instance
    {
        get
        {
            var block = slot.Value;
            block.Clear();
            return block;
        }
    }
}
