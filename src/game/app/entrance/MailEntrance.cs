using Quilla.Engine;

/// <summary>The home's mail button: shown while a mail is unread; a tap opens the mail on one of them.</summary>
public sealed class MailEntrance(EntranceType type, Transform? parent, int order)
    : EntranceDataBase(type, parent, order)
{
    public const string Path = "MainWorld/Common/Inlet/UIMailInlet";

    public override string GetPath() => Path;

    public override bool CanShow() => MailDataModel.Instance.HasNoReadMails();

    public override bool CanShowRedPoint() => false;

    public override void InitUINode(SceneObject root)
    {
        goRedPoint = Part("Root/Reddots");
        BindButton("Root/UIBtn_BG");
        root.SetActive(false);
    }

    public override void OnClickBtn()
    {
        if (UIManager.Instance.OpenHomeWindow(UINameConst.UIPopupMail) is UIMailController window)
            window.SetData(MailDataModel.Instance.GetAnyNoReadMail());
    }
}
