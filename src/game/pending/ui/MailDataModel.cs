using Framework;

/// <summary>The player's mail; absent: there is none.</summary>
public sealed class MailDataModel : Singleton<MailDataModel>
{
    public void InitMail() { }
}
