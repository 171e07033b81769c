/// <summary>A row of the player's own message, shown as written.</summary>
public sealed class ContactUsMyCellController : ContactUsCell
{
    protected override void ShowMessage(string message)
    {
        if (MessageText is not null)
            MessageText.Text = message;
    }
}
