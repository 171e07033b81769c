using Framework;
using Kestova;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using Newtonsoft.Json;
using Quilla.Engine;
using Quilla.Engine.Storage;

/// <summary>
/// The player's mail: polls the server's list every minute from the home on, remembers on this device which mails
/// were read, and claims a mail's rewards.
/// </summary>
public sealed class MailDataModel : Singleton<MailDataModel>
{
    public const string MAIL_READ_STATE = "MAIL_READ_STATE";

    /// <summary>Seconds between two list requests.</summary>
    public const float REQUEST_MAIL_CD = 60;

    private const string FallbackLocale = "en";

    private Dictionary<string, bool>? m_MailStateDict;

    // Keeps reply order: the first unread mail is the first in the server's list.
    private readonly OrderedDictionary<string, SystemMail> m_MailDict = new(StringComparer.Ordinal);

    // Mails whose claim is under way, so that a list reply arriving meanwhile does not ask about them again.
    private readonly HashSet<string> claiming = new(StringComparer.Ordinal);

    private TimerTask? timerTask;

    public IReadOnlyDictionary<string, SystemMail> Mails => m_MailDict;

    /// <summary>Starts polling: one request now and one every <see cref="REQUEST_MAIL_CD"/> seconds, replacing any earlier timer.</summary>
    public void InitMail()
    {
        timerTask?.Dispose();
        timerTask = GameGlobal.Timer?.Register(
            REQUEST_MAIL_CD,
            ignoreTimeScale: true,
            loopCount: TimerTask.Endless,
            onSet: RequestMailList,
            onComplete: RequestMailList
        );
    }

    public void RequestMailList()
    {
        KestSDK.DebugUtil.Log("Start RequestMailList ");
        APIManager.Instance.Send<CListMail, SListMail>(
            new CListMail(),
            OnMailList,
            (code, text, reply) => KestSDK.DebugUtil.Log($"CListMail Error {code}  {text}  {reply}")
        );
    }

    private void OnMailList(SListMail reply)
    {
        m_MailDict.Clear();
        for (var i = 0; i < reply.Mails.Count; i++)
        {
            var mail = reply.Mails[i];
            // A repeated id keeps its first place in the list.
            m_MailDict.TryAdd(mail.MailId, new SystemMail(mail, i));
        }
        KestSDK.DebugUtil.Log($"OnResponseMailList success , mails count : {reply.Mails.Count}");
        SettleUnansweredClaims();
        RaiseEntranceUpdate();
    }

    public bool IsMailReaded(string mailId) =>
        ReadState().TryGetValue(mailId, out var read) && read;

    public void ReadMail(string mailId, bool read)
    {
        var state = ReadState();
        state[mailId] = read;
        Preferences.SetString(MAIL_READ_STATE, JsonConvert.SerializeObject(state));
        RaiseEntranceUpdate();
    }

    public bool HasNoReadMails() => m_MailDict.Keys.Any(id => !IsMailReaded(id));

    public SystemMail? GetAnyNoReadMail() =>
        m_MailDict.Values.FirstOrDefault(m => !IsMailReaded(m.Mail.MailId));

    /// <summary>
    /// Claims one mail; <paramref name="callback"/> runs once the server has answered, either way. The server keeps
    /// the mark, so the mail's rewards are owed in the save, on the disk, before the claim goes out: a game that dies
    /// once the server took the claim pays them at its next start, and one whose claim never arrived drops them.
    /// A mail that the list does not hold, and that owes nothing, is not claimed: the callback runs at once.
    /// </summary>
    public void ClaimMail(string mailId, Action? callback)
    {
        // Owed already: an earlier claim of this device whose answer it never saw.
        var resumed = RewardLedger.IsOwed(ClaimKey(mailId));
        if (m_MailDict.TryGetValue(mailId, out var listed))
        {
            claiming.Add(mailId);
            RewardLedger.Owe(
                ClaimKey(mailId),
                listed.Mail.Rewards.Select(r => ((int)r.RewardId, (int)r.RewardValue)),
                Reason(mailId),
                awaitsServer: true
            );
        }
        else if (!resumed)
        {
            // Its rewards are known only from the list: a claim the server took now would mark the mail claimed
            // with nothing paid. It stays with the server, as after a failed claim, for a list that shows it.
            KestSDK.DebugUtil.Log("Claim mail not listed : " + mailId);
            callback?.Invoke();
            RaiseEntranceUpdate();
            return;
        }
        CommonUtils.OpenWaitingWindow(2, 30);
        SendClaim(
            mailId,
            resumed,
            reply => OnClaimed(mailId, reply, callback),
            () =>
            {
                claiming.Remove(mailId);
                CommonUtils.CloseWaitingWindow();
                callback?.Invoke();
            }
        );
        KestSDK.DebugUtil.Log("Claim mail Id : " + mailId);
    }

    /// <summary>The reward ledger's key of a mail's claim.</summary>
    public static string ClaimKey(string mailId) => ClaimPrefix + mailId;

    private const string ClaimPrefix = "mail:";

    private static GameBIManager.ItemChangeReasonArgs Reason(string mailId) =>
        new(ItemChangeReason.MailSystem) { data1 = mailId };

    // A claim the server refuses as made already, asked again after an answer this device never saw, was this
    // device's when the refusal names the mail (the server names it to the device that made the claim): the
    // rewards it owes are paid. Refused otherwise, or on a first asking, another device of the player made it, and
    // refused as unknown it never counted: either way nothing is owed. Any other failure leaves the rewards owed
    // until the server can say.
    private void SendClaim(
        string mailId,
        bool resumed,
        Action<SClaimMail> claimed,
        Action failed
    ) =>
        APIManager.Instance.Send<CClaimMail, SClaimMail>(
            new CClaimMail { MailId = mailId },
            claimed,
            (code, text, reply) =>
            {
                KestSDK.DebugUtil.Log($"OnClaimError Error {code}  {text}  {reply}");
                if (code == ErrorCode.HomeAlreadyClaimedError && resumed && reply?.MailId == mailId)
                {
                    claimed(reply);
                    return;
                }
                if (code is ErrorCode.HomeAlreadyClaimedError or ErrorCode.HomeNoMailError)
                    RewardLedger.Forget(ClaimKey(mailId));
                failed();
            }
        );

    /// <summary>
    /// Asks the server again about each claim whose answer this device never saw (the game died, or the network
    /// failed): the rewards of one it took are paid and shown, those of one it does not know are dropped.
    /// </summary>
    public void SettleUnansweredClaims()
    {
        foreach (var key in RewardLedger.AwaitingServer(ClaimPrefix))
        {
            var mailId = key[ClaimPrefix.Length..];
            if (!claiming.Add(mailId))
                continue;
            SendClaim(
                mailId,
                resumed: true,
                reply => OnClaimed(mailId, reply, null),
                () => claiming.Remove(mailId)
            );
        }
    }

    private void OnClaimed(string requested, SClaimMail reply, Action? callback)
    {
        claiming.Remove(requested);
        var key = ClaimKey(requested);
        // Each made before its grant, so that it holds the count the player had.
        List<ResData> shown = [.. RewardLedger.Owed(key).Select(p => new ResData(p.Id, p.Count))];
        RewardLedger.Pay(key, dispatchEvent: false);
        if (shown.Count > 0)
            CommonGetRewardController.Show(shown, null);
        m_MailDict.Remove(reply.MailId);
        m_MailDict.Remove(requested);
        CommonUtils.CloseWaitingWindow();
        callback?.Invoke();
        RaiseEntranceUpdate();
    }

    public string GetSystemMailTitle(SystemMail mail) => Localized(mail.Mail).Title;

    public string GetSystemMailMessage(SystemMail mail) => Localized(mail.Mail).Message;

    private static Mail.Types.MailInfo Localized(Mail mail)
    {
        if (mail.LocaleMailInfos.Count > 0)
        {
            var locale = LocalizationManager.Instance.GetCurrentLocale();
            if (
                mail.LocaleMailInfos.TryGetValue(locale, out var own)
                || mail.LocaleMailInfos.TryGetValue(FallbackLocale, out own)
            )
                return own;
        }
        return mail.MailInfo ?? new Mail.Types.MailInfo();
    }

    private Dictionary<string, bool> ReadState()
    {
        if (m_MailStateDict is not null)
            return m_MailStateDict;
        m_MailStateDict = new Dictionary<string, bool>(StringComparer.Ordinal);
        if (Preferences.HasKey(MAIL_READ_STATE))
        {
            try
            {
                JsonConvert.PopulateObject(Preferences.GetString(MAIL_READ_STATE), m_MailStateDict);
            }
            catch (JsonException e)
            {
                // A damaged entry forgets what was read rather than stopping the mail.
                Log.Warning($"mail read state unreadable: {e.Message}");
            }
        }
        return m_MailStateDict;
    }

    private static void RaiseEntranceUpdate() =>
        EventDispatcher.Instance.DispatchEvent(
            EventEnum.UPDATE_ENTRANCE_BY_TYPE,
            EntranceType.Mail
        );
}
