/*
 * Pins the wire form of API messages: RC4 output, protobuf bytes, gzip and headers. Most tests
 * send a message through Api, step frames until the fake transport holds the request, then look at
 * its body and headers. The last one runs the other way and scripts a reply, to check how it is
 * unpacked. Both directions share one layering, gzip inside and the cipher outside, so bodies are
 * deciphered before they are unzipped.
 */
using System.Text;
using Google.Protobuf;
using KestSDK;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;

namespace Quilla.Game.Tests.Network;

/// <summary>What goes on the wire, checked against bytes worked out by hand from the field numbers.</summary>
public sealed class WireBytesTests : NetworkWorldTest
{
    [Fact]
    public void The_cipher_matches_the_published_test_vectors()
    {
        Assert.Equal(
            Convert.FromHexString("BBF316E8D940AF0AD3"),
            RC4.Encrypt(Encoding.ASCII.GetBytes("Key"), Encoding.ASCII.GetBytes("Plaintext"))
        );
        Assert.Equal(
            Convert.FromHexString("1021BF0420"),
            RC4.Encrypt(Encoding.ASCII.GetBytes("Wiki"), Encoding.ASCII.GetBytes("pedia"))
        );
    }

    [Fact]
    public void A_login_goes_as_a_post_with_its_logical_method_headers_and_enciphered_fields()
    {
        Api.Send<CLogin, SLogin>(new CLogin { DeviceId = "d1", Checksum = "ab" }, null, null);
        FramesUntil(() => !Transport.Sent.IsEmpty);

        Assert.True(Transport.Sent.TryPeek(out var sent));
        Assert.Equal(Host + "/api/account/login", sent.Url);
        // device_id is field 1 (tag 0x0A), checksum field 2 (tag 0x12); both length-delimited.
        byte[] plain = [0x0A, 0x02, (byte)'d', (byte)'1', 0x12, 0x02, (byte)'a', (byte)'b'];
        Assert.Equal(RC4.Encrypt(Secret, plain), sent.Body);
        // The sequences are compared in order, so an added, missing or moved header fails. No
        // login came first, and x-token is not in the list.
        Assert.Equal(
            [
                "x-type",
                "content-type",
                "x-method",
                "x-accept-gzip",
                "x-platform",
                "x-client-version-name",
                "x-client-version-code",
                "User-Agent",
                "x-device-id",
                "x-user-group",
            ],
            sent.Headers.Select(h => h.Key)
        );
        // ToDictionary throws on a repeated key; the list just checked has none.
        var headers = sent.Headers.ToDictionary(h => h.Key, h => h.Value);
        Assert.Equal("protobuf", headers["x-type"]);
        Assert.Equal("POST", headers["x-method"]);
        Assert.Equal("Google", headers["x-platform"]);
        Assert.Equal("0", headers["x-user-group"]);
    }

    [Fact]
    public void The_token_travels_once_held_and_a_message_without_fields_has_no_body()
    {
        LogIn("secret-token");
        Api.Send<CGetProfile, SGetProfile>(new CGetProfile(), null, null);
        FramesUntil(() => !Transport.Sent.IsEmpty);

        Assert.True(Transport.Sent.TryPeek(out var sent));
        // A message with no fields set gives a null body, not an empty array, and goes as GET
        // where the login went as POST.
        Assert.Null(sent.Body);
        Assert.Contains(new KeyValuePair<string, string>("x-token", "secret-token"), sent.Headers);
        Assert.Contains(new KeyValuePair<string, string>("x-method", "GET"), sent.Headers);
    }

    // A profile of n JSON bytes serialises to 1 + 2 + (1 + 2 + n) bytes once n is past 127.
    [Theory]
    [InlineData(1018, false)]
    [InlineData(1019, true)]
    public void Bodies_over_1024_bytes_are_gzipped_on_routes_that_allow_it(
        int jsonLength,
        bool gzipped
    )
    {
        LogIn();
        var request = new CUpdateProfile
        {
            Profile = new Profile { Json = new string('j', jsonLength) },
        };
        // The two cases sit on the limit: 1018 + 6 = 1024 bytes stays plain, 1019 + 6 = 1025 is
        // gzipped. This check makes sure the sizes really are those before anything is sent.
        Assert.Equal(jsonLength + 6, request.CalculateSize());
        Api.Send<CUpdateProfile, SUpdateProfile>(request, null, null);
        FramesUntil(() => !Transport.Sent.IsEmpty);

        Assert.True(Transport.Sent.TryPeek(out var sent));
        // Deciphering comes first because the gzip mark, the bytes 1F 8B, shows only under the
        // cipher.
        var plain = RC4.Decrypt(Secret, sent.Body!);
        Assert.Equal(gzipped, sent.Headers.Any(h => h.Key == "x-gzip" && h.Value == "1"));
        Assert.Equal(gzipped, plain is [0x1F, 0x8B, ..]);
        Assert.Equal(request.ToByteArray(), gzipped ? ApiWireFormat.Gunzip(plain) : plain);
    }

    [Fact]
    public void A_large_body_on_a_route_without_gzip_stays_plain()
    {
        // This body takes 1 + 2 + 2000 = 2003 bytes, well past the 1024 limit, so only the route
        // can be what keeps it plain.
        Api.Send<CLogin, SLogin>(new CLogin { DeviceId = new string('d', 2000) }, null, null);
        FramesUntil(() => !Transport.Sent.IsEmpty);

        Assert.True(Transport.Sent.TryPeek(out var sent));
        Assert.DoesNotContain(sent.Headers, h => h.Key == "x-gzip");
    }

    [Fact]
    public void A_reply_is_deciphered_gunzipped_when_marked_and_its_server_times_all_count()
    {
        // timestamp is field 1 of the reply, a varint: 1234 is D2 09.
        byte[] plain = [0x08, 0xD2, 0x09];
        // The reply is zipped first and enciphered second, the order that the client has to undo.
        // The unreadable server time stands between two good ones to show that it does not stop
        // the later one from being read.
        Transport.Answer = _ =>
            Task.FromResult(
                FakeTransport.Success(
                    RC4.Encrypt(Secret, ApiWireFormat.Gzip(plain)),
                    ("x-gzip", "1"),
                    ("x-server-time", "5000"),
                    ("x-server-time", "not a number"),
                    ("x-server-time", "7000")
                )
            );
        LogIn();
        SHeartBeat? reply = null;
        Api.Send<CHeartBeat, SHeartBeat>(new CHeartBeat(), r => reply = r, null);
        FramesUntil(() => reply is not null);

        Assert.Equal(1234ul, reply!.Timestamp);
        // 7000 is both the last and the largest time given, so either rule would pass. The 1234 in
        // the body does not become the sync time.
        Assert.Equal(7000ul, Api.GetLastSyncServerTime());
    }
}
