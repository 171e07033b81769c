using System.Collections.Concurrent;
using System.Reflection;
using Google.Protobuf;

namespace KestSDK.Network.API.Protocol;

/// <summary>Finds a message class by name, as replies and pushes name theirs, and pairs requests with replies.</summary>
public static class MessageTypes
{
    public const string Namespace = "KestSDK.Network.API.Protocol";

    private const char RequestPrefix = 'C';
    private const char ReplyPrefix = 'S';

    private static readonly Assembly assembly = typeof(MessageTypes).Assembly;

    // Only names that resolve are kept: names arrive from the network, and misses must not grow the cache.
    private static readonly ConcurrentDictionary<string, MessageParser> parsers = new(
        StringComparer.Ordinal
    );

    /// <summary>
    /// The parser of the message class with this full name ("KestSDK.Network.API.Protocol.SLogin"), or null when
    /// no message class has it. Only the class itself is touched, never its schema's descriptor.
    /// </summary>
    public static MessageParser? FindParser(string fullName)
    {
        ArgumentNullException.ThrowIfNull(fullName);
        if (parsers.TryGetValue(fullName, out var known))
            return known;
        var found = Resolve(fullName);
        if (found is not null)
            parsers.TryAdd(fullName, found);
        return found;
    }

    /// <summary>The parser of the message class with this bare name ("SLogin"), or null.</summary>
    public static MessageParser? FindParserByClassName(string className) =>
        FindParser(Namespace + "." + className);

    /// <summary>The reply class name of a request class name ("CLogin" gives "SLogin"), or null for a name that is no request's.</summary>
    public static string? ReplyClassName(string requestClassName)
    {
        ArgumentNullException.ThrowIfNull(requestClassName);
        return requestClassName.Length > 1 && requestClassName[0] == RequestPrefix
            ? ReplyPrefix + requestClassName[1..]
            : null;
    }

    /// <summary>Whether the two class names follow the request-reply naming: "C" and "S" before the same rest.</summary>
    public static bool IsReplyOf(string requestClassName, string replyClassName) =>
        ReplyClassName(requestClassName) is { } expected && expected == replyClassName;

    private static MessageParser? Resolve(string fullName)
    {
        var type = assembly.GetType(fullName, throwOnError: false);
        if (type is null || !typeof(IMessage).IsAssignableFrom(type))
            return null;
        return type.GetProperty("Parser", BindingFlags.Public | BindingFlags.Static)?.GetValue(null)
            as MessageParser;
    }
}
