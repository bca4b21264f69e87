using Lumenhold.Engine;

namespace Lumenhold.BundleTool.Tests;

/// <summary>A game component with nested template lists and a plain text that looks like a path.</summary>
public sealed class PrefabRack : Component
{
    public List<Template[]> prefabs = [];
    public string label = "";
}
