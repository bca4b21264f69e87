namespace Lumenhold.Engine;

/// <summary>Scenes built by code: each name maps to a builder of detached root objects.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Func<IReadOnlyList<SceneObject>>> _builders = new(StringComparer.Ordinal);

    /// <summary>Adds a scene whose root objects <paramref name="build"/> makes each time it is loaded.</summary>
    public CodeSceneSource Add(string sceneName, Func<IReadOnlyList<SceneObject>> build)
    {
        _builders[sceneName] = build;
        return this;
    }

    /// <inheritdoc/>
    public bool Holds(string sceneName) => _builders.ContainsKey(sceneName);

    /// <inheritdoc/>
    public IReadOnlyList<SceneObject> Build(string sceneName) => _builders[sceneName]();
}
