using Klugin;

namespace Quilla.Local.Plugins;

/// <summary>The share sheet on this machine: the picture stays where the game wrote it in the data folder, and the share is logged.</summary>
public sealed class LocalShareSheet(LocalTrackerLog log) : IShareSheet
{
    private const string Service = "share";

    public void Share(string filePath, string title, string subject, string text) =>
        log.Write(
            Service,
            "share",
            $"{Path.GetFileName(filePath)} title={title} subject={subject}"
        );
}
