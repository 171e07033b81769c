/*
 * Builds the rows of the game's catalogue tables from values fixed here, with most arrival levels
 * taken from Curriculum. The list methods make new rows on every call and touch no file, so they
 * can be called in any order. Row ids come from a position in a table or are written out, and
 * other code leans on them: LevelBuilder turns a row's width into a shelf id through ShelfWidths
 * and ShelfLook, and puts the obstacle ids 1 and 2 into level rows. A change of order or number
 * here must therefore be matched wherever those ids are used.
 */
using Kestova.Config.QuillaLevel;

namespace Quilla.Levels.Design;

/// <summary>The flower kinds, shelf looks, obstacles, boosters, rewards, locks and revives of the flower game.</summary>
public static class Catalogue
{
    /// <summary>
    /// Stands before the comma in the coin rewards that Settings() writes, as in "201,20" for
    /// twenty coins.
    /// </summary>
    public const int CoinItem = 201;
    /// <summary>
    /// Stands before the comma in the key rewards of Settings(), as in "202,3" for three keys.
    /// </summary>
    public const int DecoCoinItem = 202;

    /// <summary>Shelf widths in board units; a shelf takes the narrowest that holds its row.</summary>
    public static readonly IReadOnlyList<float> ShelfWidths =
    [
        2.6f,
        3.4f,
        4.2f,
        5.0f,
        5.8f,
        6.6f,
        7.4f,
        8.2f,
    ];

    /// <summary>
    /// ShelfLooks() needs a paint name for each number up to this one. LevelDesigner cycles through
    /// the paints every twenty levels: level 45 gives 44 / 20 = 2, then 2 % 3 = 2, so paint 3, and
    /// level 61 is back at paint 1.
    /// </summary>
    public const int ShelfPaints = 3;

    /// <summary>A shelf-look row id: its paint (1 to 3) in the hundreds, its width rank below.</summary>
    public static int ShelfLook(int paint, int widthRank) => paint * 100 + widthRank + 1;

    // Kind name, head shape class, colour class, colour and a line about it; the order is the order of arrival.
    private static readonly (
        string Name,
        int Shape,
        int Colour,
        string Hex,
        string About
    )[] Kinds =
    [
        ("rose", 1, 1, "#D8283C", "A tight crimson cup of spiralled petals."),
        ("tulip", 1, 2, "#FF6FA8", "A closed candy-pink egg between two blades."),
        ("sunflower", 3, 4, "#FFC21F", "A ring of yellow rays round a big brown disc."),
        ("bluebell", 2, 6, "#3A5BD9", "Deep blue bells hanging from a crook."),
        ("daisy", 3, 8, "#FFFFFF", "White rays with a golden eye and a small second head."),
        ("lavender", 5, 7, "#8E6BE0", "Three narrow violet spikes of whorls."),
        ("calla", 2, 8, "#FFF6DC", "One cream trumpet rolled round a spadix."),
        ("hydrangea", 4, 6, "#7FC4FF", "A dense sky-blue ball of florets."),
        ("lily", 3, 3, "#FF8A2A", "Six spotted orange petals curled back."),
        ("orchid", 3, 5, "#D63FC7", "A magenta moth with a lip and a bud on the tip."),
        ("carnation", 1, 2, "#FF8FB5", "A frilled pink fan over a long calyx."),
        ("poppy", 1, 1, "#F0382B", "A crumpled scarlet bowl with a dark eye."),
        ("iris", 3, 7, "#6E3CC8", "Purple standards over falls with a gold beard."),
        ("lotus", 1, 2, "#FF9CC2", "A pointed pink cup over a round pad."),
        ("hibiscus", 3, 3, "#FFAA88", "Five broad peach petals round a long stamen."),
        ("lily-of-the-valley", 2, 8, "#F4FFF0", "A row of pearl bells over two broad leaves."),
        ("bird-of-paradise", 7, 3, "#FF7A1A", "A crest of orange flames on a blue beak."),
        ("coneflower", 3, 5, "#C76FA8", "Mauve rays drooping under a copper cone."),
        ("daffodil", 2, 4, "#FFE14D", "A pale star behind a lemon trumpet."),
        ("pansy", 3, 7, "#7A4DD8", "Five round violet petals with a whiskered face."),
        ("fuchsia", 2, 5, "#E03A8C", "A cerise dancer hanging from an arch."),
        ("forget-me-not", 6, 6, "#8FC8FF", "A loose spray of tiny light-blue florets."),
        ("morning-glory", 2, 6, "#6A6AF0", "A blue-violet funnel with a pale star."),
        ("cherry-blossom", 6, 2, "#FFD0DC", "A brown twig set with blush blossoms."),
        ("bleeding-heart", 2, 2, "#F06A9A", "An arch of rose hearts with white drops."),
        ("thistle", 4, 7, "#9A5CC8", "A purple brush on a spiny globe."),
        ("heliconia", 7, 1, "#E8302A", "A zigzag stalk of scarlet beaks tipped yellow."),
        ("dahlia", 4, 2, "#FF7FB0", "A pink dome of rolled pointed petals."),
        ("peony", 1, 3, "#FF8C78", "A wide coral bowl of heavy ruffles."),
        ("protea", 1, 2, "#F7A0B8", "A crown of stiff bracts round a silver dome."),
        ("passionflower", 3, 7, "#B08AF0", "White petals under a violet fringe."),
        ("foxglove", 5, 3, "#FFB38A", "A tall spike of speckled apricot bells."),
        ("allium", 4, 7, "#C8A0F0", "A lilac ball of starry florets on a bare stem."),
        ("columbine", 7, 1, "#E8483C", "A nodding red star with swept-back spurs."),
        ("sweet-pea", 6, 5, "#E890E0", "Ruffled orchid-pink fans with tendrils."),
        ("crocus", 1, 4, "#FFB02E", "Low golden goblets in striped grass."),
    ];

    /// <summary>
    /// Follows the table above, so it is also the highest flower id that Flowers() gives out.
    /// </summary>
    public static int KindCount => Kinds.Length;

    /// <summary>
    /// A flower's id is its place in Kinds plus one, and its picture paths are built from its name.
    /// Inserting or moving a kind therefore renumbers those after it and shifts their unlock
    /// levels, while renaming one needs pictures under the new name. Adding at the end leaves the
    /// existing ids and levels as they are.
    /// </summary>
    public static List<Flower> Flowers()
    {
        // One level per kind, in the same order, so index i fits both lists. The first seven come
        // from a fixed list; later ones are spaced 5.6 levels apart and pushed past novelty and
        // hard levels. The eighth, hydrangea, is planned at 14.6 and lands on 15; the ninth, lily,
        // is planned at 20.2, but 20 is hard and 21 and 22 teach boosters, so it lands on 23.
        var unlocks = Curriculum.KindUnlockLevels(Kinds.Length);
        return
        [
            .. Kinds.Select(
                (k, i) =>
                    new Flower
                    {
                        Id = i + 1,
                        Name = k.Name,
                        FlowerType = k.Shape,
                        ColorType = k.Colour,
                        Color = k.Hex,
                        UnlockLevel = unlocks[i],
                        Des = k.About,
                        PicName = $"flowers/{k.Name}",
                        PicSelect = $"flowers/{k.Name}-outline",
                        BunchPic = $"bouquets/{k.Name}",
                        EffectName = "",
                        CollectItemId = 0,
                    }
            ),
        ];
    }

    /// <summary>
    /// One row for each pairing of paint and width, so that every id LevelBuilder can make from
    /// these paints and widths has a row. Width is text with a decimal point whatever the machine's
    /// culture, such as "2.6".
    /// </summary>
    public static List<LevelEnv> ShelfLooks()
    {
        // Read at paint - 1, so it must hold at least ShelfPaints names or the loop below runs off
        // its end.
        string[] paints = ["oiled wood", "white paint", "sage paint"];
        var rows = new List<LevelEnv>();
        for (var paint = 1; paint <= ShelfPaints; paint++)
        for (var rank = 0; rank < ShelfWidths.Count; rank++)
            rows.Add(
                new LevelEnv
                {
                    Id = ShelfLook(paint, rank),
                    Name = $"{paints[paint - 1]} shelf {ShelfWidths[rank]:0.0}",
                    Templatename = "QuillaFrame1",
                    Width = ShelfWidths[rank]
                        .ToString("0.0", System.Globalization.CultureInfo.InvariantCulture),
                    Developpicname = $"shelf_{paint}",
                }
            );
        // Three paints by eight widths make 24 rows, with ids 101 to 108, 201 to 208 and 301 to
        // 308.
        return rows;
    }

    /// <summary>
    /// The unlock levels are the Curriculum constants that LevelDesigner also checks before it puts
    /// ice or wrapping on a board, so the table and the boards move together.
    /// </summary>
    public static List<Obstacle> Obstacles() =>
        [
            new()
            {
                // LevelBuilder writes 1 into a level's Obstacletypenum when its plan has ice and 2
                // when it has wrapped bouquets; these ids must stay equal to those numbers.
                Id = 1,
                Name = "Ice",
                UnlockLevel = Curriculum.IceLevel,
                Icon = "obstacle-ice",
                Desc = "UI_flower_obstacle_ice",
            },
            new()
            {
                Id = 2,
                Name = "Wrapped bouquet",
                UnlockLevel = Curriculum.WrapLevel,
                Icon = "obstacle-bouquet",
                Desc = "UI_flower_obstacle_wrap",
            },
        ];

    /// <summary>
    /// Ids count along Curriculum.Boosters, which is in order of teaching and not of item number:
    /// item 1002 is fourth there, so it gets id 4, the text "glove" and level 21. Reordering that
    /// list changes the ids.
    /// </summary>
    public static List<LevelProp> Boosters() =>
        [
            .. Curriculum.Boosters.Select(
                (b, i) =>
                    new LevelProp
                    {
                        Id = i + 1,
                        Itemid = b.Item,
                        Desc = BoosterNames[b.Item],
                        UnlockLevel = b.Level,
                    }
            ),
        ];

    /// <summary>
    /// Looked up by item number in Boosters(), which throws if an item taught in Curriculum has no
    /// entry here. A new booster needs a line in both places.
    /// </summary>
    private static readonly Dictionary<int, string> BoosterNames = new()
    {
        [1001] = "scissors",
        [1002] = "glove",
        [1004] = "frozen alarm clock",
        [1005] = "large scissors",
        [1006] = "add time",
        [1007] = "dye",
    };

    /// <summary>Victory rewards by difficulty: coins and decoration keys.</summary>
    public static List<Config> Settings() =>
        [
            Setting(1, "victoryRewardsCoin1", $"{CoinItem},20", "coins for a normal level"),
            Setting(2, "victoryRewardsCoin2", $"{CoinItem},40", "coins for a hard level"),
            Setting(3, "victoryRewardsCoin3", $"{CoinItem},60", "coins for a super hard level"),
            Setting(4, "victoryRewardsDecoCoin1", $"{DecoCoinItem},1", "keys for a normal level"),
            Setting(5, "victoryRewardsDecoCoin2", $"{DecoCoinItem},2", "keys for a hard level"),
            Setting(
                6,
                "victoryRewardsDecoCoin3",
                $"{DecoCoinItem},3",
                "keys for a super hard level"
            ),
        ];

    /// <summary>
    /// Value is plain text; for the rewards above it is the item id, a comma and the amount, with
    /// no space. The digit that ends each key goes with the difficulty: 1 normal, 2 hard, 3 super
    /// hard.
    /// </summary>
    private static Config Setting(int id, string key, string value, string about) =>
        new()
        {
            Id = id,
            Key = key,
            Value = value,
            Desc = about,
        };

    /// <summary>The win streak counts from the level after the freeze clock; the play button skips the preparation window until boosters can be chosen.</summary>
    public static List<GlobalLock> Locks() =>
        [
            new()
            {
                // The 10 is written out and stays put when Curriculum changes. The value of
                // directPlayLevel below is derived instead: item 1005 is taught on level 13, so it
                // is 12. Taking 1005 out of Curriculum.Boosters would make First throw.
                Id = 1,
                Key = "winStreakLevel",
                Value = 10,
                Desc = "main level from which the win streak counts",
            },
            new()
            {
                Id = 2,
                Key = "directPlayLevel",
                Value = Curriculum.Boosters.First(b => b.Item == 1005).Level - 1,
                Desc = "last main level that the play button starts without the preparation window",
            },
        ];

    /// <summary>
    /// Tips for board features only. The levels are read from Curriculum, so a tip moves with the
    /// feature it explains, and the ice and wrap rows share their levels with Obstacles().
    /// </summary>
    public static List<UnlockTips> UnlockTips() =>
        [
            new()
            {
                // These ids count the tips alone and differ from the obstacle ids: ice is 2 here
                // but 1 in Obstacles().
                Id = 1,
                备注 = "vase",
                解锁关卡 = Curriculum.VaseLevel,
                图标 = "vase-teal-back",
                提示文本 = "A vase holds one flower at a time.",
            },
            new()
            {
                Id = 2,
                备注 = "ice",
                解锁关卡 = Curriculum.IceLevel,
                图标 = "ice-4",
                提示文本 = "Clear flowers anywhere to melt the ice.",
            },
            new()
            {
                Id = 3,
                备注 = "wrap",
                解锁关卡 = Curriculum.WrapLevel,
                图标 = "wrap-4",
                提示文本 = "Clear flowers anywhere to unwrap the bouquet.",
            },
        ];

    /// <summary>Coin revives: each further revive of a level costs more; a bought one comes with a booster.</summary>
    public static List<Revive> Revives() =>
        [
            Offer(1, 1, 0, 100, [1004], [1]),
            Offer(2, 1, 1, 200, [1004], [1]),
            Offer(3, 1, 2, 400, [1004], [2]),
            Offer(4, 2, 0, 100, [1001], [1]),
            Offer(5, 2, 1, 200, [1001], [2]),
            Offer(6, 2, 2, 400, [1001, 1004], [2, 1]),
        ];

    /// <summary>
    /// Items and counts are parallel lists and must have the same length: offer 6 gives two of item
    /// 1001 and one of item 1004. The same two lists are passed for the paid and the ad reward, so
    /// both grant the same things. Within a type, times runs 0, 1, 2 while the cost doubles from
    /// 100 to 200 to 400.
    /// </summary>
    private static Revive Offer(
        int id,
        int type,
        int times,
        int cost,
        List<int> items,
        List<int> counts
    ) =>
        new()
        {
            Id = id,
            Type = type,
            Times = times,
            ReviveCost = cost,
            RewardID = items,
            RewardCnt = counts,
            AdRewardID = items,
            AdRewardCnt = counts,
        };
}
