using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Engine.Resources;

/// <summary>
/// Finds members a file wrote as null that the record does not declare nullable: the reader puts the null in
/// and the first use of the table would throw. Maps are left to their owners (string tables drop such texts).
/// </summary>
internal static class NullMembers
{
    private const int MaxDepth = 32;

    public static void Find(object root, List<string> faults) => Walk(root, "", faults, 0);

    private static void Walk(object value, string path, List<string> faults, int depth)
    {
        var type = value.GetType();
        if (depth > MaxDepth || !IsRecord(type) || value is IDictionary || value is IList) return;
        var nullability = new NullabilityInfoContext();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            Member(f.GetValue(value), f, nullability.Create(f), Join(path, FileName(f)), faults, depth);
        }

        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!p.CanWrite || !p.CanRead || p.GetIndexParameters().Length > 0) continue;
            Member(p.GetValue(value), p, nullability.Create(p), Join(path, FileName(p)), faults, depth);
        }
    }

    private static void Member(object? value, MemberInfo member, NullabilityInfo info, string path, List<string> faults, int depth)
    {
        if (member.IsDefined(typeof(JsonIgnoreAttribute))) return;
        if (value is null)
        {
            if (!info.Type.IsValueType && info.ReadState == NullabilityState.NotNull) faults.Add($"{path} is null");
            return;
        }

        // A converter resolves a reference to another asset, which was checked when it loaded.
        if (member.IsDefined(typeof(JsonConverterAttribute)) || value is NamedContent || value is IDictionary) return;
        if (value is IList list)
        {
            var element = info.ElementType ?? (info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null);
            bool mayBeNull = element is null || element.Type.IsValueType || element.ReadState != NullabilityState.NotNull;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is { } item) Walk(item, $"{path}[{i}]", faults, depth + 1);
                else if (!mayBeNull) faults.Add($"{path}[{i}] is null");
            }

            return;
        }

        Walk(value, path, faults, depth + 1);
    }

    /// <summary>The name the file spells the member with.</summary>
    private static string FileName(MemberInfo member) => member.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? member.Name;

    private static bool IsRecord(Type t) => !t.IsValueType && t != typeof(string);

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;
}
