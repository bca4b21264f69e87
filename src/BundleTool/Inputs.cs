using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Security.Cryptography;
using System.Text.Json;
using VelMain;

namespace Lumenhold.BundleTool;

/// <summary>Reading the tool's inputs, with errors that say which file is at fault.</summary>
internal static class Inputs
{
    public static byte[] ReadFile(string path, string what)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new VelabException($"no {what} file given");
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new VelabException($"{path}: cannot read the {what}: {e.Message}");
        }
    }

    /// <summary>Parses a JSON file's bytes; a syntax error names the file.</summary>
    public static JsonDocument ParseJson(byte[] bytes, string path)
    {
        CheckText(bytes, path);
        try
        {
            return JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new VelabException($"{path}: not valid JSON: {Lumenhold.Engine.MessageText.JsonReason(e, withPlace: true)}");
        }
    }

    /// <summary>Refuses invalid UTF-8 and half surrogate pairs, which the parser lets through.</summary>
    public static void CheckText(byte[] bytes, string path)
    {
        if (Lumenhold.Engine.JsonText.FindFault(bytes) is { } fault)
            throw new VelabException($"{path}: line {fault.Line}: {fault.Reason}");
    }

    public static KeyMaterial KeyMaterialOf(string? path)
    {
        if (path is null)
            return KeyMaterial.BuiltIn;
        try
        {
            return KeyMaterial.Load(path);
        }
        catch (Lumenhold.Engine.ContentException e)
        {
            throw new VelabException(e.Message);
        }
    }

    public static ECDsa SigningKeyOf(string path)
    {
        var pem = System.Text.Encoding.UTF8.GetString(ReadFile(path, "signing key"));
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(pem);
        }
        // A key naming a curve the platform does not know is as unusable as a garbled one.
        catch (Exception e) when (e is ArgumentException or CryptographicException or PlatformNotSupportedException)
        {
            key.Dispose();
            throw new VelabException($"{path}: not an ECDSA private key in PEM form: {e.Message}");
        }

        if (key.ExportParameters(false).Curve.Oid.Value != ECCurve.NamedCurves.nistP256.Oid.Value)
        {
            key.Dispose();
            throw new VelabException($"{path}: the signing key is not on the P-256 curve");
        }

        return key;
    }

    /// <summary>True when the bytes are a portable executable that carries an assembly manifest.</summary>
    public static bool IsAssemblyImage(byte[] image)
    {
        try
        {
            using var reader = new PEReader(new MemoryStream(image, writable: false));
            return reader.HasMetadata && reader.GetMetadataReader().IsAssembly;
        }
        // A malformed header can also overflow a count or an offset.
        catch (Exception e) when (e is BadImageFormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            return false;
        }
    }
}
