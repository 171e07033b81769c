/*
 * Declares the two calls that GroupLogProvider forwards to its log-upload members.
 */
namespace Klugin;

/// <summary>A log-upload service.</summary>
public abstract class ILogProvider : IServiceProvider
{
    public abstract void SendLog(string logFilePath);

    public abstract void SendErrorReport(PluginStructs.PARAMErrorReport report);
}
