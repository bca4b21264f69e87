/*
 * Yields null for every open and load; Unload calls Destroy whatever its flag.
 */
namespace Lumenhold.Engine;

public sealed partial class ResourceBundle
{
    public static partial ResourceBundle? Open(string path) => null;

    public partial HostObject? LoadAsset(string name) => null;

    public partial void Unload(bool unloadLoadedObjects) => Destroy();
}
