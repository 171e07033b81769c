namespace KestSDK.Network.API;

/// <summary>One row of a route list: a request class name and the route it is sent on.</summary>
internal sealed record Route(
    string Request,
    string Uri,
    string Method,
    int Timeout,
    string Scheme = Route.Https,
    bool Gzip = false,
    bool IgnoreAuth = false
)
{
    public const string Https = "https";
    public const string Wss = "wss";
    public const string Get = "GET";
    public const string Post = "POST";
    public const string Put = "PUT";
    public const string Delete = "DELETE";

    public APIEntry ToEntry() =>
        new()
        {
            uri = Uri,
            method = Method,
            scheme = Scheme,
            timeout = Timeout,
            gzip = Gzip,
            ignoreAuth = IgnoreAuth,
        };
}
