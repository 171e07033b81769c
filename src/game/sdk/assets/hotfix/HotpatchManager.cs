using System.Security.Cryptography;

namespace KestSDK.Asset;

/// <summary>
/// Loads the hot-fix patches that "Patches/patchlist" names into the interpreter, each only after its signature
/// ("Patches/NAME.sig", Base64) checks out against the publisher's key in the asset build settings. Without a key
/// every patch is refused.
/// </summary>
public static class HotpatchManager
{
    public const string ASSET_PATH = "Patches";
    public const string PATCH_LIST = "patchlist";
    public const string SignatureEnding = ".sig";

    private const string PatchEnding = ".patch";

    private static readonly Dictionary<string, MemoryStream> streams = new(StringComparer.Ordinal);

    public static IHotfixInterpreter Interpreter { get; set; } = new RecordingHotfixInterpreter();

    public static IReadOnlyCollection<string> LoadedNames => streams.Keys;

    /// <summary>Unloads what was loaded and loads every verified patch of the list.</summary>
    /// <exception cref="InvalidDataException">A listed patch is missing or named twice.</exception>
    public static void Init()
    {
        Clear();
        var list = LoadAsset(PATCH_LIST);
        if (list is null)
            return;
        foreach (var name in list.text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var patch =
                LoadAsset(name) ?? throw new InvalidDataException("patch " + name + " is missing");
            if (!IsSigned(name, patch.bytes))
            {
                DebugUtil.LogError("hot-fix patch refused, its signature does not verify: " + name);
                continue;
            }
            if (streams.ContainsKey(name))
                throw new InvalidDataException("patch " + name + " is listed twice");
            var stream = new MemoryStream(patch.bytes, writable: false);
            Interpreter.LoadPatch(stream, check: true);
            stream.Position = 0;
            streams.Add(name, stream);
        }
    }

    public static void Clear()
    {
        foreach (var (name, stream) in streams)
        {
            Interpreter.UnloadPatch(name.Replace(PatchEnding, "", StringComparison.Ordinal));
            stream.Dispose();
        }
        streams.Clear();
    }

    public static TextAsset? LoadAsset(string name) =>
        ResourcesManager.Instance.LoadResource<TextAsset>(ASSET_PATH + "/" + name);

    /// <summary>Whether the patch carries a valid signature of the publisher.</summary>
    internal static bool IsSigned(string name, byte[] patch)
    {
        var key = AssetConfigController.Instance?.PatchVerificationKey;
        if (string.IsNullOrWhiteSpace(key))
            return false;
        var signature = LoadAsset(name + SignatureEnding);
        if (signature is null)
            return false;
        try
        {
            using var ecdsa = ECDsa.Create();
            ecdsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(key.Trim()), out _);
            return ecdsa.VerifyData(
                patch,
                Convert.FromBase64String(signature.text.Trim()),
                HashAlgorithmName.SHA256
            );
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            DebugUtil.LogError(e.Message);
            return false;
        }
    }
}
