using System.Reflection;
using System.Text.Json;

namespace Lumenhold.Engine;

/// <summary>
/// Sets the stored fields of a component or configuration asset: the members that
/// <see cref="StoredMembers"/> says a file may set.
/// </summary>
internal static class MemberBinder
{
    /// <summary>Makes what a stored type name names; a type that cannot be made is a fault at <paramref name="place"/>.</summary>
    public static T Make<T>(ContentContext context, Type type, string place, Func<T> make)
    {
        try
        {
            return make();
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or ArgumentException)
        {
            var reason = e is TargetInvocationException { InnerException: { } inner } ? inner.Message : e.Message;
            throw context.Fault(place, $"{type.Name} cannot be made: {reason}");
        }
    }

    /// <summary>
    /// Reads every key of <paramref name="fields"/> but <paramref name="reservedKey"/> into the
    /// member of that name. A key given twice is a fault; so is a key that names no member,
    /// unless <paramref name="skipUnknown"/>, when it is a warning and is skipped.
    /// </summary>
    public static void BindAll(ContentContext context, ValueReader values, object target, JsonElement fields, string place, bool skipUnknown, string? reservedKey = null)
    {
        var type = target.GetType();
        var members = StoredMembers.Of(type);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in fields.EnumerateObject())
        {
            var fieldPlace = ContentContext.Join(place, property.Name);
            if (!seen.Add(property.Name))
                throw context.Fault(fieldPlace, "given twice");
            if (property.Name == reservedKey)
                continue;
            if (members.Find(property.Name) is { } member)
                Bind(context, values, target, member, property.Value, fieldPlace);
            else if (skipUnknown)
                context.Warn(fieldPlace, $"{type.Name} has no field of that name; skipped");
            else
                throw context.Fault(fieldPlace, $"{type.Name} has no public field or settable property of that name");
        }
    }

    /// <summary>Reads <paramref name="value"/> into the member; throws <see cref="ContentException"/> on a fault.</summary>
    private static void Bind(ContentContext context, ValueReader reader, object target, StoredMember member, JsonElement value, string place)
    {
        if (!member.IsSettable)
            throw context.Fault(place, $"{target.GetType().Name}.{member.Name} is read-only");
        var read = reader.Read(value, member.Type, place, v => Set(context, target, member, v, place));
        Set(context, target, member, read, place);
    }

    private static void Set(ContentContext context, object target, StoredMember member, object? value, string place)
    {
        try
        {
            member.SetValue(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            throw context.Fault(place, $"{target.GetType().Name} refused the value: {inner.Message}");
        }
    }
}
