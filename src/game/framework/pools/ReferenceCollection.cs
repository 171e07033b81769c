using Quilla.Engine;

namespace Framework;

/// <summary>A pool of idle objects of one class, oldest first, holding at most <see cref="capacity"/> of them.</summary>
public sealed class ReferenceCollection(Type referenceType, int capacity)
{
    /// <summary>A capacity below zero keeps any number of idle objects.</summary>
    public const int Unlimited = -1;

    private readonly Queue<object> references = new();
    private readonly Type referenceType = referenceType;
    private int capacity = capacity;
    private int usingReferenceCount;
    private int allocateReferenceCount;
    private int recycleReferenceCount;
    private int addReferenceCount;

    public int UnusedReferenceCount => references.Count;
    public int UsingReferenceCount => usingReferenceCount;
    public int AllocateReferenceCount => allocateReferenceCount;
    public int RecycleReferenceCount => recycleReferenceCount;
    public int AddReferenceCount => addReferenceCount;

    public void SetCapacity(int capacity) => this.capacity = capacity;

    /// <summary>The oldest idle object, or a new one; null for a class other than the pool's.</summary>
    public object? Allocate(Type type)
    {
        if (type != referenceType)
        {
            Log.Error(
                string.Format("类型不一致，对象类型：{0}，池子类型：{1}", type, referenceType)
            );
            return null;
        }
        usingReferenceCount++;
        allocateReferenceCount++;
        return references.TryDequeue(out var idle) ? idle : Create();
    }

    public T? Allocate<T>()
        where T : class => Allocate(typeof(T)) as T;

    /// <summary>Makes a new object of the pool's class; it is not queued.</summary>
    public object Create()
    {
        var created = Activator.CreateInstance(referenceType)!;
        (created as IReferencePoolObject)?.OnCreate();
        addReferenceCount++;
        return created;
    }

    /// <summary>Takes the object back; false when it is of another class or the pool is full (it is then dropped).</summary>
    public bool Recycle(object obj)
    {
        if (obj.GetType() != referenceType)
        {
            Log.Error(
                string.Format(
                    "类型不一致，对象类型：{0}，池子类型：{1}",
                    obj.GetType(),
                    referenceType
                )
            );
            return false;
        }
        usingReferenceCount--;
        recycleReferenceCount++;
        if (IsFull)
        {
            Log.Error(
                string.Format("池子容量已满，无法回收，直接释放，池子类型：{0}", referenceType)
            );
            return false;
        }
        references.Enqueue(obj);
        (obj as IReferencePoolObject)?.OnRecycle();
        return true;
    }

    public bool Recycle<T>(T obj)
        where T : class => Recycle((object)obj);

    /// <summary>Makes and queues objects one at a time; false when the pool filled up before all were added.</summary>
    public bool Add(int count)
    {
        for (var i = 0; i < count; i++)
        {
            references.Enqueue(Create());
            if (IsFull)
                return false;
        }
        return true;
    }

    /// <summary>Drops the oldest idle objects without telling them.</summary>
    public void Remove(int count)
    {
        for (var n = Math.Min(count, references.Count); n > 0; n--)
            references.Dequeue();
    }

    /// <summary>Tells every idle object, oldest first, that it is dropped, and empties the pool.</summary>
    public void Dispose()
    {
        while (references.TryDequeue(out var idle))
            (idle as IReferencePoolObject)?.OnDispose();
    }

    private bool IsFull => capacity >= 0 && references.Count >= capacity;
}
