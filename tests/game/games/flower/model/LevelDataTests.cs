/*
 * Checks two things the flower levels rest on: that cloning a level copies its nested lists and
 * arrays, and that the registry offers the flower kinds and boosters in a fixed order. The
 * registry tests call SetGameMain first and then read the lists, once with a flower table in
 * memory and once without.
 */
using System.Numerics;
using Game.GameCore.QuillaGame;
using Level = Game.GameCore.QuillaGame.Level;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class LevelDataTests : FlowerBoardTest
{
    private const string FlowerSheet = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_flower";

    [Fact]
    public void A_copy_of_a_level_shares_no_list_or_layer_with_the_dealt_one()
    {
        var dealt = new Level
        {
            m_Id = 7,
            m_Count = 6,
            m_Time = 90f,
            m_FlowerPotList = [Pot(1, [1, 2, 0], [1, 1, 2]), Vase(2, 2)],
            m_FrameList = [new FrameInfo { m_Id = 1, m_PosY = 2f }],
            m_SiteList = [Vector3.Zero, Vector3.One],
            m_PrepropIdList = [1005],
        };

        var copy = dealt.CloneInstance();
        // The write goes through the pot list and the pot's layers down to one site. If any of
        // these were shared, the dealt level's 2 would turn into 0.
        copy.m_FlowerPotList[0].m_FlowerLayer[0][1] = 0;
        copy.m_FrameList[0].m_PosY = 5f;
        copy.m_PrepropIdList.Add(1006);

        Assert.Equal(2, dealt.m_FlowerPotList[0].m_FlowerLayer[0][1]);
        Assert.Equal(2f, dealt.m_FrameList[0].m_PosY);
        Assert.Equal([1005], dealt.m_PrepropIdList);
        Assert.Equal((7, 6, 90f, 2), (copy.m_Id, copy.m_Count, copy.m_Time, copy.m_SiteList.Count));
        // The dealt level never sets this list, so 1 and 2 are what Level starts with.
        Assert.Equal([1, 2], copy.m_NormalPropIdList);
    }

    [Fact]
    public void The_registry_lists_the_flower_table_and_the_booster_definitions_in_order()
    {
        // The table has to be in place before SetGameMain. The second row leaves out PicSelect and
        // must still be listed.
        Tables[FlowerSheet] = """
            [{"Id": 3, "Name": "rose", "PicSelect": "rose_pick", "UnlockLevel": 1},
             {"Id": 8, "Name": "iris", "UnlockLevel": 4}]
            """;

        QuillaLevelsData.Instance.SetGameMain(null);
        var data = QuillaLevelsData.Instance;

        Assert.Equal([3, 8], data.m_FlowerList.Select(kind => kind.m_Id));
        Assert.Equal("rose_pick", data.GetFlowerItem(3)!.m_PicSelect);
        // Kinds are found by id, not by position: 5 lies between the two listed ids and gives
        // null.
        Assert.Null(data.GetFlowerItem(5));
        Assert.Equal(
            [1005, 1006, 1007, 4001, 4002, 4003],
            data.m_PrePropList.Select(prop => (int)prop.m_PropType)
        );
        Assert.Equal(
            [
                (1001, ResourceId.QXScissor),
                (1002, ResourceId.QXFrozenAlarmClock),
                (1003, ResourceId.QXGlove),
            ],
            data.m_NormalPropList.Select(prop => (prop.m_Id, prop.m_PropType))
        );
        // The level list holds one entry even though null was passed in.
        Assert.Single(data.m_LevelList);
    }

    [Fact]
    public void Without_a_flower_table_no_kind_is_found()
    {
        QuillaLevelsData.Instance.SetGameMain(null);

        // A missing table gives an empty list and a null lookup, not an exception.
        Assert.Empty(QuillaLevelsData.Instance.m_FlowerList);
        Assert.Null(QuillaLevelsData.Instance.GetFlowerItem(1));
    }
}
