using System.IO.Compression;
using Google.Protobuf;

namespace KestSDK.Network.API;

/// <summary>
/// The body and header conventions shared by the client and the local server: bodies are serialised messages,
/// gzipped above a size where the route allows it, then enciphered with RC4 under the API secret.
/// </summary>
public static class ApiWireFormat
{
    /// <summary>Bodies longer than this many bytes are compressed on routes that allow it.</summary>
    public const int GzipThreshold = 1024;

    public const string TypeHeader = "x-type";
    public const string ContentTypeHeader = "content-type";
    public const string MethodHeader = "x-method";
    public const string AcceptGzipHeader = "x-accept-gzip";
    public const string PlatformHeader = "x-platform";
    public const string VersionNameHeader = "x-client-version-name";
    public const string VersionCodeHeader = "x-client-version-code";
    public const string UserAgentHeader = "User-Agent";
    public const string DeviceIdHeader = "x-device-id";
    public const string UserGroupHeader = "x-user-group";
    public const string TokenHeader = "x-token";
    public const string GzipHeader = "x-gzip";
    public const string ErrnoHeader = "x-errno";
    public const string ErrmsgHeader = "x-errmsg";
    public const string ServerTimeHeader = "x-server-time";

    public const string TypeValue = "protobuf";
    public const string ContentTypeValue = "application/octet-stream";
    public const string FlagOn = "1";

    /// <summary>The request body as it travels, and whether it was compressed.</summary>
    public static (byte[] Body, bool Gzipped) EncodeBody(
        IMessage message,
        bool gzipAllowed,
        byte[] secret
    )
    {
        var bytes = message.ToByteArray();
        var gzipped = gzipAllowed && bytes.Length > GzipThreshold;
        if (gzipped)
            bytes = Gzip(bytes);
        return (bytes.Length == 0 ? bytes : RC4.Encrypt(secret, bytes), gzipped);
    }

    /// <summary>Undoes <see cref="EncodeBody"/>: deciphers a non-empty body and gunzips it when marked.</summary>
    public static byte[] DecodeBody(byte[]? body, bool gzipped, byte[] secret)
    {
        if (body is not { Length: > 0 })
            return [];
        var plain = RC4.Decrypt(secret, body);
        return gzipped && plain.Length > 0 ? Gunzip(plain) : plain;
    }

    public static byte[] Gzip(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var zip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true))
            zip.Write(bytes);
        return output.ToArray();
    }

    public static byte[] Gunzip(byte[] bytes)
    {
        using var input = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }
}
