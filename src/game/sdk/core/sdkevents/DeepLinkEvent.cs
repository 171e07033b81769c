using System.Collections.Specialized;

namespace KestSDK.SDKEvents;

/// <summary>A deep link was opened; its query parameters arrive in <see cref="rawData"/>.</summary>
public sealed class DeepLinkEvent : Subject<DeepLinkEvent>
{
    public string? route;
    public string? title;
    public string? content;
    public NameValueCollection? rawData;

    /// <summary>Takes "route", "title" and "content" (exact case) from the query and keeps all of it.</summary>
    public DeepLinkEvent Data(NameValueCollection? nvc)
    {
        if (nvc is null)
            return this;
        foreach (var key in nvc.AllKeys)
        {
            switch (key)
            {
                case "route":
                    route = nvc[key];
                    break;
                case "title":
                    title = nvc[key];
                    break;
                case "content":
                    content = nvc[key];
                    break;
            }
        }
        rawData = nvc;
        return this;
    }
}
