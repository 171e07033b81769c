/*
 * Holds the saved state of one racer, as an element of roleInfos in StorageAirshipRaceActivity.
 * Most values wait for the periodic local write, but Id and State ask for an immediate one.
 */
namespace KestSDK.Storage;

/// <summary>One racer of an airship race, carried in the document.</summary>
public sealed class StorageAirshipRaceRoleInfo : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int id;
    private string name = "";
    private int lastPos;
    private int pos;
    private int lastStep;
    private bool isBot;
    private int rank;
    private StorageList<int> timer = new();
    private int state;
    private int weightId;

    public int Id
    {
        get => id;
        // An immediate change sets SyncForce in StorageManager, so the next active tick writes the
        // save without waiting for LocalInterval.
        set => Set(ref id, value, immediate: true);
    }

    public string Name
    {
        get => name;
        set => Set(ref name, value);
    }

    public int LastPos
    {
        get => lastPos;
        set => Set(ref lastPos, value);
    }

    public int Pos
    {
        get => pos;
        set => Set(ref pos, value);
    }

    public int LastStep
    {
        get => lastStep;
        set => Set(ref lastStep, value);
    }

    public bool IsBot
    {
        get => isBot;
        set => Set(ref isBot, value);
    }

    public int Rank
    {
        get => rank;
        set => Set(ref rank, value);
    }

    public StorageList<int> Timer => timer;

    public int State
    {
        get => state;
        // With the default interval of 1 second, a new Pos may wait that long to be written, while
        // a new State goes out at the next active tick.
        set => Set(ref state, value, immediate: true);
    }

    public int WeightId
    {
        get => weightId;
        set => Set(ref weightId, value);
    }
}
