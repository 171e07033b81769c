using Quilla.Engine;

namespace SomeWhere;

/// <summary>Random choices over any indexable list: an element, a shuffle, and weighted picks of an element or its index.</summary>
public static class IListExtensions
{
    /// <summary>An integer in [min, max); the game's shared generator unless a test puts another here.</summary>
    internal static Func<int, int, int> IntDraw = GameRandom.Range;

    /// <summary>The generator of the floating-point weighted picks, made once.</summary>
    internal static Random s_SharedRandom = new();

    public static T Random<T>(this IList<T> list)
    {
        if (list.Count == 0)
            throw new IndexOutOfRangeException("List needs at least one entry to call Random()");
        return list.Count == 1 ? list[0] : list[IntDraw(0, list.Count)];
    }

    /// <summary>An element from <paramref name="startIdx"/> on (the last one when it lies past the end); default when empty.</summary>
    public static T? RandomPickOne<T>(this IList<T>? list, int startIdx)
    {
        if (list is null || list.Count == 0)
            return default;
        if (list.Count == 1)
            return list[0];
        if (startIdx >= list.Count)
            startIdx = list.Count - 1;
        return list[IntDraw(startIdx, list.Count)];
    }

    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(0, list.Count);

    /// <summary>
    /// Shuffles [start, end) in place. Each step draws over the whole range and, from three elements on, never leaves
    /// an element where it was; the orders are not equally likely, so callers that need a fair shuffle use another.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list, int start, int end)
    {
        for (var i = end - 1; i > start; i--)
        {
            var a = IntDraw(start, end);
            while (end >= 3 && a == i)
                a = IntDraw(start, end);
            (list[a], list[i]) = (list[i], list[a]);
        }
    }

    public static int WeightedSelectionIndex<T>(
        this IList<T> elements,
        int weightSum,
        Func<T, int> getElementWeight
    )
    {
        if (weightSum <= 0)
            weightSum = elements.Sum(getElementWeight);
        var r = IntDraw(0, weightSum);
        if (elements.Count == 0)
            throw new InvalidOperationException("Cannot perform selection on an empty collection");
        for (var i = 0; i < elements.Count; i++)
        {
            var w = getElementWeight(elements[i]);
            if (r < w)
                return i;
            r -= w;
        }
        throw new ArgumentException(
            "Weighted selection exceeded indexable range. Is your weightSum correct?",
            $"weightSum:{weightSum}"
        );
    }

    public static int WeightedSelectionIndex<T>(
        this IList<T> elements,
        float weightSum,
        Func<T, float> getElementWeight
    )
    {
        if (weightSum <= 0)
        {
            weightSum = 0;
            foreach (var e in elements)
                weightSum += getElementWeight(e);
        }
        var d = s_SharedRandom.NextDouble() * weightSum;
        if (elements.Count == 0)
            throw new InvalidOperationException("Cannot perform selection on an empty collection");
        for (var i = 0; i < elements.Count; i++)
        {
            double w = getElementWeight(elements[i]);
            // Not "d < w": a weight that is not a number is taken too.
            if (!(d >= w))
                return i;
            d -= w;
        }
        throw new ArgumentException(
            "Weighted selection exceeded indexable range. Is your weightSum correct?",
            "weightSum"
        );
    }

    public static T WeightedSelection<T>(
        this IList<T> elements,
        int weightSum,
        Func<T, int> getElementWeight
    ) => elements[elements.WeightedSelectionIndex(weightSum, getElementWeight)];

    public static T WeightedSelection<T>(
        this IList<T> elements,
        float weightSum,
        Func<T, float> getElementWeight
    ) => elements[elements.WeightedSelectionIndex(weightSum, getElementWeight)];
}
