using System.Reflection;

namespace Lumenhold.Engine;

/// <summary>One public member of a component or configuration-asset type that a stored key can name; see <see cref="StoredMembers"/>.</summary>
public sealed class StoredMember
{
    internal StoredMember(MemberInfo member, Type type, bool settable)
    {
        Member = member;
        Type = type;
        IsSettable = settable;
        NamesResources = ValueReader.IsStorable(type) && ValueReader.IsResource(ElementOf(type));
    }

    /// <summary>The member's name, as stored keys give it.</summary>
    public string Name => Member.Name;

    /// <summary>The field or property.</summary>
    public MemberInfo Member { get; }

    /// <summary>The declared type of its values.</summary>
    public Type Type { get; }

    /// <summary>False for a read-only field and a property without a public setter.</summary>
    public bool IsSettable { get; }

    /// <summary>Whether its stored values are resource paths: a resource type, or arrays and lists of one.</summary>
    public bool NamesResources { get; }

    /// <summary>Sets the member on <paramref name="target"/>; what the member itself throws comes out as <see cref="TargetInvocationException"/>.</summary>
    public void SetValue(object target, object? value)
    {
        if (Member is FieldInfo field)
            field.SetValue(target, value);
        else
            ((PropertyInfo)Member).SetValue(target, value);
    }

    private static Type ElementOf(Type type)
    {
        while (true)
        {
            type = Nullable.GetUnderlyingType(type) ?? type;
            if (type.IsArray)
                type = type.GetElementType()!;
            else if (StoredMembers.IsList(type))
                type = type.GetGenericArguments()[0];
            else
                return type;
        }
    }
}
