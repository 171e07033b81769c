namespace Hollowmere.ConfigHub;

/// <summary>The activity config of a user group, for the win streak and the three-gift pack alike.</summary>
public abstract class ActivityMapping
{
    public int Id { get; set; }
    public int UserGroup { get; set; }
    public int ActivityId { get; set; }
}
