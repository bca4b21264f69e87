using System.Reflection;
using System.Text.Json;

namespace Lumenhold.Engine;

/// <summary>
/// Sets the stored fields of a component or configuration asset: its public instance fields and
/// public settable properties, matched by exact name.
/// </summary>
internal static class MemberBinder
{
    /// <summary>The member a stored key names, from the most derived type down; null when none.</summary>
    public static MemberInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            if (t.GetField(name, flags) is { } field)
                return field;
            foreach (var property in t.GetProperties(flags))
            {
                if (property.Name == name && property.GetIndexParameters().Length == 0)
                    return property;
            }
        }

        return null;
    }

    /// <summary>Reads <paramref name="value"/> into the member; throws <see cref="ContentException"/> on a fault.</summary>
    public static void Bind(ContentContext context, ValueReader reader, object target, MemberInfo member, JsonElement value, string place)
    {
        var (type, settable) = member switch
        {
            FieldInfo f => (f.FieldType, !f.IsInitOnly),
            PropertyInfo p => (p.PropertyType, p.SetMethod is { IsPublic: true }),
            _ => (typeof(void), false),
        };
        if (!settable)
            throw context.Fault(place, $"{target.GetType().Name}.{member.Name} is read-only");
        var read = reader.Read(value, type, place, v => Set(context, target, member, v, place));
        Set(context, target, member, read, place);
    }

    public static void Set(ContentContext context, object target, MemberInfo member, object? value, string place)
    {
        try
        {
            switch (member)
            {
                case FieldInfo f:
                    f.SetValue(target, value);
                    break;
                case PropertyInfo p:
                    p.SetValue(target, value);
                    break;
            }
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            throw context.Fault(place, $"{target.GetType().Name} refused the value: {inner.Message}");
        }
    }
}
