using Framework;

/// <summary>The player's mail; absent: there is none.</summary>
public sealed class MailDataModel : Singleton<MailDataModel>
{
    public void InitMail() { }

    /// <summary>Whether any mail is unread; absent: never.</summary>
    public bool HasNoReadMail() => false;

    /// <summary>One unread mail, or null; absent: always null.</summary>
    public object? GetAnyNoReadMail() => null;
}
