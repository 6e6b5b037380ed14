using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Honeypaw.Engine.Core;

/// <summary>Pairs the objects and components of a cloned tree with their copies, to re-aim references inside the tree.</summary>
public sealed class CloneMap
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();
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
                case IList list when value.GetType().IsGenericType && IsReferenceElement(value.GetType().GetGenericArguments()[0]):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var e in list)
                    {
                        newList.Add(e is null ? null : Map(e));
                    }
                    field.SetValue(copy, newList);
                    break;
            }
        }
    }

    private static bool IsReferenceElement(Type t) => typeof(Node).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    private static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(Component); c = c.BaseType)
        {
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (IsReferenceElement(ft) || (ft.IsArray && IsReferenceElement(ft.GetElementType()!))
                    || (ft.IsGenericType && typeof(IList).IsAssignableFrom(ft) && IsReferenceElement(ft.GetGenericArguments()[0])))
                {
                    fields.Add(f);
                }
            }
        }
        return [.. fields];
    });
}
