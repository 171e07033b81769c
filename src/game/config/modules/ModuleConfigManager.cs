using System.Collections;
using Newtonsoft.Json;
using Quilla.Engine;

namespace Hollowmere.Config;

/// <summary>
/// Owns the design sheets of one game module. Each sheet is a JSON array file at the manager's path prefix plus
/// the sheet name; it is read the first time its rows are asked for and kept for the run. A sheet that failed to
/// load yields no list and is tried again on the next read. <see cref="ReadAhead"/> lets the rows be made on the
/// thread pool before they are first asked for.
/// </summary>
public abstract class ModuleConfigManager<TSelf> : Framework.Manager<TSelf>
    where TSelf : ModuleConfigManager<TSelf>, new()
{
    private readonly Dictionary<string, Type> rowTypes = [];
    private readonly Dictionary<string, IList?> sheets = [];

    // Sheets whose text was read and whose rows are being made on the thread pool, with the path they came from.
    private readonly Dictionary<string, (string Path, Task<IList?> Rows)> readingAhead = [];

    /// <summary>Row type to sheet name, in registration order.</summary>
    protected readonly Dictionary<Type, string> typeToEnum = [];

    /// <summary>The folder and file-name start shared by the module's sheets ("Configs/Module/skin_").</summary>
    protected abstract string PathPrefix { get; }

    /// <summary>Whether a missing or empty sheet is an ordinary state, read as no rows without a word.</summary>
    protected virtual bool SheetsMayBeAbsent => false;

    /// <summary>Registers a sheet: its row type and its name, the row class name in lower case.</summary>
    protected void Sheet<TRow>(string name)
    {
        typeToEnum.Add(typeof(TRow), name);
        rowTypes.Add(name, typeof(TRow));
        sheets.Add(name, null);
    }

    /// <summary>The rows of the sheet of <typeparamref name="T"/>, loading it first when needed; null when it failed.</summary>
    /// <exception cref="KeyNotFoundException">No sheet of this manager has rows of that type.</exception>
    public List<T>? getConfig<T>()
    {
        var name = typeToEnum[typeof(T)];
        tryLoad(name);
        return (List<T>?)sheets[name];
    }

    /// <summary>Loads the sheet named <paramref name="subModule"/> unless it is loaded already.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No sheet of this manager has that name.</exception>
    public void tryLoad(string subModule)
    {
        if (!sheets.TryGetValue(subModule, out var loaded))
            throw new ArgumentOutOfRangeException(
                nameof(subModule),
                subModule,
                "no sheet of this manager"
            );
        if (loaded is not null)
            return;
        if (readingAhead.Remove(subModule, out var ahead))
        {
            Keep(subModule, ahead.Path, () => ahead.Rows.GetAwaiter().GetResult());
            return;
        }
        var path = PathPrefix + subModule;
        var text = ConfigFiles.TryReadText(path);
        if (string.IsNullOrEmpty(text))
        {
            if (!SheetsMayBeAbsent)
                Log.Error("Load " + path + " error!");
            return;
        }
        var rowType = rowTypes[subModule];
        Keep(subModule, path, () => SheetJson.ReadRows(text, rowType));
    }

    /// <summary>
    /// Reads the text of every sheet not loaded yet and has its rows made on the thread pool, so that the first
    /// read of each, which would otherwise make them on the game's thread, takes them ready (waiting for them if
    /// need be). For a quiet moment before the screen that reads these sheets. A sheet whose file is missing or
    /// broken is left to that first read, which reports it as it always does.
    /// </summary>
    public void ReadAhead()
    {
        foreach (var (name, loaded) in sheets)
        {
            if (loaded is not null || readingAhead.ContainsKey(name))
                continue;
            var path = PathPrefix + name;
            if (ConfigFiles.TryReadText(path) is not { Length: > 0 } text)
                continue;
            var rowType = rowTypes[name];
            readingAhead[name] = (path, Task.Run(() => SheetJson.ReadRows(text, rowType)));
        }
    }

    private void Keep(string subModule, string path, Func<IList?> rows)
    {
        try
        {
            sheets[subModule] = rows();
        }
        catch (JsonException e)
        {
            // A broken sheet stays unloaded, so a corrected file is picked up on the next read.
            ConfigFiles.ReportUnreadable(path, e);
        }
    }
}
