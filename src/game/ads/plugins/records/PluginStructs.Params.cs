namespace Klugin;

public static partial class PluginStructs
{
    /// <summary>What a log-upload service sends with a crash or error.</summary>
    public sealed class PARAMErrorReport
    {
        public string? logFilePath;
        public string? reason;
        public List<string>? stackTrace;
        public string? gameVersion;
        public int urgentLevel;
        public string? userId;
        public string? userContact;
        public long utcTimeInSeconds;
        public string? description;
    }

    /// <summary>The permissions asked at a login.</summary>
    public sealed class PARAMLogin
    {
        public List<int>? permissions;
        public string? context;
    }

    public sealed class PARAMProductArray
    {
        public List<ProductInfo>? infos;
    }

    /// <summary>A payment request.</summary>
    public sealed class PARAMPay
    {
        public string? productId;
        public string? desc;
        public string? payload;
        public int count;
    }

    /// <summary>An ad to load ahead for a placement.</summary>
    public sealed class PreloadAdsParam
    {
        public string? m_Placement;
        public AD_Type m_Type;
    }

    public sealed class RETPluginArray
    {
        public List<PluginDefine>? allPlugins;
    }

    public sealed class RETAdsUnitArray
    {
        public List<AdsUnitDefine>? units;
    }
}
