/*
 * Builds a level's board in stages that a caller runs one after another. MakeGameScreen drops the
 * ropes and templates of the previous board and returns the screen; spare holes and boxes are made
 * one at a time on request. BuildPanelsAndScrews then makes the layers, pins panels to screws,
 * shades the lower layers, and only afterwards adds obstacles, because ropes and chains look up
 * their partner screw in the state's screw map. Records of what is built go into the
 * ScrewMatchData passed in, while the builder itself keeps just the controller and the ropes. The
 * controller has to be set before screws are made, since GenScrew copies it into each one.
 */
using System.Globalization;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace Home.SM;

/// <summary>
/// Turns a level into the board on screen: the screen with its physics world, spare holes, boxes with their holes,
/// the layers of panels and screws with the holes the screws make in their panels and the hinges that pin them, and
/// the obstacles of every screw, ropes and chains included. Layer n lies at z = -20 n and draws 50 n sorting steps
/// above layer 0; within a layer the templates' own orders hold.
/// </summary>
public sealed class ScrewBoardBuilder : IScrewBoardBuilder
{
    /// <summary>The radius of the hole a screw makes in its panel's body, in world units.</summary>
    public const float PanelHoleRadius = 0.24f;

    /// <summary>
    /// Corners of the polygon that stands in for a round hole in a collider; 12 corners lie 30
    /// degrees apart.
    /// </summary>
    private const int HoleSides = 12;

    /// <summary>The ropes made so far, under the id of the screw whose obstacles made them; cleared with the board.</summary>
    private readonly Dictionary<
        int,
        (SceneObject Rope, HingeJoint2D? Start, HingeJoint2D? End)
    > screwId2ropeData = [];

    /// <summary>The controller that plays the boards this builder makes, handed to every screw.</summary>
    public IScrewBoardController? Controller { get; set; }

    /// <summary>Puts a builder in place for the screw game's controller, unless one is there.</summary>
    public static void Install() => ScrewMatchGameManager.Builder ??= new ScrewBoardBuilder();

    /// <summary>Layer × 50: how far the sprites of a layer are raised above layer 0.</summary>
    public static int GetInitOrderInLayer(int layer) =>
        layer * ScrewMatchConst.OrderInLayerNumberPer;

    /// <summary>
    /// Returns null when the screen template can't be made; the game root found or created before
    /// that stays in the scene.
    /// </summary>
    public SceneObject? MakeGameScreen(string templatePath)
    {
        // Ropes are looked up by screw id alone, so an entry left from the last board would hand
        // its rope to a screw with the same id on this one.
        screwId2ropeData.Clear();
        // Every board starts from fresh templates: leaving a level lets go of the atlas whose sprites the kept
        // templates drew with, and copies of them would draw no shed, pegboard, spare holes or box holes.
        ScrewBoardAssets.Forget();
        // An existing root is used again, so repeated boards don't pile up roots of the same name.
        var root =
            SceneObject.FindRoot(ScrewMatchConst.Name_GameRoot)
            ?? new SceneObject(ScrewMatchConst.Name_GameRoot);
        if (ScrewBoardAssets.Create(templatePath, root.Transform) is not { } screen)
            return null;
        var world = screen.GetComponent<PhysicsWorld2D>() ?? screen.AddComponent<PhysicsWorld2D>();
        ScrewBoardPhysics.Configure(world);
        // A camera is added only where the screen has a camera holder without one; a camera the
        // template already carries keeps its own size, colour and mask.
        if (
            screen.Transform.Find(ScrewMatchConst.Name_GameCamera)?.SceneObject is { } holder
            && holder.GetComponent<Camera>() is null
        )
        {
            var camera = holder.AddComponent<Camera>();
            camera.OrthographicSize = ScrewMatchConst.GameCameraSize;
            camera.BackgroundColor = Color.FromHex("#F3E6CF");
            camera.CullingMask = UIRoot.WorldCullingMask;
        }
        return screen;
    }

    /// <summary>
    /// A missing template gives a bare object with the hole component, so the caller still gets a
    /// view. With show false the hole is placed but inactive, and ShowHole switches it on later.
    /// </summary>
    public IHoleView MakeEmptyHole(ScrewMatchData state, Vector3 localPosition, bool show)
    {
        var o =
            ScrewBoardAssets.Create(
                ScrewMatchConst.TemplatePath_Hole_EmptyHole,
                state.EmptyHoleRoot
            ) ?? new SceneObject("Hole_EmptyHoleItem", state.EmptyHoleRoot);
        o.Transform.LocalPosition = localPosition;
        o.SetActive(show);
        return o.GetComponent<HoleItem_EmptyHole>() ?? o.AddComponent<HoleItem_EmptyHole>();
    }

    /// <summary>
    /// The returned holes follow the order of screwBoxHoleDatas, so index k in the list is the view
    /// of data entry k. Missing templates are replaced by bare objects, which keeps that pairing
    /// whole.
    /// </summary>
    public (IScrewBoxView Box, IReadOnlyList<IHoleView> Holes) MakeScrewBox(
        ScrewMatchData state,
        ScrewBoxData box,
        Vector3 localPosition
    )
    {
        var o =
            ScrewBoardAssets.Create(ScrewMatchConst.TemplatePath_ScrewBox, state.ScrewBoxRoot)
            ?? new SceneObject("ScrewBoxItem", state.ScrewBoxRoot);
        o.Transform.LocalPosition = localPosition;
        // Holes hang on the box itself when its template has no such child.
        var holeRoot = o.Transform.Find("Root/kong2/HoleRoot") ?? o.Transform;
        var holes = new List<IHoleView>();
        var h = box.screwBoxHoleDatas.Count;
        for (var k = 0; k < h; k++)
        {
            var hole =
                ScrewBoardAssets.Create(ScrewMatchConst.TemplatePath_Hole_ScrewBox, holeRoot)
                ?? new SceneObject("Hole_ScrewBoxItem", holeRoot);
            // The x comes from both the index and the number of holes, so the row depends on how
            // many holes the box has.
            hole.Transform.LocalPosition = new Vector3(ScrewBoardFlow.BoxHoleX(k, h), 0, 0);
            var item =
                hole.GetComponent<HoleItem_ScrewBox>() ?? hole.AddComponent<HoleItem_ScrewBox>();
            item.SetHole(box.colorType, box.screwBoxHoleDatas[k].screwShape);
            holes.Add(item);
        }
        var view = o.GetComponent<ScrewBoxItem>() ?? o.AddComponent<ScrewBoxItem>();
        view.Init(state, box.colorType, h);
        return (view, holes);
    }

    public void BuildPanelsAndScrews(
        IScrewBoardController controller,
        ScrewMatchData state,
        LevelDataNew level
    )
    {
        // Set before building, because each screw takes the controller at the moment it is made
        // and isn't updated afterwards.
        Controller = controller;
        BuildPanelsAndScrews(state, level);
    }

    /// <summary>The layers, panels, screws and obstacles of the level, for <see cref="Controller"/> to play.</summary>
    public void BuildPanelsAndScrews(ScrewMatchData state, LevelDataNew level)
    {
        // Without a root there is nothing to hang the layers on, so the state is left as it was.
        if (state.Root is not { } root)
            return;
        // All panels and screws must exist before the two steps below: shading needs the full list
        // of panels to find the top layer, and a rope or chain may join a screw to one from a
        // later layer.
        GenPanelAndScrew(level, root, state);
        ShadeLowerLayers(state);
        // The loop runs over a copy of the values, so a change to the screw map while obstacles
        // are made can't break the enumeration.
        foreach (var screw in state.screws.Values.ToList())
        {
            if (screw.HoldScrewItem is not ScrewItem item)
                continue;
            // A kind listed twice for a screw is built once.
            foreach (var kind in screw.ScrewData.holdAdditionalPlayTypes.Distinct())
            {
                // A null visual means the obstacle can't be made, for example because its template
                // or partner screw is missing; the screw then simply goes without it.
                if (GenAdditionalPlayItem(kind, item, state, out var extra) is not { } visual)
                    continue;
                if (MakeObstacle(kind, visual, item, extra) is { } play)
                    screw.AddAdditionalPlay(kind, play);
            }
        }
    }

    /// <summary>
    /// Plays the drill at a hole, calling show at the clip's event and done at its end. Both
    /// callbacks are also called when no drill can be made, so a caller waiting for done still goes
    /// on.
    /// </summary>
    public void Drill(
        ScrewMatchData state,
        ScrewHoleItemData hole,
        bool rightEnd,
        Action show,
        Action done
    )
    {
        // The place is known only if the hole's view is a HoleItemBase; otherwise no drill is
        // created at all.
        var at = (hole.HoldScrewHoldItem as HoleItemBase)?.Transform.Position;
        var drill = at is null
            ? null
            : ScrewBoardAssets.Create(ScrewMatchConst.TemplatePath_Drill, state.Root);
        if (drill is null)
        {
            show();
            done();
            return;
        }
        // One unit towards smaller z, the direction in which higher layers lie.
        drill.Transform.Position = at!.Value with { Z = at.Value.Z - 1 };
        // The drill is mirrored left to right for the left end; this sets the whole local scale,
        // replacing the template's.
        if (!rightEnd)
            drill.Transform.LocalScale = new Vector3(-1, 1, 1);
        var animator = drill.GetComponent<Quilla.Engine.Animation.Animator>();
        // With no animator the count compares as null, which is not greater than zero, so the name
        // falls back to the empty string.
        var clip = animator?.Clips.Count > 0 ? animator.Clips[0].Name : "";
        // Both delays start now: the one for show is the clip's event time, the one for done the
        // clip's whole length.
        BoardTime.After(BoardTime.EventTime(animator, clip), show);
        BoardTime.After(
            BoardTime.ClipLength(animator, clip),
            () =>
            {
                // The drill is gone before done runs, so whatever follows doesn't find it on the
                // board.
                SceneObject.Destroy(drill);
                done();
            }
        );
    }

    /// <summary>
    /// Counterpart of MakeEmptyHole called with show false.
    /// </summary>
    public void ShowHole(IHoleView hole) => hole.SceneObject.SetActive(true);

    /// <summary>How much darker each layer below the top one is drawn, so that the layers read apart.</summary>
    public const float LayerShade = 0.07f;

    /// <summary>The darkest a deep layer gets, as the share of its colours kept.</summary>
    public const float DeepestShade = 0.75f;

    // The panels of lower layers are drawn a little darker than those above them.
    private static void ShadeLowerLayers(ScrewMatchData state)
    {
        // Max throws on an empty sequence, so a board without panels has to leave here.
        if (state.panels.Count == 0)
            return;
        // The top is the highest layer that holds a panel; a layer with only loose screws above it
        // doesn't darken the rest.
        var top = state.panels.Max(p => p.PanelData.layerIndex);
        foreach (var panel in state.panels)
        {
            // With the top at layer 4, layers 4 to 1 keep 1, 0.93, 0.86 and 0.79 of their colours;
            // layer 0 would keep 0.72 and is held at 0.75.
            var keep = MathF.Max(DeepestShade, 1 - LayerShade * (top - panel.PanelData.layerIndex));
            // The grey replaces the renderer's colour rather than multiplying it; only the alpha
            // is carried over.
            if (panel.BodyTrans?.SceneObject.GetComponent<SpriteRenderer>() is { } body)
                body.Color = new Color(keep, keep, keep, body.Color.A);
        }
    }

    /// <summary>The layers of the level, each with its panels (and their holes) and its screws, with their records.</summary>
    public void GenPanelAndScrew(LevelDataNew level, Transform root, ScrewMatchData state)
    {
        var layerRoot = new SceneObject(ScrewMatchConst.Name_LayerRoot, root).Transform;
        foreach (var layer in level.layerDatas)
        {
            var layerObject = new SceneObject(
                string.Format(
                    CultureInfo.InvariantCulture,
                    ScrewMatchConst.Name_Layer,
                    layer.layerIndex
                ),
                layerRoot
            );
            // Panels and screws below set only their local z, so this offset is what puts them at
            // their layer's depth.
            layerObject.Transform.LocalPosition = new Vector3(
                0,
                0,
                -ScrewMatchConst.ZDisPerLayer * layer.layerIndex
            );
            var panelRoot = new SceneObject(ScrewMatchConst.Name_PanelRoot, layerObject.Transform);
            var screwRoot = new SceneObject(ScrewMatchConst.Name_ScrewRoot, layerObject.Transform);
            // These screws belong to no panel, so they get no hinge.
            foreach (var screw in layer.emptyScrewDatas)
                GenScrew(screw, screwRoot.Transform, state);
            foreach (var panel in layer.panelDatas)
            {
                // The panel comes before its screws, because Pin needs both objects standing in
                // their final places.
                var (panelItem, holes) = GenPanel(panel, panelRoot.Transform, state);
                foreach (var screw in panel.screwDatas)
                {
                    // The screw is made in the first half of the condition, so it would be on the
                    // board even without a panel; only the pin depends on both.
                    if (
                        GenScrew(screw, screwRoot.Transform, state) is { } screwItem
                        && panelItem is not null
                    )
                        Pin(panelItem, screwItem);
                }
                // GenPanel has already handed the holes to the panel, so they need no more work
                // here.
                _ = holes;
            }
        }
    }

    /// <summary>One screw under its layer's screw root, with its record in the state's screw map.</summary>
    public ScrewItem? GenScrew(ScrewData screwData, Transform screwRoot, ScrewMatchData state)
    {
        var o =
            ScrewBoardAssets.Create(ScrewMatchConst.TemplatePath_Screw, screwRoot)
            ?? new SceneObject("Screw", screwRoot);
        o.Name = ScrewMatchConst.ScrewName(screwData.id);
        o.SetLayer(BoardLayerName(screwData.layerIndex));
        // The level gives a world position without depth, which puts the screw at world z 0; the
        // local z set just below brings it back to its own layer.
        o.Transform.Position = At(screwData.worldPos);
        o.Transform.Rotation = Quaternion.Identity;
        o.Transform.LocalPosition = o.Transform.LocalPosition with
        {
            Z = -ScrewMatchConst.ZOffset_Screw,
        };
        // Raises the sprites by the layer's step, for example by 150 for layer 3.
        ClientUtils.SetOrderInLayer(o, GetInitOrderInLayer(screwData.layerIndex), false, true);
        var item = o.GetComponent<ScrewItem>() ?? o.AddComponent<ScrewItem>();
        // Given before Init, so the controller is already in place when the screw sets itself up.
        item.Controller = Controller;
        var record = new ScrewItemData(item, screwData, EScrewPlaceType.Panel);
        item.Init(record, state);
        // The first screw with an id keeps the record. A second one is logged and still returned,
        // so it can be pinned, but it gets no obstacles, because those are made from the map.
        if (!state.screws.TryAdd(screwData.id, record))
            KestSDK.DebugUtil.LogError($"a second screw {screwData.id} on the board");
        return item;
    }

    /// <summary>One panel under its layer's panel root, its holes at its screws, with its record in the state's panels.</summary>
    public (PanelItem? Panel, List<SceneObject> Holes) GenPanel(
        PanelData panelData,
        Transform panelRoot,
        ScrewMatchData state
    )
    {
        var o =
            ScrewBoardAssets.Create(ScrewMatchConst.TemplatePath_Panel, panelRoot)
            ?? new SceneObject("Panel", panelRoot);
        o.Name = ScrewMatchConst.PanelName(panelData.id);
        o.SetLayer(BoardLayerName(panelData.layerIndex));
        o.Transform.Position = At(panelData.worldPos);
        // The level stores degrees and the quaternion takes radians, so 90 becomes half of pi. The
        // pose must be final before the holes are made, as they are placed by world position and
        // would move with the panel.
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(
            Vector3.UnitZ,
            panelData.worldRotZ * MathF.PI / 180
        );
        o.Transform.LocalPosition = o.Transform.LocalPosition with
        {
            Z = ScrewMatchConst.ZOffset_Panel,
        };
        // Done before the holes become children; each hole is raised by its own call in
        // GenPanelHole.
        ClientUtils.SetOrderInLayer(o, GetInitOrderInLayer(panelData.layerIndex), false, true);
        var holes = new List<SceneObject>();
        foreach (var screw in panelData.screwDatas)
            holes.Add(GenPanelHole(o, panelData, screw.worldPos));
        var item = o.GetComponent<PanelItem>() ?? o.AddComponent<PanelItem>();
        item.SetShape(panelData);
        var record = new PanelItemData();
        record.Init(item, panelData);
        // Runs after SetShape, since it reads the panel's collider paths and the rectangle of its
        // body sprite.
        CutHoles(o, panelData);
        item.Init(record, holes, state);
        state.panels.Add(record);
        return (item, holes);
    }

    /// <summary>The hole a screw makes in its panel, drawn on the panel where the screw stands.</summary>
    public SceneObject GenPanelHole(
        SceneObject belongPanel,
        PanelData panelData,
        SimpleVector2? holeWorldPos
    )
    {
        var o =
            ScrewBoardAssets.Create(ScrewMatchConst.TemplatePath_PanelHole, belongPanel.Transform)
            ?? new SceneObject("Hole", belongPanel.Transform);
        o.Transform.Position = At(holeWorldPos);
        // Keeps the hole in the panel's own plane, whatever depth the panel's layer has.
        o.Transform.LocalPosition = o.Transform.LocalPosition with { Z = 0 };
        // World rotation, so the hole stays upright on a turned panel.
        o.Transform.Rotation = Quaternion.Identity;
        ClientUtils.SetOrderInLayer(o, GetInitOrderInLayer(panelData.layerIndex), false, true);
        return o;
    }

    /// <summary>The visual of one obstacle of one screw, or null (obstacle table); <paramref name="extra"/> its joints or pieces.</summary>
    public SceneObject? GenAdditionalPlayItem(
        EAddtionalPlayType kind,
        ScrewItem screw,
        ScrewMatchData state,
        out object[]? extra
    )
    {
        extra = null;
        var data = screw.ScrewItemData.ScrewData;
        switch (kind)
        {
            // A rope is shared by two screws, and whichever is handled first makes it. If 3 and 7
            // are tied, screw 3 finds nothing under 7, builds the rope and stores it under 3;
            // screw 7 then looks up 3 and gets the same rope and joints.
            case EAddtionalPlayType.Rope:
            {
                if (data.connectScrewId_Rope <= 0)
                    return null;
                if (screwId2ropeData.TryGetValue(data.connectScrewId_Rope, out var cached))
                {
                    // The joints may be null despite the marks; MakeObstacle passes a null on as a
                    // missing joint.
                    extra = [cached.Start!, cached.End!];
                    return cached.Rope;
                }
                if (
                    state.screws.GetValueOrDefault(data.connectScrewId_Rope)?.HoldScrewItem
                        is not ScrewItem partner
                    || SceneLoadHelp.Instance.AddRopeToScrew(partner, screw) is not { } rope
                )
                    return null;
                // The rope belongs to both screws, so it hangs on the board's root rather than on
                // either one, and keeps its place in the world.
                rope.Rope.Transform.SetParent(state.Root, keepWorld: true);
                screwId2ropeData[data.id] = rope;
                extra = [rope.Start!, rope.End!];
                return rope.Rope;
            }
            case EAddtionalPlayType.Ice:
                return Child(ScrewMatchConst.TemplatePath_Freeze, screw);
            case EAddtionalPlayType.Switch:
            {
                var visual = Child(ScrewMatchConst.TemplatePath_Switch, screw);
                // The switch is drawn one step above the screw's shape sprite, wherever the layer
                // has put that.
                if (
                    visual?.GetComponentInChildren<SpriteRenderer>(true) is { } own
                    && screw.SpriteRenderer_Shape is { } head
                )
                    own.SortingOrder = head.SortingOrder + 1;
                return visual;
            }
            case EAddtionalPlayType.Bomb:
            {
                var visual = Child(ScrewMatchConst.TemplatePath_Boom, screw);
                // The cap's sprite is picked by the screw's colour number, written into the name
                // pattern.
                if (
                    visual
                        ?.Transform.Find("Root/Cap")
                        ?.SceneObject.GetComponent<SpriteRenderer>() is
                    { } cap
                )
                    cap.Sprite = ScrewBoardAssets.GamePlaySprite(
                        string.Format(
                            CultureInfo.InvariantCulture,
                            ScrewMatchConst.SpriteName_Boom_Cap,
                            (int)data.colorType
                        )
                    );
                // The count stands on the bomb.
                if (
                    visual
                        ?.Transform.Find(AdditionalPlay_Boom.CountPath)
                        ?.SceneObject.GetComponent<Canvas>()
                        is { } count
                    && visual.Transform.Find("Root/Cap")?.SceneObject.GetComponent<SpriteRenderer>()
                        is { } under
                )
                    count.SortingOrder = under.SortingOrder + 2;
                return visual;
            }
            case EAddtionalPlayType.ChainLock:
            {
                // The holder is returned even if no piece could be made, so the lock obstacle
                // exists with an empty list of pieces.
                var holder = new SceneObject("ChainLockRootGo", screw.Transform);
                var n = data.connectScrewIdList_Chain.Count;
                var pieces = new List<SceneObject>();
                for (var k = 1; k <= n; k++)
                {
                    if (
                        ScrewBoardAssets.Create(
                            ScrewMatchConst.TemplatePath_ChainLock,
                            holder.Transform
                        )
                        is not { } piece
                    )
                        continue;
                    ClientUtils.SetOrderInLayer(
                        piece,
                        GetInitOrderInLayer(data.layerIndex),
                        false,
                        true
                    );
                    // The product is worked out from the left in whole numbers: three pieces turn
                    // to 60, 120 and 180 degrees, while for four 90 / 4 gives 22 and the steps are
                    // 44 degrees.
                    piece.Transform.LocalEulerAngles = new Vector3(0, 0, 90 / n * k * 2);
                    SceneLoadHelp.Untouchable(piece);
                    pieces.Add(piece);
                }
                // The list travels as a single entry, which MakeObstacle unpacks from extra[0].
                extra = [pieces];
                return holder;
            }
            case EAddtionalPlayType.Lock:
                return Child(ScrewMatchConst.TemplatePath_Lock, screw);
            case EAddtionalPlayType.LockKey:
            {
                var visual = Child(ScrewMatchConst.TemplatePath_LockKey, screw);
                // The key moves down by half the height of the hat's bounds; without a hat sprite
                // it stays at its template's place.
                if (visual is not null && screw.SpriteRenderer_Hat is { Sprite: not null } hat)
                    visual.Transform.LocalPosition -= new Vector3(0, hat.Bounds.Height / 2, 0);
                return visual;
            }
            case EAddtionalPlayType.ChainlLink:
            {
                // Only the first id of the list is followed. The count is tested first, so an
                // empty list ends here and the index is never reached.
                if (
                    data.connectScrewIdList_Chain.Count == 0
                    || state
                        .screws.GetValueOrDefault(data.connectScrewIdList_Chain[0])
                        ?.HoldScrewItem
                        is not ScrewItem locked
                    || SceneLoadHelp.Instance.AddChainToScrew(locked, screw) is not { } chain
                )
                    return null;
                // Unlike a rope, the chain becomes a child of the screw that asked for it and so
                // moves with it.
                chain.Chain.Transform.SetParent(screw.Transform, keepWorld: true);
                extra = [chain.Start!, chain.End!];
                return chain.Chain;
            }
            default:
                return null;
        }
    }

    /// <summary>
    /// Wraps a visual from GenAdditionalPlayItem in the object that plays the obstacle. The meaning
    /// of extra depends on the kind: two joints for ropes and chain links, one list of pieces for a
    /// chain lock, null for the others.
    /// </summary>
    private static AdditionalPlayBase? MakeObstacle(
        EAddtionalPlayType kind,
        SceneObject visual,
        ScrewItem screw,
        object[]? extra
    )
    {
        var data = screw.ScrewItemData.ScrewData;
        // The casts give null for a missing joint, and also for a chain lock, whose first entry is
        // a list.
        var start = extra is { Length: > 0 } ? extra[0] as HingeJoint2D : null;
        var end = extra is { Length: > 1 } ? extra[1] as HingeJoint2D : null;
        return kind switch
        {
            EAddtionalPlayType.Rope => new AdditionalPlay_Rope(
                visual,
                screw,
                data.connectScrewId_Rope,
                start,
                end
            ),
            EAddtionalPlayType.Ice => new AdditionalPlay_Freeze(visual, screw),
            EAddtionalPlayType.Switch => new AdditionalPlay_Switch(
                visual,
                screw,
                data.switchInitState
            ),
            EAddtionalPlayType.Bomb => new AdditionalPlay_Boom(visual, screw, data.bombStep),
            EAddtionalPlayType.ChainLock => new AdditionalPlay_ChainLock(
                visual,
                screw,
                extra is { Length: > 0 } && extra[0] is List<SceneObject> pieces ? pieces : []
            ),
            EAddtionalPlayType.Lock => new AdditionalPlay_Lock(
                visual,
                screw,
                data.connectScrewId_Lock2Key
            ),
            EAddtionalPlayType.LockKey => new AdditionalPlay_LockKey(
                visual,
                screw,
                data.connectScrewId_Key2Lock
            ),
            EAddtionalPlayType.ChainlLink => new AdditionalPlay_ChainLink(
                visual,
                screw,
                data.connectScrewIdList_Chain[0],
                start,
                end
            ),
            _ => null,
        };
    }

    // A template made and raised by its screw's layer, a child of the screw keeping its local pose.
    private static SceneObject? Child(string path, ScrewItem screw)
    {
        // No bare object stands in here as it does for screws and panels: without a template the
        // obstacle is left out.
        if (ScrewBoardAssets.Create(path, screw.Transform) is not { } o)
            return null;
        ClientUtils.SetOrderInLayer(
            o,
            GetInitOrderInLayer(screw.ScrewItemData.ScrewData.layerIndex),
            false,
            true
        );
        return o;
    }

    /// <summary>Pins the panel to the screw with a hinge at the screw's place; the screw lets go when it is taken.</summary>
    private static void Pin(PanelItem panel, ScrewItem screw)
    {
        // The body may sit on a child of the screw, so the search goes below it; if either side
        // has no body, the panel stays unpinned by this screw.
        if (screw.SceneObject.GetComponentInChildren<RigidBody2D>(true) is not { } body)
            return;
        if (panel.GetComponent<RigidBody2D>() is null)
            return;
        // The panel gets one hinge for each screw that holds it, so taking one screw leaves the
        // others' hinges in place.
        var hinge = panel.SceneObject.AddComponent<HingeJoint2D>();
        // The anchor is in the panel's own coordinates, so the panel's position and rotation must
        // already be set.
        hinge.Anchor = Flat(panel.Transform.InverseTransformPoint(screw.Transform.Position));
        hinge.ConnectedBody = body;
        screw.Pin = hinge;
    }

    // The panel's body has a round hole at each of its screws, and its hammer outline follows its shape.
    private static void CutHoles(SceneObject panel, PanelData data)
    {
        // With no collider on the panel itself there is nothing to cut, but the trigger on its
        // body still has to follow the level's outline.
        if (panel.GetComponent<PolygonCollider2D>() is not { } outline)
        {
            FollowOutline(panel, data);
            return;
        }
        // A level without an outline for the panel gets its shape's rectangle.
        if (outline.PathCount == 0 || outline.GetPath(0).Length < 3)
        {
            var shape = panel
                .Transform.Find(PanelItemData.BodyName)
                ?.SceneObject.GetComponent<SpriteRenderer>();
            // Without a body sprite a square of side 1 around the panel's centre is used.
            var r = shape?.LocalRect ?? new Rect(-0.5f, -0.5f, 1, 1);
            outline.SetPath(
                0,
                [new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax)]
            );
        }
        // The trigger takes the outline before the rings are added below, so it covers the panel
        // without holes. If the level gives no points, the trigger keeps the paths it has.
        if (data.colliderPoints.Count > 0)
        {
            var body = panel.Transform.Find(PanelItemData.BodyName)?.SceneObject;
            if (body?.GetComponent<PanelBodyItem>()?.PolygonCollider2D is { } trigger)
            {
                trigger.PathCount = outline.PathCount;
                for (var i = 0; i < outline.PathCount; i++)
                    trigger.SetPath(i, outline.GetPath(i));
            }
        }
        // Rings go after the outline's own paths: with one outline path and three screws they
        // become paths 1, 2 and 3.
        var next = outline.PathCount;
        foreach (var screw in data.screwDatas)
        {
            // Collider paths are in the panel's coordinates, so the screw's world position is
            // turned back through the panel's pose.
            var c = Flat(panel.Transform.InverseTransformPoint(At(screw.worldPos)));
            var ring = new Vector2[HoleSides];
            for (var i = 0; i < HoleSides; i++)
            {
                var a = i * MathF.Tau / HoleSides;
                // Corner 0 lies 0.24 to the right of the centre and corner 3, at 90 degrees, 0.24
                // above it.
                ring[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * PanelHoleRadius;
            }
            outline.SetPath(next++, ring);
        }
    }

    // The hammer's and the cover's trigger takes the level's outline of the panel: the picture's rectangle would
    // hide the screws beside a round or pointed panel that the player sees free.
    private static void FollowOutline(SceneObject panel, PanelData data)
    {
        // Only the path under key 0 is used, and it needs at least three points to enclose an
        // area; otherwise the trigger is left unchanged.
        if (
            panel.Transform.Find(PanelItemData.BodyName)?.SceneObject is not { } body
            || body.GetComponent<PanelBodyItem>()?.PolygonCollider2D is not { } trigger
            || !data.colliderPoints.TryGetValue(0, out var points)
            || points is not { Count: >= 3 }
        )
            return;
        trigger.PathCount = 1;
        trigger.SetPath(0, [.. points.Select(p => new Vector2(p.x, p.y))]);
    }

    /// <summary>
    /// The physics layer shared by the panels and screws of one board layer; the invariant culture
    /// keeps the name the same on every machine.
    /// </summary>
    private static string BoardLayerName(int layer) =>
        string.Format(CultureInfo.InvariantCulture, ScrewMatchConst.Layer_Layer, layer);

    /// <summary>
    /// A missing position counts as the origin. The z is always 0, and callers that need depth set
    /// the local z afterwards.
    /// </summary>
    private static Vector3 At(SimpleVector2? p) =>
        p is null ? Vector3.Zero : new Vector3(p.x, p.y, 0);

    /// <summary>
    /// Drops the depth, which 2D anchors and collider points don't have.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
