namespace Klugin;

/// <summary>The log-upload services, each told of every log and report in turn.</summary>
public sealed class GroupLogProvider : GroupServiceProvider
{
    public void SendLog(string logFilePath)
    {
        foreach (var member in Members<ILogProvider>())
            member.SendLog(logFilePath);
    }

    public void SendErrorReport(PluginStructs.PARAMErrorReport report)
    {
        foreach (var member in Members<ILogProvider>())
            member.SendErrorReport(report);
    }
}
