using System.Runtime.ExceptionServices;
using System.Security.Cryptography;
using Lumenhold.Engine;

namespace VelMain;

public sealed partial class ModuleCipher
{
    private const string ErrorPrefix = "Err => ";
    private const int BlockSize = 16;

    // Images of at least four chunks are decrypted on several threads (see DecryptBody).
    private const int ChunkSize = 128 * 1024;

    private static volatile bool s_decryptedBefore;

    // The same texts the standard library gives for these faults.
    private const string PartialBlockMessage = "The input data is not a complete block.";
    private const string InvalidPaddingMessage = "Padding is invalid and cannot be removed.";

    /// <summary>AES-ECB with PKCS#7 padding; null on any failure, without a log line.</summary>
    private static byte[]? Encrypt(byte[]? data, byte[]? key)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(data);
            ArgumentNullException.ThrowIfNull(key);
            using var aes = CreateAes(key);
            var output = GC.AllocateUninitializedArray<byte>(aes.GetCiphertextLengthEcb(data.Length, PaddingMode.PKCS7));
            aes.EncryptEcb(data, output, PaddingMode.PKCS7);
            return output;
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>AES-ECB with PKCS#7 padding; on failure one "Err => " line and null.</summary>
    private static byte[]? Decrypt(byte[]? data, byte[]? key) => WithErrLine(() =>
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(key);
        return DecryptExact(data, key);
    });

    // A decryption that fails writes its one "Err => " line and gives none.
    private static byte[]? WithErrLine(Func<byte[]?> decrypt)
    {
        try
        {
            return decrypt();
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            HostLog.Error(ErrorPrefix + e.Message);
            return null;
        }
    }

    // Fresh memory is slow to touch, so the plaintext is written once, straight into an array of
    // its final length: ECB blocks are independent, and the last block alone gives the padding.
    private static byte[] DecryptExact(byte[] data, byte[] key)
    {
        using var aes = CreateAes(key);
        CheckLength(data.Length);
        Span<byte> last = stackalloc byte[BlockSize];
        try
        {
            var padding = DecryptLastBlock(aes, data.AsSpan(data.Length - BlockSize), last);
            var body = data.Length - BlockSize;
            var plain = GC.AllocateUninitializedArray<byte>(data.Length - padding);
            DecryptBody(aes, key, data, plain, body);
            last[..(BlockSize - padding)].CopyTo(plain.AsSpan(body));
            return plain;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(last);
        }
    }

    private static void CheckLength(long length)
    {
        if (length % BlockSize != 0)
            throw new CryptographicException(PartialBlockMessage);
        // PKCS#7 always adds at least one byte, so an empty ciphertext is no message at all; the
        // library's final-block transform would hand back an empty image as if it were one.
        if (length == 0)
            throw new CryptographicException(InvalidPaddingMessage);
    }

    // Decrypts the last block into plain and gives the padding's length.
    private static int DecryptLastBlock(Aes aes, ReadOnlySpan<byte> cipher, Span<byte> plain)
    {
        aes.DecryptEcb(cipher, plain, PaddingMode.None);
        var padding = plain[^1];
        if (padding is 0 or > BlockSize || plain[^padding..].ContainsAnyExcept(padding))
            throw new CryptographicException(InvalidPaddingMessage);
        return padding;
    }

    // The first touch of each page of the fresh plaintext array costs as much as decrypting it,
    // so large images are decrypted in chunks on worker threads, each with a transform of its own;
    // every worker gets at least two chunks, as waking one costs about as much as a small chunk.
    // data and plain may be the same array: each chunk is decrypted where it lies.
    // Starting the thread pool costs more than the whole decryption of a launch-sized module, so
    // the first call of a process whose pool has no threads yet stays on the calling thread; a
    // process that decrypts again has the pool's start paid for from then on.
    private static void DecryptBody(Aes aes, byte[] key, byte[] data, byte[] plain, int length)
    {
        var workers = Math.Min(Environment.ProcessorCount, length / (2 * ChunkSize));
        if (!s_decryptedBefore && ThreadPool.ThreadCount == 0)
            workers = 1;
        s_decryptedBefore = true;
        if (workers < 2)
        {
            aes.DecryptEcb(data.AsSpan(0, length), plain.AsSpan(0, length), PaddingMode.None);
            return;
        }

        var chunks = (length + ChunkSize - 1) / ChunkSize;
        var options = new ParallelOptions { TaskScheduler = TaskScheduler.Default, MaxDegreeOfParallelism = workers };
        try
        {
            Parallel.For(
                0,
                chunks,
                options,
                () => CreateAes(key),
                (chunk, _, worker) =>
                {
                    var start = chunk * ChunkSize;
                    var count = Math.Min(ChunkSize, length - start);
                    worker.DecryptEcb(data.AsSpan(start, count), plain.AsSpan(start, count), PaddingMode.None);
                    return worker;
                },
                worker => worker.Dispose());
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            ExceptionDispatchInfo.Throw(e.InnerExceptions[0]);
        }
    }

    private static Aes CreateAes(byte[] key)
    {
        var aes = Aes.Create();
        try
        {
            aes.Key = key;
            return aes;
        }
        catch
        {
            aes.Dispose();
            throw;
        }
    }
}
