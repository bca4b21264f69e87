using System.Text;

namespace Lumenhold.Engine;

/// <summary>Stored bytes, readable as UTF-8 text.</summary>
public sealed class TextAsset(byte[] bytes) : HostObject
{
    public byte[] Bytes { get; } = bytes;

    public string Text => Encoding.UTF8.GetString(Bytes);
}
