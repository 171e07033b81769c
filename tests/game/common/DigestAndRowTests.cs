/*
 * Checks two separate helpers: the id that a TableBase row reports, and the SHA-1 digest in its
 * hex and Base64 forms. The row classes differ in the case of their id field, and each test row
 * that has one overrides GetID to return it.
 */
using Newtonsoft.Json;

namespace Quilla.Game.Tests.Common;

/// <summary>The config-row id and the SHA-1 digest forms.</summary>
public sealed class DigestAndRowTests
{
    /// <summary>
    /// Has no override, so it shows the base answer of 0.
    /// </summary>
    private sealed class PlainRow : TableBase;

    public sealed class LowerIdRow : TableBase
    {
        public int id;

        public override int GetID() => id;
    }

    public sealed class UpperIdRow : TableBase
    {
        public int Id;

        public override int GetID() => Id;
    }

    [Fact]
    public void RowsReportTheIdOfTheirOwnJsonKey()
    {
        Assert.Equal(0, new TableBase().GetID());
        Assert.Equal(0, new PlainRow().GetID());
        // Held as TableBase, so the calls below reach the overrides by virtual dispatch, as code
        // that knows only the base type would.
        TableBase lower = JsonConvert.DeserializeObject<LowerIdRow>("""{"id": 7}""")!;
        TableBase upper = JsonConvert.DeserializeObject<UpperIdRow>("""{"Id": 9}""")!;
        Assert.Equal((7, 9), (lower.GetID(), upper.GetID()));
    }

    [Theory]
    [InlineData("", "da39a3ee5e6b4b0d3255bfef95601890afd80709")]
    [InlineData("abc", "a9993e364706816aba3e25717850c26c9cd0d89d")]
    public void HexDigestMatchesTheStandardVectors(string text, string expected) =>
        Assert.Equal(expected, Sha1.HashEx(text));

    [Fact]
    public void BothFormsDescribeTheSameUtf8Digest()
    {
        // One UTF-16 unit but two UTF-8 bytes, so the digest depends on which encoding is used.
        const string text = "é";
        var hex = Sha1.HashEx(text);
        var base64 = Sha1.Hash(text);
        Assert.Matches("^[0-9a-f]{40}$", hex);
        // Twenty digest bytes make six groups of three with two left over: seven groups of four
        // characters, the last padded with one "=".
        Assert.Equal(28, base64.Length);
        Assert.EndsWith("=", base64);
        Assert.Equal(Convert.FromHexString(hex), Convert.FromBase64String(base64));
        // The two UTF-8 bytes are digested, not the one 16-bit unit.
        Assert.Equal(
            Convert.ToHexStringLower(
                System.Security.Cryptography.SHA1.HashData(new byte[] { 0xC3, 0xA9 })
            ),
            hex
        );
        Assert.Throws<ArgumentNullException>(() => Sha1.HashEx(null!));
    }
}
