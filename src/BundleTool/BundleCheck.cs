using Lumenhold.Engine;

namespace Lumenhold.BundleTool;

/// <summary>
/// Reads the assets of bundles as the player does, on a headless host of its own: every object
/// is made and every scene built (component types, fields, references, resources), without
/// running any hook. What is read is released as it goes, so memory stays near the largest entry
/// however many assets share it.
/// </summary>
internal sealed class BundleCheck : IDisposable
{
    private const long LargeAsset = 16L * 1024 * 1024;

    private readonly GameHost _host;
    private readonly MemorySink _log = new();

    /// <param name="content">The content folder whose resources serve what a bundle does not hold.</param>
    public BundleCheck(string content)
    {
        _host = new GameHost(new HostSettings { ContentRoot = Path.GetFullPath(content), FixedStep = 0.02 });
        _host.Log.AddSink(_log);
    }

    /// <summary>Warnings the player would log for what was read so far.</summary>
    public IEnumerable<string> Warnings => _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text);

    /// <summary>Reads every asset of the bundle; the first that the player could not load is a <see cref="VelabException"/>.</summary>
    public void CheckAll(string bundlePath, IReadOnlyList<BundleAsset> assets)
    {
        // Small assets share an opening, renewed once they have held a large asset's worth, so
        // that a manifest of many assets is not parsed again for each; a large asset has an
        // opening of its own. What an opening held is given back when it closes, not when the
        // collector next gets round to it.
        ResourceBundle? shared = null;
        var held = 0L;
        try
        {
            foreach (var asset in assets)
            {
                if (asset.Size >= LargeAsset || held >= LargeAsset)
                {
                    Close(ref shared, collect: held >= LargeAsset);
                    held = 0;
                }

                if (asset.Size >= LargeAsset)
                {
                    ResourceBundle? own = Open(bundlePath);
                    try
                    {
                        Check(bundlePath, own, asset);
                    }
                    finally
                    {
                        Close(ref own, collect: true);
                    }

                    continue;
                }

                shared ??= Open(bundlePath);
                Check(bundlePath, shared, asset);
                held += asset.Size;
            }
        }
        finally
        {
            Close(ref shared, collect: held >= LargeAsset);
        }
    }

    /// <summary>Loads a checked module, as the player does, so that later scenes may use its types.</summary>
    public void Load(string bundlePath, byte[] image)
    {
        try
        {
            ModuleLoader.Load(image);
        }
        catch (BadImageFormatException e)
        {
            throw new VelabException($"{bundlePath}: the module cannot be loaded: {e.Message}");
        }
    }

    public void Dispose() => _host.Dispose();

    private static ResourceBundle Open(string bundlePath) =>
        ResourceBundle.Open(bundlePath) ?? throw new VelabException($"{bundlePath}: not a loadable bundle");

    private static void Close(ref ResourceBundle? bundle, bool collect)
    {
        if (bundle is null)
            return;
        bundle.Unload(true);
        bundle = null;
        if (collect)
            GC.Collect();
    }

    private void Check(string bundlePath, ResourceBundle bundle, BundleAsset asset)
    {
        if (asset.Kind == BundleAssetKind.Scene)
            BuildScene(bundlePath, bundle, asset.Name);
        else if (bundle.LoadAsset(asset.Name) is null)
            throw new VelabException($"{bundlePath}: asset {MessageText.Quote(asset.Name)} cannot be read: {LastError()}");
    }

    private static void BuildScene(string bundlePath, ISceneSource bundle, string name)
    {
        IReadOnlyList<SceneObject> roots;
        try
        {
            roots = bundle.Build(name);
        }
        catch (ContentException e)
        {
            throw new VelabException($"{bundlePath}: scene {MessageText.Quote(name)} cannot be read: {e.Message}");
        }

        foreach (var root in roots)
            root.Destroy();
    }

    private string LastError() => _log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).LastOrDefault() ?? "no reason given";
}
