/*
 * Tests how ConfigurationController reads its settings, both those carried by the build and JSON
 * given to Parse. The version field picks between the values ending in Release and those ending in
 * Beta, and a setting that is absent keeps its default. The parsed cases give every release value
 * one mark and every beta value another, so a mix-up shows.
 */
namespace Quilla.Game.Tests.Sdk.Core;

public sealed class ConfigurationControllerTests
{
    [Fact]
    public void The_build_carries_settings_with_cipher_keys_of_the_right_sizes()
    {
        var settings = ConfigurationController.Instance;
        // The two storage values are base64 and are measured once decoded: 32 bytes of key and 16
        // of IV, one AES block. _AesKey further down is used as plain text, so its UTF-8 bytes are
        // counted instead.
        Assert.Equal(32, Convert.FromBase64String(settings.Storage_Cipher_Key!).Length);
        Assert.Equal(16, Convert.FromBase64String(settings.Storage_Cipher_IV!).Length);
        Assert.False(string.IsNullOrEmpty(settings.APIServerSecret));
        Assert.Equal(32, System.Text.Encoding.UTF8.GetByteCount(settings._AesKey!));
    }

    [Theory]
    [InlineData("RELEASE", "release")]
    [InlineData("DEBUG", "beta")]
    [InlineData("LOCAL", "beta")]
    public void Only_a_release_build_reads_the_release_values(string version, string kind)
    {
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stand as they are.
        var settings = ConfigurationController.Parse(
            $$"""
            {
              "version": "{{version}}",
              "API_Server_URL_Release": "release", "API_Server_URL_Beta": "beta",
              "API_Server_Secret_Release": "release", "API_Server_Secret_Beta": "beta",
              "API_Server_Timeout_Release": 1, "API_Server_Timeout_Beta": 2,
              "Res_Server_URL_Release": "release", "Res_Server_URL_Beta": "beta",
              "Chat_App_Id_Release": "release", "Chat_App_Id_Beta": "beta",
              "ReleaseBuildAppBundle": true
            }
            """
        );
        Assert.All(
            new[]
            {
                settings.APIServerURL,
                settings.APIServerSecret,
                settings.ResServerURL,
                settings.ChatAppId,
            },
            value => Assert.Equal(kind, value)
        );
        Assert.Equal(kind == "release" ? 1 : 2, settings.APIServerTimeout);
        // This flag has no beta twin in the JSON, so a beta build gets false although the release
        // value is true.
        Assert.Equal(kind == "release", settings.BuildAppBundle);
    }

    [Fact]
    public void Missing_settings_keep_their_defaults()
    {
        var settings = ConfigurationController.Parse("{}");
        // An absent version counts as DEBUG, which reads the beta values.
        Assert.Equal(VersionStatus.DEBUG, settings.version);
        Assert.Equal(15, settings.APIServerTimeout);
        Assert.True(settings.kUserPermissionLoginToken);
        Assert.False(settings.kUserPermissionPublish);
    }
}
