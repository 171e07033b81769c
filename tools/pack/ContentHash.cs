using System.Security.Cryptography;
using System.Text;

namespace Quilla.Pack;

/// <summary>Builds the hash that says whether the inputs of one output changed since the last run.</summary>
public sealed class ContentHash
{
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    public ContentHash Add(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Add(BitConverter.GetBytes(bytes.Length));
        hash.AppendData(bytes);
        return this;
    }

    public ContentHash Add(ReadOnlySpan<byte> bytes)
    {
        hash.AppendData(bytes);
        return this;
    }

    /// <summary>Adds a file's path and content, so a rename counts as a change too.</summary>
    public ContentHash Add(ContentFile file)
    {
        Add(file.Path);
        var bytes = file.ReadBytes();
        Add(BitConverter.GetBytes(bytes.Length));
        return Add(bytes);
    }

    public string Finish() => Convert.ToHexStringLower(hash.GetHashAndReset());
}
