namespace Framework;

/// <summary>Kinds of pooled event.</summary>
public enum EEventType
{
    Invalid = 0,
}
