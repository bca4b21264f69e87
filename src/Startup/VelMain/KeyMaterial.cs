using Lumenhold.Engine;

namespace VelMain;

/// <summary>
/// What the module key is built from: two 256-byte key tables and two generator seeds. The
/// packing tool and the loader must use the same material. A host takes it from the file named
/// by its <see cref="SettingName"/> setting; without that setting the built-in values serve.
/// The player binds its host's material at start, and from then on module operations that are
/// given none use it on every thread the launch starts.
/// </summary>
public sealed partial class KeyMaterial
{
    /// <summary>The host setting that names a key-material file, relative to the content root.</summary>
    public const string SettingName = "keyMaterial";

    public const int TableLength = 256;

    // Flows with the execution context, so tasks and threads started after the binding see it.
    private static readonly AsyncLocal<KeyMaterial?> s_bound = new();

    private readonly byte[] _tableA;
    private readonly byte[] _tableB;

    /// <summary>Copies the tables; each must hold exactly <see cref="TableLength"/> bytes, row by row.</summary>
    public KeyMaterial(ReadOnlySpan<byte> tableA, ReadOnlySpan<byte> tableB, int seedA, int seedB)
        : this(tableA, tableB, seedA, seedB, null)
    {
    }

    private KeyMaterial(ReadOnlySpan<byte> tableA, ReadOnlySpan<byte> tableB, int seedA, int seedB, string? file)
    {
        _tableA = CopyTable(tableA, "A", nameof(tableA));
        _tableB = CopyTable(tableB, "B", nameof(tableB));
        SeedA = seedA;
        SeedB = seedB;
        FilePath = file;
    }

    /// <summary>The material compiled into the start-up module.</summary>
    public static KeyMaterial BuiltIn { get; } = new(BuiltInTableA, BuiltInTableB, BuiltInSeedA, BuiltInSeedB);

    /// <summary>The first constant array: fills key table A, picked from with seed B.</summary>
    public ReadOnlySpan<byte> TableA => _tableA;

    /// <summary>The second constant array: fills key table B, picked from with seed A.</summary>
    public ReadOnlySpan<byte> TableB => _tableB;

    public int SeedA { get; }

    public int SeedB { get; }

    /// <summary>The file the material was read from; null for material made in code or built in.</summary>
    public string? FilePath { get; }

    /// <summary>Where the material comes from, for messages: the built-in material or its file.</summary>
    public string Source => FilePath is null ? "the built-in key material" : $"the key material in {FilePath}";

    /// <summary>
    /// The material of module operations that are given none: the one last bound on this
    /// execution context (see <see cref="Bind"/>), else the built-in material.
    /// </summary>
    public static KeyMaterial Current => s_bound.Value ?? BuiltIn;

    /// <summary>
    /// Makes <paramref name="material"/> <paramref name="host"/>'s key material and
    /// <see cref="Current"/> for the calling code and every task and thread it starts from now on.
    /// </summary>
    public static void Bind(GameHost host, KeyMaterial material)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(material);
        var slot = SlotOf(host);
        lock (slot)
            slot.Material = material;
        s_bound.Value = material;
    }

    /// <summary>The material bound to <paramref name="host"/>, else the one its settings name, read once per host.</summary>
    /// <exception cref="ContentException">The named key-material file is missing or malformed.</exception>
    public static KeyMaterial ForHost(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Settings never change after a host is made, so the file is read once per host.
        var slot = SlotOf(host);
        lock (slot)
            return slot.Material ??= ForSettings(host.Settings);
    }

    /// <summary>The file named by the <see cref="SettingName"/> setting, else the built-in material.</summary>
    /// <exception cref="ContentException">The named key-material file is missing or malformed.</exception>
    public static KeyMaterial ForSettings(HostSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!settings.Values.TryGetValue(SettingName, out var file))
            return BuiltIn;
        if (string.IsNullOrWhiteSpace(file))
            throw new ContentException($"The \"{SettingName}\" setting is empty: it must name a key-material file.");
        return Load(Path.Combine(settings.ContentRoot, file));
    }

    private static byte[] CopyTable(ReadOnlySpan<byte> table, string label, string parameter) =>
        table.Length == TableLength
            ? table.ToArray()
            : throw new ArgumentException($"Key table {label} must hold {TableLength} bytes, not {table.Length}.", parameter);

    private static HostMaterial SlotOf(GameHost host) => host.StateOf(static _ => new HostMaterial());

    private sealed class HostMaterial
    {
        public KeyMaterial? Material { get; set; }
    }
}
