using System.Security.Cryptography;
using System.Text.Json;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.Startup.Tests.Cipher;

public sealed class KeyMaterialTests : IDisposable
{
    private readonly ScratchFolder _folder = new("keymaterial-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Tables_read_as_base64_or_as_numbers_give_the_same_material()
    {
        var tableA = RandomNumberGenerator.GetBytes(256);
        var tableB = RandomNumberGenerator.GetBytes(256);
        var asBase64 = Write("b64.json", new { format = 1, tableA = Convert.ToBase64String(tableA), tableB = Convert.ToBase64String(tableB), seedA = int.MinValue, seedB = 5 });
        var asNumbers = Write("num.json", new { format = 1, tableA = tableA.Select(b => (int)b), tableB = tableB.Select(b => (int)b), seedA = int.MinValue, seedB = 5 });

        foreach (var material in new[] { KeyMaterial.Load(asBase64), KeyMaterial.Load(asNumbers) })
        {
            Assert.Equal(tableA, material.TableA.ToArray());
            Assert.Equal(tableB, material.TableB.ToArray());
            Assert.Equal(int.MinValue, material.SeedA);
            Assert.Equal(5, material.SeedB);
        }
    }

    public static TheoryData<string, string> MalformedFiles()
    {
        var good = Convert.ToBase64String(new byte[256]);
        var numbers = string.Join(",", Enumerable.Repeat("7", 256));
        return new TheoryData<string, string>
        {
            { "{", "not valid JSON: " },
            { "[]", "expected an object, got an array" },
            { $$"""{"tableA":"{{good}}","tableB":"{{good}}","seedA":1,"seedB":2}""", "format: missing" },
            { $$"""{"format":2,"tableA":"{{good}}","tableB":"{{good}}","seedA":1,"seedB":2}""", "format: unsupported format 2, expected 1" },
            { $$"""{"format":1,"tableB":"{{good}}","seedA":1,"seedB":2}""", "tableA: missing" },
            { $$"""{"format":1,"tableA":"{{good}}","tableB":"AAAA","seedA":1,"seedB":2}""", "tableB: expected 256 bytes, got 3" },
            { $$"""{"format":1,"tableA":"{{good}}","tableB":"@@@@","seedA":1,"seedB":2}""", "tableB: not valid Base64" },
            { $$"""{"format":1,"tableA":[{{numbers}},7],"tableB":"{{good}}","seedA":1,"seedB":2}""", "tableA: expected 256 bytes, got 257" },
            { $$"""{"format":1,"tableA":[256,{{numbers[2..]}}],"tableB":"{{good}}","seedA":1,"seedB":2}""", "tableA[0]: expected a number from 0 to 255, got 256" },
            { $$"""{"format":1,"tableA":[{{numbers[..^2]}},"7"],"tableB":"{{good}}","seedA":1,"seedB":2}""", "tableA[255]: expected a number from 0 to 255, got \"7\"" },
            { $$"""{"format":1,"tableA":true,"tableB":"{{good}}","seedA":1,"seedB":2}""", "tableA: expected Base64 text or an array of 256 numbers, got a boolean" },
            { $$"""{"format":1,"tableA":"{{good}}","tableB":"{{good}}","seedA":2147483648,"seedB":2}""", "seedA: expected a 32-bit integer, got 2147483648" },
            { $$"""{"format":1,"tableA":"{{good}}","tableB":"{{good}}","seedA":1.5,"seedB":2}""", "seedA: expected a 32-bit integer, got 1.5" },
            { $$"""{"format":1,"tableA":"{{good}}","tableB":"{{good}}","seedA":1,"seedB":"2"}""", "seedB: expected a number, got text" },
            { $$"""{"format":1,"tableA":"{{good}}","tableB":"{{good}}","seedA":1,"seedB":2,"seedC":3}""", "seedC: unknown field" },
            { $$"""{"format":1,"tableA":"{{good}}","tableB":"{{good}}","seedA":1,"seedA":3,"seedB":2}""", "seedA: given more than once" },
            { $$"""{"format":1,"{{new string('k', 100_000)}}":1}""", $"{new string('k', 60)}… (100000 characters): unknown field" },
            { $$"""{"format":1,"tableA":"{{good}}","tableB":"{{good}}","seedA":{{new string('1', 100_000)}},"seedB":2}""", $"seedA: expected a 32-bit integer, got {new string('1', 60)}… (100000 characters)" },
            { "{\"¤\": 1}", "line 1: not valid UTF-8 (byte 0xFF at position 3)" },
            { "{\"format\": 1,\n\"tableA\": \"\\uD800\"}", "line 2: \\uD800 at position 12 is half of a surrogate pair, not a character" },
        };
    }

    // "¤" stands for the byte 0xFF, which is not UTF-8.
    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void Malformed_file_is_refused_naming_the_file_and_the_fault(string json, string reason)
    {
        var path = Path.Combine(_folder.Root, "bad.json");
        File.WriteAllBytes(path, TestText.WithInvalidBytes(json));

        var error = Assert.Throws<ContentException>(() => KeyMaterial.Load(path));

        // A reason that ends in ": " goes on with the JSON parser's own words.
        if (reason.EndsWith(": ", StringComparison.Ordinal))
            Assert.StartsWith($"{path}: {reason}", error.Message);
        else
            Assert.Equal($"{path}: {reason}", error.Message);
    }

    [Fact]
    public void Missing_file_is_refused_naming_it()
    {
        var path = Path.Combine(_folder.Root, "absent.json");

        var error = Assert.Throws<ContentException>(() => KeyMaterial.Load(path));

        Assert.StartsWith(path + ": cannot read the key-material file", error.Message);
    }

    [Fact]
    public void Settings_without_the_setting_give_the_built_in_material()
    {
        Assert.Same(KeyMaterial.BuiltIn, KeyMaterial.ForSettings(new HostSettings { ContentRoot = _folder.Root }));
    }

    [Fact]
    public void Bound_host_material_is_read_relative_to_the_content_root_and_serves_module_operations_on_every_thread()
    {
        Directory.CreateDirectory(Path.Combine(_folder.Root, "keys"));
        // Fixed bytes: under random ones the wrong key of the last check yields valid padding about
        // once in 256 runs.
        var random = new Random(314159);
        var material = new KeyMaterial(Bytes(random, 256), Bytes(random, 256), 314159, -271828);
        Write("keys/module.json", new
        {
            format = 1,
            tableA = Convert.ToBase64String(material.TableA),
            tableB = Convert.ToBase64String(material.TableB),
            seedA = material.SeedA,
            seedB = material.SeedB,
        });
        var image = Bytes(random, 5000);
        var packed = ModuleCipher.EncryptModule(image, material)!;
        var settings = new HostSettings { ContentRoot = _folder.Root, Values = new Dictionary<string, string> { [KeyMaterial.SettingName] = "keys/module.json" } };
        using var t = new TestHost(settings);

        var read = KeyMaterial.ForHost(t.Host);
        KeyMaterial.Bind(t.Host, read);

        Assert.Equal(material.TableA.ToArray(), read.TableA.ToArray());
        Assert.Equal(Path.Combine(_folder.Root, "keys/module.json"), read.FilePath);
        Assert.Same(read, KeyMaterial.ForHost(t.Host));
        Assert.Equal(image, ModuleCipher.DecryptModule(packed));
        // A worker has no host of its own: it still uses the material the launch bound.
        byte[]? encrypted = null, decrypted = null;
        var worker = new Thread(() => (encrypted, decrypted) = (ModuleCipher.EncryptModule(image), ModuleCipher.DecryptModule(packed)));
        worker.Start();
        worker.Join();
        Assert.Equal(packed, encrypted);
        Assert.Equal(image, decrypted);
        Assert.Empty(t.Lines);
        Assert.Null(ModuleCipher.DecryptModule(packed, KeyMaterial.BuiltIn));
    }

    [Fact]
    public void Setting_naming_a_malformed_file_is_refused_with_the_file_and_the_reason()
    {
        File.WriteAllText(Path.Combine(_folder.Root, "key.json"), """{"format": 1}""");
        var settings = new HostSettings { ContentRoot = _folder.Root, Values = new Dictionary<string, string> { [KeyMaterial.SettingName] = "key.json" } };

        var error = Assert.Throws<ContentException>(() => KeyMaterial.ForSettings(settings));

        Assert.Equal(Path.Combine(_folder.Root, "key.json") + ": tableA: missing", error.Message);
    }

    private string Write(string name, object content)
    {
        var path = Path.Combine(_folder.Root, name);
        File.WriteAllText(path, JsonSerializer.Serialize(content));
        return path;
    }

    private static byte[] Bytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }
}
