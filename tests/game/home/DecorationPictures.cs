using System.Numerics;
using global::Home.Core;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Config.Localization;
using Quilla.Game.Tests.Rooms;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.HomeScreen;

/// <summary>
/// The decoration view over the real rooms from the packed content: the bubbles of a shabby room, the item picker
/// on a node, and the room after a purchase, to be looked at beside the look's home picture. Each checks that no
/// bubble lies off the screen or over another.
/// </summary>
public sealed class DecorationPictures : RoomWorld
{
    private static readonly string[] UiAtlases = ["kit", "icons", "home", "screw-windows", "guide"];
    private static readonly string[] RoomTables =
    [
        "room",
        "roomnode",
        "roomchapter",
        "roomanimtimeline",
        "collectroomchapter",
    ];
    private static readonly string[] LevelSheets =
    [
        "level",
        "flower",
        "levelenv",
        "obstacle",
        "levelprop",
        "config",
        "globallock",
        "unlocktips",
        "revive",
    ];

    private readonly Dictionary<string, Bundle?> bundles = [];
    private readonly string packed = PackedContent.Folder ?? "";
    private readonly SaveHarness? save;

    public DecorationPictures()
    {
        var content = Path.Combine(WindowTest.RepositoryRoot, "content");
        foreach (var table in RoomTables)
            Config.Files["configs/room/" + table] = File.ReadAllText(
                Path.Combine(content, "configs", "room", table + ".json")
            );
        foreach (var sheet in LevelSheets)
            Config.Files["Configs/QuillaGameConfig/ExcelConfig/quillalevel_" + sheet] = "[]";
        Config.Files["Configs/Module/bonusscrew_base"] = "[]";
        Config.Files["Configs/Module/flushgame_flushgameselect"] = "[]";
        TableConfigManage.Reset();
        TableConfigManage.Instance.InitTableConfigs();
        ClipLibrary.RegisterFolder(Path.Combine(content, "clips"), "clips");
        RoomAssets.LoadText = path =>
            Asset(path) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;
        var built = new Dictionary<string, SceneObject?>(StringComparer.OrdinalIgnoreCase);
        RoomAssets.LoadTemplate = path =>
        {
            if (!built.TryGetValue(path, out var made))
                built[path] = made = RoomAssets.LoadText(path) is { } text
                    ? RoomScene.Build(text, path)
                    : null;
            return made;
        };
        var atlases = new Dictionary<string, SpriteAtlas?>(StringComparer.OrdinalIgnoreCase);
        RoomAssets.LoadSprite = (atlas, sprite) =>
        {
            if (!atlases.TryGetValue(atlas, out var loaded))
                atlases[atlas] = loaded = Open($"spriteatlas/remote/{atlas.ToLowerInvariant()}/hd")
                    is { } b
                    ? SpriteAtlas.Load(b, atlas.ToLowerInvariant())
                    : null;
            return loaded?.GetSprite(sprite);
        };
        if (packed.Length == 0)
            return;
        save = new SaveHarness();
        new Gameplay.UserData().ToGlobal();
        foreach (var atlas in UiAtlases)
        {
            if (Open("atlas/hd/" + atlas) is { } bundle)
                SpriteLibrary.AddAtlas(SpriteAtlas.Load(bundle, atlas));
        }
        Fonts.RegisterBuiltIn(new BuiltInResources(Path.Combine(packed, "builtin")));
        RepositoryTexts.Load();
        var templates = new TemplateLibrary(
            new DirectoryTemplateSource(Path.Combine(content, "ui"))
        );
        TemplateLibrary.Current = templates;
        UIRoot.Create(templates, UIRoot.CreateUICamera());
        UIManager.Instance.Init();
        global::Game.EventManager.Instance.Init();
        ItemModel.Sources = WalletSources.Fixed(
            Newtonsoft.Json.JsonConvert.DeserializeObject<List<Hollowmere.Config.Global.TableItem>>(
                File.ReadAllText(Path.Combine(content, "configs", "global", "item.json"))
            )!,
            new KestSDK.Storage.StorageCurrency(),
            () => 1_900_000_000_000
        );
        ItemModel.Instance.Add((int)ResourceId.Key, 40);
        ItemModel.Instance.Add((int)ResourceId.Coin, 2450);
    }

    [PackedTheory]
    [InlineData(70016)]
    [InlineData(70003)]
    public void The_back_key_closes_the_picker_as_its_cross_does_and_asks_nothing(int roomId)
    {
        var view = Decorate(roomId);
        var first = view.Bubbles.Values.First();
        Press(first);
        Frames(40);
        Assert.True(view.PickerOpen);

        BackHomeControl.BackButtonQuickApp();
        Frames(60);

        Assert.False(view.PickerOpen);
        Assert.Null(view.Picker!.Selected);
        Assert.True(view.BubblesShown);
        Assert.Null(UIManager.Instance.GetOpenedWindowByPath(UINameConst.UINotice));
        // The piece stays as the player left it: nothing was bought by the key.
        Assert.NotEqual(
            RoomItem.Status.Received,
            RoomManager.Instance!.CurrentInRoom!.Data.GetNodeStatus(first.NodeConfig.id)
        );
    }

    [PackedTheory]
    [InlineData(70016)]
    [InlineData(70003)]
    public void Bubbles_over_a_shabby_room_and_the_picker_on_its_first_node(int roomId)
    {
        var view = Decorate(roomId);
        AssertBubblesApartOnScreen(view);
        // Each bubble of a node paid in keys wears its price.
        Assert.All(
            view.Bubbles.Values.Where(b => !b.NodeConfig.isRvGet && b.NodeConfig.unLockPrice > 0),
            b =>
            {
                Assert.True(b.ShowsPrice);
                Assert.Equal(
                    b.NodeConfig.unLockPrice.ToString(
                        System.Globalization.CultureInfo.InvariantCulture
                    ),
                    b.PriceShown
                );
            }
        );
        Shoot($"decorate-{roomId}.png");

        // The bubble takes the press through the interface's real hit test.
        var first = view.Bubbles.Values.First();
        Press(first);
        Assert.Same(first.NodeConfig, view.Picker!.Node);
        Shoot($"picker-{roomId}.png");

        view.Picker!.onSelectionConfirmClick_BuildCoins();
        Frames(400);
        Shoot($"bought-{roomId}.png");
        AssertBubblesApartOnScreen(view);
        // Once the piece is placed the home's top bar is back.
        Assert.True(AnimControlManager.Instance.IsShow(AnimKey.Main_Top));
        Assert.Equal(
            RoomItem.Status.Received,
            RoomManager.Instance!.CurrentInRoom!.Data.GetNodeStatus(first.NodeConfig.id)
        );

        // The first node only tidies up; the next is a piece to see. Once placed it has no bubble any more, and
        // the player taps the piece itself in the room: the picker slides in with its name at the panel's head.
        var next = view.Bubbles.Values.First(b => !b.NodeConfig.isRvGet);
        Press(next);
        view.Picker.onSelectionConfirmClick_BuildCoins();
        Frames(400);
        var placed = next.NodeConfig;
        Assert.Equal(
            RoomItem.Status.Received,
            RoomManager.Instance.CurrentInRoom.Data.GetNodeStatus(placed.id)
        );
        var piece = RoomManager.Instance.CurrentInRoom.GetRoomNodeScreenPos(placed.id);
        UiEvents.PointerDown(new Vector2(piece.X, piece.Y));
        Frames(1);
        UiEvents.PointerUp(new Vector2(piece.X, piece.Y));
        Frames(40);
        Assert.Same(placed, view.Picker.Node);
        Assert.True(AnimControlManager.Instance.IsShow(AnimKey.Der_Select));
        Assert.False(string.IsNullOrEmpty(view.Picker.TitleShown));
        Assert.Equal(
            Kestova.LocalizationManager.Instance.GetLocalizedString(placed.nameKey),
            view.Picker.TitleShown
        );
        Shoot($"restyle-{roomId}.png");
    }

    [PackedTheory]
    [InlineData(70016)]
    [InlineData(70003)]
    [InlineData(70017)]
    [InlineData(70018)]
    public void Every_purchase_in_a_room_leaves_its_bubbles_apart_and_on_the_screen(int roomId)
    {
        var view = Decorate(roomId, unlockRoom: true);
        Shoot($"decorate-{roomId}-shabby.png");
        // Node by node, as a player would, leaving the video node for last: the room is done without it.
        for (var step = 0; step < MostNodes; step++)
        {
            AssertBubblesApartOnScreen(view);
            if (view.Bubbles.Values.FirstOrDefault(b => !b.NodeConfig.isRvGet) is not { } next)
                break;
            Press(next);
            Assert.Same(next.NodeConfig, view.Picker!.Node);
            view.Picker.onSelectionConfirmClick_BuildCoins();
            Frames(400);
        }
        Frames(600);
        Assert.Equal(1f, RoomManager.Instance!.GetRoomDecorationRate(roomId, out _, out _));
        UIManager.Instance.CloseWindow(UINameConst.UIPopupUnlockRoom, true);
        Frames(30);
        Shoot($"decorate-{roomId}-finished.png");
        AssertBubblesApartOnScreen(view);
    }

    [PackedTheory]
    [InlineData(70016)]
    [InlineData(70003)]
    [InlineData(70017)]
    [InlineData(70018)]
    public void The_piece_being_chosen_stands_above_the_picker_over_the_room_s_own_floor(int roomId)
    {
        var view = Decorate(roomId, unlockRoom: true);
        var room = RoomManager.Instance!.CurrentInRoom!;
        // Node by node, the tidy-up first: each one's shown piece (its clutter, or its first style) while the
        // picker is up, measured from what the room draws.
        var checkedNodes = 0;
        for (var step = 0; step < MostNodes; step++)
        {
            if (view.Bubbles.Values.FirstOrDefault(b => !b.NodeConfig.isRvGet) is not { } next)
                break;
            var node = next.NodeConfig;
            Press(next);
            Frames(40);
            var panel = Box(view.Picker!.SceneObject!.RectTransform!);
            var piece = DrawnOnScreen(room, node.id);
            Assert.True(
                piece.Y >= panel.YMax && piece.YMax <= 1366,
                $"node {node.id}: its piece {piece} is not between the picker's top {panel.YMax} and the screen's"
            );
            using (var picture = ScreenCapture.Capture(768, 1366))
                AssertRoomUnderMargins(picture, panel, node.id);
            Shoot(node.isClear ? $"tidy-up-{roomId}.png" : $"chosen-{roomId}-{node.id}.png");
            checkedNodes++;
            view.Picker.onSelectionConfirmClick_BuildCoins();
            Frames(400);
        }
        Assert.True(checkedNodes > 1);
    }

    [PackedTheory]
    [InlineData(70016)]
    [InlineData(70003)]
    [InlineData(70017)]
    [InlineData(70018)]
    public void The_tidy_up_tutorial_s_words_stand_clear_of_the_clutter_and_the_picker(
        int roomId
    ) =>
        WithShippedStep(
            GuideTrigger.BuyNode,
            () =>
            {
                var view = Decorate(roomId, unlockRoom: true);
                var room = RoomManager.Instance!.CurrentInRoom!;
                var tidy = view.Bubbles.Values.First(b => b.NodeConfig.isClear);
                Press(tidy);
                Frames(60);
                var overlay = UIManager.Instance.GetUIWindow<UIGuidePortraitController>();
                Assert.NotNull(overlay);
                Assert.Equal("GUIDE_3", overlay.Config?.guideId);

                var words = Box(overlay.Transform.Find("UIGuideNPC")!.SceneObject.RectTransform!);
                var piece = DrawnOnScreen(room, tidy.NodeConfig.id);
                var panel = Box(view.Picker!.SceneObject!.RectTransform!);
                Assert.False(words.Overlaps(piece), $"the words {words} cover the clutter {piece}");
                Assert.False(words.Overlaps(panel), $"the words {words} cover the picker {panel}");
                Assert.True(
                    words.Y >= 0 && words.YMax <= 1366,
                    $"the words {words} leave the screen"
                );
                Shoot($"tidy-up-tutorial-{roomId}.png");
            }
        );

    [PackedFact]
    public void The_next_spot_tutorial_s_words_leave_every_bubble_and_its_price_in_sight() =>
        WithShippedStep(
            GuideTrigger.BackDecoPoint,
            () =>
            {
                // The first room once tidied, as a new player comes back to it: the sofa's and the rug's bubbles.
                var view = Decorate(70016, unlockRoom: true);
                Press(view.Bubbles.Values.First(b => b.NodeConfig.isClear));
                Frames(60);
                view.Picker!.onSelectionConfirmClick_BuildCoins();
                Frames(400);
                Assert.True(view.Bubbles.Values.Count(b => b.ShowsPrice) >= 2);
                Assert.True(GuideSubSystem.Instance!.Trigger(GuideTrigger.BackDecoPoint));
                Frames(60);
                var overlay = UIManager.Instance.GetUIWindow<UIGuidePortraitController>();
                Assert.NotNull(overlay);

                var words = Box(overlay.Transform.Find("UIGuideNPC")!.SceneObject.RectTransform!);
                foreach (var bubble in view.Bubbles.Values)
                {
                    var place = bubble.SceneObject!.Transform.Find("PlaceBg")!;
                    foreach (var part in new[] { place, place.Find("PriceTag")! })
                    {
                        var drawn = Box(part.SceneObject.RectTransform!);
                        Assert.False(
                            words.Overlaps(drawn),
                            $"the words {words} cover {part.SceneObject.Name} of node {bubble.Id} at {drawn}"
                        );
                    }
                }
                Assert.True(
                    words.Y >= 0 && words.YMax <= 1366,
                    $"the words {words} leave the screen"
                );
                Shoot("next-spot-tutorial.png");
            }
        );

    /// <summary>Runs <paramref name="body"/> with a tutorial engine that knows only the shipped rows of the step.</summary>
    private static void WithShippedStep(GuideTrigger step, Action body)
    {
        var routines = new Framework.CoroutineManager();
        routines.Init();
        routines.ToGlobal();
        GuideSubSystem.Rows = () => ShippedGuide.Rows(step);
        new GuideSubSystem().ToGlobal();
        try
        {
            body();
        }
        finally
        {
            UIManager.Instance.CloseWindow(UINameConst.UIGuidePortrait, destroy: true);
            GuideSubSystem.Rows = GuideSubSystem.DefaultRows;
            GuideSubSystem.Forget();
            routines.Release();
            Framework.CoroutineManager.Forget();
        }
    }

    /// <summary>The screen rectangle, y up, of every sprite the node's shown piece draws.</summary>
    private static Rect DrawnOnScreen(Room room, long nodeId)
    {
        var drawn = room.GetNode(nodeId)!.CurrentItem!.DrawnBounds!.Value;
        var camera = room.Camera!;
        var min = camera.WorldToScreenPoint(new Vector3(drawn.Min, 0));
        var max = camera.WorldToScreenPoint(new Vector3(drawn.Max, 0));
        // The room camera draws at the target's own size; the panel is measured on the 768 x 1366 screen.
        var scale = 1366f / camera.PixelRect.Height;
        return Rect.FromMinMax(
            new Vector2(min.X, min.Y) * scale,
            new Vector2(max.X, max.Y) * scale
        );
    }

    /// <summary>
    /// Where the room shows around the picker (the margins beside it and the strip below it), the room is drawn:
    /// no pixel there is the bare black of a screen with nothing on it.
    /// </summary>
    private static void AssertRoomUnderMargins(ImageTexture picture, Rect panel, long nodeId)
    {
        var black = 0;
        var looked = 0;
        // Picture rows run from the top; the panel's box is y up.
        var panelTopRow = (int)(1366 - panel.YMax);
        for (var y = panelTopRow; y < 1366; y += 2)
        {
            var belowPanel = y > 1366 - panel.Y;
            for (var x = 0; x < 768; x += 2)
            {
                if (!belowPanel && x >= panel.X && x <= panel.XMax)
                    continue;
                looked++;
                var c = picture.GetColor(x, y);
                if (c.R + c.G + c.B < 0.12f)
                    black++;
            }
        }
        Assert.True(looked > 1000, $"only {looked} pixels of room around the picker");
        Assert.True(
            black == 0,
            $"node {nodeId}: {black} of {looked} pixels around the picker are black"
        );
    }

    /// <summary>
    /// Enters the room (unlocked first, if asked), brings up the home over it and switches to decorating; the
    /// decorating view once its bubbles are in.
    /// </summary>
    private Main_DecorationController Decorate(int roomId, bool unlockRoom = false)
    {
        Enter(roomId);
        if (unlockRoom)
            RoomManager.Instance!.SaveUnLockStorageRoom(roomId);
        UIHomeMainController.ShowUI(false, false, null);
        Frames(20);
        UIHomeMainController.mainController!.OnShowDecorat();
        Frames(100);
        return Main_DecorationController.mainController!;
    }

    // More purchases than any room has nodes: a room that never finishes fails the rate check.
    private const int MostNodes = 12;

    [PackedFact]
    public void The_room_list_and_the_offer_of_the_next_room()
    {
        Enter(70016);
        UIHomeMainController.ShowUI(false, false, null);
        Frames(20);
        var home = UIHomeMainController.mainController!;
        home.OnShowDecorat();
        Frames(30);
        home.OnButtonChooseRoom();
        Frames(30);
        var list = UIManager.Instance.GetUIWindow<UIChooseRoomController>()!;
        Assert.Equal(4, list.Cards.Count);
        Assert.Contains(list.Cards, c => c.GroupType == RoomGroupType.Normal);
        Shoot("rooms.png");

        UIManager.Instance.CloseWindow(UINameConst.UIChooseRoom, true);
        UIManager.Instance.OpenHomeWindow(UINameConst.UIPopupUnlockRoom, 70003);
        Frames(40);
        Assert.Equal(70003, UIManager.Instance.GetUIWindow<UIUnlockRoomController>()!.RoomId);
        Shoot("unlock-room.png");
    }

    /// <summary>A tap in the middle of a bubble, through the interface's real hit test, and time for the picker.</summary>
    private static void Press(UIBubble bubble)
    {
        var at = Center(Box(bubble.SceneObject!.RectTransform!));
        UiEvents.PointerDown(at);
        Frames(1);
        UiEvents.PointerUp(at);
        Frames(40);
    }

    private static void AssertBubblesApartOnScreen(Main_DecorationController view)
    {
        UiSystem.UpdateLayout();
        var boxes = view.Bubbles.Values.Select(b => Box(b.SceneObject!.RectTransform!)).ToList();
        foreach (var box in boxes)
            Assert.True(
                box.X >= 0 && box.Y >= 0 && box.X + box.Width <= 768 && box.Y + box.Height <= 1366,
                $"off the screen: {box}"
            );
        // Each bubble stands over its own piece as the whole room shows it, its middle above the piece's width,
        // not beside it over a neighbour (a floor lamp by the wall, whose bubble the screen's edge pushed onto the
        // sofa).
        foreach (var bubble in view.Bubbles.Values)
        {
            var piece = RoomManager.Instance!.CurrentInRoom!.PieceOnScreenInWholeRoom(bubble.Id);
            if (piece is not { } own)
                continue;
            var body = Box(
                bubble.SceneObject!.Transform.Find("PlaceBg")!.SceneObject.RectTransform!
            );
            var middle = body.X + body.Width / 2;
            Assert.True(
                middle >= own.X && middle <= own.XMax && body.Overlaps(own),
                $"the bubble of {bubble.Id} at {body} stands off its piece {own}"
            );
        }
        // What each bubble draws, the bubble down to its point and its price tag when it shows one, is round:
        // two such drawings touch when the ellipses inside their boxes meet.
        var drawn = view.Bubbles.Values.Select(Drawn).ToList();
        for (var i = 0; i < drawn.Count; i++)
        {
            for (var j = i + 1; j < drawn.Count; j++)
            {
                var d = drawn[i].Center - drawn[j].Center;
                var w = (drawn[i].Width + drawn[j].Width) / 2;
                var h = (drawn[i].Height + drawn[j].Height) / 2;
                Assert.True(
                    (d.X / w) * (d.X / w) + (d.Y / h) * (d.Y / h) >= 1,
                    $"bubbles {i} and {j} touch: {drawn[i]} {drawn[j]}"
                );
            }
        }
    }

    private static Rect Drawn(UIBubble bubble)
    {
        var root = bubble.SceneObject!.Transform;
        var box = Box(root.Find("PlaceBg")!.SceneObject.RectTransform!);
        if (root.Find("PlaceBg/PriceTag")!.SceneObject is { ActiveInHierarchy: true } tag)
        {
            var t = Box(tag.RectTransform!);
            box = Rect.FromMinMax(Vector2.Min(box.Min, t.Min), Vector2.Max(box.Max, t.Max));
        }
        return box;
    }

    private static Rect Box(RectTransform rect)
    {
        var min = Canvas.LocalToScreen(rect, new Vector2(rect.Rect.X, rect.Rect.Y));
        var max = Canvas.LocalToScreen(
            rect,
            new Vector2(rect.Rect.X + rect.Rect.Width, rect.Rect.Y + rect.Rect.Height)
        );
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Vector2 Center(Rect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    private static void Shoot(string name)
    {
        Frames(6);
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng(768, 1366);
        var dir = Quilla.Tests.ShotFolder.For("home");
        File.WriteAllBytes(Path.Combine(dir, name), png);
    }

    protected override void CleanUp()
    {
        UIHomeMainController.ForgetInstance();
        Gameplay.UserData.Forget();
        // The save stays behind for no later test.
        Framework.Manager<KestSDK.Storage.StorageManager>.Reset();
        TemplateLibrary.Current = null;
        AnimControlManager.Reset();
        RepositoryTexts.Unload();
        UIManager.Reset();
        ItemModel.Sources = WalletSources.Game;
        ItemModel.Reset();
        foreach (var bundle in bundles.Values)
            bundle?.Dispose();
        base.CleanUp();
    }

    private byte[]? Asset(string path)
    {
        var (bundleName, asset) = AssetPath.Split(path);
        return Open(bundleName) is { } bundle && bundle.FindAsset(asset) is { } file
            ? bundle.ReadBytes(file)
            : null;
    }

    private Bundle? Open(string bundleName)
    {
        if (bundles.TryGetValue(bundleName, out var open))
            return open;
        var file = Path.Combine(packed, "assetpack", bundleName + ".hw");
        return bundles[bundleName] = File.Exists(file) ? Bundle.Open(file) : null;
    }
}
