namespace KestSDK.Storage;

/// <summary>
/// Base of every save record. A record keeps each saved value in a private field, whose name is its key in the
/// save document, and changes it only through <see cref="Set{T}"/>, which raises the save's local version.
/// </summary>
public abstract class StorageBase
{
    /// <summary>
    /// Stores <paramref name="value"/> when it differs from the field and raises the local version by one; an
    /// immediate field also asks the manager to write on its next frame.
    /// </summary>
    protected void Set<T>(ref T field, T value, bool immediate = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        StorageManager.NoteChange(immediate, remote: false);
    }

    /// <summary>
    /// Resets the record through its setters and collection operations: texts empty, numbers 0, flags false,
    /// nested records reset, collections cleared. Each real change raises the version as usual.
    /// </summary>
    public void Clear() => StorageReset.Run(this);
}
