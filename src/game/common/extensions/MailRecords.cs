// Field names are the JSON keys of the mail and contact documents.

/// <summary>A reward claim of a mail: its id and whether it was claimed.</summary>
[Serializable]
public sealed class ClaimRewards
{
    public string id = "";
    public bool status;
}

/// <summary>A player's contact message with the device facts sent beside it.</summary>
[Serializable]
public sealed class ComplainMsg
{
    public string _id = "";
    public string updateAt = "";
    public string createdAt = "";
    public string user_message = "";
    public string reply_message = "";
    public string PT = "";
    public string email = "";
    public float IAP;
    public string LevelId = "";
    public string FBID = "";
    public string FBName = "";
    public string DeviceModule = "";
    public string OSVersion = "";
    public string CPU = "";
    public string MemorySize = "";
    public int sourceType;
    public string _serverDate = "";
    public long _svrTs;
    public int PID;
    public int __v;
}

/// <summary>A reward letter with its contents and texts.</summary>
[Serializable]
public sealed class LetterRewards
{
    public string _id = "";
    public string updatedAt = "";
    public string createdAt = "";
    public int playerId;
    public RewardContent content = new();
    public Info info = new();
    public int type;
    public int status;
    public int __v;

    /// <summary>The amounts a letter grants.</summary>
    [Serializable]
    public sealed class RewardContent
    {
        public int energy;
        public int diamond;
        public int coin;
    }

    /// <summary>The title and message of a letter.</summary>
    [Serializable]
    public sealed class Info
    {
        public string title = "";
        public string message = "";
    }
}
