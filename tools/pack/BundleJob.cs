using Quilla.Pack.Bundles;

namespace Quilla.Pack;

/// <summary>One bundle to write: its name, the hash of everything it is made from, and how to make its entries.</summary>
/// <param name="Name">Bundle name without ".hw": lower case, "/" separators.</param>
/// <param name="Source">A content path that the bundle comes from, for mistakes that concern the bundle as a whole.</param>
public sealed record BundleJob(
    string Name,
    string InputHash,
    string Source,
    Func<IReadOnlyList<BundleEntry>> Produce
);
