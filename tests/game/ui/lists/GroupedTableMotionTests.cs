/*
 * Drives a horizontal table view through pointer and wheel input and checks where its content,
 * cells and page index end up. The constructor builds the scroll view and an inactive cell
 * template; Load then installs the callbacks, lays out the cells and runs a frame. PageScroll and
 * the arc settings are put in place before Load. The drag, wheel and arc tests run further frames
 * before they assert, while the centring test reads the layout straight after a reload.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;
using SomeWhere;

namespace Quilla.Game.Tests.Ui.Lists;

/// <summary>The grouped table's horizontal paging, its arc and its floating row, through real drags.</summary>
public sealed class GroupedTableMotionTests : ListWorld
{
    private const float Page = 300;

    private readonly ScrollRect scroll;
    private readonly TableView_GD table;
    private readonly SceneObject template;
    private readonly List<int> pages = [];

    // A 300-wide view over five 300-wide pages.
    public GroupedTableMotionTests()
    {
        scroll = ScrollView(new Vector2(Page, 200), horizontal: true);
        // Inertia is off so that no leftover glide adds to the dragged distance that the page
        // threshold is checked against.
        scroll.Inertia = false;
        scroll.MovementType = MovementType.Clamped;
        table = scroll.SceneObject.AddComponent<TableView_GD>();
        template = Box("Page", new Vector2(Page, 200), Root.Transform);
        template.AddComponent<TableViewCell_GD>();
        template.SetActive(false);
    }

    private void Load(int count, float size = Page)
    {
        table.Init(
            _ => count,
            (_, _) => size,
            (inner, i) =>
                inner.DequeueReusabelCell(i)
                ?? SceneObject.Instantiate(template).GetComponent<TableViewCell_GD>()!,
            (_, _) => { },
            null,
            null,
            null,
            false,
            false
        );
        // Attached before the reload, so that a page reported from the first layout onwards lands
        // in the list.
        table.SetOnPageChangedDelegate(pages.Add);
        table.ReAllocateCellList();
        table.ReloadData(TableView_GD.ReloadType.ScrollTo, 0, true, false, 0);
        Frames(1);
    }

    [Theory]
    // The scroll range is four pages wide: 0.07 of it, times five pages, passes the 0.3 threshold.
    [InlineData(0.07f, 1, new[] { 0, 1 })]
    [InlineData(0.05f, 0, new[] { 0 })]
    public void A_long_enough_drag_turns_the_page_and_a_short_one_glides_back(
        float share,
        int page,
        int[] heard
    )
    {
        table.PageScroll = true;
        Load(5);

        // A share of 0.07 drags 0.07 × 4 × 300 = 84 units to the left; 0.05 drags 60, and 0.05 × 5
        // = 0.25 stays under the threshold.
        Drag(Center, new Vector2(-share * 4 * Page, 0));
        Frames(6);

        Assert.Equal(page, table.Inner!.CurrentPageIndex);
        Assert.Equal(page / 4f, scroll.HorizontalNormalizedPosition, 3);
        // Page 0 is heard once before any turn, and gliding back to it adds no second entry.
        Assert.Equal(heard, pages);
    }

    [Fact]
    public void On_a_paged_list_the_wheel_turns_pages_too()
    {
        table.PageScroll = true;
        Load(5);

        Wheel(Center, -1);
        Frames(6);
        Wheel(Center, -1);
        Frames(6);

        Assert.Equal(2, table.Inner!.CurrentPageIndex);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_single_page_sits_at_the_start()
    {
        table.PageScroll = true;
        Load(1);

        // One 300-wide page in a 300-wide view leaves no scroll range, so even a long drag has
        // nowhere to settle but 0.
        Drag(Center, new Vector2(-200, 0));
        Frames(6);

        Assert.Equal(0, table.Inner!.CurrentPageIndex);
        Assert.Equal(0, table.content!.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_horizontal_list_centres_a_row_and_shows_it_with_one_neighbour_beyond_each_edge()
    {
        // Ten cells of 150 in a 300 view: row 3 (450 to 600) is centred with the content at -375.
        table.Init(
            _ => 10,
            (_, _) => 150,
            (inner, i) =>
                inner.DequeueReusabelCell(i)
                ?? SceneObject.Instantiate(template).GetComponent<TableViewCell_GD>()!,
            (_, _) => { },
            null,
            null,
            null,
            false,
            false
        );
        table.ReAllocateCellList();
        table.ReloadData(TableView_GD.ReloadType.ScrollTo, 3, true, false, 0);

        Assert.Equal(-375, table.content!.AnchoredPosition.X, 3);
        // The view spans 375 to 675 and so cuts rows 2, 3 and 4; one more on each side gives 1 to
        // 5, which is why row 6 has no cell.
        Assert.Equal((1, 5), (table.MinVisibleIndex, table.MaxVisibleIndex));
        Assert.Equal(525, table.GetCell(3)!.RectTrans.AnchoredPosition.X, 3);
        Assert.Null(table.GetCell(6));

        // The last row stops at the content's far end rather than at its centre.
        table.ReloadData(TableView_GD.ReloadType.ScrollTo, 9, true, false, 0);
        // Centring row 9 would take 1425 - 150 = 1275, but 1500 of content in a 300 view scrolls
        // only 1200. Rows 8 and 9 then fill the view, and row 7 is the one neighbour left.
        Assert.Equal(300 - 1500, table.content.AnchoredPosition.X, 3);
        Assert.Equal((7, 9), (table.MinVisibleIndex, table.MaxVisibleIndex));
    }

    [Fact]
    public void Cells_ride_a_circle_whose_top_touches_the_centre_line()
    {
        table.ArcCell = true;
        table.ArcRadiusScale = 1;
        // Cells of 150 across a 300 view: one centred, a neighbour 150 (half the radius) to the side.
        Load(6, 150);
        // The view now spans 75 to 375, so its middle, 225, is the centre of cell 1 (150 to 300).
        table.content!.AnchoredPosition = new Vector2(-75, 0);
        Frames(2);

        var centred = table.GetCell(1)!;
        var aside = table.GetCell(2)!;
        Assert.Equal(0, centred.Transform.Rotation.Z, 4);
        Assert.Equal(0, centred.RectTrans.AnchoredPosition.Y, 3);
        // Half the radius away: turned by 30 degrees and lowered by R(1 - cos 30).
        Assert.Equal(
            -30,
            aside.Transform.EulerAngles.Z > 180
                ? aside.Transform.EulerAngles.Z - 360
                : aside.Transform.EulerAngles.Z,
            1
        );
        // The circle's radius is 300 here, so the drop is 300 × (1 - 0.866), about 40.2 units.
        Assert.Equal(-Page * (1 - MathF.Sqrt(3) / 2), aside.RectTrans.AnchoredPosition.Y, 1);
    }
}
