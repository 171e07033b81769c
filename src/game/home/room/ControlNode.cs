/// <summary>An object inside another node's item that a node shows or hides: the node id and the object's path.</summary>
public sealed class ControlNode
{
    public int roomNodeId;
    public string findObjName = "";
}
