/*
 * Builds two scenes from packed sprites and fonts, saves a screenshot of each and asserts a few
 * facts about them. The constructor loads atlases and fonts and lays a backdrop, which has to come
 * first because the helpers look sprites up by name. Panel makes a framed scroll view, Row and
 * Caption make cell contents, and Plates feeds the circular list. Each test lets time pass,
 * updates the layout and only then captures, so the picture shows the settled state.
 */
using System.Numerics;
using Framework.UI.ScrollView;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using SomeWhere;

namespace Quilla.Game.Tests.Ui.Lists;

/// <summary>Draws a grouped table and a circular list from the packed kit, so that a person can see they draw right.</summary>
public sealed class ListPictures : WindowTest
{
    private static readonly Color Ink = Color.FromHex("#7A4A24");
    /// <summary>
    /// Table rows wrap round this list with a modulo, while the ring has exactly one plate per
    /// entry, so its length also sets the ring's size.
    /// </summary>
    private static readonly string[] Icons =
    [
        "coin",
        "heart",
        "gem",
        "key",
        "star",
        "gift",
        "trophy",
        "chest",
    ];

    public ListPictures()
    {
        var packed = PackedContent.Folder!;
        foreach (var atlas in new[] { "kit", "icons", "brand" })
        {
            // The bundle is closed at the end of each turn of the loop, so its atlas has to be
            // loaded and registered before that.
            using var bundle = Bundle.Open(
                Path.Combine(packed, "assetpack", "atlas", "hd", atlas + ".hw")
            );
            SpriteLibrary.AddAtlas(SpriteAtlas.Load(bundle, atlas));
        }
        Fonts.RegisterBuiltIn(new BuiltInResources(Path.Combine(packed, "builtin")));
        // Made before the panels and badges under the same root, so that it is drawn behind them.
        var backdrop = new SceneObject("Backdrop", Root.mRoot!.Transform, ui: true);
        backdrop.RectTransform!.Fill();
        backdrop.AddComponent<Image>().Sprite = SpriteLibrary.Get("brand/key-art");
    }

    private static Image Sprite(
        string name,
        string sprite,
        Transform parent,
        Vector2 size,
        bool sliced = false
    )
    {
        var o = new SceneObject(name, parent, ui: true);
        o.RectTransform!.SizeDelta = size;
        var image = o.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Get(sprite);
        // Sliced sprites stretch their middle and keep their corners, which suits panels and cells
        // whose size differs from the artwork's.
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    private static Label Caption(
        string name,
        Transform parent,
        string text,
        Vector2 size,
        float fontSize = 30
    )
    {
        var o = new SceneObject(name, parent, ui: true);
        o.RectTransform!.SizeDelta = size;
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.FontWeight = Fonts.Bold;
        // A default only; callers that need white text on an outline overwrite it afterwards.
        label.Color = Ink;
        return label;
    }

    /// <summary>A paper panel of <paramref name="size"/> at <paramref name="at"/>, with a scroll view inside it.</summary>
    private ScrollRect Panel(string name, Vector2 at, Vector2 size, bool horizontal)
    {
        var paper = Sprite(name, "kit/paper", Root.mRoot!.Transform, size, sliced: true);
        paper.RectTransform.AnchoredPosition = at;
        var view = new SceneObject("Scroll", paper.Transform, ui: true);
        // Leaves 30 units of paper visible on each side of the view.
        view.RectTransform!.SizeDelta = size - new Vector2(60, 60);
        // A fully transparent image draws nothing but gives the view an area that the pointer and
        // wheel can hit.
        view.AddComponent<Image>().Color = Color.Clear;
        view.AddComponent<RectMask>();
        var content = new SceneObject("Content", view.Transform, ui: true).RectTransform!;
        // The content is pinned at the edge where scrolling starts: the left for a horizontal
        // view, the top for a vertical one.
        content.AnchorMin =
            content.AnchorMax =
            content.Pivot =
                horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        content.SizeDelta = view.RectTransform.SizeDelta;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        return scroll;
    }

    private static SceneObject Row(int index, Transform parent)
    {
        var cell = Sprite(
            $"Row{index}",
            index == 2 ? "kit/cell-selected" : "kit/cell",
            parent,
            new Vector2(560, 104),
            sliced: true
        );
        cell.SceneObject.AddComponent<TableViewCell_GD>();
        // The fill callback finds this child and "Text" by name, so a rename has to be made in
        // both places.
        var icon = Sprite(
            "Icon",
            "icons/" + Icons[index % Icons.Length],
            cell.Transform,
            new Vector2(72, 72)
        );
        icon.RectTransform.AnchoredPosition = new Vector2(-220, 0);
        var text = Caption("Text", cell.Transform, "", new Vector2(400, 60));
        text.Alignment = TextAnchor.MiddleLeft;
        // The caption spans -160 to 240, which leaves 24 units between it and the icon's right
        // edge at -184.
        text.RectTransform.AnchoredPosition = new Vector2(40, 0);
        return cell.SceneObject;
    }

    [PackedFact]
    public void A_grouped_table_and_a_circular_list()
    {
        var tableScroll = Panel(
            "TablePanel",
            new Vector2(0, 250),
            new Vector2(640, 600),
            horizontal: false
        );
        var table = tableScroll.SceneObject.AddComponent<TableView_GD>();
        table.Offset = new TableView_GD.Margins(0, 0, 8, 8);
        var made = 0;
        table.Init(
            _ => 30,
            (_, i) => i % 5 == 0 ? 72 : 116,
            (inner, i) =>
            {
                // The identifier callback below keeps a pool for each kind, so a heading index
                // gets a heading back and not a row.
                if (inner.DequeueReusabelCell(i) is { } reused)
                    return reused;
                made++;
                if (i % 5 != 0)
                    return Row(i, tableScroll.Content!).GetComponent<TableViewCell_GD>()!;
                var heading = Caption(
                    $"Heading{i}",
                    tableScroll.Content!,
                    "",
                    new Vector2(560, 60),
                    34
                );
                return heading.SceneObject.AddComponent<TableViewCell_GD>();
            },
            (cell, i) =>
            {
                // A heading carries its label on the cell object itself, while a row has it on the
                // "Text" child, hence the two lookups.
                var label =
                    cell.SceneObject.GetComponent<Label>()
                    ?? cell.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!;
                // Index 10 becomes "Chapter 3" and index 7 becomes "Reward 7".
                label.Text = i % 5 == 0 ? $"Chapter {i / 5 + 1}" : $"Reward {i}";
                if (cell.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
                    icon.Sprite = SpriteLibrary.Get("icons/" + Icons[i % Icons.Length]);
            },
            (_, i) => i % 5 == 0 ? "heading" : "row",
            null,
            null,
            false,
            false
        );
        table.ReAllocateCellList();
        table.ReloadData(TableView_GD.ReloadType.Keep, 0, true, false, 0);
        // One frame passes before the wheel turns, as the scroll view uses its first frame to note
        // where its content starts.
        Frames(1);
        // Scroll a little by wheel, as a player would, so a heading and rows from the pools show.
        UiEvents.Scroll(
            Canvas.LocalToScreen(tableScroll.SceneObject.RectTransform!, Vector2.Zero),
            new Vector2(0, -3)
        );
        Frames(40);

        var ringScroll = Panel(
            "RingPanel",
            new Vector2(0, -330),
            new Vector2(640, 260),
            horizontal: true
        );
        var marker = Sprite("Marker", "kit/glow", ringScroll.Transform, new Vector2(170, 170));
        // As first sibling the glow is drawn before the content, so it lies behind the plates.
        marker.Transform.SetAsFirstSibling();
        var ring = ringScroll.SceneObject.AddComponent<CircleListView>();
        ring._spacing = 16;
        ring._unselectItemScale = 0.7f;
        // The list selects the cell nearest this marker and shrinks the others to 0.7, so it is
        // set before the first reload.
        ring._centerSelectTransform = marker.RectTransform;
        ring.SetDataSource(new Plates());
        ring.ReloadData();
        ring.ScrollToIndex(3);

        // Gives the ring time to finish its scroll to plate 3; the selection is checked below.
        Seconds(1.5);
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir = Quilla.Tests.ShotFolder.For("lists");
        // Written before the assertions, so there is a picture to look at even when one of them
        // fails.
        File.WriteAllBytes(Path.Combine(dir, "lists.png"), png);

        Assert.Empty(Errors);
        // Thirty rows pass through at most ten cells, which shows that the pools are used; fewer
        // than six could not fill the view and its neighbours.
        Assert.InRange(made, 6, 10);
        Assert.Equal(3, ring.SelectedCell!.Idx);
    }

    [PackedFact]
    public void Captions_bent_round_a_badge_and_along_a_wave()
    {
        var badge = Sprite("Badge", "kit/round-gold", Root.mRoot!.Transform, new Vector2(260, 260));
        badge.RectTransform.AnchoredPosition = new Vector2(0, 200);
        var round = Caption("Round", badge.Transform, "DAILY BONUS", new Vector2(400, 60), 34);
        round.Color = Color.White;
        round.OutlineColor = Color.FromHex("#B86A00");
        round.OutlineWidth = 3;
        var circle = round.SceneObject.AddComponent<CircleText>();
        // The badge is 260 wide, a radius of 130, so the text runs 20 units outside its edge.
        circle.radius = 150;
        circle.srcAngle = 60;
        circle.totalDegree = 130;

        var ribbon = Sprite(
            "Ribbon",
            "kit/ribbon",
            Root.mRoot.Transform,
            new Vector2(560, 120),
            sliced: true
        );
        ribbon.RectTransform.AnchoredPosition = new Vector2(0, -160);
        var wave = Caption("Wave", ribbon.Transform, "Well done!", new Vector2(460, 90), 52);
        wave.Color = Color.White;
        wave.OutlineColor = Color.FromHex("#B86A00");
        wave.OutlineWidth = 3;
        wave.RectTransform.AnchoredPosition = new Vector2(0, 8);
        wave.SceneObject.AddComponent<RXLTextWrap>().CurveScale = 6;

        // A short wait lets the bending components place their glyphs before the layout is updated
        // and captured.
        Seconds(0.2);
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir = Quilla.Tests.ShotFolder.For("lists");
        File.WriteAllBytes(Path.Combine(dir, "curved-text.png"), png);

        Assert.Empty(Errors);
        // The first letter is turned by the starting angle of 60 set above, which shows that the
        // bend really took effect.
        Assert.Equal(60, round.GetGlyphPlacement(0).Degrees, 3);
    }

    /// <summary>Eight plates, each with an item on it, that grow towards the marker.</summary>
    private sealed class Plates : CircleListDataSource
    {
        public override int NumberOfCellsInTableView() => Icons.Length;

        public override Vector2 CellSizeForIndex(OptimizeScrollView view, int idx) => new(150, 150);

        public override void UpdateItemAtIndex(ScrollCell cell, int idx = 0)
        {
            base.UpdateItemAtIndex(cell, idx);
            var face = cell.Transform.Find("Face")?.SceneObject;
            // The face is built the first time a cell is filled; a reused cell already has one and
            // only gets a new icon.
            if (face is null)
            {
                var plate = Sprite(
                    "Face",
                    "kit/square-gold",
                    cell.Transform,
                    new Vector2(150, 150),
                    sliced: true
                );
                // The coin is there for a moment only: the assignment at the end of the method
                // replaces it with the icon for this index.
                Sprite("Icon", "icons/coin", plate.Transform, new Vector2(96, 96));
                face = plate.SceneObject;
                // Only the face is scaled, so the cell keeps the 150 units that the list spaces it
                // by.
                cell.SetScaleTransform(face.Transform);
            }
            face.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Sprite =
                SpriteLibrary.Get("icons/" + Icons[idx]);
        }
    }
}
