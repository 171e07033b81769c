/*
 * Draws a collection's entries through an IDictParser, which hides whether it is an array, a list
 * or a dictionary. EditDict runs one pass in a fixed order: sweep old states, find the state for
 * the path, draw the search field, rebuild the key list if needed, then draw the rows. The later
 * steps rely on the earlier ones, since Traversal reads the display the rebuild leaves and the
 * rebuild reads the search state. States live in a static cache by path and refer to their
 * collections weakly. Edited values return through DictionaryGUIState.Set.
 */
using Quilla.Engine.Gui;

namespace DataInspector;

/// <summary>
/// Draws the entries of a collection below its row: a search field once the collection is large, the entries
/// sorted when the options ask, long ranges folded into pages of pages, and each entry as a child row whose edits
/// go back into the collection. What it prepares is kept per path, so it survives from pass to pass.
/// </summary>
public static class GUIContainerTools
{
    /// <summary>
    /// Texts of this length or more are cut; with 12 characters kept at each end and three dots,
    /// the result has 27.
    /// </summary>
    private const int CutLength = 28;
    private const int CutKeep = 12;
    /// <summary>
    /// Seconds without a change to the text after which typing counts as finished.
    /// </summary>
    private const double TypingPauseSeconds = 0.5;
    /// <summary>
    /// Longest wait, in seconds, before a filter is applied while typing goes on without a pause.
    /// </summary>
    private const double FilterEverySeconds = 1;
    private const double ForgetAfterSeconds = 1;
    /// <summary>
    /// The page size in Traversal grows by multiplying with the bucket size; with 0 or 1 it would
    /// stay as it is and the loop would not end.
    /// </summary>
    private const int LeastBucket = 2;

    private static readonly Dictionary<string, DictionaryGUIState> guiCache = new(
        StringComparer.Ordinal
    );
    private static DateTime lastCacheRecycleCheck;
    /// <summary>
    /// Scratch list for RemoveDeadCache, empty between calls.
    /// </summary>
    private static readonly List<string> tempList = [];

    /// <summary>The local time; tests move it.</summary>
    internal static Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    /// <summary>How the display reads one kind of collection.</summary>
    public interface IDictParser
    {
        int Size(object collection);
        object?[] Keys(Inspector.Options options, object collection);
        object? Get(object dict, object? key);
        void Set(object dict, object? key, object? value);
        /// <summary>
        /// Null when the element type cannot be told; rows of null entries then have no type.
        /// </summary>
        Type? ValueType(object dict);
        bool Resizable(object collection);
        /// <summary>
        /// The caller has to store the returned object: a list comes back as itself, but an array
        /// is replaced by another one.
        /// </summary>
        object Resize(object collection, int size);
    }

    /// <summary>What the display keeps of the collection at one path.</summary>
    public sealed class DictionaryGUIState
    {
        /// <summary>
        /// Weak, so that a kept display does not keep its collection in memory.
        /// </summary>
        public WeakReference<object>? dict;
        public IDictParser? parser;
        public DateTime lastVisit;
        public SearchInputState? searchInput;
        /// <summary>
        /// Null until the first rebuild; Traversal may only run after that.
        /// </summary>
        public DictionaryDisplay? display;

        /// <summary>
        /// The members below go through here, so they throw once the collection has been collected;
        /// ask Alive first when that is possible.
        /// </summary>
        private object Collection =>
            dict is not null && dict.TryGetTarget(out var target)
                ? target
                : throw new ObjectDisposedException("the collection is gone");

        public bool Alive => dict is not null && dict.TryGetTarget(out _);

        public int Size() => parser!.Size(Collection);

        public object?[] Keys(Inspector.Options options) => parser!.Keys(options, Collection);

        public object? Get(object? key) => parser!.Get(Collection, key);

        public void Set(object? key, object? value) => parser!.Set(Collection, key, value);

        public Type? ValueType() => parser!.ValueType(Collection);

        public bool Resizeable() => parser!.Resizable(Collection);

        public object Resize(int size) => parser!.Resize(Collection, size);
    }

    /// <summary>The search field's text and the filter it has led to.</summary>
    public sealed class SearchInputState
    {
        public string? text;
        /// <summary>
        /// Start of the current burst of typing; the default value means that nobody is typing.
        /// </summary>
        public DateTime inputStart;
        public DateTime lastTextChange;
        public DateTime lastFilterChange;
        /// <summary>
        /// The text last applied, which lags behind the typed text during a burst.
        /// </summary>
        public string? filter;
        public bool changed;
    }

    /// <summary>The keys as read, and those to show after filtering and sorting.</summary>
    public sealed class DictionaryDisplay
    {
        /// <summary>
        /// This and sort record the options the display was built with, so that a later change of
        /// either is noticed.
        /// </summary>
        public int bucketSize;
        public bool sort;
        /// <summary>
        /// Kept unfiltered and in the order read, because IsKeyChanged compares them by position
        /// with a new read.
        /// </summary>
        public object?[] keys = [];
        public object?[] resultKeys = [];
    }

    /// <summary>Draws the entries of <paramref name="dict"/> below the row at <paramref name="path"/>.</summary>
    public static bool EditDict(Inspector inspector, string path, object dict, IDictParser parser)
    {
        UpdateCheck();
        var state = GetOrCreateCachedState(path, dict, parser);
        DrawSearchInput(state, inspector.options);
        RebuildDisplayIfNeed(state, inspector.options);
        return Traversal(inspector, path, state, 0, state.display!.resultKeys.Length);
    }

    /// <summary>Forgets every kept display, as a new run starts.</summary>
    internal static void Reset()
    {
        guiCache.Clear();
        lastCacheRecycleCheck = default;
    }

    /// <summary>
    /// Null when nothing is kept for the path.
    /// </summary>
    internal static DictionaryGUIState? StateAt(string path) => guiCache.GetValueOrDefault(path);

    private static void UpdateCheck()
    {
        var now = Now();
        // Passes within the same clock second share one sweep of the cache.
        if (now.Second == lastCacheRecycleCheck.Second)
            return;
        lastCacheRecycleCheck = now;
        RemoveDeadCache();
    }

    private static void RemoveDeadCache()
    {
        tempList.Clear();
        var now = Now();
        // Both conditions must hold: the collection is gone and its path has not been drawn for
        // over a second. The state of a living collection stays, even while it is not shown.
        foreach (var (path, state) in guiCache)
            if (!state.Alive && (now - state.lastVisit).TotalSeconds > ForgetAfterSeconds)
                tempList.Add(path);
        foreach (var path in tempList)
            guiCache.Remove(path);
        tempList.Clear();
    }

    private static DictionaryGUIState GetOrCreateCachedState(
        string path,
        object dict,
        IDictParser parser
    )
    {
        if (!guiCache.TryGetValue(path, out var state))
            guiCache[path] = state = new DictionaryGUIState();
        // Another collection at the same path gets a new reference, while the search text and
        // display carry on.
        if (
            state.dict is null
            || !state.dict.TryGetTarget(out var held)
            || !ReferenceEquals(held, dict)
        )
            state.dict = new WeakReference<object>(dict);
        state.parser = parser;
        state.lastVisit = Now();
        return state;
    }

    private static void DrawSearchInput(DictionaryGUIState state, Inspector.Options options)
    {
        var search = state.searchInput ??= new SearchInputState();
        // A small collection has no search field, so text left from when it was larger must not go
        // on hiding entries.
        if (state.Size() < options.showSearchAtSize)
        {
            ClearSearchInput(state);
            return;
        }
        var now = Now();
        string typed;
        using (GUITools.Indent())
        using (GUITools.HorizontalScope())
            typed = GUITools.TextField("Search: ", search.text ?? "") ?? "";
        if (typed != (search.text ?? ""))
        {
            search.text = typed;
            search.lastTextChange = now;
            // Set only by the first change of a burst, so the time since then measures the whole
            // burst and not the last keystroke.
            if (search.inputStart == default)
                search.inputStart = now;
        }
        else if (Math.Abs((now - search.lastTextChange).TotalSeconds) > TypingPauseSeconds)
        {
            search.inputStart = default;
        }
        search.changed = false;
        if (search.text == search.filter)
            return;
        var paused = search.inputStart == default;
        // With a keystroke every 0.2 seconds from time 0, no pause occurs, but the filter is
        // applied once more than a second has passed, and again after more than another second. If
        // typing stops instead, it is applied after just over half a second.
        var overdue =
            (now - search.lastFilterChange).TotalSeconds > FilterEverySeconds
            && (now - search.inputStart).TotalSeconds > FilterEverySeconds;
        if (!paused && !overdue)
            return;
        search.changed = true;
        search.filter = search.text;
        search.lastFilterChange = Now();
    }

    private static void ClearSearchInput(DictionaryGUIState state)
    {
        if (state.searchInput is { text.Length: > 0 } search)
        {
            search.text = "";
            search.changed = true;
        }
    }

    private static void RebuildDisplayIfNeed(DictionaryGUIState state, Inspector.Options options)
    {
        if (state.display is { } display)
        {
            // An existing display is replaced only in a layout pass, so the passes that follow
            // draw the same rows. The first display is built in whichever pass comes first, since
            // Traversal needs one.
            if (!GUITools.Gui().IsLayoutPass)
                return;
            var stale =
                state.searchInput?.changed == true
                || IsKeyChanged(state, options)
                || display.bucketSize != options.listBucketSize
                || display.sort != options.sortFields;
            if (!stale)
                return;
        }
        var keys = state.Keys(options);
        // The typed text decides whether to filter, but the applied filter decides what matches:
        // with "abc" typed and "ab" applied, "ab" is used. Empty text shows all keys at once.
        var result = state.searchInput is { text.Length: > 0 } search
            ? FilterKeys(keys, search)
            : keys;
        if (options.sortFields)
            result = Sorted(result);
        state.display = new DictionaryDisplay
        {
            bucketSize = options.listBucketSize,
            sort = options.sortFields,
            keys = keys,
            resultKeys = result,
        };
    }

    /// <summary>
    /// String keys of an unchanged dictionary are the same objects on each read. List and array
    /// positions are boxed anew, so a non-empty list is rebuilt in each layout pass.
    /// </summary>
    private static bool IsKeyChanged(DictionaryGUIState state, Inspector.Options options) =>
        state.display is { } display && !ArrayEqual(display.keys, state.Keys(options));

    // Identity, not equality: keys made afresh on every read always count as changed.
    private static bool ArrayEqual(object?[] l, object?[] r) =>
        l.Length == r.Length && l.Zip(r).All(p => ReferenceEquals(p.First, p.Second));

    /// <summary>
    /// Matches case-sensitively anywhere in the key's text and drops null keys. For a list the key
    /// is the position, so "1" keeps 1, 10 and 21. Without a filter the same array is returned.
    /// </summary>
    internal static object?[] FilterKeys(object?[] keys, SearchInputState search)
    {
        if (string.IsNullOrEmpty(search.filter))
            return keys;
        var filter = search.filter;
        return
        [
            .. keys.Where(k =>
                k is not null && (k.ToString() ?? "").Contains(filter, StringComparison.Ordinal)
            ),
        ];
    }

    /// <summary>
    /// The first key chooses the order: strings by ordinal, primitives by value, so 2 comes before
    /// 10, and others by their text, where "10" comes before "2". It sorts a copy, because the
    /// given array may be the one the display keeps for comparison.
    /// </summary>
    internal static object?[] Sorted(object?[] keys)
    {
        if (keys.Length == 0)
            return keys;
        var sorted = (object?[])keys.Clone();
        try
        {
            if (sorted[0] is string)
                Array.Sort(sorted, static (a, b) => string.CompareOrdinal((string?)a, (string?)b));
            else if (sorted[0]!.GetType().IsPrimitive)
                Array.Sort(sorted);
            else
                throw new InvalidOperationException("sorted by text");
            return sorted;
        }
        catch (InvalidOperationException)
        {
            // Array.Sort also throws this exception when keys of mixed types cannot be compared.
            // The failed sort may have moved entries, so the text sort starts from a new copy.
            sorted = (object?[])keys.Clone();
            Array.Sort(
                sorted,
                static (a, b) => string.CompareOrdinal(a!.ToString(), b!.ToString())
            );
            return sorted;
        }
    }

    /// <summary>
    /// Draws the keys from start up to, but not including, end. A range that fits in one bucket
    /// becomes rows; a longer one becomes foldouts, each drawn by a further call on its part.
    /// </summary>
    private static bool Traversal(
        Inspector inspector,
        string path,
        DictionaryGUIState state,
        int start,
        int end
    )
    {
        var display = state.display!;
        var keys = display.resultKeys;
        var bucket = Math.Max(display.bucketSize, LeastBucket);
        var valueType = state.ValueType();
        var changed = false;
        var range = end - start;
        if (range <= bucket)
        {
            for (var i = start; i < end; i++)
                changed |= InspectElement(inspector, path, keys[i], state, valueType);
            return changed;
        }
        // Finds the largest page that still leaves several pages. With buckets of 10 and 1234 keys
        // it grows from 10 to 100 to 1000, giving pages of 1000 and 234; the second opens into
        // 100, 100 and 34. A long keeps the product from overflowing, and the page itself stays
        // below the range, so it fits an int.
        long page = bucket;
        while (page * bucket < range)
            page *= bucket;
        for (var first = start; first < end; first += (int)page)
        {
            // Index of the page's last key, inclusive: for first 1000 and end 1234 it is 1233.
            var last = (int)Math.Min(end, first + page) - 1;
            // The fold state is tied to the keys at both ends, so a page whose end keys change is
            // looked up anew and starts closed.
            var foldPath = path + "[" + keys[first] + "~" + keys[last] + "]";
            var open = GUITools.Foldout(
                inspector.isFoldout.GetValueOrDefault(foldPath),
                FormatKeyRange(keys[first], keys[last])
            );
            inspector.isFoldout[foldPath] = open;
            // Values are read only for rows that are drawn, so closed pages cost no reads.
            if (!open)
                continue;
            using (GUITools.Indent())
                changed |= Traversal(inspector, path, state, first, last + 1);
        }
        return changed;
    }

    private static bool InspectElement(
        Inspector inspector,
        string path,
        object? key,
        DictionaryGUIState state,
        Type? dictValueType
    )
    {
        var value = state.Get(key);
        var keyText = key?.ToString() ?? "null";
        // The label is shortened but the path uses the whole key text, so long keys that look
        // alike after cutting still have separate paths.
        return inspector.Inspect(
            CutName(key),
            path + "." + keyText,
            value,
            value?.GetType() ?? dictValueType,
            null,
            v =>
            {
                if (!ReferenceEquals(v, value))
                    state.Set(key, v);
            }
        );
    }

    /// <summary>The key's text without line feeds, shortened round the middle when it is long.</summary>
    internal static string CutName(object? key)
    {
        var text = (key?.ToString() ?? "null").Replace("\n", "", StringComparison.Ordinal);
        // A text of 27 characters stays whole; one of 40 keeps its first 12 and last 12.
        return text.Length < CutLength ? text : text[..CutKeep] + "..." + text[^CutKeep..];
    }

    private static string FormatKeyRange(object? begin, object? end) => CutName(begin) + ", ...";
}
