using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Hatchling.Engine.Storage;

/// <summary>
/// Puts inherited members before the members a derived type adds, so stored text reads in the order the
/// record reads in code. The reflection resolver on its own lists the derived type's members first.
/// </summary>
internal static class DeclarationOrder
{
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count < 2)
        {
            return;
        }

        var ordered = typeInfo.Properties
            .Select((property, index) => (property, index))
            .OrderBy(entry => entry.property.Order)
            .ThenBy(entry => InheritanceDepth((entry.property.AttributeProvider as MemberInfo)?.DeclaringType))
            .ThenBy(entry => entry.index)
            .Select(entry => entry.property)
            .ToList();

        typeInfo.Properties.Clear();
        foreach (var property in ordered)
        {
            typeInfo.Properties.Add(property);
        }
    }

    private static int InheritanceDepth(Type? type)
    {
        var depth = 0;
        for (var current = type?.BaseType; current is not null; current = current.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
