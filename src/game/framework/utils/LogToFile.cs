using System.Globalization;
using KestSDK.Asset;
using Quilla.Engine;

namespace Framework.Utils;

/// <summary>Writes the random-level generator's log lines to a file of their own in the data folder.</summary>
public sealed class LogToFile : Behaviour, ILogSink
{
    public const string FileName = "maprandomlog.txt";

    // Only lines carrying this mark belong to the generator.
    private const string Marker = "RandomLevelAI:";

    public string logFilePath = "";

    protected override void OnCreate()
    {
        var folder = FilePathTools.PersistentDataPath;
        logFilePath = Path.Combine(folder, FileName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(logFilePath, "Log Start\n");
        Log.AddSink(this);
    }

    protected override void OnDestroyed() => Log.RemoveSink(this);

    void ILogSink.Write(in LogEntry entry) =>
        HandleLog(entry.Message, entry.Exception?.StackTrace ?? "", entry.Level);

    public void HandleLog(string logString, string stackTrace, LogLevel type)
    {
        if (!logString.Contains(Marker, StringComparison.Ordinal))
            return;
        var line = string.Format(
            CultureInfo.InvariantCulture,
            "{0:yyyy-MM-dd HH:mm:ss} [{1}] {2}\n",
            DateTime.Now,
            type,
            logString
        );
        if (type == LogLevel.Error)
            line += stackTrace + "\n";
        try
        {
            File.AppendAllText(logFilePath, line);
        }
        catch (IOException)
        {
            // The log must never fail the line that was being logged.
        }
    }
}
