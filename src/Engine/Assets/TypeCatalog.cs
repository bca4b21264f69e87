using System.Reflection;

namespace Lumenhold.Engine;

/// <summary>
/// The types that stored files may name: component and configuration-asset types of the
/// assemblies the host has loaded. Nothing else is ever made from a file. A file names a type
/// by its simple name or by its full, namespace-qualified one; a simple name that two loaded
/// types share names neither, whichever came first, and only the full name settles it.
/// </summary>
public sealed class TypeCatalog
{
    private static readonly string? s_engineName = typeof(TypeCatalog).Assembly.GetName().Name;
    private static int s_assemblyLoads;

    private readonly Dictionary<string, List<Type>> _bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _byFullName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _assemblies = [];
    private readonly HashSet<Assembly> _passedOver = [];
    private readonly Lock _lock = new();
    private readonly bool _watchesLoads;
    private int _loadsSeen = -1;

    static TypeCatalog() => AppDomain.CurrentDomain.AssemblyLoad += (_, _) => Interlocked.Increment(ref s_assemblyLoads);

    /// <summary>A catalogue of the engine and of every loaded assembly that references it, now and later.</summary>
    public TypeCatalog()
    {
        _watchesLoads = true;
        Add(typeof(TypeCatalog).Assembly);
        AddLoadedAssemblies();
    }

    /// <summary>A catalogue of exactly these assemblies, in this order.</summary>
    internal TypeCatalog(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
            Add(assembly);
    }

    /// <summary>Adds the component and configuration-asset types of an assembly.</summary>
    public void Add(Assembly assembly)
    {
        lock (_lock)
        {
            if (!_assemblies.Add(assembly))
                return;
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsAbstract || !(typeof(Component).IsAssignableFrom(type) || typeof(ConfigAsset).IsAssignableFrom(type)))
                    continue;
                AddName(_bySimpleName, type.Name, type);
                if (type.FullName is { } full)
                    AddName(_byFullName, full, type);
            }
        }
    }

    /// <summary>The type a file names, by simple or full name; null when it names none we may make, or more than one.</summary>
    public Type? Resolve(string? name) => Resolve(name, out _);

    /// <summary>
    /// The type a file names, as <see cref="Resolve(string?)"/>; when the name is shared by
    /// several types, null and, in <paramref name="ambiguity"/>, why, naming each of them.
    /// </summary>
    public Type? Resolve(string? name, out string? ambiguity)
    {
        ambiguity = null;
        if (string.IsNullOrEmpty(name))
            return null;

        // Assemblies loaded after this catalogue was made (a test's, a module's) are looked at
        // before a name is resolved, so that a later type can never hide behind an earlier one.
        if (_watchesLoads && Volatile.Read(ref s_assemblyLoads) != _loadsSeen)
            AddLoadedAssemblies();
        lock (_lock)
        {
            var bySimpleName = _bySimpleName.TryGetValue(name, out var types);
            if (!bySimpleName && !_byFullName.TryGetValue(name, out types))
                return null;
            if (types!.Count == 1)
                return types[0];
            var named = string.Join(" and ", types.Select(t => $"{t.FullName} ({t.Assembly.GetName().Name})"));
            var settle = bySimpleName ? "; give the full name of the one meant" : "";
            ambiguity = $"\"{name}\" names {types.Count} loaded types, {named}{settle}";
            return null;
        }
    }

    private static void AddName(Dictionary<string, List<Type>> byName, string name, Type type)
    {
        if (!byName.TryGetValue(name, out var types))
            byName[name] = [type];
        else if (!types.Contains(type))
            types.Add(type);
    }

    // Game assemblies are those that reference the engine. An assembly is looked at once: one
    // added or passed over is not read again.
    private void AddLoadedAssemblies()
    {
        var loads = Volatile.Read(ref s_assemblyLoads);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            lock (_lock)
            {
                if (_assemblies.Contains(assembly) || _passedOver.Contains(assembly))
                    continue;
            }

            if (References(assembly))
            {
                Add(assembly);
                continue;
            }

            lock (_lock)
                _passedOver.Add(assembly);
        }

        _loadsSeen = loads;
    }

    private static bool References(Assembly assembly) =>
        !assembly.IsDynamic && assembly.GetReferencedAssemblies().Any(r => r.Name == s_engineName);

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
