using Quilla.Engine;

/// <summary>A row of support's reply: its web addresses become links that open in the browser.</summary>
public sealed class ContactUsOtherCellController : ContactUsCell
{
    protected override void ShowMessage(string message)
    {
        if (MessageText is null)
            return;
        var links =
            MessageText.SceneObject.GetComponent<LinkImageText>()
            ?? MessageText.SceneObject.AddComponent<LinkImageText>();
        links.Text = LinkImageText.WrapAddresses(message);
    }
}
