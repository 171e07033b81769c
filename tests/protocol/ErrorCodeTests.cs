using KestSDK.Network.API.Protocol;

namespace Quilla.Protocol.Tests;

/// <summary>The error numbers the client produces, reacts to, or reports by name.</summary>
public sealed class ErrorCodeTests
{
    [Theory]
    [InlineData(ErrorCode.Success, 0)]
    [InlineData(ErrorCode.UnknownError, 1)]
    [InlineData(ErrorCode.ParameterError, 2)]
    [InlineData(ErrorCode.ApiNotExistsError, 4)]
    [InlineData(ErrorCode.NetworkError, 5)]
    [InlineData(ErrorCode.HttpError, 6)]
    [InlineData(ErrorCode.HttpTimeoutError, 7)]
    [InlineData(ErrorCode.TokenExpireError, 16)]
    [InlineData(ErrorCode.RefreshTokenExpireError, 17)]
    [InlineData(ErrorCode.FacebookAlreadyBindedError, 19)]
    [InlineData(ErrorCode.AppleIdAlreadyBindedError, 20)]
    [InlineData(ErrorCode.ProfileExistsError, 48)]
    [InlineData(ErrorCode.ProfileNotExistsError, 49)]
    [InlineData(ErrorCode.ProfileVersionConflictionError, 50)]
    [InlineData(ErrorCode.PaymentAlreadyFulfilledError, 65)]
    [InlineData(ErrorCode.CouponNotExistsError, 96)]
    [InlineData(ErrorCode.CouponAlreadyClaimedError, 97)]
    [InlineData(ErrorCode.CouponExpireError, 98)]
    [InlineData(ErrorCode.CouponNoMoreError, 99)]
    [InlineData(ErrorCode.LeaderboardWrongTimeError, 128)]
    [InlineData(ErrorCode.TeamConfigNotFountError, 314)]
    [InlineData(ErrorCode.CommonErrorCodeMax, 999)]
    public void Code_has_its_number(ErrorCode code, int number)
    {
        Assert.Equal(number, (int)code);
    }

    [Fact]
    public void Enumeration_names_116_values_and_leaves_the_reserved_range_free()
    {
        Assert.Equal(116, Enum.GetValues<ErrorCode>().Length);
        Assert.All(new[] { 66, 67, 68 }, n => Assert.False(Enum.IsDefined((ErrorCode)n)));
    }

    [Theory]
    [InlineData(49, "ProfileNotExistsError")]
    [InlineData(500, "500")]
    public void Code_is_reported_by_its_name_or_else_its_digits(int number, string text)
    {
        Assert.Equal(text, ((ErrorCode)number).ToString());
    }

    [Fact]
    public void Every_schema_name_keeps_its_own_words()
    {
        var descriptor = ErrorCodeReflection.Descriptor.EnumTypes[0];

        Assert.All(
            descriptor.Values,
            v =>
                Assert.Equal(
                    v.Name.Replace("_", ""),
                    ((ErrorCode)v.Number).ToString().ToUpperInvariant()
                )
        );
    }
}
