using System.Globalization;
using KestSDK.Storage;

namespace Quilla.Playtest.Driving;

/// <summary>
/// Puts one value into the player's save through its record's own setter, as a developer's tool would, such as
/// "StorageQXGame.mainLevel" = 16: the change is saved like any other.
/// </summary>
public static class SaveWriter
{
    /// <exception cref="PlaytestFailure">The save is not loaded, or the path names no settable value.</exception>
    public static void Write(string path, string value)
    {
        var storage = StorageManager.Instance;
        if (!storage.Inited)
            throw new PlaytestFailure("the save is not loaded: the game has not opened it yet");
        if (path.Split('.') is not [var rootName, var field])
            throw new PlaytestFailure($"\"{path}\" is not a save root and one of its values");
        var rootType =
            typeof(StorageBase).Assembly.GetType("KestSDK.Storage." + rootName)
            ?? throw new PlaytestFailure($"the save has no root {rootName}");
        var root = typeof(StorageManager)
            .GetMethod(nameof(StorageManager.GetStorage))!
            .MakeGenericMethod(rootType)
            .Invoke(storage, null)!;
        var property =
            rootType
                .GetProperties()
                .FirstOrDefault(p =>
                    p.CanWrite && string.Equals(p.Name, field, StringComparison.OrdinalIgnoreCase)
                )
            ?? throw new PlaytestFailure($"{rootName} has no settable {field}");
        try
        {
            property.SetValue(
                root,
                Convert.ChangeType(value, property.PropertyType, CultureInfo.InvariantCulture)
            );
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            throw new PlaytestFailure($"\"{value}\" is no value for {path}: {e.Message}");
        }
    }
}
