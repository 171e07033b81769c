namespace Quilla.Local.Server;

public sealed partial class ServerStore
{
    /// <summary>Opens a payment of a product for a player.</summary>
    public void AddPayment(string paymentId, ulong playerId, string productId, ulong now)
    {
        lock (gate)
            Execute(
                "INSERT INTO payments (payment_id, player_id, product_id, status, created) VALUES ($i, $p, $r, $s, $n)",
                ("$i", paymentId),
                ("$p", (long)playerId),
                ("$r", productId),
                ("$s", (long)PaymentState.Prepared),
                ("$n", (long)now)
            );
    }

    /// <summary>A payment of the player (product, state), or null when the player has no payment of that id.</summary>
    public (string ProductId, PaymentState State)? Payment(ulong playerId, string paymentId)
    {
        lock (gate)
        {
            using var command = Command(
                "SELECT product_id, status FROM payments WHERE payment_id = $i AND player_id = $p",
                ("$i", paymentId),
                ("$p", (long)playerId)
            );
            using var reader = command.ExecuteReader();
            return reader.Read() ? (reader.GetString(0), (PaymentState)reader.GetInt64(1)) : null;
        }
    }

    /// <summary>Marks a prepared payment fulfilled; false when it was not in the prepared state.</summary>
    public bool FulfilPayment(ulong playerId, string paymentId)
    {
        lock (gate)
            return Execute(
                    "UPDATE payments SET status = $f WHERE payment_id = $i AND player_id = $p AND status = $s",
                    ("$f", (long)PaymentState.Fulfilled),
                    ("$i", paymentId),
                    ("$p", (long)playerId),
                    ("$s", (long)PaymentState.Prepared)
                ) == 1;
    }

    /// <summary>The player bound to a social account of a kind, or null.</summary>
    public ulong? PlayerOfBinding(string kind, string accountId)
    {
        lock (gate)
            return
                Scalar(
                    "SELECT player_id FROM bindings WHERE kind = $k AND account_id = $a",
                    ("$k", kind),
                    ("$a", accountId)
                )
                    is long id
                ? (ulong)id
                : null;
    }

    /// <summary>The social account of a kind bound to a player, or null.</summary>
    public string? BindingOfPlayer(string kind, ulong playerId)
    {
        lock (gate)
            return Scalar(
                    "SELECT account_id FROM bindings WHERE kind = $k AND player_id = $p",
                    ("$k", kind),
                    ("$p", (long)playerId)
                ) as string;
    }

    /// <summary>Binds a social account to a player, replacing the player's earlier account of that kind.</summary>
    public void Bind(string kind, string accountId, ulong playerId)
    {
        lock (gate)
        {
            Execute(
                "DELETE FROM bindings WHERE kind = $k AND player_id = $p",
                ("$k", kind),
                ("$p", (long)playerId)
            );
            Execute(
                "INSERT INTO bindings (kind, account_id, player_id) VALUES ($k, $a, $p)",
                ("$k", kind),
                ("$a", accountId),
                ("$p", (long)playerId)
            );
        }
    }

    public void Unbind(string kind, ulong playerId)
    {
        lock (gate)
            Execute(
                "DELETE FROM bindings WHERE kind = $k AND player_id = $p",
                ("$k", kind),
                ("$p", (long)playerId)
            );
    }

    /// <summary>A player with no device of its own, made when a social account logs in for the first time.</summary>
    public ulong NewPlayer(string placeholderDevice) => PlayerOfDevice(placeholderDevice);
}

/// <summary>The states of a payment on the server, numbered as the payment message numbers them.</summary>
public enum PaymentState
{
    Prepared = 0,
    Fulfilled = 2,
}
