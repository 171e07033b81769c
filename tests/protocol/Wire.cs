using Google.Protobuf;

namespace Quilla.Protocol.Tests;

/// <summary>Byte helpers: messages to and from hexadecimal text such as "0A 01 61".</summary>
internal static class Wire
{
    public static byte[] Bytes(string hex) =>
        hex.Length == 0 ? [] : hex.Split(' ').Select(b => Convert.ToByte(b, 16)).ToArray();

    public static string Hex(IMessage message) => Hex(message.ToByteArray());

    public static string Hex(byte[] bytes) => string.Join(' ', bytes.Select(b => b.ToString("X2")));

    public static T Parse<T>(MessageParser<T> parser, string hex)
        where T : IMessage<T> => parser.ParseFrom(Bytes(hex));
}
