using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Purchasing;
using Step = KestSDK.Network.API.Protocol.BiEventCommon.Types.IapStep;

namespace KestSDK;

public sealed partial class IAPManager
{
    /// <summary>
    /// Starts a purchase: opens the payment with the server, then the store's dialog. <paramref name="callback"/>
    /// runs once with the outcome, unless the store never answers.
    /// </summary>
    public void PurchaseProduct(
        string productId,
        Action<bool, string, StoreProduct?, PurchaseFailureReason>? callback,
        string attribution,
        string userData
    )
    {
        SendStep(Step.Start, productId);
        if (!IsInitialized())
        {
            callback?.Invoke(false, productId, null, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        if (isPurchaseInProgress)
        {
            callback?.Invoke(false, productId, null, PurchaseFailureReason.DuplicateTransaction);
            return;
        }
        var product = m_Controller!.WithID(productId);
        if (product is not { availableToPurchase: true })
        {
            callback?.Invoke(false, productId, null, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        PreparePayment(
            productId,
            userData,
            prepared =>
            {
                if (!prepared)
                {
                    callback?.Invoke(
                        false,
                        productId,
                        product,
                        PurchaseFailureReason.ProductUnavailable
                    );
                    return;
                }
                if (isPurchaseInProgress)
                {
                    callback?.Invoke(
                        false,
                        productId,
                        null,
                        PurchaseFailureReason.DuplicateTransaction
                    );
                    return;
                }
                isPurchaseInProgress = true;
                m_Controller.InitiatePurchase(product);
                purchasingProductId = productId;
                if (callback is not null)
                {
                    this.callback = callback;
                    failureReason = PurchaseFailureReason.Unknown;
                }
                if (attribution.Length > 0)
                    this.attribution = attribution;
                SendStep(Step.Initiate, productId);
            }
        );
    }

    /// <summary>
    /// Completes a paid purchase kept from an earlier run or an interrupted flow: the player is granted it through
    /// <paramref name="callback"/> once per transaction, and the server and the store are told afterwards.
    /// </summary>
    public void ResumeUnfulfilledPayment(
        string productId,
        Action<bool, string, StoreProduct?, PurchaseFailureReason>? callback
    )
    {
        if (!IsInitialized())
        {
            callback?.Invoke(false, productId, null, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        if (isPurchaseInProgress)
        {
            callback?.Invoke(false, productId, null, PurchaseFailureReason.DuplicateTransaction);
            return;
        }
        var product = m_Controller!.WithID(productId);
        if (!IsProductAlreadyOwned(productId) || product is null)
        {
            callback?.Invoke(false, productId, product, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        Deliver(
            unfulfilledPayments[productId],
            product,
            fresh =>
                callback?.Invoke(
                    fresh,
                    productId,
                    product,
                    fresh
                        ? PurchaseFailureReason.Unknown
                        : PurchaseFailureReason.DuplicateTransaction
                )
        );
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase)
    {
        var product = purchase.purchasedProduct;
        var productId = product.definition.id;
        var transactionId = purchase.transactionID ?? "";
        var receipt = purchase.receipt ?? "";
        SetOwned(productId, true);
        SendStep(Step.Callback, productId, transactionId: transactionId, data: receipt);
        unfulfilledPayments.TryGetValue(productId, out var record);
        if (record is not null && record.Receipt.Length == 0)
        {
            record.TransactionId = transactionId;
            record.Receipt = receipt;
        }
        if (transactionId.Length > 0 && grantedTransactions.Contains(transactionId))
        {
            // Already granted in an earlier run: the store only failed to hear of it.
            return PurchaseProcessingResult.Complete;
        }
        if (isPurchaseInProgress && purchasingProductId == productId)
        {
            if (
                m_Controller?.WithID(productId) is not null
                && record is not null
                && transactionId.Length > 0
                && receipt.Length > 0
            )
            {
                record.TransactionId = transactionId;
                record.Receipt = receipt;
                SavePayments();
                callbackActionQueue.Add(() => DoConfirmPendingPurchaseByID(productId));
            }
            else
            {
                callbackActionQueue.Add(() => DoConfirmPurchaseFailedByID(productId));
            }
            return PurchaseProcessingResult.Pending;
        }
        if (isPurchaseInProgress)
        {
            SendStep(
                Step.Callback,
                productId,
                transactionId: transactionId,
                data: $"purchasingProductId:{purchasingProductId} not equal productId:{productId}"
            );
            // A paid purchase with its own record must not be lost while another one runs.
            if (record is not null && transactionId.Length > 0 && receipt.Length > 0)
            {
                KeepPending(record, transactionId, receipt);
                return PurchaseProcessingResult.Pending;
            }
            return PurchaseProcessingResult.Complete;
        }
        if (record is not null)
        {
            KeepPending(record, transactionId, receipt);
            return PurchaseProcessingResult.Pending;
        }
        SendStep(Step.Callback, productId, data: "purchase_not_in_progress");
        if (
            transactionId.Length > 0
            && receipt.Length > 0
            && m_Controller?.WithID(productId) is not null
        )
        {
            // Paid, but its record is gone (the preferences were lost while it waited): answering Complete would
            // have the store forget money taken. It waits as any paid purchase of an earlier run does, and the
            // server is given a payment for it when it is fulfilled.
            Quilla.Engine.Log.Warning(
                $"The store delivered a paid purchase of {productId} that no record knows; it is kept to be granted."
            );
            record = new UnfulfilledPayment { ProductId = productId };
            unfulfilledPayments[productId] = record;
            KeepPending(record, transactionId, receipt);
            return PurchaseProcessingResult.Pending;
        }
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        var productId = product.definition.id;
        purchasingProductId = "";
        isPurchaseInProgress = false;
        var detail =
            $"OnPurchaseFailed product = {product} reason = {reason} error_code = {m_Extensions?.LastStoreSpecificPurchaseErrorCode}";
        if (m_Extensions?.LastPurchaseFailureDescription is { } description)
            detail += " description = " + description;
        SendStep(
            Step.Failure,
            productId,
            data: reason == PurchaseFailureReason.Unknown ? reason + detail : reason.ToString()
        );
        if (
            reason == PurchaseFailureReason.DuplicateTransaction
            && !IsProductAlreadyOwned(productId)
        )
            callbackActionQueue.Add(() =>
            {
                if (m_Controller?.WithID(productId) is { } found)
                {
                    m_Controller.ConfirmPendingPurchase(found);
                    SendStep(
                        Step.Failure,
                        productId,
                        data: "duplicate_transaction_not_owned_confirm"
                    );
                }
            });
        CallBack(false, productId, product, reason);
    }

    /// <summary>The completion of a paid purchase: granted through the running callback, then fulfilled and confirmed.</summary>
    public void DoConfirmPendingPurchaseByID(string productId)
    {
        var product = m_Controller?.WithID(productId);
        if (product is not { availableToPurchase: true })
        {
            SendStep(Step.Failure, productId, data: "not_available_to_purchase");
            // The player paid and the caller grants it now, so the purchase ends here and its record is marked
            // delivered: the store's next delivery of the transaction grants nothing, and the server is told later.
            var granted =
                !isPurchaseInProgress
                || purchasingProductId != productId
                || !unfulfilledPayments.TryGetValue(productId, out var paid)
                || paid.Receipt.Length == 0
                || MarkDelivered(paid);
            if (isPurchaseInProgress && purchasingProductId == productId)
            {
                purchasingProductId = "";
                isPurchaseInProgress = false;
            }
            CallBack(granted, productId, product, failureReason);
            return;
        }
        if (!isPurchaseInProgress)
        {
            SendStep(Step.Failure, productId, data: "purchase_not_in_progress");
            CallBack(true, productId, product, failureReason);
            ConfirmOnceKept(product);
            return;
        }
        if (!unfulfilledPayments.TryGetValue(productId, out var record))
        {
            CallBack(false, productId, product, failureReason);
            return;
        }
        var reason = failureReason;
        Deliver(record, product, fresh => CallBack(fresh, productId, product, reason));
    }

    /// <summary>The end of a purchase event that lacked what a completion needs: nothing is granted.</summary>
    public void DoConfirmPurchaseFailedByID(string productId)
    {
        var product = m_Controller?.WithID(productId);
        if (product is { availableToPurchase: true } && isPurchaseInProgress)
        {
            FulfillPayment(
                product,
                fulfilled =>
                {
                    purchasingProductId = "";
                    isPurchaseInProgress = false;
                    if (fulfilled)
                        m_Controller!.ConfirmPendingPurchase(product);
                }
            );
        }
        else
        {
            SendStep(
                Step.Failure,
                productId,
                data: product is { availableToPurchase: true }
                    ? "purchase_not_in_progress"
                    : "not_available_to_purchase"
            );
        }
        CallBack(false, productId, product, failureReason);
    }

    // Grants a paid record once: marks it delivered and remembers its transaction, hands it to grant (true unless
    // the transaction was granted before), tells the server, and confirms the store purchase only once all of
    // that is on the disk.
    private void Deliver(UnfulfilledPayment record, StoreProduct product, Action<bool> grant)
    {
        var productId = record.ProductId;
        var fresh = MarkDelivered(record);
        isPurchaseInProgress = true;
        purchasingProductId = productId;
        FulfillPayment(
            product,
            _ =>
            {
                purchasingProductId = "";
                isPurchaseInProgress = false;
            }
        );
        grant(fresh);
        ConfirmOnceKept(product);
    }

    // The store forgets a purchase once it is confirmed, so the grant must be on the disk first: a game stopped
    // before that is delivered the purchase again at its next start and grants it then (or finds it granted).
    private void ConfirmOnceKept(StoreProduct product)
    {
        var productId = product.definition.id;
        if (KeepOnDisk())
            m_Controller!.ConfirmPendingPurchase(product);
        else
            Quilla.Engine.Log.Error(
                $"The grant of {productId} could not be written; the store keeps the purchase until the next start."
            );
        if (GetProductTypeByProductId(productId) == EProductType.CONSUMABLE)
            SetOwned(productId, false);
    }

    // Marks a paid record delivered and remembers its transaction; false when that transaction was granted before.
    private bool MarkDelivered(UnfulfilledPayment record)
    {
        var granted =
            record.TransactionId.Length > 0 && grantedTransactions.Contains(record.TransactionId);
        record.Status = PaymentStatus.FULFILLED;
        record.pending = false;
        if (!granted)
            RememberGranted(record.TransactionId);
        SavePayments();
        return !granted;
    }

    private void KeepPending(UnfulfilledPayment record, string transactionId, string receipt)
    {
        record.pending = true;
        record.TransactionId = transactionId;
        record.Receipt = receipt;
        SavePayments();
    }

    private void CallBack(
        bool success,
        string productId,
        StoreProduct? product,
        PurchaseFailureReason reason
    )
    {
        var running = callback;
        if (running is null)
            return;
        callback = null;
        failureReason = PurchaseFailureReason.Unknown;
        running(success, productId, product, reason);
    }

    private void PreparePayment(string productId, string userData, Action<bool> next) =>
        APIManager.Instance.Send<CPreparePayment, SPreparePayment>(
            new CPreparePayment { ProductId = productId },
            reply =>
            {
                // A reply without the payment it prepared cannot be fulfilled later: treat it as refused.
                if (reply.Payment is not { PaymentId.Length: > 0 } payment)
                {
                    SendStep(Step.Prepare, productId, data: "no payment in reply");
                    next(false);
                    return;
                }
                unfulfilledPayments.Remove(productId);
                unfulfilledPayments[productId] = new UnfulfilledPayment
                {
                    PaymentId = payment.PaymentId,
                    ProductId = productId,
                    Status = PaymentStatus.PREPARED,
                    UserData = userData,
                };
                SavePayments();
                // The store may take the money as soon as its dialog opens: the payment it completes is kept first.
                if (!KeepOnDisk())
                    Quilla.Engine.Log.Error($"The payment of {productId} could not be written.");
                SendStep(Step.Prepare, productId, payment.PaymentId, data: "success");
                next(true);
            },
            (_, text, _) =>
            {
                SendStep(Step.Prepare, productId, data: text);
                next(false);
            }
        );

    private void FulfillPayment(StoreProduct product, Action<bool> continuation)
    {
        var productId = product.definition.id;
        if (
            !unfulfilledPayments.TryGetValue(productId, out var record)
            || record.Receipt.Length == 0
        )
        {
            DebugUtil.LogError("FulfillPayment: no paid record of {0}", productId);
            continuation(false);
            return;
        }
        SendFulfil(record, continuation);
    }

    private void SendFulfil(UnfulfilledPayment record, Action<bool> continuation)
    {
        if (record.PaymentId.Length == 0)
        {
            PrepareLostPayment(record, continuation);
            return;
        }
        var transaction = record.TransactionId.Length > 0 ? record.TransactionId : "null";
        APIManager.Instance.Send<CFulfillPayment, SFulfillPayment>(
            new CFulfillPayment { PaymentId = record.PaymentId },
            _ =>
            {
                SendStep(Step.Fulfill, record.ProductId, record.PaymentId, transaction, "success");
                // A newer purchase of the product may have replaced this record meanwhile.
                ForgetRecord(record);
                continuation(true);
            },
            (code, text, _) =>
            {
                SendStep(Step.Fulfill, record.ProductId, record.PaymentId, transaction, text);
                // The server fulfilled it on an earlier try whose answer was lost.
                if (code == ErrorCode.PaymentAlreadyFulfilledError)
                    ForgetRecord(record);
                continuation(false);
            }
        );
    }

    // A kept purchase whose payment the server never opened on this record (it was lost with the preferences) is
    // given one now, so that the server learns of the purchase as of any other.
    private void PrepareLostPayment(UnfulfilledPayment record, Action<bool> continuation) =>
        APIManager.Instance.Send<CPreparePayment, SPreparePayment>(
            new CPreparePayment { ProductId = record.ProductId },
            reply =>
            {
                if (reply.Payment is not { PaymentId.Length: > 0 } payment)
                {
                    SendStep(Step.Prepare, record.ProductId, data: "no payment in reply");
                    continuation(false);
                    return;
                }
                record.PaymentId = payment.PaymentId;
                SavePayments();
                SendStep(Step.Prepare, record.ProductId, payment.PaymentId, data: "success");
                SendFulfil(record, continuation);
            },
            (_, text, _) =>
            {
                SendStep(Step.Prepare, record.ProductId, data: text);
                continuation(false);
            }
        );

    private void ForgetRecord(UnfulfilledPayment record)
    {
        if (
            unfulfilledPayments.TryGetValue(record.ProductId, out var current)
            && current.PaymentId == record.PaymentId
        )
        {
            unfulfilledPayments.Remove(record.ProductId);
            SavePayments();
        }
    }

    // Delivered records whose fulfilment the server refused or never heard: told again, never granted again.
    private void RetryDeliveredFulfilments()
    {
        foreach (var record in unfulfilledPayments.Values.ToList())
            if (record.Status == PaymentStatus.FULFILLED && record.Receipt.Length > 0)
                SendFulfil(record, _ => { });
    }
}
