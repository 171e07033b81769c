/*
 * Tests the ciphers of the SDK: the storage cipher, RC4, the AES helper and the enciphered
 * preferences built on Utils. Most tests encrypt a known text, check the length or bytes of the
 * result and decrypt it again, while others check which input is refused. Only the preferences
 * test touches shared state, the static Preferences.Store, which it swaps for one in memory and
 * puts back.
 */
using System.Security.Cryptography;
using System.Text;
using KestSDK;
using KestSDK.Util;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Sdk.Core;

public sealed class CipherTests
{
    private static RijndaelManager Rijndael => RijndaelManager.Instance;

    /// <summary>
    /// Padding adds at least one byte: 1 byte fills up to 16, while 16 bytes already fill a block
    /// and gain a second, giving 32. The last text is 35 bytes in UTF-8 and so takes 48.
    /// </summary>
    [Theory]
    [InlineData("a", 16)]
    [InlineData("sixteen bytes!!!", 32)]
    [InlineData("√ takes three bytes and 🌷 four", 48)]
    public void The_storage_cipher_pads_to_whole_blocks_and_reads_back(string text, int length)
    {
        var bytes = Rijndael.EncryptStringToBytes(text);
        Assert.Equal(length, bytes.Length);
        // The same text gives the same bytes each time, unlike the AES helper below with its fresh
        // IV.
        Assert.Equal(bytes, Rijndael.EncryptStringToBytes(text));
        Assert.Equal(text, Rijndael.DecryptStringFromBytes(bytes));
    }

    [Fact]
    public void The_storage_cipher_reads_a_byte_order_mark_as_an_encoding_and_drops_it()
    {
        var utf16 = Encoding
            .Unicode.GetPreamble()
            .Concat(Encoding.Unicode.GetBytes("flower"))
            .ToArray();
        var bytes = Rijndael.EncryptBytesToBytes(utf16);
        Assert.Equal("flower", Rijndael.DecryptStringFromBytes(bytes));
        // Only the string reading drops the mark; the byte reading returns all 14 bytes, the 2 of
        // the mark included.
        Assert.Equal(utf16, Rijndael.DecryptBytesFromBytes(bytes));
    }

    [Fact]
    public void The_storage_cipher_refuses_empty_input_and_broken_ciphertext()
    {
        Assert.Equal(
            "plainText",
            Assert.Throws<ArgumentNullException>(() => Rijndael.EncryptStringToBytes("")).ParamName
        );
        Assert.Equal(
            "cipherText",
            Assert
                .Throws<ArgumentNullException>(() => Rijndael.DecryptStringFromBytes([]))
                .ParamName
        );
        // Fifteen bytes are not a whole block. The sixteen below are, so there the refusal has to
        // come from what they decrypt to.
        Assert.ThrowsAny<CryptographicException>(() =>
            Rijndael.DecryptBytesFromBytes(new byte[15])
        );
        Assert.ThrowsAny<CryptographicException>(() =>
            Rijndael.DecryptBytesFromBytes(new byte[16])
        );
    }

    [Fact]
    public void Rc4_matches_the_published_test_vectors()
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
    public void Rc4_undoes_itself_on_bytes_and_on_text_beyond_the_basic_plane()
    {
        var key = Encoding.UTF8.GetBytes("secret");
        // More than 256 bytes, so the cipher's index runs once round its 256-byte state and starts
        // again.
        var data = RandomNumberGenerator.GetBytes(300);
        Assert.Equal(data, RC4.Decrypt(key, RC4.Encrypt(key, data)));

        const string text = "🌸 Blüte 花";
        Assert.Equal(text, RC4.Decrypt("k", RC4.Encrypt("k", text)));
        // The key schedule repeats the key by taking an index modulo its length, so an empty key
        // cannot work.
        Assert.Throws<ArgumentException>(() => RC4.Encrypt([], data));
    }

    [Fact]
    public void The_aes_helper_hides_a_fresh_iv_in_its_first_block()
    {
        var first = AESUtils.AESEncrypt("pot of tulips");
        var second = AESUtils.AESEncrypt("pot of tulips");

        // The 13 bytes of text pad to one block of 16, and the IV in front adds 16 more.
        Assert.Equal(32, first.Length);
        Assert.NotEqual(first, second);
        Assert.Equal("pot of tulips", AESUtils.AESDecrypt(first));
        // The byte version returns the whole block of 16, not the 13 bytes of text that AESDecrypt
        // gives back.
        Assert.Equal(16, AESUtils.AESDecryptBytes(first).Length);
    }

    [Fact]
    public void Enciphered_preferences_read_back_and_a_missing_key_gives_the_default()
    {
        var previous = Preferences.Store;
        Preferences.Store = PreferenceStore.InMemory();
        try
        {
            Assert.Equal("none", Utils.ReadFromLocal("pending", "none"));
            Utils.SaveToLocal("pending", "{\"order\":7}");
            // Reads past the helper to show that the stored value is not the plain text.
            Assert.NotEqual("{\"order\":7}", Preferences.GetString("pending"));
            Assert.Equal("{\"order\":7}", Utils.ReadFromLocal("pending", "none"));

            Assert.Throws<ArgumentNullException>(() => Utils.SaveToLocal("empty", ""));
            // The refusal must come before anything is written, so no key is left behind.
            Assert.False(Preferences.HasKey("empty"));
        }
        finally
        {
            Preferences.Store = previous;
        }
    }
}
