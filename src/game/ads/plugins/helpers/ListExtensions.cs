namespace Klugin;

/// <summary>List helpers that treat a missing list as a new one.</summary>
public static class ListExtensions
{
    public static List<T> Append<T>(this List<T>? self, IEnumerable<T> him)
    {
        self ??= [];
        self.AddRange(him);
        return self;
    }
}
