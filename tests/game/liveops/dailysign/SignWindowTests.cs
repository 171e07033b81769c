using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Liveops.DailySign;

public sealed class SignWindowTests : WindowTest
{
    private readonly SignWorld w;

    public SignWindowTests() => w = new SignWorld();

    protected override void CleanUp()
    {
        w.Dispose();
        base.CleanUp();
    }

    private static UIWindow? Sign() => Windows.GetOpenedWindowByPath(UINameConst.UIPopupDailySign);

    private static bool Shown(UIWindow window, string path) => Child(window, path).ActiveSelf;

    [Fact]
    public void Claiming_day_one_shows_its_reward_and_reopens_on_day_one_sealed_and_day_two_next()
    {
        SignWorld.Model.Init();
        UIPopupDailySignController.Open(false);
        Seconds(0.5);
        var window = Sign()!;

        Assert.True(Shown(window, "Root/MiddleGroup/Day1/SelectGroup"));
        Assert.True(Shown(window, "Root/MiddleGroup/Day1/SelectGroup/SelectEffect"));
        Assert.False(Shown(window, "Root/MiddleGroup/Day1/FinishGroup"));
        Assert.True(Shown(window, "Root/ButtonGroup/ButtonClaim"));
        Assert.False(Shown(window, "Root/ButtonGroup/FinishText"));
        Assert.Equal("Day 1", TextOf(window, "Root/MiddleGroup/Day1/TextTitle/Text"));

        Tap(Child(window, "Root/ButtonGroup/ButtonClaim"));
        Seconds(1);
        Assert.Null(Sign());
        var reward = Windows.GetOpenedWindowByPath(UINameConst.UIReward)!;
        Tap(Child(reward, "Root/Button"));
        Seconds(2);

        window = Sign()!;
        Assert.True(((UIPopupDailySignController)window).IsReOpen);
        Assert.True(Shown(window, "Root/MiddleGroup/Day1/FinishGroup"));
        Assert.True(Shown(window, "Root/MiddleGroup/Day2/SelectGroup"));
        Assert.False(Shown(window, "Root/MiddleGroup/Day2/SelectGroup/SelectEffect"));
        Assert.False(Shown(window, "Root/ButtonGroup/ButtonClaim"));
        Assert.Equal(
            "Come back tomorrow for the next gift!",
            TextOf(window, "Root/ButtonGroup/FinishText")
        );
        Assert.Equal(10, ItemModel.Instance.GetNum(SignWorld.Coin));
    }

    [Fact]
    public void The_seventh_day_shows_two_rewards_in_its_three_slots_and_the_collected_text_after_it()
    {
        w.Record.ClaimDay = 7;
        SignWorld.Model.Init();
        UIPopupDailySignController.Open(false);
        Seconds(0.5);
        var window = Sign()!;

        Assert.True(Shown(window, "Root/MiddleGroup/Day7/ItemRoot/Item2"));
        Assert.False(Shown(window, "Root/MiddleGroup/Day7/ItemRoot/Item3"));
        Assert.Equal("1", TextOf(window, "Root/MiddleGroup/Day7/ItemRoot/Item2/TextCount"));
        Assert.Equal(
            "You have collected all seven gifts!",
            TextOf(window, "Root/ButtonGroup/FinishText")
        );
    }
}
