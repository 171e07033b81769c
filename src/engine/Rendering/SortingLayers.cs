namespace Quilla.Engine.Rendering;

/// <summary>
/// The named sorting layers, back to front. "Default" always exists with id 0. <see cref="Add"/> keeps the ids
/// already given, so a stored id keeps naming its layer; <see cref="Define"/> lays the whole table out anew.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    private static readonly List<(int Id, string Name)> Layers = [(0, DefaultName)];
    private static int[] valueById = [0];

    /// <summary>Every layer name, back to front.</summary>
    public static IEnumerable<string> Names => Layers.Select(l => l.Name);

    /// <summary>Adds a layer in front of all others; an existing name keeps its place. Returns its id.</summary>
    public static int Add(string name)
    {
        foreach (var (id, n) in Layers)
        {
            if (n == name)
                return id;
        }
        var newId = Layers.Count;
        Layers.Add((newId, name));
        Rebuild();
        return newId;
    }

    /// <summary>Replaces the table with these layers, back to front ("Default" goes first unless listed).</summary>
    public static void Define(params string[] namesBackToFront)
    {
        Layers.RemoveAll(l => l.Id != 0);
        if (Array.IndexOf(namesBackToFront, DefaultName) >= 0)
        {
            Layers.Clear();
            var id = 1;
            foreach (var name in namesBackToFront)
                Layers.Add(name == DefaultName ? (0, name) : (id++, name));
        }
        else
        {
            foreach (var name in namesBackToFront)
                Layers.Add((Layers.Count, name));
        }
        Rebuild();
    }

    /// <summary>The id of a named layer; an unknown name is logged and gives the default layer.</summary>
    public static int IdOf(string name)
    {
        foreach (var (id, n) in Layers)
        {
            if (n == name)
                return id;
        }
        Log.Error($"Unknown sorting layer \"{name}\".");
        return 0;
    }

    public static string NameOf(int id)
    {
        foreach (var (i, n) in Layers)
        {
            if (i == id)
                return n;
        }
        return DefaultName;
    }

    /// <summary>Place from the back (0 is drawn first); an unknown id sorts as the default layer.</summary>
    public static int ValueOf(int id) =>
        (uint)id < (uint)valueById.Length && valueById[id] >= 0 ? valueById[id] : ValueOf(0);

    private static void Rebuild()
    {
        var max = Layers.Max(l => l.Id);
        var values = new int[max + 1];
        Array.Fill(values, -1);
        for (var i = 0; i < Layers.Count; i++)
            values[Layers[i].Id] = i;
        valueById = values;
    }
}
