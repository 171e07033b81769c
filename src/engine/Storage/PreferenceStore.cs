namespace Quilla.Engine.Storage;

/// <summary>
/// The persistent key-value store of strings, integers and floats. Reads and writes touch memory only; the changes
/// of a frame reach the disk together in one transaction when the frame ends, so a crash keeps either all of a
/// frame's changes or none.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(5);

    private readonly Lock gate = new();
    private readonly Dictionary<string, PreferenceValue> values;
    private readonly Dictionary<string, PreferenceValue?> frameChanges = new(
        StringComparer.Ordinal
    );
    private readonly PreferenceWriter? writer;
    private bool frameClearsAll;
    private bool checkpointAtFrameEnd;
    private bool disposed;

    private PreferenceStore(
        Dictionary<string, PreferenceValue> values,
        Func<PreferenceStore, PreferenceWriter>? writer
    )
    {
        this.values = values;
        this.writer = writer?.Invoke(this);
    }

    /// <summary>
    /// Raised once, on the writer's thread, when writing fails for the first time: from then on what the player
    /// does may not be kept, and the host says so. Later failures only reach the log.
    /// </summary>
    public event Action<string>? WritingFailed;

    /// <summary>
    /// Opens the store of a data folder, creating the folder (readable by the user only) and the store when missing.
    /// A damaged store is renamed beside the new one, never deleted.
    /// </summary>
    /// <exception cref="PreferencesException">The folder or the store cannot be written.</exception>
    public static PreferenceStore Open(string dataFolder)
    {
        var folder = OwnerOnlyFolder.Prepare(dataFolder);
        var (connection, values) = PreferenceFile.Open(folder);
        return new PreferenceStore(
            values,
            store => new PreferenceWriter(connection, why => store.WritingFailed?.Invoke(why))
        );
    }

    /// <summary>A store that keeps nothing after it is dropped, for tests and runs without a data folder.</summary>
    public static PreferenceStore InMemory() =>
        new(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null);

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.Text, out var value) ? value.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Integer, out var value) ? (int)value.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Real, out var value) ? (float)value.Real : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>
    /// Sets a text and has it on the disk before returning, on its own: the frame's other changes still wait for
    /// the frame's end. For a value that must outlive a crash of this very frame, such as what a server was told.
    /// False when writing failed or took too long (the value stays queued).
    /// </summary>
    public bool SetStringNow(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        var change = PreferenceValue.Of(value);
        bool written;
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            written =
                values.TryGetValue(key, out var old)
                && old == change
                && !frameChanges.ContainsKey(key);
            values[key] = change;
            // The frame's earlier change of this key is superseded; the rest of the frame stays together. A frame
            // that wiped the store keeps the value too, or its wipe, committed later, would take it off the disk.
            if (frameClearsAll)
            {
                frameChanges[key] = change;
            }
            else
            {
                frameChanges.Remove(key);
            }
        }
        if (writer is null)
        {
            return true;
        }
        if (!written)
        {
            writer.Enqueue(new PreferenceBatch(false, [new(key, change)]));
        }
        return writer.Flush(FlushTimeout);
    }

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key))
            {
                frameChanges[key] = null;
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            frameChanges.Clear();
            frameClearsAll = true;
        }
    }

    /// <summary>
    /// Ends the frame: hands its changes to the writer, which commits them in one transaction within moments, and
    /// then the checkpoint the frame asked for. Does nothing when the frame changed nothing and asked for none.
    /// </summary>
    public void CommitFrame()
    {
        PreferenceBatch? batch = null;
        bool checkpoint;
        lock (gate)
        {
            if (frameChanges.Count > 0 || frameClearsAll)
            {
                batch = new PreferenceBatch(frameClearsAll, [.. frameChanges]);
                frameChanges.Clear();
                frameClearsAll = false;
            }
            checkpoint = checkpointAtFrameEnd;
            checkpointAtFrameEnd = false;
        }
        if (batch is not null)
        {
            writer?.Enqueue(batch);
        }
        if (checkpoint)
        {
            writer?.Checkpoint(TimeSpan.Zero);
        }
    }

    /// <summary>Commits the changes made so far and waits until they are on the disk. False when writing failed.</summary>
    public bool Flush()
    {
        CommitFrame();
        return writer?.Flush(FlushTimeout) ?? true;
    }

    /// <summary>
    /// Writes every change made so far and then moves the write-ahead log into the database file, so that the file
    /// alone holds them: for the moments a player would notice losing (a level won, a purchase, the game going to
    /// the background).
    /// </summary>
    /// <remarks>
    /// It follows the frame's own commit, so that the frame's changes still reach the disk together; the main
    /// thread does not wait for it.
    /// </remarks>
    public void Checkpoint()
    {
        lock (gate)
        {
            checkpointAtFrameEnd = true;
        }
    }

    /// <summary>
    /// Moves what is already written into the database file and waits for it, leaving the frame's own changes for
    /// its end: after a <see cref="SetStringNow"/> whose value must survive even the loss of the write-ahead log.
    /// False when the checkpoint took too long (it still follows).
    /// </summary>
    public bool CheckpointWritten() => writer?.Checkpoint(FlushTimeout) ?? true;

    /// <summary>
    /// Writes every change now and checkpoints, and waits for both; the app calls it when it pauses or quits.
    /// False when writing failed or took too long.
    /// </summary>
    public bool Save()
    {
        var written = Flush();
        if (writer is null)
        {
            return written;
        }
        // The checkpoint comes after the queued writes: while they fail (a full disk) it cannot come, so it is only
        // asked for, and a game that quits then is not held for the whole patience.
        if (!written)
        {
            writer.Checkpoint(TimeSpan.Zero);
            return false;
        }
        return writer.Checkpoint(FlushTimeout);
    }

    /// <summary>Writes what is left and closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        CommitFrame();
        writer?.Dispose();
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // A key holding another kind reads as missing, as it would for a caller that never stored it.
            return values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (values.TryGetValue(key, out var old) && old == value)
            {
                return;
            }
            values[key] = value;
            frameChanges[key] = value;
        }
    }
}
