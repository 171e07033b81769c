namespace Framework;

/// <summary>An object that a <see cref="ReferenceCollection"/> tells when it is made, returned and dropped.</summary>
public interface IReferencePoolObject
{
    void OnCreate();

    void OnRecycle();

    void OnDispose();
}
