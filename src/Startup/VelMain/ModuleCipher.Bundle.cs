using System.Buffers;
using System.Security.Cryptography;
using Lumenhold.Engine;

namespace VelMain;

// Decrypting a module straight from its bundle. The image is read into one array of the
// plaintext's length and decrypted where it lies, so the encrypted image is never held beside
// the plain one. The padding, and so that length, is in the last block, which the entry's
// stream cannot seek to: a first pass reads the entry through a small buffer for it (and checks
// the whole entry), then a second reads it into the array.
public sealed partial class ModuleCipher
{
    /// <summary>
    /// Reads the module asset <paramref name="name"/> of an open bundle and decrypts it under
    /// <paramref name="material"/>. On a decryption failure one "Err => " line and null, as
    /// <see cref="DecryptModule(byte[], KeyMaterial)"/>.
    /// </summary>
    /// <exception cref="ContentException">The bundle holds no such asset, or it is damaged.</exception>
    public static byte[]? DecryptModule(ResourceBundle bundle, string name, KeyMaterial material)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        return UnderModuleKey(material, key => WithErrLine(() => ReadDecrypted(bundle, name, key, signed: null)));
    }

    /// <summary>
    /// As <see cref="DecryptModule(ResourceBundle, string, KeyMaterial)"/> for an asset whose
    /// signed size and SHA-256 digest are known, without a log line: null when the bytes read are
    /// not the signed ones, and the bytes decrypted are the bytes checked.
    /// </summary>
    /// <exception cref="ContentException">The bundle holds no such asset, or it is damaged.</exception>
    /// <exception cref="CryptographicException">The signed bytes are no module under this key.</exception>
    internal static byte[]? DecryptSignedModule(ResourceBundle bundle, string name, KeyMaterial material, (long Size, string Sha256) signed) =>
        UnderModuleKey(material, key => ReadDecrypted(bundle, name, key, signed));

    private static byte[]? ReadDecrypted(ResourceBundle bundle, string name, byte[] key, (long Size, string Sha256)? signed)
    {
        var bound = signed?.Size ?? ResourceBundle.MaxEntrySize;
        Span<byte> lastCipher = stackalloc byte[BlockSize];
        Span<byte> lastPlain = stackalloc byte[BlockSize];
        try
        {
            long length;
            using (var first = bundle.OpenRead(name, bound))
            using (var digest = signed is null ? null : IncrementalHash.CreateHash(HashAlgorithmName.SHA256))
            {
                // A copy that is not the signed one is refused as that, before its padding is looked at.
                length = Skim(first, lastCipher, digest);
                if (digest is not null && !IsSigned(digest, length, signed!.Value))
                    return null;
            }

            using var aes = CreateAes(key);
            CheckLength(length);
            var padding = DecryptLastBlock(aes, lastCipher, lastPlain);
            var body = (int)length - BlockSize;
            var plain = GC.AllocateUninitializedArray<byte>((int)length - padding);
            using (var second = bundle.OpenRead(name, bound))
            {
                Span<byte> lastAgain = stackalloc byte[BlockSize];
                second.ReadExactly(plain.AsSpan(0, body));
                second.ReadExactly(lastAgain);
                ReadEnd(second);
                if (!lastAgain.SequenceEqual(lastCipher))
                    throw new ContentException($"{name}: changed while it was read");
                // What is decrypted is what was checked, whatever the file did between the passes.
                if (signed is { } expected)
                {
                    using var digest = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                    digest.AppendData(plain.AsSpan(0, body));
                    digest.AppendData(lastAgain);
                    if (!IsSigned(digest, length, expected))
                        return null;
                }
            }

            DecryptBody(aes, key, plain, plain, body);
            lastPlain[..(BlockSize - padding)].CopyTo(plain.AsSpan(body));
            return plain;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(lastPlain);
        }
    }

    // Reads the stream to its end through a small buffer; its length, its last block kept.
    private static long Skim(Stream stream, Span<byte> lastBlock, IncrementalHash? digest)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            long length = 0;
            int read;
            while ((read = stream.Read(buffer, 0, ChunkSize)) > 0)
            {
                digest?.AppendData(buffer, 0, read);
                if (read >= BlockSize)
                {
                    buffer.AsSpan(read - BlockSize, BlockSize).CopyTo(lastBlock);
                }
                else
                {
                    lastBlock[read..].CopyTo(lastBlock);
                    buffer.AsSpan(0, read).CopyTo(lastBlock[(BlockSize - read)..]);
                }

                length += read;
            }

            return length;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    // Reaching the end is what checks the entry's size and checksum.
    private static void ReadEnd(Stream stream)
    {
        Span<byte> probe = stackalloc byte[1];
        while (stream.Read(probe) > 0)
        {
        }
    }

    // True when the length bytes the digest took in are the ones the statement signed.
    private static bool IsSigned(IncrementalHash digest, long length, (long Size, string Sha256) signed) =>
        length == signed.Size && BundleStatement.IsDigest(digest.GetHashAndReset(), signed.Sha256);
}
