using System.Collections;
using System.Reflection;
using System.Runtime.Loader;
using KestSDK.Network.API;

namespace Quilla.Protocol.Tests;

/// <summary>
/// A second copy of the protocol assembly with its own statics, so a test can watch the one-time start-up of
/// the route table and of the schemas from the very beginning, in an order of its choosing.
/// </summary>
internal sealed class FreshProtocol : IDisposable
{
    private readonly AssemblyLoadContext context = new("fresh protocol", isCollectible: true);
    private readonly Assembly assembly;

    public FreshProtocol() =>
        assembly = context.LoadFromAssemblyPath(typeof(APIConfig).Assembly.Location);

    public string APIConfigClassName
    {
        set =>
            Property("KestSDK.Network.API.APIConfig", nameof(APIConfig.APIConfigClassName))
                .SetValue(null, value);
    }

    public IReadOnlyList<string> RouteKeys()
    {
        var table = (IDictionary)
            Property("KestSDK.Network.API.APIConfig", nameof(APIConfig.APIEntries)).GetValue(null)!;
        return [.. table.Keys.Cast<string>()];
    }

    /// <summary>Builds the schema of a message class the way any use of its descriptor would.</summary>
    public void TouchDescriptor(string messageClassName) =>
        Property("KestSDK.Network.API.Protocol." + messageClassName, "Descriptor").GetValue(null);

    public void Load(string loaderClassName) =>
        assembly
            .GetType("KestSDK.Network.API." + loaderClassName, throwOnError: true)!
            .GetMethod("Load", BindingFlags.Public | BindingFlags.Static)!
            .Invoke(null, null);

    public bool FindsParser(string fullName) =>
        assembly
            .GetType("KestSDK.Network.API.Protocol.MessageTypes", throwOnError: true)!
            .GetMethod("FindParser")!
            .Invoke(null, [fullName])
            is not null;

    public int TrackingRuleCount()
    {
        var all = Property("KestSDK.Network.BI.ThirdPartyTracking", "All").GetValue(null);
        return ((ICollection)all!).Count;
    }

    public void Dispose() => context.Unload();

    private PropertyInfo Property(string typeName, string name) =>
        assembly
            .GetType(typeName, throwOnError: true)!
            .GetProperty(name, BindingFlags.Public | BindingFlags.Static)!;
}
