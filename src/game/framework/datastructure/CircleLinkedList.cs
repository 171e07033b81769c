namespace Framework.DataStructure;

/// <summary>
/// A doubly linked ring with a head and a tail. A single node keeps empty links; from two nodes on, the tail's next
/// is the head and the head's previous is the tail.
/// </summary>
public sealed class CircleLinkedList<T>
{
    private CircleLinkedNode<T>? _headNode;
    private CircleLinkedNode<T>? _tailNode;
    private int _count;

    public CircleLinkedNode<T>? headNode => _headNode;

    public CircleLinkedNode<T>? tailNode => _tailNode;

    public int Count => _count;

    /// <summary>The node at <paramref name="findIndex"/> counted from the head, or null when the ring is shorter.</summary>
    public CircleLinkedNode<T>? this[int findIndex]
    {
        get
        {
            if (_headNode is null || findIndex < 0)
                return null;
            var node = _headNode;
            for (var i = 0; i < findIndex; i++)
            {
                node = node.Next;
                if (node is null || node == _headNode)
                    return null;
            }
            return node;
        }
    }

    public CircleLinkedNode<T> Add(T data)
    {
        var node = new CircleLinkedNode<T>(data);
        if (_headNode is null || _tailNode is null)
        {
            _headNode = _tailNode = node;
        }
        else
        {
            Link(_tailNode, node, _headNode);
            _tailNode = node;
        }
        _count++;
        return node;
    }

    /// <summary>Links a new node right after <paramref name="posNode"/>; after the tail it becomes the tail.</summary>
    public CircleLinkedNode<T> InsertNext(CircleLinkedNode<T> posNode, T insertData)
    {
        var node = new CircleLinkedNode<T>(insertData);
        // A lone node has no neighbours yet: the two then close the ring.
        Link(posNode, node, posNode.Next ?? posNode);
        if (posNode == _tailNode)
            _tailNode = node;
        _count++;
        return node;
    }

    /// <summary>
    /// Links a new node right before <paramref name="posNode"/>. Before the head it sits between the tail and the
    /// head, so it becomes the tail and the head stays.
    /// </summary>
    public CircleLinkedNode<T> InsertPrevious(CircleLinkedNode<T> posNode, T insertData)
    {
        var node = new CircleLinkedNode<T>(insertData);
        Link(posNode.Previous ?? posNode, node, posNode);
        if (posNode == _headNode)
            _tailNode = node;
        _count++;
        return node;
    }

    public void Remove(CircleLinkedNode<T>? removeNode)
    {
        if (removeNode is null)
            return;
        var previous = removeNode.Previous;
        var next = removeNode.Next;
        if (_count == 1 || previous is null || next is null)
        {
            if (removeNode == _headNode || removeNode == _tailNode)
                _headNode = _tailNode = null;
        }
        else
        {
            if (removeNode == _headNode)
                _headNode = next;
            if (removeNode == _tailNode)
                _tailNode = previous;
            if (previous == next)
            {
                // One node is left: it keeps no links to itself.
                previous.Next = previous.Previous = null;
            }
            else
            {
                previous.Next = next;
                next.Previous = previous;
            }
        }
        removeNode.Next = removeNode.Previous = null;
        _count--;
    }

    private static void Link(
        CircleLinkedNode<T> before,
        CircleLinkedNode<T> node,
        CircleLinkedNode<T> after
    )
    {
        node.Previous = before;
        node.Next = after;
        before.Next = node;
        after.Previous = node;
    }
}
