/// <summary>Converts between <see cref="ResourceId"/> values and plain ints; every member's value is its int.</summary>
public static class ResourceIdUtils
{
    private static readonly Dictionary<ResourceId, int> ToInt = [];
    private static readonly Dictionary<int, ResourceId> FromInt = [];

    public static int ResourceIdToInt(ResourceId resourceId)
    {
        Fill();
        return ToInt.TryGetValue(resourceId, out var value) ? value : (int)resourceId;
    }

    public static ResourceId IntToResourceIdTo(int resourceId)
    {
        Fill();
        // An int that no member declares is cast rather than rejected, so the result can be an
        // undefined ResourceId.
        return FromInt.TryGetValue(resourceId, out var value) ? value : (ResourceId)resourceId;
    }

    private static void Fill()
    {
        // This one lock guards both tables: a concurrent first caller waits here until both are
        // filled, then returns at the count check.
        lock (ToInt)
        {
            if (ToInt.Count > 0)
                return;
            foreach (var value in Enum.GetValues<ResourceId>())
            {
                ToInt[value] = (int)value;
                // GetValues repeats a value that has several names; TryAdd skips the repeat where
                // Add would throw.
                FromInt.TryAdd((int)value, value);
            }
        }
    }
}
