namespace Hollowmere.Config;

/// <summary>
/// A loaded table: its rows in file order and an index by row id. The index holds rows of a second read of the
/// same text, equal to the listed rows but separate objects, so a caller that changes one does not change both.
/// </summary>
public sealed class IndexedTable<T>
    where T : TableBase
{
    private Dictionary<int, T> byId = [];

    /// <summary>The rows in file order; the same list until the next load.</summary>
    public List<T> Rows { get; private set; } = [];

    public void Load(TableFolder folder)
    {
        var text = folder.ReadText<T>();
        Rows = TableFolder.Parse<T>(text, folder.PathOf<T>());
        var index = new Dictionary<int, T>();
        // Ids are unique in our tables; should two rows share one, the first stands.
        foreach (var row in TableFolder.Parse<T>(text, folder.PathOf<T>()))
            index.TryAdd(row.GetID(), row);
        byId = index;
    }

    public T? ById(int id) => byId.GetValueOrDefault(id);
}
