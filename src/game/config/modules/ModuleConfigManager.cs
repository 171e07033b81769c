using System.Collections;
using Newtonsoft.Json;
using Quilla.Engine;

namespace Hollowmere.Config;

/// <summary>
/// Owns the design sheets of one game module. Each sheet is a JSON array file at the manager's path prefix plus
/// the sheet name; it is read the first time its rows are asked for and kept for the run. A sheet that failed to
/// load yields no list and is tried again on the next read.
/// </summary>
public abstract class ModuleConfigManager<TSelf> : Framework.Manager<TSelf>
    where TSelf : ModuleConfigManager<TSelf>, new()
{
    private readonly Dictionary<string, Type> rowTypes = [];
    private readonly Dictionary<string, IList?> sheets = [];

    /// <summary>Row type to sheet name, in registration order.</summary>
    protected readonly Dictionary<Type, string> typeToEnum = [];

    /// <summary>The folder and file-name start shared by the module's sheets ("Configs/Module/skin_").</summary>
    protected abstract string PathPrefix { get; }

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
        var path = PathPrefix + subModule;
        var text = ConfigFiles.TryReadText(path);
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("Load " + path + " error!");
            return;
        }
        try
        {
            sheets[subModule] = SheetJson.ReadRows(text, rowTypes[subModule]);
        }
        catch (JsonException e)
        {
            // A broken sheet stays unloaded, so a corrected file is picked up on the next read.
            ConfigFiles.ReportUnreadable(path, e);
        }
    }
}
