/*
 * Stores server answers and finds the one a module should load. Reads go through cacheModuleGet,
 * which tries memory first and then deciphers the stored text, while cacheGet picks a group and
 * drops the module's entry when the version is too old. Writes go through cacheUpdate, which
 * changes the shared entry in memory and then saves it whole. Memory and preferences use the same
 * key per module and must be changed together.
 */
using System.Security.Cryptography;
using KestSDK.Util;
using Newtonsoft.Json;
using Quilla.Engine.Storage;

namespace Hollowmere.ConfigHub;

// The first-level cache: every stored server answer, per module and group, enciphered in the preferences.
public sealed partial class ConfigHubManager
{
    /// <summary>
    /// Keyed by GetCacheModuleKey, not by the bare guid, and filled lazily as modules are first
    /// read or stored.
    /// </summary>
    private readonly Dictionary<string, CacheModule> cacheModules = [];

    /// <summary>One cached answer of one module for one group.</summary>
    public sealed class CacheGroup
    {
        public MetaData MetaData { get; set; } = new();
        public string JsonData { get; set; } = "";

        public string ToString(bool withJson) =>
            $"{MetaData} {(withJson ? "json:\n" + JsonData : "")}";

        public override string ToString() => ToString(withJson: false);
    }

    /// <summary>The cached answers of one module, and the group the server assigned last.</summary>
    public sealed class CacheModule
    {
        public string Guid { get; set; } = "";
        /// <summary>
        /// Only a full answer sets this; an answer for pinned groups leaves it alone.
        /// </summary>
        public int GroupIdSpecified { get; set; }
        public Dictionary<int, CacheGroup> Groups { get; set; } = [];

        public string ToString(bool withJson)
        {
            var text = new System.Text.StringBuilder("[" + Guid + "]\n");
            foreach (var group in Groups.Values)
                text.Append(group.ToString(withJson)).Append('\n');
            return text.ToString();
        }

        public override string ToString() => ToString(withJson: false);
    }

    /// <summary>The group the server assigned in the last stored full answer; −1 without an entry.</summary>
    public int GetGroupIdSpecified(string guid) => cacheModuleGet(guid)?.GroupIdSpecified ?? -1;

    /// <summary>The cached versions and group of the assigned group of a registered module, or null.</summary>
    public MetaData? GetMetaDataCached(string guid)
    {
        // Unlike cacheGet, this does not compare the version with the module's minimum, so it can
        // report an entry that a load would discard.
        if (!modules.ContainsKey(guid) || cacheModuleGet(guid) is not { } entry)
            return null;
        return entry.Groups.TryGetValue(entry.GroupIdSpecified, out var group)
            ? group.MetaData
            : null;
    }

    public bool CacheExist(string guid, int groupId) =>
        cacheModuleGet(guid)?.Groups.ContainsKey(groupId) ?? false;

    /// <summary>
    /// Returns null when nothing usable is cached, which makes loadConfig pass nulls to the
    /// module's InitConfig.
    /// </summary>
    private CacheGroup? cacheGet(
        string guid,
        int versionMinIOS,
        int versionMinAndroid,
        int groupId,
        bool log
    )
    {
        if (cacheModuleGet(guid) is not { } entry)
            return null;
        // A negative group means no pin, so the group the server assigned is used.
        if (groupId < 0)
            groupId = entry.GroupIdSpecified;
        if (!entry.Groups.TryGetValue(groupId, out var group))
            return null;
        var minimum = ConfigHubUtil.GetCurrentVersion(versionMinIOS, versionMinAndroid);
        // An equal version passes. With a cached version 4 and a minimum of 5, the whole module
        // entry goes, including its other groups, and the result is null.
        if (group.MetaData.EffectiveVersion < minimum)
        {
            cacheModuleClear(
                guid,
                $"version out of date.(v{group.MetaData.EffectiveVersion} < v{minimum})"
            );
            return null;
        }
        if (log)
            ConfigHubUtil.L("load cacheL1:[" + guid + "] - " + group.ToString(withJson: true));
        return group;
    }

    /// <summary>
    /// Returns true only when the answer was stored, and the caller reloads the module only then.
    /// </summary>
    private bool cacheUpdate(
        string guid,
        int versionMinIOS,
        int versionMinAndroid,
        MetaData? meta,
        string json,
        bool full
    )
    {
        if (meta is null || string.IsNullOrEmpty(json))
            return false;
        if (
            meta.EffectiveVersion
            < ConfigHubUtil.GetCurrentVersion(versionMinIOS, versionMinAndroid)
        )
            return false;
        // This lookup may itself clear the module's entry when the cached version is below the
        // minimum, so the entry has to be fetched after it, not before.
        var cached = cacheGet(guid, versionMinIOS, versionMinAndroid, meta.GroupId, log: false);
        // An older answer never replaces a newer one: cached 7 against answer 6 is refused, while
        // 7 against 7 is stored again.
        if (cached is not null && cached.MetaData.EffectiveVersion > meta.EffectiveVersion)
            return false;
        var entry = cacheModuleGet(guid);
        if (entry is null)
        {
            entry = new CacheModule { Guid = guid };
            cacheModules[ConfigHubUtil.GetCacheModuleKey(guid)] = entry;
        }
        var group = new CacheGroup { MetaData = meta, JsonData = json };
        entry.Groups[meta.GroupId] = group;
        // An answer for pinned groups must not move the assigned group, or modules without a pin
        // would switch to it.
        if (full)
            entry.GroupIdSpecified = meta.GroupId;
        // The entry is saved with all its groups, as JSON, then enciphered, then as Base64 because
        // preferences take text. cacheModuleGet undoes these steps in reverse order.
        Preferences.SetString(
            ConfigHubUtil.GetCacheModuleKey(guid),
            Convert.ToBase64String(
                RijndaelManager.Instance.EncryptStringToBytes(JsonConvert.SerializeObject(entry))
            )
        );
        ConfigHubUtil.L(
            $"save cacheL1:[{guid}] - groupIdSpecified:{entry.GroupIdSpecified}, group:{group.ToString(withJson: true)}"
        );
        return true;
    }

    private CacheModule? cacheModuleGet(string guid)
    {
        var key = ConfigHubUtil.GetCacheModuleKey(guid);
        if (cacheModules.TryGetValue(key, out var entry))
            return entry;
        if (!Preferences.HasKey(key))
            return null;
        try
        {
            var json = RijndaelManager.Instance.DecryptStringFromBytes(
                Convert.FromBase64String(Preferences.GetString(key))
            );
            if (JsonConvert.DeserializeObject<CacheModule>(json) is not { } read)
                return null;
            // Later calls get this same object, so cacheUpdate's changes to it are seen without
            // another read.
            cacheModules[key] = read;
            return read;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException)
        {
            // A damaged entry counts as none: the module loads its built-in file until a new answer is stored.
            return null;
        }
    }

    private void cacheModuleClear(string guid, string reason)
    {
        // Both copies have to go: with only the memory copy removed, the next cacheModuleGet would
        // read the entry back from preferences.
        var key = ConfigHubUtil.GetCacheModuleKey(guid);
        cacheModules.Remove(key);
        Preferences.DeleteKey(key);
        ConfigHubUtil.L("remove cacheL1:[" + guid + "] - " + reason);
    }
}
