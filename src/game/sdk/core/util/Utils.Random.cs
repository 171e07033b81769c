using Quilla.Engine;

namespace KestSDK;

// Weighted picks and shuffles over the engine's shared random generator.
public static partial class Utils
{
    /// <summary>An id drawn with the chance of its weight; 0 for no ids or no weight.</summary>
    public static int RandomByWeight(IDictionary<int, int> idWeights)
    {
        var total = idWeights.Values.Sum();
        if (total <= 0)
            return 0;
        var r = GameRandom.Range(0, total);
        var sum = 0;
        foreach (var (id, weight) in idWeights)
        {
            sum += weight;
            if (sum > r)
                return id;
        }
        return 0;
    }

    /// <summary>An index drawn with the chance of its weight; 0 when the weights sum to 0.</summary>
    public static int RandomByWeight(IReadOnlyList<int> weightList)
    {
        var total = weightList.Sum();
        if (total <= 0)
            return 0;
        var r = GameRandom.Range(0, total);
        var sum = 0;
        for (var i = 0; i < weightList.Count; i++)
        {
            sum += weightList[i];
            if (sum > r)
                return i;
        }
        return 0;
    }

    /// <summary>
    /// The numbers <paramref name="beginInt"/> to <paramref name="endInt"/>, shuffled: each place swaps with a place
    /// drawn from itself up to, not including, the last.
    /// </summary>
    public static List<int> GetRandomList(int beginInt, int endInt)
    {
        var list = new List<int>();
        for (var value = beginInt; value <= endInt; value++)
            list.Add(value);
        // Places count from 0 whatever the first number is; counting them from beginInt ran off the list's end.
        var last = list.Count - 1;
        for (var p = 0; p <= last; p++)
        {
            var q = GameRandom.Range(p, last);
            (list[p], list[q]) = (list[q], list[p]);
        }
        return list;
    }
}
