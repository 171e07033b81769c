/*
 * Checks how CommonUtils turns a reward string into counts by id, and which contact addresses it
 * accepts.
 */
namespace Quilla.Game.Tests.Common;

/// <summary>Reward strings and the address check of the contact form.</summary>
public sealed class RewardTextTests
{
    [Fact]
    public void ARewardStringCountsTheSmallerOfCountAndCapAndSkipsOddPieces()
    {
        // Id 1 has count 5 under a cap of 3, and id 2 has no cap. The negative id and the piece
        // without a count are dropped.
        Assert.Equal(
            new Dictionary<int, int> { [1] = 3, [2] = 7 },
            CommonUtils.RewardStringToData("1,5,3;2,7;-1,9;4", ';', ',')
        );
        // A repeated id takes the later count, so the result is 2 and not the sum 3.
        Assert.Equal(
            new Dictionary<int, int> { [5] = 2 },
            CommonUtils.RewardStringToData("5,1;5,2", ';', ',')
        );
        Assert.Throws<FormatException>(() => CommonUtils.RewardStringToData("1,many", ';', ','));
    }

    [Theory]
    [InlineData("ana@mail.example.com", true)]
    [InlineData("  ana.lee@site.org ", true)]
    [InlineData("ana.site.org", false)]
    [InlineData("ana@site.o", false)]
    [InlineData("ana@s.org", false)]
    [InlineData("ana.@site.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void AnAddressNeedsANameAnAtAndARealDomain(string? address, bool valid) =>
        Assert.Equal(valid, CommonUtils.IsEmail(address));
}
