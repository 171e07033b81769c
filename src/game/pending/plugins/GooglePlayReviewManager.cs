/// <summary>The store's in-app review flow; absent: asking for a review shows nothing.</summary>
public static class GooglePlayReviewManager
{
    public static void OpenReview() { }
}
