using Lumenhold.Engine;

namespace Lumenhold.Player;

/// <summary>
/// While the window opens (the longest single step of a windowed start), a worker thread reads
/// the first scene once into a host of its own that is then thrown away: the types, code and
/// files the real first frame needs are loaded by then, and its sprites' pixels decoded for the
/// window to upload. Nothing else of it is kept, and nothing is shown or logged;
/// the launch waits for it to end before its own host exists, so the two never run side by side.
/// </summary>
internal static class StartWarmUp
{
    public static Task Start(HostSettings settings, string firstScene) => Task.Factory.StartNew(
        () =>
        {
            try
            {
                using var host = new GameHost(settings);
                host.Types.Add(VelMain.StartupAssembly.Assembly);
                var source = new ContentSceneSource(host);
                if (!source.Holds(firstScene))
                    return;
                foreach (var root in source.Build(firstScene))
                {
                    foreach (var sprite in root.GetComponentsInTree<SpriteRenderer>())
                    {
                        if (sprite.Sprite is { } picture)
                            DecodedPictures.Decode(picture.Png);
                    }
                }
            }
            catch (Exception)
            {
                // Only a head start: the launch reads the scene again and reports what is wrong with it.
            }
        },
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default);
}
