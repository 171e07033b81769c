/*
 * Plays rewarded videos and interstitials and books their results. PlayRV and PlayInterstital mute
 * the music, set PlayingAdState and hand the ad to the rule engine; its callback undoes both and
 * passes the result to OnRVRet or OnInterstitalRet, which update the stamps and counts the checks
 * read before the caller hears. Neither play method asks whether the ad is allowed, so callers
 * check first, as OnApplicationPause does on a return from the background.
 */
using System.Globalization;
using Hollowmere.ConfigHub.Ad;
using Newtonsoft.Json;
using Quilla.Engine;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace Kestova;

public sealed partial class AdSubSystem
{
    /// <summary>The source type of an interstitial asked for by the game's screens.</summary>
    public const int ScreenSource = 1;

    /// <summary>
    /// A shown interstitial of this source sets PlayedInterstitalDurLoginForGD instead of
    /// PlayedInterstitalDurLogin.
    /// </summary>
    public const int GlydeSource = 2;

    /// <summary>
    /// Plays a rewarded video; <paramref name="cb"/> hears once whether it was watched to its reward. With
    /// <paramref name="outer_reward"/> false the placement's configured bonus is granted through the reward window
    /// first, and <paramref name="cb"/> runs after the player claims it.
    /// </summary>
    public void PlayRV(string pl, Action<bool>? cb, bool outer_reward)
    {
        if (IsDebugAd)
        {
            // No ad runs, but the view is still stamped, counted and rewarded like a watched one.
            OnRVRet(pl, true, cb, outer_reward);
            return;
        }
        PauseMusic(true);
        PlayingAdState = RewardedPlaying;
        m_SkipPauseInt = true;
        AdLogicManager.Instance.PlayRV(
            pl,
            (rewarded, _) =>
            {
                // State and music are restored first, so the caller's callback finds nothing
                // playing and may start another ad.
                PlayingAdState = NoAdPlaying;
                PauseMusic(false);
                OnRVRet(pl, rewarded, cb, outer_reward);
            }
        );
    }

    /// <summary>Plays an interstitial unless a skip is armed; <paramref name="cb"/> hears once whether it showed.</summary>
    public void PlayInterstital(string pl, Action<bool>? cb, int sourceType)
    {
        if (!canPlayInterstital)
        {
            // The skip is used up by this call, which ends without an ad, an event or a callback.
            canPlayInterstital = true;
            return;
        }
        PauseMusic(true);
        PlayingAdState = InterstitialPlaying;
        AdLogicManager.Instance.PlayInterstital(
            pl,
            (shown, _) =>
            {
                PlayingAdState = NoAdPlaying;
                PauseMusic(false);
                OnInterstitalRet(shown, cb, sourceType);
            }
        );
    }

    public void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            SendStateEvent(GameEventType.GameEventAppPause);
            return;
        }
        if (isPlayRv)
        {
            isPlayRv = false;
            return;
        }
        if (SceneFsm.Instance is not { ClientInited: true, ClientLogin: true } fsm)
            return;
        if (!CanPlayInterstitial(ADConstDefine.IN_BackGround))
            return;
        // The scene is tested first, so a return during the Game scene leaves an armed skip in
        // place for a later one.
        if (fsm.GetCurrSceneType() == StatusType.Game || CheckSkipPauseInt())
            return;
        PlayInterstital(ADConstDefine.IN_BackGround, static _ => { }, ScreenSource);
    }

    /// <summary>Reports the quit with what was playing.</summary>
    public void OnApplicationQuit() => SendStateEvent(GameEventType.GameEventAppQuit);

    private void SendStateEvent(GameEventType type) =>
        GameBIManager.Instance.SendGameEvent(
            type,
            PlayingAdState.ToString(CultureInfo.InvariantCulture)
        );

    private void OnRVRet(string pl, bool success, Action<bool>? cb, bool outerReward)
    {
        if (!success)
        {
            cb?.Invoke(false);
            return;
        }
        var now = CommonUtils.GetCurTime();
        // An earned rewarded view also starts the shared interstitial cool-down; a failed one has
        // already left and changes no stamp or count.
        m_LastINAdTime = now;
        var record = RecordOf(pl);
        record.LastPlayTime = now;
        record.PlayCount += 1;
        if (
            !outerReward
            && Config.GetRvAd(pl) is { Bonus: >= 1 } row
            && AdConfigHandle.Instance.GetBonus(row.Bonus, true) is { Count: > 0 } rewards
        )
        {
            var reason = new GameBIManager.ItemChangeReasonArgs
            {
                reason = ItemChangeReason.Ads,
                data1 = MainLevel.ToString(CultureInfo.InvariantCulture),
                data2 = JsonConvert.SerializeObject(rewards),
                data3 = pl,
            };
            // Once the window opens, the claim calls cb, so returning here keeps it from running
            // twice. If it does not open, the caller still hears true below.
            if (CommonUtils.ShowRewardUpdate(rewards, reason, () => cb?.Invoke(true)) is not null)
                return;
            Log.Warning($"the reward window of {pl} could not open");
        }
        cb?.Invoke(true);
    }

    private void OnInterstitalRet(bool success, Action<bool>? cb, int sourceType)
    {
        if (success)
        {
            m_LastINAdTime = CommonUtils.GetCurTime();
            Storage.PlayedInterstitalToday += 1;
            if (sourceType == GlydeSource)
                PlayedInterstitalDurLoginForGD = true;
            else if (sourceType == ScreenSource)
                PlayedInterstitalDurLogin = true;
        }
        // Sent for a failed ad too, and after the bookkeeping, so listeners read the updated count
        // and stamp.
        EventDispatcher.Instance.DispatchEvent(InterstitialPlayedEvent);
        cb?.Invoke(success);
    }
}
