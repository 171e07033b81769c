namespace KestSDK;

/// <summary>Tags a class with the name of the module its log lines belong to.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class DebugLogModuleFlag(string moduleFlag) : Attribute
{
    public readonly string ModuleFlag = moduleFlag;
}
