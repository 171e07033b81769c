namespace Hollowmere.Config.Global;

/// <summary>A local notification: its text key and delay.</summary>
public class TablePushNotification : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public string type = "";
    public string text = "";
    public int timeInDay;
    public int timeInSecond;

    public override int GetID() => id;
}
