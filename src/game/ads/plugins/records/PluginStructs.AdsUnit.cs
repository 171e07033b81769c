namespace Klugin;

public static partial class PluginStructs
{
    /// <summary>One ad unit as a provider reports it or a request names it; units are equal only when they are the same object.</summary>
    public sealed class AdsUnitDefine
    {
        public string? _key;
        public string? m_PluginParam;
        public string? m_PluginName;
        public string? m_Placement;
        public AD_Type m_Type;
        public bool m_DestorySelf = true;
        public float m_EcpmFloor;
        public int m_Weight;
        public bool m_Need_Reward;
        public Action<bool>? show_pre_callback;
        public Action<bool>? show_post_callback;
        public int m_wait_request_millisecond;

        public string GetKey()
        {
            if (string.IsNullOrEmpty(_key))
                _key = $"{m_PluginParam}@{m_PluginName}";
            return _key;
        }
    }
}
