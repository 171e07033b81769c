namespace Quilla.Pack;

/// <summary>What one run of the packer reads and writes.</summary>
/// <param name="ContentDir">The content folder.</param>
/// <param name="OutputDir">Where the packed tree goes; never inside the content folder.</param>
/// <param name="Parallelism">Threads that render at once.</param>
/// <param name="Force">Pack everything again, whatever the cache says.</param>
public sealed record PackOptions(
    string ContentDir,
    string OutputDir,
    int Parallelism,
    bool Force = false
);

/// <summary>What a run did; <see cref="OtherFiles"/> counts the typeface, manifest and built-in copies it wrote.</summary>
public sealed record PackResult(
    IReadOnlyList<ContentError> Errors,
    int Packed,
    int Unchanged,
    int Removed,
    int OtherFiles,
    TimeSpan Elapsed
)
{
    public bool Succeeded => Errors.Count == 0;

    /// <summary>Nothing was written or removed: the output was up to date.</summary>
    public bool NothingChanged => Packed == 0 && Removed == 0 && OtherFiles == 0;
}
