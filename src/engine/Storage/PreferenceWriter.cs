using Microsoft.Data.Sqlite;

namespace Quilla.Engine.Storage;

/// <summary>
/// Writes the frames' changes to the database on a thread of its own, each wake-up in one transaction, so that the
/// main thread never waits for the disk. Batches that fail to commit stay queued and are tried again. Asked to, it
/// also moves the write-ahead log into the database file (a checkpoint) once what was queued before is written.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly SqliteConnection connection;
    private readonly Action<string>? firstFailure;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteCommand checkpoint;
    private readonly Thread thread;
    private readonly object gate = new();
    private readonly Queue<PreferenceBatch> queue = new();
    private long enqueued;
    private long committed;
    private long attempts;
    private bool failing;
    private bool failedBefore;
    private bool stopping;

    // Checkpoints asked for and done; one done answers every request made before it began.
    private long checkpointsAsked;
    private long checkpointsDone;

    /// <param name="firstFailure">Told, on the writer's thread, the first time a write fails, with why.</param>
    public PreferenceWriter(SqliteConnection connection, Action<string>? firstFailure = null)
    {
        this.connection = connection;
        this.firstFailure = firstFailure;
        upsert = Prepare(
            "INSERT INTO preferences (key, value) VALUES ($key, $value) "
                + "ON CONFLICT(key) DO UPDATE SET value = excluded.value;",
            "$key",
            "$value"
        );
        delete = Prepare("DELETE FROM preferences WHERE key = $key;", "$key");
        deleteAll = Prepare("DELETE FROM preferences;");
        // TRUNCATE leaves the log empty on the disk: what a lost or garbled log file could take with it is nothing.
        checkpoint = Prepare("PRAGMA wal_checkpoint(TRUNCATE);");
        thread = new Thread(Run) { IsBackground = true, Name = "Preferences writer" };
        thread.Start();
    }

    public void Enqueue(PreferenceBatch batch)
    {
        lock (gate)
        {
            queue.Enqueue(batch);
            enqueued++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Asks for a checkpoint after the batches queued so far, and waits up to <paramref name="timeout"/> for it
    /// (not at all when zero). False when it was not done in that time (it still follows).
    /// </summary>
    public bool Checkpoint(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            var target = ++checkpointsAsked;
            Monitor.PulseAll(gate);
            if (timeout == TimeSpan.Zero)
            {
                return false;
            }
            while (checkpointsDone < target)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>
    /// Waits until every batch queued so far is on the disk. Returns false when a write failed meanwhile or the
    /// time ran out; the batches stay queued either way.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            var target = enqueued;
            var attemptsBefore = attempts;
            while (committed < target)
            {
                var left = deadline - DateTime.UtcNow;
                if ((failing && attempts > attemptsBefore) || left <= TimeSpan.Zero)
                {
                    return false;
                }
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            PreferenceBatch[] work;
            lock (gate)
            {
                while (queue.Count == 0 && checkpointsDone == checkpointsAsked && !stopping)
                {
                    Monitor.Wait(gate);
                }
                if (queue.Count == 0 && checkpointsDone == checkpointsAsked)
                {
                    return;
                }
                work = [.. queue];
            }
            if (work.Length == 0)
            {
                CheckpointAsked();
                continue;
            }

            Exception? failure = null;
            try
            {
                Commit(work);
            }
            catch (Exception e) when (e is SqliteException or IOException)
            {
                failure = e;
            }

            lock (gate)
            {
                attempts++;
                if (failure is null)
                {
                    for (var i = 0; i < work.Length; i++)
                    {
                        queue.Dequeue();
                    }
                    committed += work.Length;
                    failing = false;
                }
                else if (!failing)
                {
                    failing = true;
                    Log.Error(
                        $"Preferences could not be written and will be tried again: {failure.Message}"
                    );
                    if (!failedBefore)
                    {
                        failedBefore = true;
                        firstFailure?.Invoke(failure.Message);
                    }
                }
                Monitor.PulseAll(gate);
                if (failure is not null)
                {
                    if (stopping)
                    {
                        Log.Error(
                            $"{queue.Count} frames of preference changes were lost at shutdown."
                        );
                        return;
                    }
                    Monitor.Wait(gate, RetryDelay);
                }
            }
            if (failure is null)
            {
                CheckpointAsked();
            }
        }
    }

    // Runs the checkpoint when one is asked for; a failed one is logged and counted as done, as the next commit
    // or checkpoint goes on from where it stopped.
    private void CheckpointAsked()
    {
        long target;
        lock (gate)
        {
            target = checkpointsAsked;
            if (checkpointsDone == target)
            {
                return;
            }
        }
        try
        {
            checkpoint.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Warning($"The preferences' write-ahead log could not be checkpointed: {e.Message}");
        }
        lock (gate)
        {
            checkpointsDone = target;
            Monitor.PulseAll(gate);
        }
    }

    private void Commit(PreferenceBatch[] work)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        deleteAll.Transaction = transaction;
        foreach (var batch in work)
        {
            if (batch.ClearsAll)
            {
                deleteAll.ExecuteNonQuery();
            }
            foreach (var (key, value) in batch.Changes)
            {
                if (value is { } set)
                {
                    upsert.Parameters[0].Value = key;
                    upsert.Parameters[1].Value = set.ToColumn();
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    delete.Parameters[0].Value = key;
                    delete.ExecuteNonQuery();
                }
            }
        }
        transaction.Commit();
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        return command;
    }

    /// <summary>Stops the thread once the queue is written (or a final attempt failed) and closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        checkpoint.Dispose();
        connection.Dispose();
    }
}
