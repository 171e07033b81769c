using Home.SM;

namespace Quilla.Levels.Screw;

/// <summary>
/// When each thing arrives in the screw levels and how the levels grow. Every obstacle arrives on a level of its
/// own, which teaches it; timed and hard levels come in a rhythm that skips the teaching levels.
/// </summary>
public static class ScrewCurriculum
{
    public const int LevelCount = 100;

    /// <summary>Past the last level the game replays these, in a loop.</summary>
    public const int LoopStart = 51;

    public const int SpareHoles = 5;

    /// <summary>The obstacle kinds as the new-obstacle table numbers them.</summary>
    public enum Teach
    {
        None = 0,
        Star = 1,
        Rope = 2,
        Freeze = 3,
        Switch = 4,
        Boom = 5,
        Chain = 6,
        Key = 7,
        CountDown = 8,
    }

    /// <summary>The level that introduces each kind; the first timed level introduces the clock.</summary>
    public static readonly IReadOnlyDictionary<Teach, int> Introduced = new Dictionary<Teach, int>
    {
        [Teach.Star] = 6,
        [Teach.Freeze] = 12,
        [Teach.CountDown] = 17,
        [Teach.Rope] = 18,
        [Teach.Switch] = 24,
        [Teach.Boom] = 31,
        [Teach.Chain] = 38,
        [Teach.Key] = 44,
    };

    public static Teach Teaches(int level) =>
        Introduced.FirstOrDefault(p => p.Value == level && p.Key != Teach.CountDown).Key;

    public static bool Timed(int level) =>
        level >= 17 && level % 10 == 7 || level >= 33 && level % 10 == 3;

    public static bool Hard(int level) =>
        level >= 9 && level % 10 == 9 || level >= 25 && level % 10 == 5 || level % 50 == 0;

    public static bool Known(Teach kind, int level) => Introduced[kind] <= level;

    /// <summary>The shape of a drawn level: how many colours, layers and screws, and how tight its boxes are.</summary>
    public sealed record Spec(
        int Level,
        int Colours,
        int Layers,
        int Screws,
        int SparesPlanned,
        double DeferShare,
        IReadOnlyList<EAddtionalPlayType> Obstacles,
        bool Stars,
        bool Hard,
        bool Timed
    );

    public static Spec For(int level, Random random)
    {
        var hard = Hard(level);
        var timed = Timed(level);
        var colours = Math.Min(10, 4 + level / 12 + (hard ? 1 : 0));
        var layers = Math.Min(7, 3 + level / 22 + (hard ? 1 : 0));
        // The boards breathe: a run of levels grows, then the one after a hard level rests a little.
        var wave = (level % 10) switch
        {
            0 => 2,
            1 or 2 => -4,
            _ => level % 10 - 4,
        };
        var screws = Math.Clamp(15 + level * 2 / 5 + wave + (hard ? 6 : 0), 15, 60) / 3 * 3;
        var spares =
            hard ? 3
            : level < 30 ? 1
            : 2;
        var share =
            hard ? 0.45
            : level < 30 ? 0.2
            : 0.32;
        var obstacles = new List<EAddtionalPlayType>();
        var teach = Teaches(level);
        if (teach != Teach.None && teach != Teach.Star)
            obstacles.Add(Kind(teach));
        else if (teach == Teach.None)
        {
            // After its teaching level an obstacle comes back now and then, at most two kinds a level.
            var known = Introduced
                .Where(p => p.Key is not (Teach.Star or Teach.CountDown) && p.Value < level)
                .Select(p => Kind(p.Key))
                .ToList();
            foreach (var kind in known.OrderBy(_ => random.Next()))
            {
                if (obstacles.Count < 2 && random.NextDouble() < 0.45)
                    obstacles.Add(kind);
            }
        }
        var stars =
            teach == Teach.Star
            || teach == Teach.None && Known(Teach.Star, level) && random.NextDouble() < 0.5;
        return new Spec(
            level,
            colours,
            layers,
            screws,
            spares,
            share,
            obstacles,
            stars,
            hard,
            timed
        );
    }

    public static EAddtionalPlayType Kind(Teach teach) =>
        teach switch
        {
            Teach.Rope => EAddtionalPlayType.Rope,
            Teach.Freeze => EAddtionalPlayType.Ice,
            Teach.Switch => EAddtionalPlayType.Switch,
            Teach.Boom => EAddtionalPlayType.Bomb,
            Teach.Chain => EAddtionalPlayType.ChainLock,
            Teach.Key => EAddtionalPlayType.Lock,
            _ => EAddtionalPlayType.None,
        };

    /// <summary>The time of a timed level: 2.5 s a tap, with a quarter to spare up to level 30, a fifth after.</summary>
    public static int TimeLimit(int level, int taps)
    {
        var seconds = taps * 2.5 / (level <= 30 ? 0.75 : 0.8);
        return Math.Max(30, RoundedClock(seconds));
    }

    /// <summary>A clock of at least these seconds, in whole steps of five.</summary>
    public static int RoundedClock(double seconds) => (int)Math.Ceiling(seconds / 5) * 5;
}
