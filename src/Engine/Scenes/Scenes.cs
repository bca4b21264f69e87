namespace Lumenhold.Engine;

/// <summary>Scene switching on the current host.</summary>
public static class Scenes
{
    /// <summary>The current scene of the current host.</summary>
    public static Scene Current => GameHost.Current.SceneManager.Current;

    /// <summary>Switches to the named scene at the next frame boundary.</summary>
    public static void Load(string name) => GameHost.Current.SceneManager.Load(name);

    /// <summary>Marks the root of <paramref name="obj"/> to survive scene switches.</summary>
    public static void KeepAcrossScenes(SceneObject obj) => GameHost.Current.SceneManager.KeepAcrossScenes(obj);
}
