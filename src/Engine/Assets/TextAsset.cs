using System.Text;

namespace Lumenhold.Engine;

/// <summary>Stored bytes, readable as UTF-8 text.</summary>
public sealed class TextAsset(byte[] bytes) : HostObject
{
    /// <summary>The asset's bytes as stored.</summary>
    public byte[] Bytes { get; } = bytes;

    /// <summary>The bytes read as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes);
}
