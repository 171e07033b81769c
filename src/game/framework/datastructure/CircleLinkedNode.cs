namespace Framework.DataStructure;

/// <summary>One node of a <see cref="CircleLinkedList{T}"/>, with its two neighbours.</summary>
public sealed class CircleLinkedNode<T>(T value)
{
    public CircleLinkedNode<T>? Next { get; set; }

    public CircleLinkedNode<T>? Previous { get; set; }

    public T Value { get; set; } = value;
}
