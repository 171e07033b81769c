namespace Home.Core;

/// <summary>One property of a variant record: whether it is part of the variant, and its value.</summary>
public sealed class VariantMember<T>
{
    // Field names are the stored JSON keys.
    public bool use;
    public T value = default!;
}
