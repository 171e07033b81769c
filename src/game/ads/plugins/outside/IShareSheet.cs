namespace Klugin;

/// <summary>The platform's native share sheet.</summary>
public interface IShareSheet
{
    /// <summary>Offers the file to the player's apps, with a title, a subject and a text.</summary>
    void Share(string filePath, string title, string subject, string text);
}
