using System.Reflection;

namespace Lumenhold.Engine;

/// <summary>
/// The types that stored files may name: component and configuration-asset types of the
/// assemblies the host has loaded. Nothing else is ever made from a file.
/// </summary>
public sealed class TypeCatalog
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _assemblies = [];
    private readonly Lock _lock = new();

    public TypeCatalog()
    {
        Add(typeof(TypeCatalog).Assembly);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (References(assembly, typeof(TypeCatalog).Assembly))
                Add(assembly);
        }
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
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (References(assembly, typeof(TypeCatalog).Assembly))
                Add(assembly);
        }

        lock (_lock)
            return _byName.GetValueOrDefault(name);
    }

    private static bool References(Assembly assembly, Assembly engine) =>
        !assembly.IsDynamic && assembly.GetReferencedAssemblies().Any(r => r.Name == engine.GetName().Name);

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
