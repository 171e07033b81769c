/*
 * Keeps each support message as one row of serialized protobuf bytes and parses the rows back in
 * the order they were added, both under the store's shared gate.
 */
using Google.Protobuf;
using KestSDK.Network.API.Protocol;

namespace Quilla.Local.Server;

public sealed partial class ServerStore
{
    /// <summary>Appends one message to a player's support thread.</summary>
    public void AddSupportMessage(ulong playerId, UserComplainMessage message)
    {
        lock (gate)
        {
            // The table's auto-incremented seq fixes the message's place, so callers must add a
            // question before its answer.
            Execute(
                "INSERT INTO support (player_id, data) VALUES ($p, $d)",
                ("$p", (long)playerId),
                ("$d", message.ToByteArray())
            );
        }
    }

    /// <summary>A player's support thread, oldest first.</summary>
    public IReadOnlyList<UserComplainMessage> SupportThread(ulong playerId)
    {
        lock (gate)
        {
            using var command = Command(
                "SELECT data FROM support WHERE player_id = $p ORDER BY seq",
                ("$p", (long)playerId)
            );
            using var reader = command.ExecuteReader();
            var thread = new List<UserComplainMessage>();
            // A player without rows gets an empty list; one unparsable row makes the whole read
            // throw.
            while (reader.Read())
                thread.Add(UserComplainMessage.Parser.ParseFrom((byte[])reader.GetValue(0)));
            return thread;
        }
    }
}
