using System.Globalization;
using Quilla.Engine;

/// <summary>Random picks, shuffles, dictionary merges and integer lists read from config texts.</summary>
public static partial class CommonUtils
{
    private const int PercentTotal = 100;

    /// <summary>An index drawn in proportion to the weights, through a float draw; -1 with an error when none is hit.</summary>
    public static int RandomIndexByProbability(List<int> weights)
    {
        var total = weights.Sum();
        var r = GameRandom.Range(0f, 1f);
        if (weights.Count > 0)
        {
            var a = (int)MathF.Ceiling(r * total);
            for (var i = 0; i < weights.Count; i++)
            {
                if (weights[i] >= a)
                    return i;
                a -= weights[i];
            }
        }
        Quilla.Engine.Log.Error(
            $"RandomIndexByProbability: no entry drawn from {weights.Count} weights"
        );
        return -1;
    }

    /// <summary>An index drawn in proportion to whole units of weight; -1 when the weights hold no unit.</summary>
    public static int RandomIndexByWeight(List<int> weights)
    {
        var total = weights.Sum();
        // Units are numbered 1 .. total; the draw's top end is excluded, so it is total + 1.
        var a = GameRandom.Range(1, total + 1);
        var sum = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (sum >= a)
                return i;
        }
        return -1;
    }

    /// <summary>An index drawn from percentages; the list's length when the draw lands past their sum.</summary>
    public static int GetRandomWeightResult(List<int> weight)
    {
        var a = GameRandom.Range(0, PercentTotal);
        for (var i = 0; i < weight.Count; i++)
        {
            if (a < weight[i])
                return i;
            a -= weight[i];
        }
        return weight.Count;
    }

    /// <summary>Shuffles the list in place and returns it.</summary>
    public static List<int> ListRandom(List<int> myList)
    {
        for (var i = 0; i < myList.Count; i++)
        {
            var j = GameRandom.Range(0, myList.Count);
            if (i != j)
                (myList[i], myList[j]) = (myList[j], myList[i]);
        }
        return myList;
    }

    /// <summary>
    /// <paramref name="count"/> distinct integers from min up to max excluded. Re-seeds the shared generator before
    /// each draw from the game's own stepped clock, which every later draw of the game inherits: a run that steps
    /// the same frames draws the same numbers, however busy the machine.
    /// </summary>
    public static List<int> GenerateRandom(int count, int min, int max)
    {
        if (max <= min || count < 0 || count > (long)max - min)
            throw new ArgumentOutOfRangeException(
                nameof(count),
                "Range "
                    + min
                    + " to "
                    + max
                    + " ("
                    + ((long)max - min)
                    + " values), or count "
                    + count
                    + " is illegal"
            );
        var chosen = new List<int>(count);
        var seen = new HashSet<int>();
        for (var top = max - count; top < max; top++)
        {
            GameRandom.Seed(unchecked((int)(GameTime.UnscaledNow * TimeSpan.TicksPerSecond)));
            var v = GameRandom.Range(min, top + 1);
            var pick = seen.Add(v) ? v : top;
            if (pick == top)
                seen.Add(top);
            chosen.Add(pick);
        }
        return chosen;
    }

    /// <summary>A new list holding the elements in random order; the input is not changed.</summary>
    public static List<T> RandomSortList<T>(List<T> ListT)
    {
        var random = new Random(GameRandom.Range(0, int.MaxValue));
        var result = new List<T>(ListT.Count);
        foreach (var item in ListT)
            result.Insert(random.Next(result.Count + 1), item);
        return result;
    }

    /// <summary>Adds to <paramref name="first"/> every pair of <paramref name="second"/> whose key it lacks.</summary>
    public static void Merge<TKey, TValue>(
        Dictionary<TKey, TValue>? first,
        Dictionary<TKey, TValue>? second
    )
        where TKey : notnull
    {
        if (first is null || second is null)
            return;
        foreach (var (key, value) in second)
            first.TryAdd(key, value);
    }

    /// <summary>Adds value to the stored value of key, or stores it.</summary>
    public static void SafeAddDict(Dictionary<int, int>? dictionary, int key, int value)
    {
        if (dictionary is null)
            return;
        dictionary[key] = dictionary.GetValueOrDefault(key) + value;
    }

    /// <summary>The text as a decimal integer; 0, with an error logged, when it is not one.</summary>
    public static int StringToInt(string? x)
    {
        if (x is null)
            return 0;
        if (int.TryParse(x, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        Quilla.Engine.Log.Error($"StringToInt: \"{x}\" is not a whole number");
        return 0;
    }

    /// <summary>Comma-separated integers; a bad piece reads as 0.</summary>
    public static List<int> StringToIntList(string? str)
    {
        var list = new List<int>();
        if (str is null)
        {
            Quilla.Engine.Log.Error("StringToIntList: no text");
            return list;
        }
        foreach (var piece in str.Split(','))
            list.Add(StringToInt(piece));
        return list;
    }
}
