using System.Security.Cryptography;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.Benchmarks;

/// <summary>
/// <c>DecryptModule</c> cold in a fresh process, on the image's bytes and, as a launch calls it,
/// straight from an open bundle (its reading included), beside a cold one-shot
/// <c>Aes.DecryptEcb</c> of an image of the same size, also in a fresh process; interleaved
/// round by round. Then the first and the anchor warm, in this process.
/// </summary>
public static class ColdDecrypt
{
    private static readonly byte[] AnchorKey = [.. Enumerable.Range(1, 16).Select(i => (byte)(i * 11))];

    public static void Run(int rounds)
    {
        using var scratch = new ScratchFolder("lumenhold-decrypt-");
        var folder = scratch.Root;
        foreach (var mb in (int[])[1, 8, 32])
        {
            var image = RandomNumberGenerator.GetBytes(mb << 20);
            var ours = Path.Combine(folder, $"module-{mb}");
            var anchor = Path.Combine(folder, $"anchor-{mb}");
            var bundle = Path.Combine(folder, $"module-{mb}.velab");
            File.WriteAllBytes(ours, ModuleCipher.EncryptModule(image, KeyMaterial.BuiltIn)!);
            new ResourceBundleWriter("ab_vel_ab").AddText("fileab.bytes", File.ReadAllBytes(ours)).Write(bundle);
            File.WriteAllBytes(anchor, EncryptAnchor(image));

            var (cold, coldBundle, coldAnchor) = (new List<double>(), new List<double>(), new List<double>());
            for (var r = 0; r < rounds; r++)
            {
                cold.Add(FreshProcess.Run("decrypt-once", "module", ours)[0]);
                coldBundle.Add(FreshProcess.Run("decrypt-once", "bundle", bundle)[0]);
                coldAnchor.Add(FreshProcess.Run("decrypt-once", "anchor", anchor)[0]);
            }

            var (warm, warmAnchor) = (new List<double>(), new List<double>());
            var (ourBytes, anchorBytes) = (File.ReadAllBytes(ours), File.ReadAllBytes(anchor));
            for (var r = 0; r < 3 * rounds; r++)
            {
                warm.Add(Rounds.Time(() => DecryptModule(ourBytes)));
                warmAnchor.Add(Rounds.Time(() => DecryptAnchor(anchorBytes)));
            }

            Console.WriteLine($"{mb,2} MB cold: DecryptModule {Rounds.Describe(cold)}; " +
                $"one-shot AES {Rounds.Describe(coldAnchor)}; ratio {Rounds.Ratio(cold, coldAnchor)} (goal at most 1.1x)");
            Console.WriteLine($"{mb,2} MB cold, from the bundle, its reading included: DecryptModule {Rounds.Describe(coldBundle)}; " +
                $"ratio {Rounds.Ratio(coldBundle, coldAnchor)}");
            Console.WriteLine($"{mb,2} MB warm: DecryptModule {Rounds.Describe(warm)}; " +
                $"one-shot AES {Rounds.Describe(warmAnchor)}; ratio {Rounds.Ratio(warm, warmAnchor)} (goal at most 1x)");
        }
    }

    /// <summary>The child: one timed call on the file's bytes, read (or the bundle opened) before the clock starts.</summary>
    public static void Once(string which, string file)
    {
        if (which == "bundle")
        {
            var bundle = ResourceBundle.Open(file)!;
            FreshProcess.Print(Rounds.Time(() => ModuleCipher.DecryptModule(bundle, "fileab.bytes", KeyMaterial.BuiltIn)));
            return;
        }

        var bytes = File.ReadAllBytes(file);
        var ms = Rounds.Time(() => _ = which == "module" ? DecryptModule(bytes) : DecryptAnchor(bytes));
        FreshProcess.Print(ms);
    }

    private static byte[] DecryptModule(byte[] bytes) => ModuleCipher.DecryptModule(bytes, KeyMaterial.BuiltIn)!;

    /// <summary>The anchor's image: one-shot AES-ECB with PKCS#7 padding under a key of its own.</summary>
    internal static byte[] EncryptAnchor(byte[] image)
    {
        using var aes = Aes.Create();
        aes.Key = AnchorKey;
        return aes.EncryptEcb(image, PaddingMode.PKCS7);
    }

    /// <summary>The anchor: a cold or warm one-shot standard-library decryption, fresh array out.</summary>
    internal static byte[] DecryptAnchor(byte[] bytes)
    {
        using var aes = Aes.Create();
        aes.Key = AnchorKey;
        return aes.DecryptEcb(bytes, PaddingMode.PKCS7);
    }
}
