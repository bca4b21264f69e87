namespace VelMono;

/// <summary>Scenes by name: a scene is loaded by the text of its member's name.</summary>
public enum SceneName
{
    SplashScene = 0,
    ABScene = 1,
    InitScene = 2,
    TitleScene = 3,
    CityScene = 4,
    MapScene = 5,
    QuentaScene = 6,

    /// <summary>Names no scene: whoever would switch stays where it is.</summary>
    None = 7,
}
