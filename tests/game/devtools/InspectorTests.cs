/*
 * Checks which rows the Inspector draws for structures, lists, arrays, static members and nulls,
 * and where an edited value ends up. A test opens paths in isFoldout, puts answers in Tools.Typed
 * and draws through the fixture's Draw or Edit, then compares the rows or the object itself. Paths
 * join names with dots, as in "h.at", and a row left closed does not show its children. The last
 * test calls the helper functions directly, without a frame.
 */
using DataInspector;

namespace Quilla.Game.Tests.Devtools;

/// <summary>The object inspector's rows: what each kind of value shows, and how an edit travels back up.</summary>
public sealed class InspectorTests : InspectorFixture
{
    // Fields only the inspector writes, through reflection.
#pragma warning disable CS0649
    private struct Point
    {
        public int x;
        public int y;
    }

    /// <summary>
    /// Holds the same structure twice, writable and read-only, so that one edit can be tried on
    /// both.
    /// </summary>
    private sealed class Holder
    {
        public Point at;
        public readonly Point fixedAt;
        public byte small;
        public char letter = 'q';
        public long big = 5;
    }
#pragma warning restore CS0649

    private sealed class Statics
    {
        public static int counter = 3;

        public static int WriteOnly
        {
            set => _ = value;
        }

        /// <summary>
        /// Throws when read, to make the inspector show a failed read instead of a value.
        /// </summary>
        public static int Failing => throw new InvalidOperationException("no");
    }

    [Fact]
    public void An_edit_inside_a_structure_field_reaches_the_class_but_not_through_a_read_only_field()
    {
        var holder = new Holder();
        Inspector.isFoldout["h"] = true;
        Inspector.isFoldout["h.at"] = true;
        Inspector.isFoldout["h.fixedAt"] = true;
        // Answers are found by label, so this 7 is on offer for x under both at and fixedAt.
        Tools.Typed["x"] = "7";

        // Gathered with |= because a frame has several passes: one that finds 7 already stored
        // must not clear the flag set by the pass that stored it.
        var changed = false;
        Draw(i => changed |= i.Inspect("h", "h", holder));

        Assert.True(changed);
        Assert.Equal(7, holder.at.x);
        Assert.Equal(0, holder.fixedAt.x);
    }

    /// <summary>
    /// A byte wraps, so 300 is stored as 300 - 256 = 44, and a char takes the first character
    /// typed. Empty text keeps the old value: 'q' for the char and 5 for the long, although
    /// ScriptedTools.LongField would have answered 0.
    /// </summary>
    [Theory]
    [InlineData("small", "300", (byte)44)]
    [InlineData("letter", "xyz", 'x')]
    [InlineData("letter", "", 'q')]
    [InlineData("big", "", 5L)]
    public void Typed_numbers_and_characters_store_by_their_kind(
        string field,
        string typed,
        object stored
    )
    {
        var holder = new Holder();
        Inspector.isFoldout["h"] = true;
        Tools.Typed[field] = typed;

        Draw(i => i.Inspect("h", "h", holder));

        Assert.Equal(stored, typeof(Holder).GetField(field)!.GetValue(holder));
    }

    [Fact]
    public void A_null_list_offers_plus_which_makes_an_empty_one_and_a_row_without_a_type_shows_null()
    {
        // Both values are null, and the type passed along makes the difference: with List<int> the
        // row gets a plus and a separate "null", without a type it is one plain line.
        var rows = Draw(i =>
        {
            i.Inspect("numbers", "numbers", null, typeof(List<int>));
            i.Inspect("nothing", "nothing", null);
        });

        Assert.Contains("+ numbers", rows);
        Assert.Contains("null", rows);
        Assert.Contains("nothing: null", rows);
    }

    [Fact]
    public void A_size_field_grows_lists_with_defaults_and_arrays_with_new_instances_and_never_below_zero()
    {
        Inspector.isFoldout["l"] = Inspector.isFoldout["a"] = Inspector.isFoldout["s"] = true;
        // One answer serves all three collections. The list of ints goes from 3 to 5 entries with
        // two zeros, the list of strings from 1 to 5 with nulls, and the Holder array from 1 to 5
        // with objects.
        Tools.Typed["Size"] = "5";

        var numbers = (List<int>)Edit("l", new List<int> { 1, 2, 3 })!;
        var names = (List<string?>)Edit("s", new List<string?> { "a" })!;
        var holders = (Holder[])Edit("a", new[] { new Holder() })!;

        Assert.Equal([1, 2, 3, 0, 0], numbers);
        Assert.Equal(["a", null, null, null, null], names);
        Assert.Equal(5, holders.Length);
        Assert.All(holders, Assert.NotNull);

        // A negative size counts as 0 and empties the list.
        Tools.Typed["Size"] = "-4";
        Assert.Empty((List<int>)Edit("l", numbers)!);
    }

    [Fact]
    public void An_entry_edited_in_a_list_is_stored_at_its_index()
    {
        var numbers = new List<int> { 10, 11, 12, 13, 14, 15 };
        Inspector.isFoldout["l"] = true;
        // A list entry's label is its index, so this answers the sixth row. The list is changed in
        // place, which is why the result of Edit is not needed.
        Tools.Typed["5"] = "99";

        Edit("l", numbers);

        Assert.Equal(99, numbers[5]);
        Assert.Equal(10, numbers[0]);
    }

    [Fact]
    public void Long_collections_fold_into_pages_and_large_ones_get_a_search_field()
    {
        Inspector.isFoldout["l"] = true;

        // Thirty entries still show without pages. With 31 the pages start at 0 and 30, so the
        // second holds a single entry. The search field is there at 30 entries and missing at 9.
        var thirty = Draw(i => i.Inspect("l", "l", Enumerable.Range(0, 30).ToList()));
        var thirtyOne = Draw(i => i.Inspect("l", "l", Enumerable.Range(0, 31).ToList()));
        var nine = Draw(i => i.Inspect("l", "l", Enumerable.Range(0, 9).ToList()));

        Assert.DoesNotContain(thirty, r => r.Contains(", ..."));
        Assert.Equal(["  + 0, ...", "  + 30, ..."], thirtyOne.Where(r => r.Contains(", ...")));
        Assert.Contains(thirty, r => r.Contains("Search: "));
        Assert.DoesNotContain(nine, r => r.Contains("Search: "));
    }

    [Fact]
    public void Static_members_show_their_values_and_why_a_property_cannot_be_read()
    {
        // WriteOnly and Failing are properties, so their rows depend on this option; counter is a
        // field.
        Inspector.options.showProperties = true;
        Inspector.isFoldout["t"] = true;
        Tools.Typed["counter"] = "8";

        // Passing the Type itself as the value is what lists its static members.
        var rows = Draw(i => i.Inspect("t", "t", typeof(Statics)));

        Assert.Contains("  WriteOnly: not readable", rows);
        Assert.Contains("  Failing: read failed", rows);
        Assert.Equal(8, Statics.counter);
    }

    [Fact]
    public void Rules_cannot_change_once_a_row_has_been_drawn()
    {
        // Allowed here because nothing has been drawn yet; the Draw that follows closes the rules.
        Inspector.SetVisualizer(typeof(string), new CompositeVisualizer());
        Draw(i => i.Inspect("n", "n", "text"));

        var e = Assert.Throws<InvalidOperationException>(() =>
            Inspector.SetVisualizer(typeof(string), new StringVisualizer())
        );
        Assert.Equal("Can not setup visualizer after Inspect()", e.Message);
    }

    [Fact]
    public void A_failing_row_passes_its_error_on_and_leaves_the_inspector_ready_for_the_next_pass()
    {
        Inspector.isFoldout["h"] = true;
        Inspector.SetVisualizer(typeof(Holder), new Throwing());

        Exception? passed = null;
        Draw(i =>
        {
            // Caught inside the callback, so the frame can finish its passes and the error can be
            // checked afterwards.
            try
            {
                i.Inspect("h", "h", new Holder());
            }
            catch (InvalidOperationException e)
            {
                passed = e;
            }
        });

        Assert.Equal("broken", passed?.Message);
        // The scopes opened around the failing row must be closed despite the exception, or the
        // next row would be drawn indented.
        Assert.Equal(0, GUITools.GetIndentLevel());
        var rows = Draw(i => i.Inspect("n", "n", 4));
        Assert.Equal(["n: 4"], rows);
    }

    [Fact]
    public void Type_tools_resize_arrays_count_sets_and_cut_long_names()
    {
        // A string array is filled up with empty strings, unlike the list of strings above, which
        // gets nulls.
        var grown = (string[])TypeTools.ResizeArray(new[] { "a", "b", "c" }, 5);
        Assert.Equal(["a", "b", "c", "", ""], grown);
        Assert.Empty((string[])TypeTools.ResizeArray(grown, 0));
        // Reads a member by name; an object without a Count gives the default, 0.
        Assert.Equal(2, TypeTools.GetValueEx<int>(new HashSet<int> { 1, 2 }, "Count"));
        Assert.Equal(0, TypeTools.GetValueEx<int>(new object(), "Count"));
        // Of 30 characters the first 12 and the last 12 stay, and the six between them, m to r,
        // give way to three dots.
        Assert.Equal(
            "abcdefghijkl...stuvwxyz0123",
            GUIContainerTools.CutName("abcdefghijklmnopqrstuvwxyz0123")
        );
        Assert.Equal("ab", GUIContainerTools.CutName("a\nb"));
        Assert.Equal(
            "[Bad date: Under 1970 UTC]",
            DateTimeVisualizer.UnixText(new DateTime(1969, 1, 1, 0, 0, 0, DateTimeKind.Utc))
        );
    }

    /// <summary>
    /// Claims to have children so that the inspector calls InspectChildren once "h" is open, and
    /// fails there.
    /// </summary>
    private sealed class Throwing : VisualizerBase
    {
        public override bool HasChildren => true;

        public override bool InspectChildren(
            Inspector inspector,
            string path,
            ref object? data,
            Type? type
        ) => throw new InvalidOperationException("broken");
    }
}
