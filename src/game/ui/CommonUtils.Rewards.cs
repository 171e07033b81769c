using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Gameplay;
using KestSDK;
using KestSDK.Asset;
using KestSDK.Storage;
using Quilla.Engine.Assets;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

/// <summary>Shared helpers; this part holds small grants, reward strings, the purchase tier and a few texts.</summary>
public static partial class CommonUtils
{
    // Revenue tiers in US cents and the tier number each reaches.
    private const ulong FirstTierCents = 199;
    private const ulong SecondTierCents = 499;
    private const ulong ThirdTierCents = 4999;
    private const int FirstTier = 5;
    private const int SecondTier = 10;
    private const int ThirdTier = 20;

    private const int SkippedRewardKey = -1;
    private const int CountAndCapFields = 3;
    private const int CountFields = 2;

    // The resources a small grant may add; any other id is ignored.
    private static readonly HashSet<int> GrantableResources =
    [
        (int)ResourceId.Coin,
        (int)ResourceId.Key,
        (int)ResourceId.TLBack,
        (int)ResourceId.TLSuperBack,
        (int)ResourceId.TLShuffle,
    ];

    private static readonly Regex EmailPattern = new(
        @"^([0-9a-zA-Z]([-.\w]*[0-9a-zA-Z])*@([0-9a-zA-Z][-\w]*[0-9a-zA-Z]\.)+[a-zA-Z]{2,9})$",
        RegexOptions.CultureInvariant
    );

    /// <summary>Adds coins, keys or one of the three level boosters; other ids are ignored.</summary>
    public static void AddReward(int rewardCfgId, int num, Reason? bi)
    {
        if (GrantableResources.Contains(rewardCfgId))
            UserData.Instance?.AddRes((ResourceId)rewardCfgId, num, bi);
    }

    /// <summary>The sprite of an atlas, or null (with a logged error) when the atlas or sprite is missing.</summary>
    public static Sprite? GetAltalsSprite(string atlasName, string spriteName) =>
        ResourcesManager.Instance.GetSpriteVariant(atlasName, spriteName, false, false);

    /// <summary>The waiting window is not shown around the requests that ask for it.</summary>
    public static void OpenWaitingWindow(float timeOut, float delayTime) =>
        _ = (timeOut, delayTime);

    public static void CloseWaitingWindow() { }

    /// <summary>
    /// Item id to count from a text such as "1,5,3;2,7": a piece of three fields counts the smaller of the last two.
    /// A piece whose id is -1, or with another number of fields, is skipped; a later id replaces an earlier one.
    /// </summary>
    /// <exception cref="FormatException">A field is not a number.</exception>
    public static Dictionary<int, int> RewardStringToData(
        string rewardString,
        char splitChar1,
        char splitChar2
    )
    {
        var rewards = new Dictionary<int, int>();
        foreach (var piece in rewardString.Split(splitChar1))
        {
            var fields = piece.Split(splitChar2);
            var key = int.Parse(fields[0], CultureInfo.InvariantCulture);
            if (key == SkippedRewardKey)
                continue;
            int? value = fields.Length switch
            {
                CountAndCapFields => Math.Min(Number(fields[1]), Number(fields[2])),
                CountFields => Number(fields[1]),
                _ => null,
            };
            if (value is { } v)
                rewards[key] = v;
        }
        return rewards;

        static int Number(string field) => int.Parse(field, CultureInfo.InvariantCulture);
    }

    /// <summary>The player's purchase tier from their total revenue: 0, 5, 10 or 20.</summary>
    public static int GetPaymentCap()
    {
        var cents = StorageManager.Instance.GetStorage<StorageCommon>()?.RevenueUSDCents ?? 0;
        return cents switch
        {
            < FirstTierCents => 0,
            < SecondTierCents => FirstTier,
            < ThirdTierCents => SecondTier,
            _ => ThirdTier,
        };
    }

    // Tagged lines for the SDK's log, which writes nothing in this build.

    public static void Log(string Key, string content) => DebugUtil.Log(Tagged(Key, content));

    public static void Log(string Key, string content, string color) =>
        DebugUtil.Log("<color=" + color + ">" + Tagged(Key, content) + "</color>");

    public static void LogWarning(string Key, string content) =>
        DebugUtil.LogWarning(Tagged(Key, content));

    public static void LogError(string Key, string content) =>
        DebugUtil.LogError(Tagged(Key, content));

    private static string Tagged(string key, string content) => "[" + key + "] " + content;

    public static string ConnectString(string str, params object?[] args) =>
        new StringBuilder().AppendFormat(CultureInfo.InvariantCulture, str, args).ToString();

    public static string FirstCharToUpper(string str) =>
        str.Length == 0 ? str : char.ToUpper(str[0], CultureInfo.CurrentCulture) + str[1..];

    public static string NumString(int id, int num, string prefix)
    {
        _ = id;
        return prefix + num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the text, without surrounding blanks, is a plausible e-mail address.</summary>
    public static bool IsEmail(string? email) =>
        !string.IsNullOrEmpty(email) && EmailPattern.IsMatch(email.Trim());
}
