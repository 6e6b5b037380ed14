using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Honeypaw.Engine.Core;

/// <summary>Pairs the objects and components of a cloned tree with their copies, to re-aim references inside the tree.</summary>
public sealed class CloneMap
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();
    private static readonly ConcurrentDictionary<Type, Func<IList, CloneMap, IList>> ListCopiers = new();
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of an object or component of the cloned tree; anything outside the tree stays as it is.</summary>
    public T Map<T>(T original) where T : class => original is not null && _map.TryGetValue(original, out var copy) ? (T)copy : original!;

    /// <summary>Re-aims every field of a copied component that refers into the cloned tree, lists and arrays included.</summary>
    internal void RemapFields(Component copy)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    continue;
                case Node or Component:
                    field.SetValue(copy, Map(value));
                    break;
                case Array array when IsReferenceElement(array.GetType().GetElementType()!):
                    var newArray = (Array)array.Clone();
                    for (var i = 0; i < newArray.Length; i++)
                    {
                        newArray.SetValue(newArray.GetValue(i) is { } e ? Map(e) : null, i);
                    }
                    field.SetValue(copy, newArray);
                    break;
                case IList list when ReferenceListElement(value.GetType()) is { } element:
                    field.SetValue(copy, ListCopier(element)(list, this));
                    break;
            }
        }
    }

    /// <summary>A copier of lists of <paramref name="element"/>, made once per element kind.</summary>
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The elements are nodes or components, classes whose lists share one compiled copy.")]
    private static Func<IList, CloneMap, IList> ListCopier(Type element) => ListCopiers.GetOrAdd(element, e =>
        typeof(CloneMap).GetMethod(nameof(CopyList), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(e).CreateDelegate<Func<IList, CloneMap, IList>>());

    private static List<T> CopyList<T>(IList source, CloneMap map) where T : class
    {
        var copy = new List<T>(source.Count);
        foreach (var e in source)
        {
            copy.Add(e is null ? null! : (T)map.Map(e));
        }
        return copy;
    }

    /// <summary>The element kind of a list of nodes or components, or null for any other type.</summary>
    private static Type? ReferenceListElement(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsReferenceElement(t.GetGenericArguments()[0]) ? t.GetGenericArguments()[0] : null;

    private static bool IsReferenceElement(Type t) => typeof(Node).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    [UnconditionalSuppressMessage("Trimming", "IL2070:GetFields of an unannotated type", Justification = "Every type walked is a component, whose fields are kept by its annotation.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075:GetFields of a base type", Justification = "Every type walked is a component, whose fields are kept by its annotation.")]
    private static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(Component); c = c.BaseType)
        {
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (IsReferenceElement(ft) || (ft.IsArray && IsReferenceElement(ft.GetElementType()!))
                    || ReferenceListElement(ft) is not null)
                {
                    fields.Add(f);
                }
            }
        }
        return [.. fields];
    });
}
