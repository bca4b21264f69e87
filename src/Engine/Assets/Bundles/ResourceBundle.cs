using System.IO.Compression;

namespace Lumenhold.Engine;

/// <summary>
/// An opened resource bundle (<c>.velab</c>): a zip archive with a manifest naming its assets.
/// While it is open, the scenes it holds can be loaded by name on the host that was current when
/// it was opened. Unloading releases the bundle and, when asked, what was loaded from it.
/// </summary>
public sealed partial class ResourceBundle : HostObject, ISceneSource
{
    /// <summary>The most bytes one entry may hold once inflated; checked before anything is inflated.</summary>
    public const long MaxEntrySize = 512L * 1024 * 1024;

    /// <summary>
    /// The most bytes all assets of a bundle may hold once inflated, an entry counted once for
    /// every asset that names it; checked when the bundle is opened.
    /// </summary>
    public const long MaxBundleSize = 1024L * 1024 * 1024;

    private readonly string _path;
    private readonly FileStream _file;
    private readonly ZipArchive _zip;
    private readonly GameHost? _host;
    private readonly Dictionary<string, BundleAsset> _byName;

    private ResourceBundle(string path, FileStream file, ZipArchive zip, string bundleName, IReadOnlyList<BundleAsset> assets, GameHost? host)
    {
        _path = path;
        _file = file;
        _zip = zip;
        _host = host;
        BundleName = bundleName;
        Name = bundleName;
        Assets = assets;
        _byName = assets.ToDictionary(a => a.Name, StringComparer.Ordinal);
    }

    /// <summary>The bundle's name, from its manifest.</summary>
    public string BundleName { get; }

    /// <summary>Every asset the manifest names, in manifest order.</summary>
    public IReadOnlyList<BundleAsset> Assets { get; }

    /// <summary>
    /// Opens the bundle file at <paramref name="path"/>. Null, without a log line, when there is
    /// no such file or it is not a loadable bundle: not a zip archive, no valid manifest, an
    /// entry the manifest names is missing or larger than <see cref="MaxEntrySize"/>, or the
    /// assets together larger than <see cref="MaxBundleSize"/>.
    /// </summary>
    public static ResourceBundle? Open(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
            return null;
        FileStream? file = null;
        ZipArchive? zip = null;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            zip = new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: true);
            if (BundleManifest.Read(zip, path) is not { } manifest)
            {
                zip.Dispose();
                file.Dispose();
                return null;
            }

            var host = GameHost.CurrentOrNull;
            var bundle = new ResourceBundle(path, file, zip, manifest.Name, manifest.Assets, host);
            host?.SceneManager.AddSource(bundle);
            return bundle;
        }
        catch (Exception)
        {
            // Any fault of the file means "not a loadable bundle"; the caller decides what to do.
            zip?.Dispose();
            file?.Dispose();
            return null;
        }
    }

    /// <summary>The named asset when it is a <typeparamref name="T"/>; null when absent or of another kind.</summary>
    public T? LoadAsset<T>(string name)
        where T : HostObject
        => LoadAsset(name) as T;

    /// <summary>
    /// Releases the bundle: its scenes can no longer be loaded and its file is closed. With
    /// <paramref name="unloadLoadedObjects"/>, every object loaded from it is destroyed as well.
    /// </summary>
    public void Unload(bool unloadLoadedObjects)
    {
        if (unloadLoadedObjects)
        {
            foreach (var made in _made)
            {
                if (made is Template template)
                    template.Root.Destroy();
                made.Destroy();
            }

            _made.Clear();
        }

        Destroy();
    }

    /// <inheritdoc/>
    protected override void OnDestroying()
    {
        _host?.SceneManager.RemoveSource(this);
        _loaded.Clear();
        _zip.Dispose();
        _file.Dispose();
    }
}
