/*
 * Turns the bytes of stored files into one finished object each: a sprite, an animation clip or a
 * configuration asset. The JSON goes through the same steps each time: ContentContext.Parse checks
 * the text and the format number, CheckKeys refuses stray or repeated keys, and only then are
 * values fetched and converted. Faults are raised as ContentException before anything is returned,
 * so a caller never gets a half-read object. The methods share no state, and each parsed document
 * is disposed on return.
 */
using System.Text.Json;

namespace Lumenhold.Engine;

/// <summary>Readers of the single-object resource files: sprites, animation clips, configuration assets.</summary>
internal static class AssetReaders
{
    /// <summary>A sprite from PNG bytes and an optional sidecar <c>{"format": 1, "pixelsPerUnit": 100}</c>.</summary>
    public static Sprite ReadSprite(byte[] png, string pngFile, ReadOnlyMemory<byte>? sidecar, ContentContext? sidecarContext)
    {
        // Stays in force when there is no sidecar, or when the sidecar leaves the key out.
        var pixelsPerUnit = 100f;
        if (sidecar is { } json && sidecarContext is { } context)
        {
            using var document = context.Parse(json);
            var root = document.RootElement;
            context.CheckKeys(root, "", "format", "pixelsPerUnit");
            if (root.TryGetProperty("pixelsPerUnit", out var ppu))
            {
                // Numbers.Read gives null for anything but a number a float can hold, so "100" in
                // quotes, 0, -5 and 1e39 all end in the fault.
                pixelsPerUnit = Numbers.Read(ppu, typeof(float)) is float f && f > 0
                    ? f
                    : throw context.Fault("pixelsPerUnit", $"expected a number above 0, got {ContentContext.Describe(ppu)}");
            }
        }

        // The header is all the sprite reads, so its faults are told here with the file's name.
        return Sprite.RefusalOf(png) is { } refusal ? throw new ContentException($"{pngFile}: {refusal}") : new Sprite(png, pixelsPerUnit);
    }

    /// <summary>A clip: <c>{"format": 1, "frames": ["sprite/path", ...], "framesPerSecond": 12, "loop": true}</c>.</summary>
    public static AnimationClip ReadClip(ReadOnlyMemory<byte> json, ContentContext context)
    {
        using var document = context.Parse(json);
        var root = document.RootElement;
        context.CheckKeys(root, "", "format", "frames", "framesPerSecond", "loop");
        var frames = context.Required(root, "", "frames", JsonValueKind.Array, "an array of sprite paths");
        if (frames.GetArrayLength() == 0)
            throw context.Fault("frames", "a clip needs at least one frame");
        // A clip file has no objects with ids, so there is no sink to take references.
        var values = new ValueReader(context, references: null);
        var sprites = new List<Sprite>(frames.GetArrayLength());
        var i = 0;
        foreach (var frame in frames.EnumerateArray())
        {
            var place = $"frames[{i++}]";
            // Only the returned value is used, hence the empty callback. A null result becomes a
            // fault, so the list holds no null frames.
            sprites.Add(values.Read(frame, typeof(Sprite), place, _ => { }) as Sprite ?? throw context.Fault(place, "expected a sprite path, got null"));
        }

        var fpsElement = context.Required(root, "", "framesPerSecond", JsonValueKind.Number, "a number above 0");
        // Required has settled that this is a number; what remains is zero, negatives and values
        // beyond a float. 1e-50 is refused too, because it rounds to 0.
        var fps = Numbers.Read(fpsElement, typeof(float)) is float f && f > 0
            ? f
            : throw context.Fault("framesPerSecond", $"expected a number above 0, got {ContentContext.Describe(fpsElement)}");
        // JsonValueKind.True lets false through as well. An absent key means no looping, but an
        // explicit null is a fault.
        var loop = context.Optional(root, "", "loop", JsonValueKind.True, "true or false")?.GetBoolean() ?? false;
        return new AnimationClip(sprites, fps, loop);
    }

    /// <summary>
    /// A configuration asset: <c>{"format": 1, "type": "TypeName", "fields": {...}}</c>. An unknown
    /// field is a warning and is skipped; a field of the wrong type is a fault.
    /// </summary>
    public static ConfigAsset ReadConfig(ReadOnlyMemory<byte> json, ContentContext context)
    {
        using var document = context.Parse(json);
        var root = document.RootElement;
        context.CheckKeys(root, "", "format", "type", "fields");
        var typeName = context.Required(root, "", "type", JsonValueKind.String, "a configuration-asset type name").GetString()!;
        var type = context.Types.Resolve(typeName, out var ambiguity);
        // Tested before the null check, so that an ambiguous name is reported with its own reason.
        if (ambiguity is not null)
            throw context.Fault("type", ambiguity);
        if (type is null || !typeof(ConfigAsset).IsAssignableFrom(type))
            throw context.Fault("type", $"{MessageText.Quote(typeName, escape: false)} names no configuration-asset type of a loaded assembly");

        // An abstract type, a missing parameterless constructor or a constructor that throws
        // becomes a fault at "type".
        var asset = MemberBinder.Make(context, type, "type", () => (ConfigAsset)Activator.CreateInstance(type)!);
        if (context.Optional(root, "", "fields", JsonValueKind.Object, "an object") is { } fields)
            MemberBinder.BindAll(context, new ValueReader(context, references: null), asset, fields, "fields", skipUnknown: true);
        return asset;
    }
}
