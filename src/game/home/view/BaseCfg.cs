namespace Home.Core;

// Field names are the documents' JSON keys, letter for letter.

/// <summary>The base document of a room's view: which nodes and items exist, in order.</summary>
public sealed class BaseCfg
{
    public List<BaseNodeCfg> nodes = [];
}

/// <summary>One node of the base document with its drawing rank.</summary>
public sealed class BaseNodeCfg
{
    public long id;
    public List<BaseItemCfg> items = [];
    public int renderQueue;
    public bool renderQueueDisable;
}

/// <summary>One item of a node in the base document.</summary>
public sealed class BaseItemCfg
{
    public string id = "";
    public List<int> renderQueue = [];
}
