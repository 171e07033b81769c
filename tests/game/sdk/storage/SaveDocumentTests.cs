/*
 * Pins down the JSON text that the save manager writes and how it takes such text back in. Each
 * test reaches the manager through a SaveHarness, which installs in-memory preferences and resets
 * the static StorageManager, so a test begins with fresh roots although the manager itself is
 * shared by the process. Tests change the live roots or an edited copy of the document, pass text
 * through FromJson or the preferences, and compare the outcome with ToJson or the roots. Restart
 * drops the roots but keeps the preferences, which separates what was stored from what was only in
 * memory.
 */
using KestSDK.Storage;
using Newtonsoft.Json.Linq;

namespace Quilla.Game.Tests.Sdk.Storage;

public sealed class SaveDocumentTests
{
    private readonly SaveHarness save = new();

    /// <summary>
    /// Compared as a sequence, so adding, renaming or moving a root fails the order test until this
    /// list follows.
    /// </summary>
    private static readonly string[] RootOrder =
    [
        "StorageCommon",
        "StorageGlobal",
        "StorageCurrency",
        "StorageHome",
        "StorageM3Game",
        "StorageABTest",
        "StorageScrewMatch",
        "StorageGlyde",
        "StorageQXGame",
    ];

    /// <summary>
    /// Serializes and parses anew on each access. Edits to a returned tree do not reach the save
    /// and are gone at the next access, so a test that edits keeps one tree in a local.
    /// </summary>
    private JObject Document => JObject.Parse(save.Manager.ToJson());

    [Fact]
    public void The_document_holds_the_nine_roots_in_order_without_white_space()
    {
        var json = save.Manager.ToJson();
        // Searches the whole text, string values included, so a fresh default text with a space in
        // it would fail here as well.
        Assert.DoesNotContain(" ", json);
        Assert.DoesNotContain("\n", json);
        Assert.Equal(RootOrder, JObject.Parse(json).Properties().Select(p => p.Name));
    }

    [Theory]
    [InlineData("StorageCommon", 43, "playerId", "extensions")]
    [InlineData("StorageGlobal", 65, "extension", "skin")]
    [InlineData("StorageHome", 54, "coins", "isConfirmationDelete")]
    [InlineData("StorageM3Game", 58, "unlockedChapter", "bonusScrewFailTime")]
    [InlineData("StorageScrewMatch", 5, "curLevel", "isItemUnlockGet")]
    [InlineData("StorageCurrency", 11, "removeAd", "owedRewards")]
    [InlineData("StorageQXGame", 10, "mainLevel", "randomLevelCount")]
    public void A_fresh_root_writes_every_field_in_declaration_order(
        string root,
        int count,
        string first,
        string last
    )
    {
        // The count together with the first and last name catches a field added, dropped or put at
        // either end. Adding a field to a root means raising its count in the row above.
        var members = ((JObject)Document[root]!).Properties().ToList();
        Assert.Equal(count, members.Count);
        Assert.Equal(first, members[0].Name);
        Assert.Equal(last, members[^1].Name);
        // Descendants walks the whole document and not just this row's root, so a null in another
        // root fails the row too.
        Assert.DoesNotContain(Document.Descendants(), token => token.Type == JTokenType.Null);
    }

    [Fact]
    public void Fresh_records_write_empty_texts_zeros_empty_collections_and_nested_objects()
    {
        var common = (JObject)Document["StorageCommon"]!;
        Assert.Equal("", common["deviceId"]);
        Assert.Equal(0, common["playerId"]);
        Assert.Equal(JTokenType.Object, common["marketing"]!.Type);
        Assert.Equal(JTokenType.Object, common["extensions"]!.Type);

        var activity = (JObject)Document["StorageM3Game"]!["activityData"]!;
        // Fifteen empty objects and the one number checked below make up the sixteen members.
        Assert.Equal(16, activity.Count);
        Assert.Equal(15, activity.Properties().Count(p => p.Value is JObject { Count: 0 }));
        Assert.Equal(0, activity["mushroom_LastRewardGroupId"]);

        Assert.All(
            ((JObject)Document["StorageABTest"]!).Properties(),
            p => Assert.Equal(new JObject(), p.Value)
        );
        Assert.Equal(new JArray(), Document["StorageGlobal"]!["skin"]!["lockitemlist"]);
    }

    [Fact]
    public void Values_that_the_game_only_carries_come_back_unchanged_and_loading_counts_no_change()
    {
        // Held in a local because the property would parse a new tree at each use. Assigning to an
        // existing name replaces the value where it stands, so the member order stays the writer's
        // and the final text comparison can hold.
        var document = Document;
        document["StorageGlobal"]!["extension"] = new JObject { ["a"] = "b" };
        document["StorageGlobal"]!["isDeleteAccount"] = true;
        // 12.75 has an exact binary form, so it prints the same digits after a round trip through
        // a floating-point field.
        document["StorageGlobal"]!["adTotalRevenue"] = 12.75;
        document["StorageGlobal"]!["signInWheel"]!["freeDays"] = 3;
        // Anonymous types serialize in declaration order, so these members must stand in the order
        // the record writes them. The long.MaxValue id shows that no digits are lost on the way.
        document["StorageGlobal"]!["livesBankHelpData"] = new JObject
        {
            ["k"] = JObject.FromObject(
                new
                {
                    helpType = 1,
                    sendId = long.MaxValue,
                    sendPlayerId = 2,
                    askPlayerId = 3,
                    sendPlayerName = "Rosa",
                    sendTime = 4,
                }
            ),
        };
        document["StorageHome"]!["consecutiveLoginDays"] = 5;
        document["StorageHome"]!["coins"] = new JObject { ["gold"] = 9 };
        // The node id 900000000001 is above the 32-bit limit of 2147483647, so both the map key
        // and the id must be read as 64-bit numbers.
        document["StorageHome"]!["roomData"] = new JObject
        {
            ["1001"] = new JObject
            {
                ["id"] = 1001,
                ["roomNodes"] = new JObject
                {
                    ["900000000001"] = JObject.FromObject(
                        new
                        {
                            id = 900000000001,
                            status = 2,
                            selectId = "chair_red",
                            oneTimeChoice = true,
                        }
                    ),
                },
                ["isFinish"] = false,
                ["isClean"] = false,
                ["isPlayAnim"] = true,
            },
        };
        document["StorageHome"]!["themeData"]!["cardFrontData"] = new JObject
        {
            ["7"] = new JObject { ["cardData"] = new JObject { ["x"] = true } },
        };
        // Lies above long.MaxValue, so it survives only as an unsigned 64-bit number.
        document["StorageCommon"]!["playerId"] = ulong.MaxValue;
        document["StorageCommon"]!["updatedAt"] = 1234;
        // Zeros, false flags and empty collections are spelled out because the writer emits them
        // too; leaving one out would make the texts differ.
        document["StorageM3Game"]!["activityData"]!["bullsEyeData"] = new JObject
        {
            ["b1"] = new JObject
            {
                ["activeId"] = 0,
                ["popupTimeStampMs"] = 0,
                ["passCount"] = 0,
                ["totalPassCount"] = 0,
                ["score"] = 0,
                ["botIds"] = new JArray(5, 6),
                ["botNameIdMap"] = new JObject { ["5"] = 1 },
                ["botScoreMap"] = new JObject(),
                ["botTierMap"] = new JObject(),
                ["isActivityUnlock"] = false,
                ["passedLevels"] = new JObject { ["3"] = true },
                ["isJoinGame"] = false,
                ["isReceived"] = false,
            },
        };
        var expected = document.ToString(Newtonsoft.Json.Formatting.None);
        // Fresh roots make sure that a matching text can come only from what FromJson read.
        save.Restart();
        save.Manager.FromJson(expected);

        // Loading has filled many fields, yet the version stays at 0: a load is not a change made
        // by the player.
        Assert.Equal(0ul, save.Manager.LocalVersion);
        Assert.Equal(expected, save.Manager.ToJson());
    }

    [Fact]
    public void Loading_fills_in_place_appending_to_lists_and_replacing_map_entries()
    {
        // This reference is kept across the load to show that FromJson fills the existing root and
        // does not swap in a new one.
        var qx = save.Root<StorageQXGame>();
        qx.LevelBoost.ShowedUnlockPropItemType.Add(1);
        qx.GetPropCount[1] = 1;
        qx.GetPropCount[2] = 2;
        qx.MainLevel = 10;

        // The null leaves MainLevel at 10, the list [1] grows by [2,3] to [1,2,3], and the map
        // {1:1, 2:2} takes 20 for key 2 and gains key 3. The unknown root is passed over without
        // an error.
        save.Manager.FromJson(
            """{"StorageQXGame":{"mainLevel":null,"levelBoost":{"showedUnlockPropItemType":[2,3]},"getPropCount":{"2":20,"3":30}},"Unknown":{"x":1}}"""
        );

        Assert.Same(qx, save.Root<StorageQXGame>());
        Assert.Equal(10, qx.MainLevel);
        Assert.Equal([1, 2, 3], qx.LevelBoost.ShowedUnlockPropItemType.ToArray());
        Assert.Equal([(1, 1), (2, 20), (3, 30)], qx.GetPropCount.Select(kv => (kv.Key, kv.Value)));
    }

    [Fact]
    public void A_document_that_does_not_fit_changes_nothing()
    {
        var qx = save.Root<StorageQXGame>();
        qx.MainLevel = 4;

        // The valid list comes before the unreadable number on purpose: a load that wrote fields
        // as it read them would already have added 7 when it failed.
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() =>
            save.Manager.FromJson(
                """{"StorageQXGame":{"levelBoost":{"showedUnlockPropItemType":[7]},"mainLevel":"high"}}"""
            )
        );

        Assert.Equal(4, qx.MainLevel);
        Assert.Empty(qx.LevelBoost.ShowedUnlockPropItemType);
    }

    [Fact]
    public void A_null_text_is_left_out_of_the_local_copy_but_written_as_null_in_the_profile()
    {
        save.Root<StorageGlobal>().Skin.FlowerPotIcon = null!;
        save.Manager.SaveToLocal();

        // The live document still shows the null, while the restart below reads the preferences,
        // where the field is missing, and so keeps the empty text from construction.
        Assert.Equal(JTokenType.Null, Document["StorageGlobal"]!["skin"]!["flowerPotIcon"]!.Type);
        save.Restart();
        Assert.Equal("", save.Root<StorageGlobal>().Skin.FlowerPotIcon);
    }
}
