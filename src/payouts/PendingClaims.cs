using System.Collections;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Online.Manager;
using Online;

namespace Kelvane.Game.Payouts;

/// <summary>
/// The mark a prize card carries while its payout may be on its way: the idempotency key and the
/// option of the request, written to the stored save before the request leaves. After a crash the
/// claim is sent again under the same key, and the backend answers it without paying twice.
/// </summary>
public static class PendingClaims
{
    /// <summary>Gives the card its mark and stores the save at once; <paramref name="done"/> hears whether it was stored.</summary>
    public static IEnumerator Store(PrizeCardItem card, PayoutOption option, Action<bool> done)
    {
        card.Claim = Guid.NewGuid().ToString("N");
        card.ClaimOption = option.id?.id ?? 0;
        var save = SaveManager.instance?.saveObject;
        if (save is null)
        {
            Forget(card);
            done(false);
            yield break;
        }

        Task<bool> stored;
        if (SaveManager.isOnline)
        {
            var backend = OnlineManager.instance?.OnlineSdkRawObject;
            stored = backend is null ? Task.FromResult(false) : backend.UploadSave(save);
        }
        else
        {
            var job = SaveManager.instance!.SaveFileToDisk();
            stored = job is null ? Task.FromResult(false) : job.Completion.ContinueWith(_ => job.Written, TaskScheduler.Default);
        }
        yield return new WaitForTaskCompletion(stored);
        var ok = stored.IsCompletedSuccessfully && stored.Result;
        if (!ok)
        {
            Debug.LogWarning("[Payout] The claim could not be stored before sending it; nothing was sent");
            Forget(card);
        }
        done(ok);
    }

    /// <summary>Takes the mark off: the claim has been settled (paid, or known not to be).</summary>
    public static void Forget(PrizeCardItem card)
    {
        card.Claim = "";
        card.ClaimOption = 0;
    }
}
