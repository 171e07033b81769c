namespace KestSDK;

// Small helpers over arrays that may be null.
public static partial class Utils
{
    /// <summary>A new array: the elements of <paramref name="array"/>, then <paramref name="item"/>.</summary>
    public static T[] ArrayAdd<T>(T[]? array, T item) => [.. array ?? [], item];

    public static T? ArrayFind<T>(T[]? array, Predicate<T> condition) =>
        array is null ? default : Array.Find(array, condition);

    public static int ArrayFindIndex<T>(T[]? array, Predicate<T> condition) =>
        array is null ? -1 : Array.FindIndex(array, condition);
}
