namespace Lumenhold.Engine;

/// <summary>
/// The scenes of the content folder: <c>Scenes/NAME.scene.json</c>. A scene name is a plain
/// name; one that holds a path separator or ".." names no scene here.
/// </summary>
public sealed class ContentSceneSource(GameHost host) : ISceneSource
{
    /// <summary>The folder of the scene files: <c>Scenes</c> under the content folder.</summary>
    public string Root => Path.Combine(host.Settings.ContentRoot, "Scenes");

    /// <inheritdoc/>
    public bool Holds(string sceneName) => IsPlainName(sceneName) && File.Exists(FileOf(sceneName));

    /// <inheritdoc/>
    public IReadOnlyList<SceneObject> Build(string sceneName)
    {
        if (!IsPlainName(sceneName))
            throw new ContentException($"\"{sceneName}\" is not a scene name: scene names hold no path separators or \"..\"");
        var file = FileOf(sceneName);
        return ObjectTreeReader.ReadScene(ContentContext.ReadFile(file), host.Resources.Context(file));
    }

    /// <summary>Whether a scene name is plain: not empty, no path separator, no "..".</summary>
    public static bool IsPlainName(string? sceneName) =>
        !string.IsNullOrWhiteSpace(sceneName)
        && sceneName.IndexOfAny(['/', '\\', ':', '\0']) < 0
        && !sceneName.Contains("..", StringComparison.Ordinal);

    private string FileOf(string sceneName) => Path.Combine(Root, sceneName + ".scene.json");
}
