/*
 * Takes a payment through two steps: Prepare stores it under a fresh random id, and Fulfill looks
 * that id up for the calling player and has the store mark it fulfilled. A payment must therefore
 * be prepared before it can be fulfilled, and by the same player. Both steps build their reply
 * with Describe.
 */
using System.Security.Cryptography;
using KestSDK.Network.API.Protocol;

namespace Quilla.Local.Server;

/// <summary>Payments: opened before the store's dialog, fulfilled once after the store took the money.</summary>
public sealed class PaymentRoutes(ServerStore store)
{
    /// <summary>
    /// Twelve random bytes give an id of 24 hex digits.
    /// </summary>
    private const int PaymentIdBytes = 12;

    public ServerReply Prepare(CPreparePayment request, ServerCall call)
    {
        if (request.ProductId.Length == 0)
            return ServerReply.Refuse(ErrorCode.ParameterError, "no product id");
        var paymentId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(PaymentIdBytes));
        store.AddPayment(paymentId, call.PlayerId, request.ProductId, call.Now);
        return ServerReply.Ok(
            new SPreparePayment
            {
                Payment = Describe(
                    paymentId,
                    call,
                    request.ProductId,
                    Payment.Types.PaymentStatus.Prepared
                ),
            }
        );
    }

    public ServerReply Fulfill(CFulfillPayment request, ServerCall call)
    {
        // The stored payment supplies the product id for the reply, so it is the one named at
        // Prepare.
        if (store.Payment(call.PlayerId, request.PaymentId) is not { } payment)
            return ServerReply.Refuse(ErrorCode.PaymentNotExistsError, "no such payment");
        // The store's answer decides: false is told as already fulfilled, so only a true result
        // reports the purchase to the client.
        if (!store.FulfilPayment(call.PlayerId, request.PaymentId))
            return ServerReply.Refuse(
                ErrorCode.PaymentAlreadyFulfilledError,
                "payment already fulfilled"
            );
        return ServerReply.Ok(
            new SFulfillPayment
            {
                Payment = Describe(
                    request.PaymentId,
                    call,
                    payment.ProductId,
                    Payment.Types.PaymentStatus.Fulfilled
                ),
            }
        );
    }

    /// <summary>
    /// The device is the one making this call, which at Fulfill may differ from the one that
    /// prepared the payment.
    /// </summary>
    private static Payment Describe(
        string paymentId,
        ServerCall call,
        string productId,
        Payment.Types.PaymentStatus status
    ) =>
        new()
        {
            PaymentId = paymentId,
            PlayerId = call.PlayerId,
            DeviceId = call.DeviceId,
            ProductId = productId,
            Platform = Platform.Google,
            Status = status,
            IsTest = true,
        };
}
