namespace Lumenhold.Engine;

/// <summary>Somewhere scenes can be loaded from: the content folder, an open resource bundle.</summary>
public interface ISceneSource
{
    /// <summary>Whether this source holds a scene of that name.</summary>
    bool Holds(string sceneName);

    /// <summary>
    /// Builds the root objects of the scene, detached from any scene. A fault in the stored scene
    /// raises <see cref="ContentException"/> naming the file and the place of the fault.
    /// </summary>
    IReadOnlyList<SceneObject> Build(string sceneName);
}
