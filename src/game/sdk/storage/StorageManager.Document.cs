using System.Globalization;
using System.Security.Cryptography;
using KestSDK.Util;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quilla.Engine.Storage;

namespace KestSDK.Storage;

// The save document: JSON of the roots, its local copy in the preferences store, and loading it back.
public sealed partial class StorageManager
{
    /// <summary>Suffix of the preference keys under which unreadable stored values are kept.</summary>
    private const string UnreadableSuffix = "_Unreadable_";

    /// <summary>One local write: the document without nulls, then the three versions, all enciphered.</summary>
    public void SaveToLocal()
    {
        Common?.StampUpdatedAt((ulong)Services.UtcNowMilliseconds);
        Preferences.SetString(storageKey, Encipher(Serialize(StorageJson.Local)));
        Preferences.SetString(localVersionKey, Encipher(VersionText(LocalVersion)));
        Preferences.SetString(remoteVersionAckKey, Encipher(VersionText(RemoteVersionACK)));
        Preferences.SetString(remoteVersionLocalKey, Encipher(VersionText(RemoteVersionSYN)));
        lastSavedLocalVersion = LocalVersion;
    }

    /// <summary>The save document with null members written as null, as the server profile carries it.</summary>
    public string ToJson() => Serialize(StorageJson.WithNulls);

    /// <summary>
    /// Fills the registered roots in place from a save document, without raising the local version. The whole
    /// document is checked first, so text that does not fit leaves every root as it was.
    /// </summary>
    /// <exception cref="JsonException">The text is not a JSON object, or a member does not fit its field.</exception>
    public void FromJson(string jsonData) => Load(ParseChecked(jsonData));

    private string Serialize(JsonSerializer serializer)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            writer.WriteStartObject();
            foreach (var (key, root) in storageMap ?? [])
            {
                writer.WritePropertyName(key);
                serializer.Serialize(writer, root);
            }
            writer.WriteEndObject();
        }
        return text.ToString();
    }

    /// <summary>Parses a document and fills fresh roots from it, so that a misfit shows before anything changes.</summary>
    private JObject ParseChecked(string jsonData)
    {
        if (string.IsNullOrWhiteSpace(jsonData))
        {
            throw new JsonReaderException("The save document is empty.");
        }
        using var reader = new JsonTextReader(new StringReader(jsonData))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        if (JToken.ReadFrom(reader) is not JObject document)
        {
            throw new JsonReaderException("The save document is not a JSON object.");
        }
        if (reader.Read())
        {
            throw new JsonReaderException("The save document goes on after its object.");
        }
        foreach (var (key, root) in storageMap ?? [])
        {
            if (Member(document, key) is { } member)
            {
                using var memberReader = member.CreateReader();
                StorageJson.Filler.Populate(
                    memberReader,
                    Activator.CreateInstance(root.GetType())!
                );
            }
        }
        return document;
    }

    private void Load(JObject document)
    {
        foreach (var (key, root) in storageMap ?? [])
        {
            if (Member(document, key) is { } member)
            {
                using var reader = member.CreateReader();
                StorageJson.Filler.Populate(reader, root);
            }
        }
        if (Common is { PlayerId: 0 } && Services.LoginStatusIsLogin)
        {
            Services.OnTokenExpire();
        }
        onRebuild?.Invoke();
    }

    private static JToken? Member(JObject document, string key) =>
        document.TryGetValue(key, StringComparison.Ordinal, out var member)
        && member.Type != JTokenType.Null
            ? member
            : null;

    /// <summary>
    /// Loads the local copy. A stored value that cannot be read is kept under a key of its own; an unreadable
    /// document leaves the roots at their defaults and counts as no save at all, and any unreadable value starts
    /// all three versions at 0, so that the next upload meets the server's copy instead of replacing it.
    /// </summary>
    private void ReadFromLocal()
    {
        var readable = true;
        startedWithoutSave = !Preferences.HasKey(storageKey);
        if (Preferences.HasKey(storageKey))
        {
            var stored = Preferences.GetString(storageKey);
            JObject? document = null;
            try
            {
                var json = Decipher(stored);
                document = ParseChecked(json);
                DebugUtil.Log(" read storage json from local : " + json);
            }
            catch (Exception e) when (IsUnreadable(e))
            {
                KeepUnreadable(storageKey, stored, e);
                readable = false;
                // The roots stay at their defaults: there is no save of this player's to weigh against the
                // server's copy, just as when none was stored (a database torn by a lost write-ahead log).
                startedWithoutSave = true;
            }
            // Outside the guard: a failing rebuild hook is no reason to call the save unreadable.
            if (document is not null)
            {
                Load(document);
            }
        }
        else
        {
            DebugUtil.Log("No local storage data can read! ");
        }

        var local = ReadVersion(
            localVersionKey,
            "No local storage version can read! ",
            " read local version : "
        );
        var ack = ReadVersion(
            remoteVersionAckKey,
            "No remote storage version can read! ",
            " read remote version : "
        );
        var syn = ReadVersion(
            remoteVersionLocalKey,
            "No last upload version can read! ",
            " read last upload version : "
        );
        if (!readable || local is null || ack is null || syn is null)
        {
            (local, ack, syn) = (0, 0, 0);
        }

        LocalVersion = local.Value;
        lastSavedLocalVersion = LocalVersion;
        RemoteVersionACK = ack.Value;
        RemoteVersionSYN = syn.Value;
    }

    /// <summary>The stored version, 0 when the key is missing, or null when its value cannot be read.</summary>
    private ulong? ReadVersion(string key, string missingLine, string readLine)
    {
        if (!Preferences.HasKey(key))
        {
            DebugUtil.Log(missingLine);
            return 0;
        }
        var stored = Preferences.GetString(key);
        try
        {
            var version = ulong.Parse(
                Decipher(stored),
                NumberStyles.None,
                CultureInfo.InvariantCulture
            );
            DebugUtil.Log(readLine + version);
            return version;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            KeepUnreadable(key, stored, e);
            return null;
        }
    }

    private void KeepUnreadable(string key, string stored, Exception error)
    {
        var asideKey =
            key
            + UnreadableSuffix
            + Services.UtcNowMilliseconds.ToString(CultureInfo.InvariantCulture);
        Preferences.SetString(asideKey, stored);
        Services.Fault(
            $"[storage] the stored {key} cannot be read ({error.Message}); it is kept under {asideKey} "
                + "and the save versions start at 0."
        );
    }

    private static bool IsUnreadable(Exception e) =>
        e
            is FormatException
                or CryptographicException
                or ArgumentException
                or JsonException
                or OverflowException
                or InvalidCastException;

    private static string Encipher(string text) =>
        Convert.ToBase64String(RijndaelManager.Instance.EncryptStringToBytes(text));

    private static string Decipher(string stored) =>
        RijndaelManager.Instance.DecryptStringFromBytes(Convert.FromBase64String(stored));

    private static string VersionText(ulong version) =>
        version.ToString(CultureInfo.InvariantCulture);
}
