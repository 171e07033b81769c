using System.Numerics;
using Home.SM;

namespace Quilla.Levels.Screw;

/// <summary>What a tap did.</summary>
public enum TapResult
{
    /// <summary>The screw may not be taken: covered, blocked, held by its rope, or with nowhere to go.</summary>
    Refused,

    /// <summary>The screw (and its rope partner) went into holes and the board settled.</summary>
    Taken,
}

/// <summary>
/// A screw level played on its records alone, by the rules of the game: a screw is covered by the panels and screws
/// of higher layers that overlap its head; it goes into a hole of the open box of its colour and shape, else into
/// a spare hole; full boxes leave and waiting screws follow into the next; a panel without screws falls away at
/// once. The obstacles advance after every accepted tap as the game advances them. Boosters are never used.
/// The state is a value: <see cref="Clone"/> copies it for a search.
/// </summary>
public sealed partial class ScrewPlay
{
    /// <summary>The radius within which a higher panel or screw covers a screw: the screw's tap circle.</summary>
    public const float ScrewRadius = 0.4f;

    private readonly Board board;
    private int[] place; // per screw: -1 in its panel, -2 in a box, else the spare hole it waits in
    private bool[] panelGone;
    private int[] panelLeft;
    private int[] iceCracks;
    private bool[] switchOpen;
    private int[] bombSteps;
    private int[] chainPieces;
    private bool[] lockOpen;
    private bool[] obstaclesCleared;
    private int[] spare; // the screw in each spare hole, or -1
    private int openBox;
    private int[] boxFill; // per box: the holes taken, as a bit set

    // The panels the tap under way let go of, with the screws they hung on before it: at the tap they still stand
    // where they stood.
    private readonly List<(int Panel, int Left, int Pivot)> moved = [];

    public ScrewFail? Failed { get; private set; }
    public bool Won => openBox >= board.Boxes.Count;
    public int Taps { get; private set; }

    /// <summary>The screws the last accepted tap took, the tapped one first.</summary>
    public List<int> LastMoved { get; } = [];
    public int MostSparesUsed { get; private set; }
    public Board Level => board;

    public ScrewPlay(LevelDataNew level)
        : this(new Board(level)) { }

    private ScrewPlay(Board board)
    {
        this.board = board;
        var n = board.Screws.Count;
        place = new int[n];
        Array.Fill(place, -1);
        panelGone = new bool[board.Panels.Count];
        panelLeft = [.. board.Panels.Select(p => p.Screws.Count)];
        iceCracks = new int[n];
        switchOpen = [.. board.Screws.Select(s => s.Data.switchInitState)];
        bombSteps = [.. board.Screws.Select(s => s.Data.bombStep)];
        chainPieces = [.. board.Screws.Select(s => s.Chained.Count)];
        lockOpen = new bool[n];
        obstaclesCleared = new bool[n];
        spare = new int[board.SpareHoles];
        Array.Fill(spare, -1);
        boxFill = new int[board.Boxes.Count];
        Settle();
    }

    public ScrewPlay Clone() =>
        new(board)
        {
            place = (int[])place.Clone(),
            panelGone = (bool[])panelGone.Clone(),
            panelLeft = (int[])panelLeft.Clone(),
            iceCracks = (int[])iceCracks.Clone(),
            switchOpen = (bool[])switchOpen.Clone(),
            bombSteps = (int[])bombSteps.Clone(),
            chainPieces = (int[])chainPieces.Clone(),
            lockOpen = (bool[])lockOpen.Clone(),
            obstaclesCleared = (bool[])obstaclesCleared.Clone(),
            spare = (int[])spare.Clone(),
            openBox = openBox,
            boxFill = (int[])boxFill.Clone(),
            Failed = Failed,
            Taps = Taps,
            MostSparesUsed = MostSparesUsed,
        };

    public bool Over => Won || Failed is not null;

    /// <summary>Screws still in their panels (or standing free), in build order.</summary>
    public IEnumerable<int> OnBoard() =>
        Enumerable.Range(0, place.Length).Where(i => place[i] == -1);

    public int SparesUsed => spare.Count(s => s >= 0);

    /// <summary>Steps left on the screw's bomb; 0 or less when it carries none that is live.</summary>
    /// <summary>How many hits the ice on screw <paramref name="s"/> has taken (three free it).</summary>
    public int IceHits(int s) => iceCracks[s];

    public int BombSteps(int s) => HasObstacle(s, EAddtionalPlayType.Bomb) ? bombSteps[s] : 0;

    /// <summary>A compact key of the state, for a search's memory.</summary>
    public string Key() =>
        string.Concat(place.Select(p => (char)(p + 'c')))
        + "|"
        + string.Concat(iceCracks.Select(c => (char)('0' + c)))
        + string.Concat(switchOpen.Select(o => o ? '1' : '0'))
        + string.Concat(bombSteps.Select(b => (char)('a' + Math.Max(0, b + 1))))
        + string.Concat(chainPieces.Select(c => (char)('0' + c)))
        + string.Concat(lockOpen.Select(o => o ? '1' : '0'))
        + "|"
        + openBox;

    /// <summary>
    /// True when no panel or screw of a higher layer overlaps the screw's head. A panel held by two screws or more
    /// stands where the level put it; one left on a single screw hangs from it, at rest straight below it.
    /// </summary>
    public bool Exposed(int s) => !Covered(s, atTap: false);

    private bool Covered(int s, bool atTap)
    {
        foreach (var p in board.CandidatePanels[s])
        {
            var (left, pivot) = Hold(p);
            if (atTap)
            {
                foreach (var m in moved)
                {
                    if (m.Panel == p)
                        (left, pivot) = (m.Left, m.Pivot);
                }
            }
            if (board.PanelCovers(p, left, pivot, s))
                return true;
        }
        foreach (var other in board.CoveringScrews[s])
        {
            if (place[other] == -1)
                return true;
        }
        return false;
    }

    /// <summary>What the rules see over the screw: the panels (with the screws left holding them) and screws, by id.</summary>
    public string CoverOf(int s) =>
        string.Join(
            " ",
            board
                .CandidatePanels[s]
                .Where(p => Hold(p) is var (left, pivot) && board.PanelCovers(p, left, pivot, s))
                .Select(p => $"panel {board.Panels[p].Data.id} on {Hold(p).Left}")
                .Concat(
                    board
                        .CoveringScrews[s]
                        .Where(o => place[o] == -1)
                        .Select(o => $"screw {board.Screws[o].Data.id}")
                )
        );

    // How many screws still hold the panel, and the one it hangs on when it is a single one.
    private (int Left, int Pivot) Hold(int p)
    {
        if (panelGone[p])
            return (0, -1);
        var left = panelLeft[p];
        if (left != 1)
            return (left, -1);
        foreach (var k in board.Panels[p].Screws)
        {
            if (place[k] == -1)
                return (1, k);
        }
        return (0, -1);
    }

    /// <summary>Whether every obstacle but the rope lets the screw go, as the tap asks before anything else.</summary>
    public bool Free(int s)
    {
        if (obstaclesCleared[s])
            return true;
        var d = board.Screws[s];
        foreach (var kind in d.Data.holdAdditionalPlayTypes)
        {
            var open = kind switch
            {
                EAddtionalPlayType.Ice => iceCracks[s] >= 3,
                EAddtionalPlayType.Switch => switchOpen[s],
                EAddtionalPlayType.ChainLock => chainPieces[s] == 0,
                EAddtionalPlayType.Lock => lockOpen[s],
                _ => true,
            };
            if (!open)
                return false;
        }
        return true;
    }

    private bool HasObstacle(int s, EAddtionalPlayType kind) =>
        !obstaclesCleared[s] && board.Screws[s].Data.holdAdditionalPlayTypes.Contains(kind);

    /// <summary>Whether a tap on the screw would be accepted: exposed, free, not held back by its rope, and with a hole to go to.</summary>
    public bool CanTake(int s) => !Over && Plan(s) is not null;

    private (int Hole, int Partner, int PartnerHole)? Plan(int s)
    {
        if (place[s] != -1 || !Exposed(s) || !Free(s))
            return null;
        var partner = HasObstacle(s, EAddtionalPlayType.Rope) ? board.Screws[s].RopePartner : -1;
        if (partner >= 0 && place[partner] != -1)
            partner = -1;
        if (partner >= 0 && (!Exposed(partner) || !Free(partner)))
            return null;
        var hole = Target(s, -1);
        if (hole is null)
            return null;
        if (partner < 0)
            return (hole.Value, -1, 0);
        var second = Target(partner, hole.Value);
        return second is null ? (hole.Value, -1, 0) : (hole.Value, partner, second.Value);
    }

    // A hole: box holes are coded from 1000 (box index x 10 + hole), spare holes by their index.
    private int? Target(int s, int reserved)
    {
        var d = board.Screws[s].Data;
        if (openBox < board.Boxes.Count)
        {
            var box = board.Boxes[openBox];
            if (box.colorType == d.colorType)
            {
                for (var h = 0; h < box.screwBoxHoleDatas.Count; h++)
                {
                    var code = 1000 + openBox * 10 + h;
                    if (
                        (boxFill[openBox] & (1 << h)) == 0
                        && box.screwBoxHoleDatas[h].screwShape == d.screwShape
                        && code != reserved
                    )
                        return code;
                }
            }
        }
        for (var h = 0; h < spare.Length; h++)
        {
            if (spare[h] < 0 && h != reserved)
                return h;
        }
        return null;
    }

    /// <summary>Taps a screw: the screw (and its rope partner) leave, the obstacles advance and the board settles.</summary>
    public TapResult Tap(int s)
    {
        if (Over || Plan(s) is not { } plan)
            return TapResult.Refused;
        Taps++;
        moved.Clear();
        LastMoved.Clear();
        LastMoved.Add(s);
        if (plan.Partner >= 0)
            LastMoved.Add(plan.Partner);
        Put(s, plan.Hole);
        if (plan.Partner >= 0)
            Put(plan.Partner, plan.PartnerHole);
        // What arriving releases: the key opens its lock, the chain loosens a piece of its lock, and the rope
        // partner's obstacles are done with even when the partner stayed behind.
        var partner = HasObstacle(s, EAddtionalPlayType.Rope) ? board.Screws[s].RopePartner : -1;
        Release(s);
        if (partner >= 0)
            Release(partner);
        MostSparesUsed = Math.Max(MostSparesUsed, SparesUsed);
        Advance();
        if (Failed is null)
            Settle();
        return TapResult.Taken;
    }

    private void Put(int s, int hole)
    {
        if (hole >= 1000)
        {
            var b = (hole - 1000) / 10;
            boxFill[b] |= 1 << ((hole - 1000) % 10);
            place[s] = -2;
        }
        else
        {
            spare[hole] = s;
            place[s] = hole;
        }
        var panel = board.Screws[s].Panel;
        if (panel < 0)
            return;
        // As the panel stood before the tap: one that this screw held alone hung on it until now.
        if (!moved.Exists(m => m.Panel == panel))
            moved.Add((panel, panelLeft[panel], panelLeft[panel] == 1 ? s : -1));
        if (--panelLeft[panel] == 0)
            panelGone[panel] = true;
    }

    private void Release(int s)
    {
        if (obstaclesCleared[s])
            return;
        var d = board.Screws[s];
        if (HasObstacle(s, EAddtionalPlayType.LockKey) && d.Lock >= 0)
            lockOpen[d.Lock] = true;
        if (
            HasObstacle(s, EAddtionalPlayType.ChainlLink)
            && d.ChainLock >= 0
            && chainPieces[d.ChainLock] > 0
        )
            chainPieces[d.ChainLock]--;
        obstaclesCleared[s] = true;
    }

    // Every exposed screw still on the board moves its obstacles on by one step. A panel that this very tap let go
    // of still stands where it stood over the screws below it, so on the board they are covered at that moment.
    private void Advance()
    {
        for (var s = 0; s < place.Length; s++)
        {
            if (place[s] != -1 || obstaclesCleared[s] || Covered(s, atTap: true))
                continue;
            foreach (var kind in board.Screws[s].Data.holdAdditionalPlayTypes)
            {
                switch (kind)
                {
                    case EAddtionalPlayType.Ice when iceCracks[s] < 3:
                        iceCracks[s]++;
                        break;
                    case EAddtionalPlayType.Switch:
                        switchOpen[s] = !switchOpen[s];
                        break;
                    case EAddtionalPlayType.Bomb when bombSteps[s] > 0:
                        if (--bombSteps[s] == 0)
                            Failed = ScrewFail.Boom;
                        break;
                }
            }
        }
    }

    // The box flow: full boxes leave, waiting screws follow, until nothing moves; then the fail tests.
    private void Settle()
    {
        while (true)
        {
            if (Won)
                return;
            if (openBox < board.Boxes.Count && boxFill[openBox] == board.Boxes[openBox].Full)
            {
                openBox++;
                continue;
            }
            var moved = false;
            for (var h = 0; h < spare.Length; h++)
            {
                if (spare[h] >= 0 && Target(spare[h], -1) is { } hole and >= 1000)
                {
                    var s = spare[h];
                    spare[h] = -1;
                    boxFill[(hole - 1000) / 10] |= 1 << ((hole - 1000) % 10);
                    place[s] = -2;
                    moved = true;
                }
            }
            if (!moved)
                break;
        }
        if (spare.All(s => s >= 0))
        {
            Failed = ScrewFail.EmptyHoleIsFull;
            return;
        }
        var exposed = OnBoard().Where(Exposed).ToList();
        if (exposed.Count > 0 && !exposed.Any(Free))
        {
            if (exposed.Any(s => HasObstacle(s, EAddtionalPlayType.Ice)))
                Failed = ScrewFail.AllFreeze;
            else if (exposed.Any(s => HasObstacle(s, EAddtionalPlayType.Switch)))
                Failed = ScrewFail.AllLockSwitch;
        }
    }

    /// <summary>Whether the board is stuck: not won, not failed, yet no tap is accepted.</summary>
    public bool Stuck => !Over && !OnBoard().Any(CanTake);

    /// <summary>The level's records with what the play needs worked out once: covers, links, box sizes.</summary>
    public sealed class Board
    {
        public sealed record Screw(ScrewData Data, int Panel, Vector2 At)
        {
            public int RopePartner { get; set; } = -1;
            public int Key { get; set; } = -1;
            public int Lock { get; set; } = -1;
            public int ChainLock { get; set; } = -1;
            public List<int> Chained { get; } = [];
        }

        public sealed record Box(
            ScrewData.ColorType colorType,
            List<ScrewBoxHoleData> screwBoxHoleDatas
        )
        {
            public int Full => (1 << screwBoxHoleDatas.Count) - 1;
        }

        public sealed record Panel(PanelData Data, Vector2[] Outline, List<int> Screws);

        public List<Screw> Screws { get; } = [];
        public List<Panel> Panels { get; } = [];
        public List<Box> Boxes { get; } = [];
        public int SpareHoles { get; }
        public List<int>[] CoveringPanels { get; }
        public List<int>[] CoveringScrews { get; }

        public Board(LevelDataNew level)
        {
            SpareHoles = level.emptyHoleInitCount;
            foreach (var b in level.screwBoxDatas)
                Boxes.Add(new Box(b.colorType, b.screwBoxHoleDatas));
            foreach (var layer in level.layerDatas)
            {
                foreach (var s in layer.emptyScrewDatas)
                    Screws.Add(new Screw(s, -1, At(s.worldPos)));
                foreach (var p in layer.panelDatas)
                {
                    var panel = new Panel(p, WorldOutline(p), []);
                    foreach (var s in p.screwDatas)
                    {
                        panel.Screws.Add(Screws.Count);
                        Screws.Add(new Screw(s, Panels.Count, At(s.worldPos)));
                    }
                    Panels.Add(panel);
                }
            }
            var byId = Screws.Select((s, i) => (s.Data.id, i)).ToDictionary(t => t.id, t => t.i);
            int Find(int id) => byId.TryGetValue(id, out var i) ? i : -1;
            for (var i = 0; i < Screws.Count; i++)
            {
                var d = Screws[i].Data;
                var kinds = d.holdAdditionalPlayTypes;
                if (kinds.Contains(EAddtionalPlayType.Rope) && d.connectScrewId_Rope > 0)
                    Screws[i].RopePartner = Find(d.connectScrewId_Rope);
                if (kinds.Contains(EAddtionalPlayType.Lock))
                    Screws[i].Key = Find(d.connectScrewId_Lock2Key);
                if (kinds.Contains(EAddtionalPlayType.LockKey))
                    Screws[i].Lock = Find(d.connectScrewId_Key2Lock);
                if (kinds.Contains(EAddtionalPlayType.ChainLock))
                    Screws[i]
                        .Chained.AddRange(
                            d.connectScrewIdList_Chain.Select(Find).Where(j => j >= 0)
                        );
                if (
                    kinds.Contains(EAddtionalPlayType.ChainlLink)
                    && d.connectScrewIdList_Chain.Count > 0
                )
                    Screws[i].ChainLock = Find(d.connectScrewIdList_Chain[0]);
            }
            CoveringPanels = new List<int>[Screws.Count];
            CoveringScrews = new List<int>[Screws.Count];
            CandidatePanels = new List<int>[Screws.Count];
            hangingCovers = new HashSet<(int Panel, int Pivot)>[Screws.Count];
            for (var i = 0; i < Screws.Count; i++)
            {
                var s = Screws[i];
                CoveringPanels[i] =
                [
                    .. Enumerable
                        .Range(0, Panels.Count)
                        .Where(p =>
                            Panels[p].Data.layerIndex > s.Data.layerIndex
                            && Geometry.CircleTouchesPolygon(s.At, ScrewRadius, Panels[p].Outline)
                        ),
                ];
                CoveringScrews[i] =
                [
                    .. Enumerable
                        .Range(0, Screws.Count)
                        .Where(o =>
                            Screws[o].Data.layerIndex > s.Data.layerIndex
                            && Vector2.Distance(Screws[o].At, s.At) < 2 * ScrewRadius
                        ),
                ];
                hangingCovers[i] = [];
            }
            for (var p = 0; p < Panels.Count; p++)
            {
                foreach (var k in Panels[p].Screws)
                {
                    var hung = Hanging(Panels[p], Screws[k].At);
                    for (var i = 0; i < Screws.Count; i++)
                    {
                        if (
                            Panels[p].Data.layerIndex > Screws[i].Data.layerIndex
                            && Geometry.CircleTouchesPolygon(Screws[i].At, ScrewRadius, hung)
                        )
                            hangingCovers[i].Add((p, k));
                    }
                }
            }
            for (var i = 0; i < Screws.Count; i++)
                CandidatePanels[i] =
                [
                    .. CoveringPanels[i].Concat(hangingCovers[i].Select(h => h.Panel)).Distinct(),
                ];
        }

        /// <summary>Per screw: the panels that may cover it, standing or hanging from one of their screws.</summary>
        public List<int>[] CandidatePanels { get; }

        private readonly HashSet<(int Panel, int Pivot)>[] hangingCovers;

        /// <summary>
        /// Whether panel <paramref name="p"/>, held by <paramref name="left"/> screws (hanging from
        /// <paramref name="pivot"/> when one), overlaps screw <paramref name="s"/>'s head.
        /// </summary>
        public bool PanelCovers(int p, int left, int pivot, int s) =>
            left switch
            {
                <= 0 => false,
                1 => hangingCovers[s].Contains((p, pivot)),
                _ => CoveringPanels[s].Contains(p),
            };

        /// <summary>
        /// The panel's outline once it hangs at rest from the one screw at <paramref name="pivot"/>: turned about the
        /// screw until its centre lies straight below it.
        /// </summary>
        public static Vector2[] Hanging(Panel panel, Vector2 pivot)
        {
            var outline = panel.Outline;
            if (outline.Length < 3)
                return outline;
            var arm = Geometry.Centroid(outline) - pivot;
            if (arm.LengthSquared() < 1e-6f)
                return outline;
            var turn = -MathF.PI / 2 - MathF.Atan2(arm.Y, arm.X);
            var (sin, cos) = MathF.SinCos(turn);
            return
            [
                .. outline.Select(v =>
                {
                    var d = v - pivot;
                    return pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
                }),
            ];
        }

        private static Vector2 At(SimpleVector2? v) => v is null ? Vector2.Zero : new(v.x, v.y);

        /// <summary>The panel's first collider path, turned and moved to where the panel stands.</summary>
        public static Vector2[] WorldOutline(PanelData p)
        {
            if (!p.colliderPoints.TryGetValue(0, out var path) || path.Count < 3)
                return [];
            var turn = p.worldRotZ * MathF.PI / 180;
            var (sin, cos) = MathF.SinCos(turn);
            var at = At(p.worldPos);
            return
            [
                .. path.Select(v => at + new Vector2(v.x * cos - v.y * sin, v.x * sin + v.y * cos)),
            ];
        }
    }
}

/// <summary>Why a play ended badly; the numbers are the game's fail reasons.</summary>
public enum ScrewFail
{
    EmptyHoleIsFull = 1,
    TimeOut = 2,
    Boom = 3,
    AllFreeze = 4,
    AllLockSwitch = 5,
}

internal static class Geometry
{
    /// <summary>The centre of a simple polygon's area (its vertices' mean when it has none).</summary>
    public static Vector2 Centroid(Vector2[] polygon)
    {
        float area = 0,
            cx = 0,
            cy = 0;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var cross = polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
            area += cross;
            cx += (polygon[j].X + polygon[i].X) * cross;
            cy += (polygon[j].Y + polygon[i].Y) * cross;
        }
        if (MathF.Abs(area) < 1e-6f)
            return new Vector2(polygon.Average(p => p.X), polygon.Average(p => p.Y));
        return new Vector2(cx, cy) / (3 * area);
    }

    public static bool Contains(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    public static float DistanceToEdges(Vector2[] polygon, Vector2 p)
    {
        var best = float.MaxValue;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            best = MathF.Min(best, DistanceToSegment(p, polygon[j], polygon[i]));
        return best;
    }

    public static bool CircleTouchesPolygon(Vector2 c, float r, Vector2[] polygon) =>
        polygon.Length >= 3 && (Contains(polygon, c) || DistanceToEdges(polygon, c) < r);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-9f), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Whether two polygons overlap, or come closer than <paramref name="gap"/>.</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b, float gap)
    {
        if (a.Any(p => Contains(b, p)) || b.Any(p => Contains(a, p)))
            return true;
        return a.Any(p => DistanceToEdges(b, p) < gap) || b.Any(p => DistanceToEdges(a, p) < gap);
    }
}
