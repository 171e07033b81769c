/*
 * Pins the text form of screw levels and the names and paths derived from ids. The main test sends
 * one hand-built level through ScrewLevelScene.Write and then Read, and compares the result with
 * the values Sample put in. Two further tests feed Read raw text, to fix what absent fields become
 * and what happens when the text cannot be parsed. The rest check the ScrewMatchConst helpers
 * against literal strings. The tests share no state, since Sample builds a new level on each call.
 */
using Home.SM;
using Quilla.Engine.WorldScenes;

namespace Quilla.Game.Tests.Screw;

public sealed class LevelSceneTests
{
    private static SimpleVector2 V(float x, float y) => new() { x = x, y = y };

    /// <summary>
    /// Gives neighbouring fields different values, so that a swapped or dropped field changes the
    /// result. A field added to the level records needs a value here and an assertion in the
    /// round-trip test, or its loss goes unnoticed.
    /// </summary>
    private static LevelDataNew Sample() =>
        new()
        {
            levelId = 12,
            emptyHoleInitCount = 5,
            difficulty = EGameDifficulty.Difficult,
            gameMode = EGameMode.TimeLimit,
            limitTime = 90,
            screwBoxDatas =
            [
                new()
                {
                    // The two holes differ only in shape, the first left at its default. The
                    // round-trip test expects them as "0,1", which fixes both their order and the
                    // numeric values of the shapes.
                    colorType = ScrewData.ColorType.Type3,
                    screwBoxHoleDatas = [new(), new() { screwShape = EScrewShape.Star }],
                },
                new() { index = 1, colorType = ScrewData.ColorType.Type9 },
            ],
            layerDatas =
            [
                new()
                {
                    // Layer indexes 0 and 2 leave a gap, so a reader that numbered layers by their
                    // position would return 0 and 1 and fail.
                    layerIndex = 0,
                    emptyScrewDatas =
                    [
                        new()
                        {
                            // This free screw is the one the panel's screws point to with their
                            // rope, chain and lock links, so those links cross from one layer to
                            // another.
                            id = 7,
                            colorType = ScrewData.ColorType.Type3,
                            worldPos = V(-3, 4),
                            holdAdditionalPlayTypes = [EAddtionalPlayType.Bomb],
                            bombStep = 3,
                        },
                    ],
                },
                new()
                {
                    layerIndex = 2,
                    panelDatas =
                    [
                        new()
                        {
                            // The panel is both moved and turned, so its screws' positions survive
                            // only if both steps are undone in reading. Collider path 1 is empty
                            // on purpose: its key has to come back even though it has no points.
                            id = 123,
                            layerIndex = 2,
                            colorType = PanelData.ColorType.Type4,
                            worldPos = V(1, 2),
                            worldRotZ = 30,
                            panelShapeSpriteName = "rect_3x1",
                            colliderPoints =
                            {
                                [0] =
                                [
                                    V(-1.5f, -0.5f),
                                    V(1.5f, -0.5f),
                                    V(1.5f, 0.5f),
                                    V(-1.5f, 0.5f),
                                ],
                                [1] = [],
                            },
                            screwDatas =
                            [
                                new()
                                {
                                    // Lies (1.3, 0.75) from the panel's centre. Turned back by the
                                    // panel's 30 degrees, that is about (1.5, 0) in the panel's
                                    // own coordinates, so a missed rotation would move it visibly.
                                    id = 1,
                                    layerIndex = 2,
                                    screwShape = EScrewShape.Star,
                                    colorType = ScrewData.ColorType.Type9,
                                    worldPos = V(2.3f, 2.75f),
                                    holdAdditionalPlayTypes =
                                    [
                                        EAddtionalPlayType.Rope,
                                        EAddtionalPlayType.ChainlLink,
                                        EAddtionalPlayType.Switch,
                                    ],
                                    connectScrewId_Rope = 7,
                                    connectScrewIdList_Chain = [7, 8],
                                    switchInitState = true,
                                },
                                new()
                                {
                                    id = 2,
                                    layerIndex = 2,
                                    worldPos = V(0, 1.5f),
                                    connectScrewId_Key2Lock = 1,
                                    connectScrewId_Lock2Key = 7,
                                },
                            ],
                        },
                    ],
                },
            ],
        };

    [Fact]
    public void A_written_level_reads_back_as_it_was()
    {
        var errors = new List<WorldSceneError>();
        var level = ScrewLevelScene.Read(ScrewLevelScene.Write(Sample()), "Level_12", errors)!;

        // Checked before any field, so a read that went wrong shows its errors first and not a
        // null reference on the level.
        Assert.Empty(errors);
        Assert.Equal(
            (12, 5, EGameDifficulty.Difficult, EGameMode.TimeLimit, 90),
            (
                level.levelId,
                level.emptyHoleInitCount,
                level.difficulty,
                level.gameMode,
                level.limitTime
            )
        );
        // The hole shapes are joined into a string because a list inside a tuple would be compared
        // by reference. The second box was given no holes and must yield an empty list, not null.
        Assert.Equal(
            [(ScrewData.ColorType.Type3, "0,1"), (ScrewData.ColorType.Type9, "")],
            level.screwBoxDatas.Select(b =>
                (b.colorType, string.Join(",", b.screwBoxHoleDatas.Select(h => (int)h.screwShape)))
            )
        );
        Assert.Equal([0, 2], level.layerDatas.Select(l => l.layerIndex));

        var bomb = Assert.Single(level.layerDatas[0].emptyScrewDatas);
        // Compared exactly, unlike the panel's screws below: this screw hangs on no turned panel,
        // so no rotation rounds its coordinates.
        Assert.Equal((7, 3, -3f, 4f), (bomb.id, bomb.bombStep, bomb.worldPos!.x, bomb.worldPos.y));

        var panel = Assert.Single(level.layerDatas[1].panelDatas);
        Assert.Equal(
            (123, 2, PanelData.ColorType.Type4, 30f, "rect_3x1"),
            (
                panel.id,
                panel.layerIndex,
                panel.colorType,
                panel.worldRotZ,
                panel.panelShapeSpriteName
            )
        );
        Assert.Equal((1f, 2f), (panel.worldPos!.x, panel.worldPos.y));
        // Keys are sorted first because a dictionary promises no order of enumeration.
        Assert.Equal([0, 1], panel.colliderPoints.Keys.Order());
        Assert.Equal(4, panel.colliderPoints[0].Count);
        Assert.Empty(panel.colliderPoints[1]);

        // The screws of a turned panel stand in its own coordinates in the scene, and come back in the world's.
        var star = panel.screwDatas[0];
        // Compared to four decimals, since turning into the panel's coordinates and back in floats
        // need not return the exact number.
        Assert.Equal(2.3f, star.worldPos!.x, 4);
        Assert.Equal(2.75f, star.worldPos.y, 4);
        Assert.Equal(
            (EScrewShape.Star, ScrewData.ColorType.Type9, 7, true),
            (star.screwShape, star.colorType, star.connectScrewId_Rope, star.switchInitState)
        );
        Assert.Equal([7, 8], star.connectScrewIdList_Chain);
        Assert.Equal(
            [EAddtionalPlayType.Rope, EAddtionalPlayType.ChainlLink, EAddtionalPlayType.Switch],
            star.holdAdditionalPlayTypes
        );
        var keyed = panel.screwDatas[1];
        // The two lock links hold different ids, 1 and 7, so reading one into the other's field
        // would fail here.
        Assert.Equal((1, 7), (keyed.connectScrewId_Key2Lock, keyed.connectScrewId_Lock2Key));
    }

    /// <summary>
    /// Each assertion covers a field that is absent from the text, except the spare hole count and
    /// the rope link, which are written out to show that given values win over defaults.
    /// </summary>
    [Fact]
    public void What_a_document_leaves_out_reads_as_the_records_defaults()
    {
        // The "someday" field belongs to no record and must not stop the read. The screw sits
        // directly under its layer with no panel between, which is what makes it a free screw.
        const string text = """
            { "name": "Level_3", "unit": 1,
              "components": [ { "type": "LevelDataNew", "emptyHoleInitCount": 4, "someday": 9 } ],
              "children": [
                { "name": "Layer_0", "components": [ { "type": "LayerData" } ],
                  "children": [ { "name": "Screw_0001", "components": [ { "type": "ScrewData", "id": 1, "connectScrewId_Rope": 0 } ] } ] }
              ] }
            """;
        var level = ScrewLevelScene.Read(text, "Level_3")!;

        Assert.Equal(4, level.emptyHoleInitCount);
        Assert.Empty(level.screwBoxDatas);
        var screw = Assert.Single(Assert.Single(level.layerDatas).emptyScrewDatas);
        // A missing position stays null and does not become (0, 0), so code that uses worldPos has
        // to allow for null.
        Assert.Null(screw.worldPos);
        // A link written as 0 is kept as the id 0. Only links left out become NoLink, which also
        // serves as the default of bombStep.
        Assert.Equal(0, screw.connectScrewId_Rope);
        Assert.Equal(
            (ScrewData.NoLink, ScrewData.NoLink, ScrewData.NoLink, false),
            (
                screw.connectScrewId_Key2Lock,
                screw.connectScrewId_Lock2Key,
                screw.bombStep,
                screw.switchInitState
            )
        );
        Assert.Empty(screw.holdAdditionalPlayTypes);
    }

    /// <summary>
    /// Read signals failure in two ways, a null result and at least one entry in the caller's list,
    /// and does not throw on text it cannot parse.
    /// </summary>
    [Fact]
    public void A_text_that_is_no_document_reads_as_no_level()
    {
        var errors = new List<WorldSceneError>();
        Assert.Null(ScrewLevelScene.Read("not json {", "Level_1", errors));
        Assert.NotEmpty(errors);
    }

    /// <summary>
    /// Ids are padded with zeros to four digits but never cut: 7 becomes 0007, while 12345 keeps
    /// all five.
    /// </summary>
    [Theory]
    [InlineData(7, "Screw_0007")]
    [InlineData(123, "Screw_0123")]
    [InlineData(12345, "Screw_12345")]
    public void Object_names_carry_the_id_in_at_least_four_digits(int id, string name)
    {
        Assert.Equal(name, ScrewMatchConst.ScrewName(id));
        // Panels follow the same digit rule with another prefix, so the expected name is made from
        // the screw's.
        Assert.Equal(name.Replace("Screw", "Panel"), ScrewMatchConst.PanelName(id));
    }

    [Fact]
    public void A_file_id_names_its_level_file()
    {
        // The number in a path is not padded, unlike the ids in object names, and the path carries
        // no file extension.
        Assert.Equal("Pleyfold/SceneData/LevelDataNew/Level_12", ScrewMatchConst.LevelDataPath(12));
    }
}
