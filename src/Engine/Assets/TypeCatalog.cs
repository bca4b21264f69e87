using System.Reflection;

namespace Lumenhold.Engine;

/// <summary>
/// The types that stored files may name: component and configuration-asset types of the
/// assemblies the host has loaded. Nothing else is ever made from a file.
/// </summary>
public sealed class TypeCatalog
{
    private static readonly string? s_engineName = typeof(TypeCatalog).Assembly.GetName().Name;

    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _assemblies = [];
    private readonly HashSet<Assembly> _passedOver = [];
    private readonly Lock _lock = new();

    public TypeCatalog()
    {
        Add(typeof(TypeCatalog).Assembly);
        AddLoadedAssemblies();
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
                _byName.TryAdd(type.Name, type);
                if (type.FullName is { } full)
                    _byName.TryAdd(full, type);
            }
        }
    }

    /// <summary>The type a file names, by simple or full name; null when it names none we may make.</summary>
    public Type? Resolve(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        lock (_lock)
        {
            if (_byName.TryGetValue(name, out var type))
                return type;
        }

        // Assemblies loaded after this host was made (a test's, a module's) are looked at lazily.
        AddLoadedAssemblies();
        lock (_lock)
            return _byName.GetValueOrDefault(name);
    }

    // Game assemblies are those that reference the engine. An assembly is looked at once: one
    // added or passed over is not read again when a later name misses.
    private void AddLoadedAssemblies()
    {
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
