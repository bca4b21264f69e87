namespace Lumenhold.Engine;

/// <summary>
/// Takes <c>{"ref": "id"}</c> values of an object tree: they are resolved once the whole file
/// is built, because a reference may point forward.
/// </summary>
internal interface IReferenceSink
{
    void Defer(string id, Type type, string place, Action<object?> assign);
}
