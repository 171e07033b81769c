using KestSDK.Network.API;

namespace Quilla.Game.Tests.Network.Socket;

/// <summary>A packet's arguments read as the channel reads them: a string as its value, anything else as sent.</summary>
public sealed class SocketPacketTests
{
    [Theory]
    [InlineData("\"ok\"", "ok")]
    [InlineData("\"say \\\"hi\\\"\"", "say \"hi\"")]
    // A text that looks like a date is a text: it comes back as it was sent.
    [InlineData("\"2027-01-01T00:00:00Z\"", "2027-01-01T00:00:00Z")]
    [InlineData(" 12 ", "12")]
    [InlineData("1.50", "1.50")]
    [InlineData(
        "{\"body\":{\"_placeholder\":true,\"num\":0}}",
        "{\"body\":{\"_placeholder\":true,\"num\":0}}"
    )]
    [InlineData("null", "null")]
    public void An_argument_reads_as_its_text(string json, string text) =>
        Assert.Equal(text, new SocketPacket([json], null).Text(0));

    [Fact]
    public void Numbers_and_flags_read_from_their_text()
    {
        var packet = new SocketPacket(["0", "\"16\"", "true", "\"TRUE\"", "\"no\""], null);

        Assert.Equal([0, 16], [packet.Int32(0), packet.Int32(1)]);
        Assert.Equal([true, true, false], [packet.Bool(2), packet.Bool(3), packet.Bool(4)]);
        Assert.Throws<FormatException>(() => packet.Int32(4));
    }
}
