using System.Numerics;
using Home.SM;

namespace Quilla.Levels.Screw;

/// <summary>
/// Draws a screw level from its spec: panels in layers over the pegboard, screws in them, the obstacles, and then
/// the colours. The colours are dealt along an order in which the board can be cleared, so that the boxes it
/// brings match that order with at most the planned number of screws waiting in spare holes; the solver then
/// proves the level on its own.
/// </summary>
public sealed class ScrewDesigner(Random random)
{
    /// <summary>
    /// Where panels may stand on a board drawn at its own size and not spread (the flush game's), in world units.
    /// </summary>
    public static readonly (float Left, float Bottom, float Right, float Top) Area = (
        -6.2f,
        -8.8f,
        6.2f,
        4.4f
    );

    // Least room between two screws, between a screw and its panel's edge, and between two panels of a layer, on the
    // board as it ships.
    private const float ScrewGap = 1.05f;
    private const float EdgeGap = 0.4f;
    private const float PanelGap = 0.2f;

    /// <summary>
    /// How much larger a board drawn to be spread comes out: it is drawn at its own size in an area this much
    /// smaller than the pegboard's, with its gaps this much narrower, and then spread to fill the pegboard with the
    /// largest drawings of its panels (<see cref="BoardSpread"/>), where its gaps are as wide as they were meant.
    /// </summary>
    public const float DrawnSmaller = 1.5f;

    // Where and how tightly the board being drawn is laid: the pegboard's area and gaps, or, for a board to be
    // spread, the smaller area and narrower gaps that spreading grows back.
    private (float Left, float Bottom, float Right, float Top) room = Area;
    private float shrink = 1;

    private sealed class DraftPanel(PanelData data, Vector2[] outline)
    {
        public PanelData Data { get; } = data;
        public Vector2[] Outline { get; } = outline;
    }

    /// <summary>
    /// A level drawn from <paramref name="spec"/>, or none when the draft came out short; with
    /// <paramref name="spread"/> it is drawn <paramref name="smaller"/> times smaller and its board laid over the
    /// pegboard (<see cref="BoardSpread"/>) before its obstacles and colours are chosen, so that both follow the
    /// board as it will ship.
    /// </summary>
    public LevelDataNew? Draw(
        ScrewCurriculum.Spec spec,
        bool spread = true,
        float smaller = DrawnSmaller
    )
    {
        var level = new LevelDataNew
        {
            levelId = spec.Level,
            emptyHoleInitCount = ScrewCurriculum.SpareHoles,
            difficulty = spec.Hard ? EGameDifficulty.Difficult : EGameDifficulty.Normal,
            gameMode = spec.Timed ? EGameMode.TimeLimit : EGameMode.Normal,
        };
        var teaching = ScrewCurriculum.Teaches(spec.Level) != ScrewCurriculum.Teach.None;
        if (spread)
        {
            var (left, bottom, right, _) = BoardSpread.Area;
            var top = teaching ? BoardSpread.TeachingTop : BoardSpread.Area.Top;
            var (midX, midY) = ((left + right) / 2, (bottom + top) / 2);
            shrink = smaller;
            room = (
                midX - (right - left) / 2 / shrink,
                midY - (top - bottom) / 2 / shrink,
                midX + (right - left) / 2 / shrink,
                midY + (top - bottom) / 2 / shrink
            );
        }
        if (!Lay(level, spec))
            return null;
        if (spread)
            BoardSpread.Apply(level, teaching);
        Number(level);
        PlaceObstacles(level, spec);
        return Colour(level, spec) ? level : null;
    }

    // ---- panels and screws ----

    private bool Lay(LevelDataNew level, ScrewCurriculum.Spec spec)
    {
        var placed = new List<Vector2>();
        var count = 0;
        var perLayer = (int)Math.Ceiling(spec.Screws / (spec.Layers * 2.8));
        var panelId = 1;
        for (var l = 0; l < spec.Layers && count < spec.Screws; l++)
        {
            var layer = new LayerData { layerIndex = l };
            var drafts = new List<DraftPanel>();
            for (
                var tries = 0;
                tries < 400 && drafts.Count < perLayer && count < spec.Screws;
                tries++
            )
            {
                var shape = PanelShapes.All[random.Next(PanelShapes.All.Count)];
                float[] turns = [0, 0, 0, 15, -15, 30, -30, 45, -45, 90];
                var turn = turns[random.Next(turns.Length)];
                // Higher layers gather towards the middle, over the ones below.
                var pull = 0.35f + 0.65f * (1 - (float)l / Math.Max(1, spec.Layers));
                var at = new Vector2(
                    Lerp(room.Left, room.Right, 0.5f + ((float)random.NextDouble() - 0.5f) * pull),
                    Lerp(room.Bottom, room.Top, 0.5f + ((float)random.NextDouble() - 0.5f) * pull)
                );
                var data = new PanelData
                {
                    layerIndex = l,
                    colorType = (PanelData.ColorType)random.Next(10),
                    worldPos = V(at),
                    worldRotZ = turn,
                    panelShapeSpriteName = shape.Name,
                };
                data.colliderPoints[0] = [.. shape.Outline.Select(V)];
                var outline = ScrewPlay.Board.WorldOutline(data);
                if (
                    !outline.All(Inside)
                    || drafts.Any(d => Geometry.Overlap(d.Outline, outline, PanelGap / shrink))
                )
                    continue;
                var wanted = Math.Min(shape.MaxScrews, 2 + random.Next(shape.MaxScrews - 1));
                var screws = ScrewSpots(shape, data, placed, wanted);
                if (screws.Count < 2)
                    continue;
                foreach (var p in screws)
                {
                    data.screwDatas.Add(new ScrewData { layerIndex = l, worldPos = V(p) });
                    placed.Add(p);
                }
                data.id = panelId++;
                count += screws.Count;
                drafts.Add(new DraftPanel(data, outline));
            }
            layer.panelDatas.AddRange(drafts.Select(d => d.Data));
            level.layerDatas.Add(layer);
        }
        // Every box takes three screws: drop screws from the fullest panels until the count divides.
        while (count % 3 != 0)
        {
            var panel = level
                .layerDatas.SelectMany(x => x.panelDatas)
                .Where(p => p.screwDatas.Count > 2)
                .OrderBy(_ => random.Next())
                .FirstOrDefault();
            if (panel is null)
                return false;
            panel.screwDatas.RemoveAt(panel.screwDatas.Count - 1);
            count--;
        }
        return count >= spec.Screws * 2 / 3;
    }

    private List<Vector2> ScrewSpots(
        PanelShapes.Shape shape,
        PanelData data,
        List<Vector2> taken,
        int wanted
    )
    {
        var outline = shape.Outline.ToArray();
        var spots = new List<Vector2>();
        var turn = data.worldRotZ * MathF.PI / 180;
        var (sin, cos) = MathF.SinCos(turn);
        var at = new Vector2(data.worldPos!.x, data.worldPos.y);
        // Bars take their screws near the ends first, as a person would pin a plank.
        var minX = outline.Min(p => p.X);
        var maxX = outline.Max(p => p.X);
        var minY = outline.Min(p => p.Y);
        var maxY = outline.Max(p => p.Y);
        for (var tries = 0; tries < 300 && spots.Count < wanted; tries++)
        {
            Vector2 local =
                tries < 2 && shape.Height < 1.1f
                    ? new(tries == 0 ? minX + 0.5f : maxX - 0.5f, 0)
                    : new(
                        Lerp(minX, maxX, (float)random.NextDouble()),
                        Lerp(minY, maxY, (float)random.NextDouble())
                    );
            local = new(MathF.Round(local.X, 2), MathF.Round(local.Y, 2));
            if (
                !Geometry.Contains(outline, local)
                || Geometry.DistanceToEdges(outline, local) < EdgeGap / shrink
            )
                continue;
            var world =
                at + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
            if (spots.Concat(taken).Any(p => Vector2.Distance(p, world) < ScrewGap / shrink))
                continue;
            spots.Add(world);
        }
        return spots;
    }

    // Screws are numbered from 1001 in the order the board builds them.
    private static void Number(LevelDataNew level)
    {
        var id = 1001;
        foreach (var layer in level.layerDatas)
        {
            foreach (var s in layer.emptyScrewDatas)
                s.id = id++;
            foreach (var p in layer.panelDatas)
            {
                foreach (var s in p.screwDatas)
                    s.id = id++;
            }
        }
    }

    // ---- obstacles ----

    private void PlaceObstacles(LevelDataNew level, ScrewCurriculum.Spec spec)
    {
        var play = new ScrewPlay(level);
        var screws = play.Level.Screws;
        var open = Enumerable.Range(0, screws.Count).Where(play.Exposed).ToList();
        var bare = new HashSet<int>(Enumerable.Range(0, screws.Count));
        int Pick(IEnumerable<int> from)
        {
            var choices = from.Where(bare.Contains).ToList();
            if (choices.Count == 0)
                return -1;
            var s = choices[random.Next(choices.Count)];
            bare.Remove(s);
            return s;
        }
        ScrewData D(int s) => screws[s].Data;
        var teaching = ScrewCurriculum.Teaches(spec.Level) != ScrewCurriculum.Teach.None;
        foreach (var kind in spec.Obstacles)
        {
            var times = teaching ? 3 : 1 + random.Next(2);
            for (var t = 0; t < times; t++)
            {
                switch (kind)
                {
                    case EAddtionalPlayType.Ice:
                        if (Pick(Enumerable.Range(0, screws.Count)) is var ice and >= 0)
                            D(ice).holdAdditionalPlayTypes.Add(EAddtionalPlayType.Ice);
                        break;
                    case EAddtionalPlayType.Switch:
                        if (Pick(Enumerable.Range(0, screws.Count)) is var sw and >= 0)
                        {
                            D(sw).holdAdditionalPlayTypes.Add(EAddtionalPlayType.Switch);
                            D(sw).switchInitState = random.Next(2) == 0;
                        }
                        break;
                    case EAddtionalPlayType.Bomb when t < 2:
                        if (Pick(open) is var bomb and >= 0)
                        {
                            D(bomb).holdAdditionalPlayTypes.Add(EAddtionalPlayType.Bomb);
                            D(bomb).bombStep = 7 + random.Next(5);
                        }
                        break;
                    case EAddtionalPlayType.Rope when t < 2:
                    {
                        var a = Pick(open);
                        if (a < 0)
                            break;
                        var b = Pick(open.Where(o => Near(screws[a].At, screws[o].At, 1.5f, 5.5f)));
                        if (b < 0)
                        {
                            bare.Add(a);
                            break;
                        }
                        D(a).holdAdditionalPlayTypes.Add(EAddtionalPlayType.Rope);
                        D(a).connectScrewId_Rope = D(b).id;
                        D(b).holdAdditionalPlayTypes.Add(EAddtionalPlayType.Rope);
                        D(b).connectScrewId_Rope = D(a).id;
                        break;
                    }
                    case EAddtionalPlayType.ChainLock when t < 2:
                    {
                        var lockScrew = Pick(Enumerable.Range(0, screws.Count));
                        if (lockScrew < 0)
                            break;
                        var chained = new List<int>();
                        for (var c = 0; c < 2 + random.Next(2); c++)
                        {
                            var link = Pick(
                                open.Where(o => Near(screws[lockScrew].At, screws[o].At, 1.2f, 6f))
                            );
                            if (link >= 0)
                                chained.Add(link);
                        }
                        if (chained.Count == 0)
                        {
                            bare.Add(lockScrew);
                            break;
                        }
                        D(lockScrew).holdAdditionalPlayTypes.Add(EAddtionalPlayType.ChainLock);
                        D(lockScrew)
                            .connectScrewIdList_Chain.AddRange(chained.Select(c => D(c).id));
                        foreach (var c in chained)
                        {
                            D(c).holdAdditionalPlayTypes.Add(EAddtionalPlayType.ChainlLink);
                            D(c).connectScrewIdList_Chain.Add(D(lockScrew).id);
                        }
                        break;
                    }
                    case EAddtionalPlayType.Lock when t < 2:
                    {
                        var lockScrew = Pick(Enumerable.Range(0, screws.Count));
                        if (lockScrew < 0)
                            break;
                        var key = Pick(open);
                        if (key < 0)
                        {
                            bare.Add(lockScrew);
                            break;
                        }
                        D(lockScrew).holdAdditionalPlayTypes.Add(EAddtionalPlayType.Lock);
                        D(lockScrew).connectScrewId_Lock2Key = D(key).id;
                        D(key).holdAdditionalPlayTypes.Add(EAddtionalPlayType.LockKey);
                        D(key).connectScrewId_Key2Lock = D(lockScrew).id;
                        break;
                    }
                }
            }
        }
    }

    private static bool Near(Vector2 a, Vector2 b, float min, float max)
    {
        var d = Vector2.Distance(a, b);
        return d >= min && d <= max;
    }

    // ---- colours ----

    /// <summary>
    /// Plays the board with every screw welcome in the box, to find an order in which it clears; then deals the
    /// colours along that order. A screw takes the open box's colour, or, now and then and while the plan keeps
    /// no more than its share of spare holes busy, the colour of one of the next boxes, to wait for it.
    /// </summary>
    private bool Colour(LevelDataNew level, ScrewCurriculum.Spec spec)
    {
        var all = level
            .layerDatas.SelectMany(l => l.panelDatas.SelectMany(p => p.screwDatas))
            .ToList();
        var order = PlanOrder(level, all.Count);
        if (order is null)
            return false;
        var boxes = all.Count / 3;
        var palette = Enumerable
            .Range(0, 10)
            .OrderBy(_ => random.Next())
            .Take(spec.Colours)
            .ToList();
        var colours = new List<int>();
        for (var b = 0; b < boxes; b++)
        {
            var choices = palette.Where(c => b == 0 || c != colours[b - 1]).ToList();
            colours.Add(choices[random.Next(choices.Count)]);
        }
        var shapes = new List<List<EScrewShape>>();
        for (var b = 0; b < boxes; b++)
        {
            var holes = new List<EScrewShape>
            {
                EScrewShape.Normal,
                EScrewShape.Normal,
                EScrewShape.Normal,
            };
            if (spec.Stars && random.NextDouble() < 0.4)
                holes[random.Next(3)] = EScrewShape.Star;
            shapes.Add(holes);
        }
        var unassigned = shapes.Select(h => Enumerable.Range(0, h.Count).ToList()).ToList();
        var pending = new int[boxes];
        var open = 0;
        var waiting = 0;
        foreach (var s in order)
        {
            var screw = all[s];
            var later = Enumerable
                .Range(open + 1, Math.Max(0, Math.Min(3, boxes - open - 1)))
                .Where(k =>
                    colours[k] != colours[open]
                    && unassigned[k].Count > 0
                    && !Enumerable
                        .Range(open + 1, k - open - 1)
                        .Any(m => colours[m] == colours[k] && unassigned[m].Count > 0)
                )
                .ToList();
            var box = open;
            if (
                later.Count > 0
                && waiting < spec.SparesPlanned
                && random.NextDouble() < spec.DeferShare
            )
            {
                box = later[random.Next(later.Count)];
                pending[box]++;
                waiting++;
            }
            var hole = unassigned[box][random.Next(unassigned[box].Count)];
            unassigned[box].Remove(hole);
            screw.colorType = (ScrewData.ColorType)colours[box];
            screw.screwShape = shapes[box][hole];
            while (open < boxes && unassigned[open].Count == 0)
            {
                open++;
                if (open < boxes)
                {
                    waiting -= pending[open];
                    pending[open] = 0;
                }
            }
        }
        for (var b = 0; b < boxes; b++)
        {
            level.screwBoxDatas.Add(
                new ScrewBoxData
                {
                    index = b,
                    colorType = (ScrewData.ColorType)colours[b],
                    screwBoxHoleDatas =
                    [
                        .. shapes[b].Select(x => new ScrewBoxHoleData { screwShape = x }),
                    ],
                }
            );
        }
        return true;
    }

    /// <summary>An order of the screws in which the board clears, every screw welcome in the box; null when it jams.</summary>
    private List<int>? PlanOrder(LevelDataNew level, int count)
    {
        var probe = new LevelDataNew
        {
            emptyHoleInitCount = level.emptyHoleInitCount,
            layerDatas = level.layerDatas,
        };
        var saved = level
            .layerDatas.SelectMany(l => l.panelDatas.SelectMany(p => p.screwDatas))
            .Select(s => (s, s.colorType, s.screwShape))
            .ToList();
        foreach (var (s, _, _) in saved)
        {
            s.colorType = ScrewData.ColorType.Type0;
            s.screwShape = EScrewShape.Normal;
        }
        for (var b = 0; b < count; b++)
            probe.screwBoxDatas.Add(
                new ScrewBoxData { screwBoxHoleDatas = [new ScrewBoxHoleData()] }
            );
        var play = new ScrewPlay(probe);
        var order = new List<int>();
        while (!play.Over)
        {
            var takeable = play.OnBoard().Where(play.CanTake).ToList();
            if (takeable.Count == 0)
                break;
            // A bomb near its end is taken first; otherwise any screw, as a player might.
            var urgent = takeable.Where(s => play.BombSteps(s) is > 0 and <= 3).ToList();
            var s = urgent.Count > 0 ? urgent[0] : takeable[random.Next(takeable.Count)];
            play.Tap(s);
            order.AddRange(play.LastMoved);
        }
        foreach (var (s, c, sh) in saved)
        {
            s.colorType = c;
            s.screwShape = sh;
        }
        return play.Won && order.Count == count ? order : null;
    }

    private bool Inside(Vector2 p) =>
        p.X >= room.Left && p.X <= room.Right && p.Y >= room.Bottom && p.Y <= room.Top;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static SimpleVector2 V(Vector2 v) =>
        new() { x = MathF.Round(v.X, 3), y = MathF.Round(v.Y, 3) };
}
